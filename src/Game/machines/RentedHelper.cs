using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// What the rentable helper vehicles (the trolley, the forklift) share: the rental through the
/// unlock dialog for rentable vehicles, free the first time; its clock and timer label; the record
/// of exactly the five rental fields, kept at every save point; and a stack of carried pieces on
/// slot poses. The player never steers them.
/// </summary>
public abstract class RentedHelper : Component
{
    /// <summary>The fields of the record, in the order they are written; the trip and the load are never stored.</summary>
    private static readonly string[] StoredFields =
    {
        nameof(_UnlockedPermanetly), nameof(_FreeTryUsed), nameof(IsRented), nameof(_TotalTimeToUse), nameof(_RentTimeLeft),
    };

    /// <summary>Record key; suffix of the advert placement.</summary>
    public string _ContentID = "";

    /// <summary>Works without renting.</summary>
    public bool _UnlockedPermanetly;

    /// <summary>The free first rental is used up.</summary>
    public bool _FreeTryUsed;

    public bool IsRented;

    /// <summary>Length of one rental, seconds; endless in supreme mode.</summary>
    public float _TotalTimeToUse = 300;

    /// <summary>Seconds of the current rental left.</summary>
    public float _RentTimeLeft;

    /// <summary>Supreme mode seen: the rental clock stands still.</summary>
    [NonSerialized]
    public bool supremeBoost;

    public SceneObject? _FillParent;
    public UIImage? _FillImg;

    /// <summary>Icon of the rental dialog.</summary>
    public UISprite? _Icon;

    /// <summary>Remaining rental time.</summary>
    public WorldLabel? _TimerTxt;

    /// <summary>The rental dialog is up; contacts are ignored.</summary>
    [NonSerialized]
    public bool showingUI;

    /// <summary>On a trip: no loading, no hand-over.</summary>
    [NonSerialized]
    public bool IsMoving;

    /// <summary>Pieces one load holds.</summary>
    public int _VehicleCapacity = 50;

    /// <summary>Seconds for each path.</summary>
    public float _MoveDuration = 2;

    /// <summary>Loop mode of the path tweens; one loop is played.</summary>
    public LoopKind loopType = LoopKind.Restart;

    /// <summary>Parent of the carried pieces.</summary>
    public SceneObject? _StackParent;

    public float _StackStepHeight = 0.3f;
    public float _StackTime = 0.2f;
    public float _StackConnectExtraHeight = 4;
    public Ease _LoadingStackEase = Ease.OutQuad;

    /// <summary>Next free slot.</summary>
    [NonSerialized]
    public int currentStackIndex;

    /// <summary>Layers filled, as of the last slot computed.</summary>
    [NonSerialized]
    public int fullStacks;

    /// <summary>Slot poses of one layer.</summary>
    public List<SceneObject> _StackHorizontalPoses = new();

    /// <summary>Euler angles at creation.</summary>
    [NonSerialized]
    public Vector3 startRot;

    private Action? savePoint;

    /// <summary>Name used in log lines.</summary>
    protected abstract string Who { get; }

    /// <summary>The dialog's instruction text.</summary>
    protected abstract string Instruction { get; }

    // ---------------------------------------------------------------- record

    /// <summary>Reads the stored rental, then joins the save points; a running rental keeps what was left of it.</summary>
    protected void LoadRecord()
    {
        StoredRecord.Load(_ContentID, this, Who);
        savePoint = StoredRecord.Join(this, WriteRecord);
        if (IsRented && _RentTimeLeft >= 0) _RentTimeLeft = MathF.Min(_RentTimeLeft, _TotalTimeToUse);
    }

    protected override void OnPause(bool paused)
    {
        if (paused && savePoint != null) WriteRecord();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
    }

    protected virtual void WriteRecord() => SaveFile.WriteFields(_ContentID, this, StoredFields);

    // ---------------------------------------------------------------- the visitor

    /// <summary>Collider tag of the vehicle the helper works with.</summary>
    protected abstract string VisitorTag { get; }

    protected abstract void VisitorEntered();
    protected abstract void VisitorStayed();
    protected abstract void VisitorLeft();

    /// <summary>Entering and staying count only in play and while the rental dialog is down; leaving always counts.</summary>
    protected override void OnContactBegin(Collider other)
    {
        if (other.Owner.Tag == VisitorTag && InPlay() && !showingUI) VisitorEntered();
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Owner.Tag == VisitorTag && InPlay() && !showingUI) VisitorStayed();
    }

    protected override void OnContactEnd(Collider other)
    {
        if (other.Owner.Tag == VisitorTag) VisitorLeft();
    }

    private static bool InPlay()
    {
        var controller = GameController.Instance;
        return controller != null && controller!._State == GameState.Gameplay;
    }

    // ---------------------------------------------------------------- rental

    /// <summary>Rented or unlocked for good.</summary>
    public bool IsWorking => IsRented || _UnlockedPermanetly;

    private static bool SupremeMode()
    {
        var saves = GameSaveHelper.Instance;
        return saves != null && saves!._SavedData._SupremeBoost;
    }

    /// <summary>
    /// Runs the rental clock for one frame. Supreme mode makes a rental endless: the clock stops and
    /// the label reads the endless booster label. At the end of a rental the free try is used up.
    /// </summary>
    protected void TickRentalClock()
    {
        if (!supremeBoost && SupremeMode())
        {
            _TotalTimeToUse = float.PositiveInfinity;
            supremeBoost = true;
        }
        if (_UnlockedPermanetly || !IsRented) return;
        if (supremeBoost)
        {
            ShowTime(BoostersManager.EndlessLabel);
            return;
        }
        _RentTimeLeft -= GameTime.Delta;
        _RentTimeLeft = MathF.Min(_RentTimeLeft, _TotalTimeToUse);
        if (_RentTimeLeft <= 0)
        {
            IsRented = false;
            _FreeTryUsed = true;
            ShowTime("");
            RentalEnded();
            return;
        }
        ShowTime(float.IsFinite(_RentTimeLeft) ? Util.FormatTime(_RentTimeLeft) : BoostersManager.EndlessLabel);
    }

    /// <summary>What else stops when a rental runs out.</summary>
    protected virtual void RentalEnded() { }

    private void ShowTime(string text)
    {
        if (_TimerTxt != null) _TimerTxt!.Text = text;
    }

    /// <summary>The rental dialog: free the first time and in supreme mode.</summary>
    public void ShowCarrierUnlockUI()
    {
        HideProgressUI();
        showingUI = true;
        var controller = GameController.Instance;
        var ui = controller != null ? controller!._UIManager : null;
        if (ui == null) return;
        bool free = !_FreeTryUsed || SupremeMode();
        ui!.ShowLumberCarrierUnlockUI(_Icon, RVWatched, RVNotWatched, free, Instruction, controller!._LevelID + _ContentID);
    }

    /// <summary>The free claim or a watched advert: a rental starts, kept at once by a save point, so a restart never offers the same rental again.</summary>
    public virtual void RVWatched()
    {
        if (CustomEventManager.Instance != null)
        {
            var controller = GameController.Instance;
            CustomEventManager.Instance!.UnlockEvent(_ContentID, 1, 0,
                controller != null ? controller!._LevelID : "", controller != null ? controller!._LevelNumber : 0, 0, 0);
        }
        _RentTimeLeft = _TotalTimeToUse;
        IsRented = true;
        HideProgressUI();
        showingUI = false;
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
    }

    /// <summary>The dialog was declined or the advert gave no reward.</summary>
    public abstract void RVNotWatched();

    protected static void HideRentalDialog()
    {
        var controller = GameController.Instance;
        if (controller != null && controller!._UIManager != null) controller._UIManager!.HideLumberCarrierUnlockUI();
    }

    protected static void RequestInterstitial(string placement)
    {
        if (Tessary_SDK.AdManager.Instance != null) Tessary_SDK.AdManager.Instance!.ShowInterstitial(placement);
    }

    public void HideProgressUI()
    {
        if (_FillParent != null) _FillParent!.SetActive(false);
        if (_FillImg != null) _FillImg!.FillAmount = 0;
    }

    /// <summary>From now on the helper works without renting.</summary>
    public void UnlockPermanently()
    {
        _UnlockedPermanetly = true;
        if (_TimerTxt == null) return;
        _TimerTxt!.Text = "";
        _TimerTxt.Owner.SetActive(false);
    }

    // ---------------------------------------------------------------- stacking

    /// <summary>Slot pose of <see cref="currentStackIndex"/>: slot index mod n of layer index / n.</summary>
    public void GetPositionForStackIndex(out Vector3 localPos, out Vector3 localRot) =>
        StackSlots.TryGetSlot(_StackHorizontalPoses, currentStackIndex, _StackStepHeight, out localPos, out localRot, out fullStacks);

    /// <summary>
    /// Puts a piece on the next slot: its body goes kinematic and its collider off, it is parented
    /// to the stack (keeping its world pose) and jumps and turns onto the slot.
    /// </summary>
    protected void Stack(SceneObject piece, Ease jumpEase)
    {
        var body = piece.Get<Body>();
        if (body != null) body!.IsKinematic = true;
        var collider = piece.Get<Collider>();
        if (collider != null) collider!.Enabled = false;
        Tweens.StopAll(piece);
        piece.SetParent(_StackParent, keepWorldPose: true);
        GetPositionForStackIndex(out var position, out var euler);
        currentStackIndex++;
        // Each tween ends on the slot's pose itself, so stacking needs no callback (and allocates nothing).
        Tweens.JumpLocal(piece, position, _StackConnectExtraHeight, 1, _StackTime).WithEase(jumpEase);
        Tweens.RotateLocal(piece, euler, _StackTime).WithEase(_LoadingStackEase);
    }

    /// <summary>A path tween of the helper along world points: linear, facing the way it goes.</summary>
    protected Tween Travel(ReadOnlySpan<Vector3> points, bool closed = false) =>
        Tweens.FollowPath(Owner, points, _MoveDuration, closed, faceTravel: true, lookAhead: 0.01f).WithEase(Ease.Linear);
}
