using Platform;
using Platform.Animation;
using Platform.Tweening;

/// <summary>
/// A drive-in pad where the truck gets rid of whatever it carries. While the truck stands in it,
/// one carried item every recycle interval jumps from the top of the truck's stack into the bin
/// and goes back to the pool, each worth a small sum. Driving out pays the visit's sum with the
/// income booster and saves; money of items still in the air then, or of a visit that ended
/// outside play, is paid at the next entry. Entering asks for an interstitial and tells the main
/// tutorial.
/// </summary>
public class RecycleBin : UpgradeAreaBase
{
    public const string AdvertPlacement = "RecycleBin_Interaction";
    public const string OpenFlag = "Open";

    /// <summary>Bins in play; while there is one, the truck can always unload what no house wants.</summary>
    public static int InPlay { get; private set; }

    static RecycleBin() => EngineRuntime.RegisterResetHook(() => InPlay = 0);

    /// <summary>Money per recycled item; multiplied once by the level's money multiplier at start.</summary>
    public int _MoneyPerRecycle = 1;

    /// <summary>The bin's animation, with its bool "Open".</summary>
    public Animator? _Anim;

    [NonSerialized]
    public bool isOpen;

    /// <summary>The lid's hinge, turned up while the lid is open; none for a bin without a lid of its own.</summary>
    public SceneObject? _Lid;

    /// <summary>How far the lid turns up about its hinge, degrees.</summary>
    public float _LidOpenAngle = 70;

    /// <summary>Ease of an item's jump.</summary>
    public Ease _Ease = Ease.OutQuad;

    /// <summary>Time between two recycled items, seconds.</summary>
    public float _RecycleInterval = 0.2f;

    /// <summary>Jump height of an item.</summary>
    public float _Height = 5;

    /// <summary>Point inside the bin where items land.</summary>
    public SceneObject? _Target;

    [NonSerialized]
    public float lastRecycleTime;

    /// <summary>Run when the truck enters.</summary>
    public WiredCallList _VehicleEnterAction = new();

    /// <summary>Run when the truck leaves.</summary>
    public WiredCallList _VehicleExitAction = new();

    /// <summary>Money of the items that left the truck and have not been paid yet.</summary>
    [NonSerialized]
    public int totalMoneyAdded;

    private bool multiplied;

    protected override void OnEnabled() => InPlay++;

    protected override void OnDisabled() => InPlay = Math.Max(0, InPlay - 1);

    protected override void OnStart()
    {
        isOpen = false;
        if (multiplied) return;
        multiplied = true;
        var controller = GameController.Instance;
        if (controller != null) _MoneyPerRecycle *= controller!._MoneyMultiplier;
    }

    // ---------------------------------------------------------------- the truck

    /// <summary>A new visit: whatever an earlier one left unpaid is paid first.</summary>
    public override void TruckInteracted()
    {
        if (totalMoneyAdded > 0) AddMoney();
        totalMoneyAdded = 0;
        if (Tessary_SDK.AdManager.Instance != null) Tessary_SDK.AdManager.Instance!.ShowInterstitial(AdvertPlacement);
        _VehicleEnterAction.Invoke();
        GlobalEventManager.OnMaterialRecycled?.Invoke();
    }

    public override void TruckStayedInArea() => StayedInArea();

    public override void TruckLeftArea()
    {
        AddMoney();
        totalMoneyAdded = 0;
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
        _VehicleExitAction.Invoke();
    }

    /// <summary>
    /// One item per interval leaves the truck and counts at once; its jump into the bin is only the
    /// look of it. It is freed of its landing on the truck and of the truck itself first, keeping
    /// where it is, so a moving truck does not drag it along.
    /// </summary>
    public void StayedInArea()
    {
        if (GameTime.Now - lastRecycleTime < _RecycleInterval) return;
        lastRecycleTime = GameTime.Now;
        var truck = TruckController.GetInstance();
        if (truck == null) return;
        var item = truck!.GetLastItemFromCollection();
        if (item == null)
        {
            if (truck._CollectedItems.Count > 0) truck.RemoveLastItemFromList(); // a destroyed piece
            return;
        }
        if (SoundManager.Instance != null) SoundManager.Instance!.PlayAllySound();
        truck.RemoveLastItemFromList();
        totalMoneyAdded += _MoneyPerRecycle;

        var obj = item!.Owner;
        Tweens.StopAll(obj);
        obj.SetParent(null, keepWorldPose: true);
        var to = _Target != null ? _Target!.Position : Owner.Position;
        Tweens.Jump(obj, to, _Height, 1, _AnimTime).WithEase(_Ease).WhenDone(() =>
        {
            if (obj == null) return;
            // Pieces from the level's pool go back to it; anything else has nowhere to go back to.
            var controller = GameController.Instance;
            var pool = controller != null ? Platform.Pooling.Pools.Find(controller!._3DPool) : null;
            if (pool != null && pool!.Owns(obj)) controller!.DespawnObj(obj);
            else Destroy(obj);
        });
    }

    /// <summary>Pays the unpaid sum with the income booster.</summary>
    public void AddMoney()
    {
        var controller = GameController.Instance;
        var ui = controller != null ? controller!._UIManager : null;
        if (ui == null) return;
        ui!.AddMoney(totalMoneyAdded, true);
        ui.AddMoneyFeedback(totalMoneyAdded, true);
    }

    // ---------------------------------------------------------------- the lid

    public void OpenAnim()
    {
        if (isOpen) return;
        isOpen = true;
        if (_Anim != null) _Anim!.SetFlag(OpenFlag, true);
        TurnLid(_LidOpenAngle);
    }

    public void CloseAnim()
    {
        if (!isOpen) return;
        isOpen = false;
        if (_Anim != null) _Anim!.SetFlag(OpenFlag, false);
        TurnLid(0);
    }

    private void TurnLid(float angle)
    {
        if (_Lid == null) return;
        Tweens.StopAll(_Lid!);
        Tweens.RotateLocal(_Lid, new System.Numerics.Vector3(angle, 0, 0), 0.25f);
    }

    public void VehicleEnterEvent() { }
    public void VehicleExitEvent() { }

    // ---------------------------------------------------------------- other vehicles

    public override void OnPlayerInteracted() { }
    public override void PlayerStayedInArea() { }
    public override void PlayerLeftArea() { }
    public override void TrolleyInteracted() { }
    public override void TrolleyStayedInArea() { }
    public override void TrolleyLeftArea() { }
    public override void ForkliftInteracted() => Logger.LogError("Not Implemented");
    public override void ForkliftStayedInArea() => Logger.LogError("Not Implemented");
    public override void ForkliftLeftArea() => Logger.LogError("Not Implemented");
}
