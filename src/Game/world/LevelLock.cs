using Platform;
using Platform.Physics;

/// <summary>
/// The gate to the level's final area: it opens, with the camera reveal, once enough houses of the
/// level are sold, then points both vehicles' guide arrows at its tutorial target until the driven
/// vehicle drives into the open gate. At start it takes the larger of its stored count and the
/// level's sold houses, so a sale lost to a kill cannot keep it shut.
/// </summary>
public class LevelLock : RevealedGate
{
    /// <summary>Where the arrows point once the gate is open ("GoToNextLevel").</summary>
    public TutorialStepInfo? _TutorialStep;

    /// <summary>Only its count is used: the default requirement.</summary>
    public List<ConstructionPlot> _PlotsRequired = new();

    /// <summary>Distinct houses sold in the level.</summary>
    public int housesSold;

    public int rateUpCount;

    /// <summary>Houses needed; -1 stands for the count of <see cref="_PlotsRequired"/>.</summary>
    public int requiredToUnlock = -1;

    public SceneObject? _CamTarget;

    [NonSerialized]
    private readonly HashSet<ConstructionPlot> sold = new();

    /// <summary>The arrows were put away since this load; they are pointed again at the next start.</summary>
    [NonSerialized]
    private bool arrowsCleared;

    // One array for every save point: a save allocates nothing.
    private static readonly string[] Fields = { nameof(IsLocked), nameof(housesSold) };

    protected override string[] StoredFields => Fields;

    protected override bool KeepsDrivenFlags => false;

    protected override SceneObject? Hint(UIManager ui) => ui._LevelUnlockFeedback;

    public int Required() => requiredToUnlock < 0 ? _PlotsRequired.Count : requiredToUnlock;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GlobalEventManager.OnHouseSold += HouseSold;
    }

    protected override void OnDisabled() => GlobalEventManager.OnHouseSold -= HouseSold;

    protected override void OnStart()
    {
        requiredToUnlock = Required();
        base.OnStart();
    }

    private void HouseSold(ConstructionPlot plot)
    {
        if (!CountOnce(sold, plot)) return;
        housesSold++;
        Count();
    }

    protected override void RecountFromPlots()
    {
        var controller = GameController.Instance;
        if (controller != null)
            foreach (var plot in controller!._Plots)
                if (plot != null && plot.IsHouseSold) sold.Add(plot);
        housesSold = Math.Max(housesSold, sold.Count);
        Count();
    }

    private void Count()
    {
        if (!IsLocked) return;
        if (housesSold >= Required()) Open();
        else PauseTime();
    }

    /// <summary>The look; open, it also points the arrows at the tutorial target.</summary>
    public override void UpdateLockState()
    {
        base.UpdateLockState();
        if (IsLocked || arrowsCleared || _TutorialStep == null) return;
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.ShowTutorial(_TutorialStep!);
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.ShowTutorial(_TutorialStep!);
        PauseTime();
    }

    protected override void OnContactBegin(Collider other)
    {
        base.OnContactBegin(other);
        if (IsLocked || revealPending || arrowsCleared || !DrivenVehicle(other.Owner.Tag)) return;
        arrowsCleared = true;
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.CompleteTutorial();
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.CompleteTutorial();
    }

    private static bool DrivenVehicle(string tag)
    {
        if (tag == ColliderTags.Player)
        {
            var crane = CraneController.GetInstance();
            return crane != null && crane!.IsActiveVehicle;
        }
        if (tag == ColliderTags.Truck)
        {
            var truck = TruckController.GetInstance();
            return truck != null && truck!.IsActiveVehicle;
        }
        return false;
    }

    public void RatePopupClosed()
    {
        var controller = GameController.Instance;
        if (controller != null) controller!.ResumeTime();
    }

    private static void PauseTime()
    {
        var controller = GameController.Instance;
        if (controller != null) controller!.PauseTime();
    }
}
