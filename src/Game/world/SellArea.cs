using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Pooling;
using Platform.Rendering;
using Platform.Storage;
using Platform.Tweening;

/// <summary>
/// The pad where the crane turns its load into money. While the crane stands on it, the crane
/// gives up its pieces one at a time, the last collected first, at its own selling interval; each
/// piece counts as sold for its plot at once, hops onto the conveyor, rides it into the grinders
/// and, when the pad is set to pay, pays its plain selling price at the end of the belt. The
/// grinders spin and the belt scrolls while anything is on its way. Entering asks for an
/// interstitial; leaving saves the player record.
/// </summary>
public class SellArea : UpgradeAreaBase
{
    /// <summary>The curve a piece follows through the conveyor's points.</summary>
    public enum PathType
    {
        CatmullRom,
    }

    /// <summary>How the path is laid in space.</summary>
    public enum PathMode
    {
        Full3D,
    }

    /// <summary>Placement of the interstitial asked for when the crane drives on.</summary>
    public const string AdvertPlacement = "Selling_Interaction";

    /// <summary>Height of a piece's hop onto the belt.</summary>
    private const float JumpPower = 3f;

    /// <summary>Time of a piece's hop onto the belt, seconds.</summary>
    private const float JumpTime = 0.25f;

    /// <summary>Point on the pad each piece hops to before it rides the belt.</summary>
    public SceneObject? _LumberTarget;

    /// <summary>The crane drove on and has not left yet.</summary>
    [NonSerialized]
    public bool selling;

    /// <summary>Speed given to the grinders while pieces are on their way, degrees per second.</summary>
    public float _GrindRotationSpeed = 45;

    public List<Rotate> _Grinder = new();

    /// <summary>Wait between a piece leaving the magnet and its hop, seconds.</summary>
    public float _ProcessWaitTime = 0.5f;

    /// <summary>Uniform scale of a piece on the belt.</summary>
    public float _ProcessJunkScale = 0.5f;

    /// <summary>Extra wait for every piece already given up in the same pass, seconds.</summary>
    public float _ExtraTimePerProcessed = 0.02f;

    /// <summary>Where the crane throws a piece; its parent becomes the piece's parent.</summary>
    public SceneObject? _TargetPoint;

    /// <summary>Half-range of the random offset added to the throw target, per axis.</summary>
    public Vector3 _TargetPosOffset = Vector3.Zero;

    public SceneObject? _ExitPoint;

    public List<SceneObject> ConveyorPath = new();

    /// <summary>Pay for a piece when it reaches the end of the belt.</summary>
    public bool _CreateProcessedMoney;

    /// <summary>Money-stack template spawned by <see cref="AddItem"/>.</summary>
    public SceneObject? _ItemPrefab;

    /// <summary>Money one stack stands for.</summary>
    public int _StackPrice = 50;

    public SceneObject? _ItemSpawnPoint;

    /// <summary>Parent and centre of the spawned stacks.</summary>
    public SceneObject? _StackParent;

    /// <summary>Radius of the disc the stacks are spread over.</summary>
    public float _MoneyDistributionArea = 5;

    public float _AnimateTime = 1;

    public float _ItemHeight = 0.5f;

    /// <summary>Only their number counts: stacks per row.</summary>
    public List<SceneObject> _Points = new();

    public int _CashPerItemProcessed = 5;

    [NonSerialized]
    public int itemsProcessed;

    [NonSerialized]
    public int cashAdded;

    [NonSerialized]
    public int stackCount;

    [NonSerialized]
    public List<SceneObject> _ItemsGenerated = new();

    /// <summary>Belt material whose main texture offset scrolls.</summary>
    public Material? _ConveyorMat;

    /// <summary>Scroll speed of the belt texture, units per second.</summary>
    public Vector2 _MatOffsetSpeed = new(1, 1);

    /// <summary>The belt offset set last.</summary>
    [NonSerialized]
    public Vector2 newConveyorMatOffset;

    /// <summary>The belt offset at start.</summary>
    [NonSerialized]
    public Vector2 currentMatOffset;

    /// <summary>The conveyor's points, in order; coins fly from the last.</summary>
    public List<SceneObject> waypoints = new();

    /// <summary>Time a piece takes along the belt, seconds.</summary>
    public float duration = 5;

    public PathType pathType = PathType.CatmullRom;

    public PathMode pathMode = PathMode.Full3D;

    /// <summary>Pieces between the start of their hop and the end of the belt.</summary>
    [NonSerialized]
    public int itemsBeingProcessed;

    /// <summary>
    /// One piece from the magnet to the end of the belt: the wait before its hop (the routine), what
    /// it pays, the path it will follow and the tween carrying it. Reused once the piece is gone.
    /// </summary>
    private sealed class Ride(SellArea area) : RoutineBody
    {
        public readonly SellArea Area = area;
        public SceneObject Piece = null!;
        public int Payment;
        public Collider? Collider;
        public Tween Tween;
        public Vector3[] Path = [];
        private int index;
        private bool waited;

        public void Start(SceneObject piece, int index, Collider? collider, int payment)
        {
            Piece = piece;
            this.index = index;
            Collider = collider;
            Payment = payment;
            Tween = default;
            waited = false;
        }

        protected override bool Step()
        {
            if (!waited)
            {
                waited = true;
                Wait = WaitSeconds.For(Area._ProcessWaitTime + Area._ExtraTimePerProcessed * index);
                return true;
            }
            Area.HopOn(this);
            return false;
        }
    }

    private readonly Stack<Ride> freeRides = new();

    /// <summary>Every ride counted in <see cref="itemsBeingProcessed"/>; each leaves exactly once.</summary>
    private readonly List<Ride> rides = new();

    private readonly List<Vector3> pathPoints = new();

    /// <summary>
    /// Key of the money still on the belt at a save point. Junk counts as sold when it leaves the
    /// magnet but pays at the grinders; what a save point catches on the belt is stored here and
    /// paid at the next start, so a game stopped mid-ride loses neither the junk nor its money.
    /// Empty: nothing is stored.
    /// </summary>
    public string _ContentID = "";

    /// <summary>Selling price of the pieces handed over and not yet paid.</summary>
    [NonSerialized]
    private int unpaid;

    /// <summary>Selling price of the pieces handed over and not yet paid (what a save point stores).</summary>
    public int Unpaid => unpaid;

    [NonSerialized]
    private Action? savePoint;

    protected override void OnStart()
    {
        if (_ConveyorMat != null) currentMatOffset = _ConveyorMat!.MainTextureOffset;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GlobalEventManager.OnSaveFileLoaded += PayWhatWasOnTheBelt;
    }

    protected override void OnDisabled()
    {
        GlobalEventManager.OnSaveFileLoaded -= PayWhatWasOnTheBelt;
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        base.OnDestroyed();
    }

    /// <summary>The player record is in: money stored as still on the belt is paid now, and from here on the belt's money is stored at every save point.</summary>
    private void PayWhatWasOnTheBelt()
    {
        if (string.IsNullOrEmpty(_ContentID) || savePoint != null) return;
        int owed = SaveFile.Exists ? SaveFile.ReadInt(_ContentID) : 0;
        if (owed > 0)
        {
            var controller = GameController.Instance;
            var ui = controller != null ? controller._UIManager : null;
            if (ui != null)
            {
                ui.AddMoney(owed, false);
                Logger.Log($"{_ContentID}: paid ${owed} for junk that was still on the belt when the game stopped.");
            }
        }
        if (SaveFile.Contains(_ContentID)) SaveFile.Remove(_ContentID);
        savePoint = StoredRecord.Join(this, WriteUnpaid);
    }

    private void WriteUnpaid()
    {
        if (unpaid > 0) SaveFile.WriteInt(_ContentID, unpaid);
        else if (SaveFile.Contains(_ContentID)) SaveFile.Remove(_ContentID);
    }

    protected override void OnFrame()
    {
        ReleaseCutShortRides();
        if (itemsBeingProcessed <= 0)
        {
            SetGrinderSpeed(0);
            return;
        }
        SetGrinderSpeed(_GrindRotationSpeed);
        if (_ConveyorMat == null) return;
        var offset = _ConveyorMat!.MainTextureOffset + GameTime.Delta * _MatOffsetSpeed;
        newConveyorMatOffset = offset;
        _ConveyorMat.MainTextureOffset = offset;
    }

    private void SetGrinderSpeed(float speed)
    {
        foreach (var grinder in _Grinder)
            if (grinder != null) grinder._RotationSpeed = speed;
    }

    // ---------------------------------------------------------------- the crane

    public override void OnPlayerInteracted()
    {
        if (Tessary_SDK.AdManager.Instance != null) Tessary_SDK.AdManager.Instance!.ShowInterstitial(AdvertPlacement);
        selling = true;
    }

    /// <summary>Takes whatever the crane gives up this step and sends each piece down the belt.</summary>
    public override void PlayerStayedInArea()
    {
        var crane = CraneController.GetInstance();
        if (crane == null || crane!._CraneMagnet == null || _TargetPoint == null) return;
        var held = crane._CraneMagnet!.attachedJunks;
        if (held.Count > 0) GlobalEventManager.OnJunkSold?.Invoke();

        for (int i = 0; held.Count > 0; i++)
        {
            var centre = _TargetPoint!.Position;
            var target = new Vector3(
                centre.X + Rng.Range(-_TargetPosOffset.X, _TargetPosOffset.X),
                centre.Y + Rng.Range(-_TargetPosOffset.Y, _TargetPosOffset.Y),
                centre.Z + Rng.Range(-_TargetPosOffset.Z, _TargetPosOffset.Z));
            var piece = crane.StartSellingJunks(_TargetPoint, target);
            if (piece == null) break;
            var collider = piece!.GetInChildren<Collider>();
            if (collider != null) collider!.Enabled = false;
            var junk = piece.Get<Junk>();
            int price = junk != null ? junk!._SellingPrice : 0;
            if (_CreateProcessedMoney) unpaid += price;
            if (!freeRides.TryPop(out var ride)) ride = new Ride(this);
            ride.Start(piece, i, collider, price);
            RunRoutine(ride);
        }
    }

    public override void PlayerLeftArea()
    {
        if (!selling) return;
        selling = false;
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.StopSelling();
    }

    // ---------------------------------------------------------------- the conveyor

    /// <summary>
    /// The wait is over: the piece hops onto the belt, then rides along the points into the grinders.
    /// A piece gone in the meantime pays nothing.
    /// </summary>
    private void HopOn(Ride ride)
    {
        if (ride.Piece == null || _LumberTarget == null)
        {
            Unowed(ride.Payment);
            freeRides.Push(ride);
            return;
        }

        int count = CountWaypoints();
        if (ride.Path.Length != count) ride.Path = new Vector3[count];
        int n = 0;
        foreach (var point in waypoints)
            if (point != null) ride.Path[n++] = point.Position;

        rides.Add(ride);
        itemsBeingProcessed++;
        ride.Tween = Tweens.Jump(ride.Piece, _LumberTarget!.Position, JumpPower, 1, JumpTime)
            .WhenDone(static ride => ride.Area.RideBelt(ride), ride);
    }

    private int CountWaypoints()
    {
        int n = 0;
        foreach (var point in waypoints)
            if (point != null) n++;
        return n;
    }

    private void RideBelt(Ride ride)
    {
        ride.Piece.LocalScale = Vector3.One * _ProcessJunkScale;
        ride.Tween = Tweens.FollowPath(ride.Piece, ride.Path, duration).WithEase(Ease.Linear)
            .WhenDone(static ride => ride.Area.EndOfBelt(ride), ride);
    }

    /// <summary>The piece reached the grinders: it pays (when the pad pays) and goes.</summary>
    private void EndOfBelt(Ride ride)
    {
        if (!rides.Remove(ride)) return;
        Unowed(ride.Payment);
        if (_CreateProcessedMoney)
        {
            var crane = CraneController.GetInstance();
            if (crane != null) crane!.CollectCash(ride.Payment, LastWaypoint());
        }
        PutAway(ride);
        Released();
        freeRides.Push(ride);
    }

    private SceneObject? LastWaypoint()
    {
        for (int i = waypoints.Count - 1; i >= 0; i--)
            if (waypoints[i] != null) return waypoints[i];
        return null;
    }

    /// <summary>
    /// A piece that came from the world pool goes back to it, ready to be handed out again; a piece
    /// of the scene is destroyed.
    /// </summary>
    private static void PutAway(Ride ride)
    {
        var piece = ride.Piece;
        var controller = GameController.Instance;
        if (controller != null && FromWorldPool(controller!, piece))
        {
            if (ride.Collider != null) ride.Collider!.Enabled = true;
            controller!.DespawnObj(piece);
            return;
        }
        Destroy(piece);
    }

    private static bool FromWorldPool(GameController controller, SceneObject piece)
    {
        string name = controller._3DPool;
        if (string.IsNullOrEmpty(name) || !Pools.Names.Contains(name)) return false;
        var pool = Pools.Find(name);
        return pool != null && pool!.Owns(piece);
    }

    /// <summary>
    /// Rides whose piece was destroyed on the way, or whose tween was stopped by someone else, never
    /// reach the end of the belt: they pay nothing and stop counting as being processed.
    /// </summary>
    private void ReleaseCutShortRides()
    {
        for (int i = rides.Count - 1; i >= 0; i--)
        {
            var ride = rides[i];
            if (ride.Piece != null && ride.Tween.IsActive) continue;
            rides.RemoveAt(i);
            Unowed(ride.Payment);
            Released();
            // Nothing calls back into it: a stopped tween, or one whose piece is gone, never completes.
            freeRides.Push(ride);
        }
    }

    /// <summary>A handed-over piece paid, or will never pay: its price leaves the money still on the belt.</summary>
    private void Unowed(int price)
    {
        if (_CreateProcessedMoney) unpaid = Math.Max(0, unpaid - price);
    }

    private void Released()
    {
        if (itemsBeingProcessed > 0) itemsBeingProcessed--;
    }

    // ---------------------------------------------------------------- money stacks

    /// <summary>Spreads one money stack from the world pool per <see cref="_StackPrice"/> of <paramref name="money"/> over the stack area.</summary>
    public void AddItem(int money)
    {
        if (_ItemPrefab == null || _StackPrice <= 0) return;
        int stacks = money / _StackPrice;
        if (stacks <= 0 || _StackParent == null || _ItemSpawnPoint == null) return;
        var controller = GameController.Instance;
        if (controller == null) return;

        for (int i = 0; i < stacks; i++)
        {
            if (cashAdded >= _Points.Count)
            {
                cashAdded = 0;
                stackCount++;
            }
            var stack = controller!.SpawnObjFromPool(_ItemPrefab);
            if (stack == null) return;
            stack!.SetParent(_StackParent, keepWorldPose: true);
            stack.Position = _ItemSpawnPoint!.Position;
            stack.Rotation = _ItemPrefab!.Rotation;
            var r1 = Rng.InsideUnitCircle;
            var r2 = Rng.InsideUnitCircle;
            var spot = _StackParent!.Position + new Vector3(r1.X * _MoneyDistributionArea, 0, r2.Y * _MoneyDistributionArea);
            Tweens.Move(stack, spot, 0.25f);
            stack.SetActive(true);
            cashAdded++;
        }
    }

    // ---------------------------------------------------------------- no other vehicle sells here

    public override void TruckInteracted() { }
    public override void TruckStayedInArea() { }
    public override void TruckLeftArea() { }
    public override void TrolleyInteracted() { }
    public override void TrolleyStayedInArea() { }
    public override void TrolleyLeftArea() { }
    public override void ForkliftInteracted() { }
    public override void ForkliftStayedInArea() { }
    public override void ForkliftLeftArea() { }
}
