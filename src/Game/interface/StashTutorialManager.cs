using System.Collections;
using Platform;
using Platform.Storage;

/// <summary>
/// The stash's side tutorial: switch to the truck, open a stash, open a factory, load up, put the
/// load into the stash and take it back. On the first level it follows the trolley tutorial; on a
/// later level it starts with the first plot or stash bought. Every start begins again at step 1.
/// </summary>
public class StashTutorialManager : SideTutorialManager
{
    public const string NoTruckError = "Player Truck should be unlocked, but is not!";

    /// <summary>More carried items than this finish the loading step (a full truck does too).</summary>
    public const int ItemsToCollect = 10;

    public static StashTutorialManager? Instance;

    /// <summary>The level's stashes.</summary>
    public List<StashArea> _Stashes = new();

    /// <summary>The kind of the latest step shown; the stash's advert offer is free on <see cref="TutorialStep.StashUnlock"/>.</summary>
    [NonSerialized]
    public TutorialStep _TutorialStep = TutorialStep.Undefined;

    /// <summary>A stash was bought when the tutorial started.</summary>
    [NonSerialized]
    public bool IsStashBought;

    static StashTutorialManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override string FinishedKey => DataStrings._StashTutorial;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Instance == this) Instance = null;
    }

    protected override void OnEnabled() => GlobalEventManager.PlotBought += OnPlotBought;

    protected override void OnDisabled() => GlobalEventManager.PlotBought -= OnPlotBought;

    /// <summary>On the first level the tutorial follows the trolley's: a player who finished that one before a restart picks this one up again.</summary>
    protected override void OnStart() => StartRoutine(ResumeOnFirstLevel());

    private IEnumerator ResumeOnFirstLevel()
    {
        // A frame for the stashes to load their records (a bought one starts the tutorial itself).
        yield return null;
        if (MainTutorialManager.IsFirstLevel() && _CurrentTutorialStepNo < 1 && SaveFile.ReadBool(DataStrings._CartTutorial, false))
            StartTutorial(AnyStashBought());
    }

    private void OnPlotBought(ConstructionPlot plot) => StartTutorial(AnyStashBought());

    public bool AnyStashBought() => _Stashes.Any(s => s != null && s.bought);

    /// <summary>Starts the tutorial when the level has one.</summary>
    public static void StartIfPresent(bool stashBought)
    {
        if (Instance != null) Instance!.StartTutorial(stashBought);
    }

    /// <summary>
    /// Starts (again) at step 1. With the truck driven, the steps the player has already done pass
    /// at once: the switch, the stash when one is bought, the factory when the truck carries items.
    /// </summary>
    public void StartTutorial(bool isStashAreaBought)
    {
        var truck = TruckController.GetInstance();
        if (truck == null)
        {
            Logger.LogError(NoTruckError, this);
            return;
        }
        if (IsFinished) return;
        if (MainTutorialManager.IsFirstLevel()
            && (!MainTutorialManager.TutorialsComplete() || !SaveFile.ReadBool(DataStrings._CartTutorial, false))) return;

        // Only with a stash in play (shown beside a bought plot whose house is still going up): a
        // step pointing at nothing could never be done. The next plot or stash bought starts it again.
        if (FirstStash(bought: false) == null) return;

        IsStashBought = isStashAreaBought;
        Restart();
        if (!truck!.IsActiveVehicle)
        {
            ActivateTutorialStep(1);
            return;
        }
        CompleteSwitchAndDoneSteps(truck);
    }

    /// <summary>Step 1 done; then the stash step when a stash is bought, and the factory step when the truck carries items.</summary>
    private void CompleteSwitchAndDoneSteps(TruckController? truck)
    {
        int n = _CurrentTutorialStepNo;
        CompleteActiveTutorial();
        if (!IsStashBought) return;
        CompleteIfRunning(n + 1);
        if (truck != null && truck._CollectedItems.Count > 0) CompleteIfRunning(n + 2);
    }

    protected override void Activating(TutorialStep kind) => _TutorialStep = kind;

    protected override void ArrowsOff()
    {
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.CompleteTutorial();
    }

    protected override void HandsOff()
    {
        var ui = UI();
        if (ui == null) return;
        if (ui._StashPlaceTutHand != null) ui._StashPlaceTutHand!.SetActive(false);
        if (ui._StashTakeTutHand != null) ui._StashTakeTutHand!.SetActive(false);
    }

    // ---------------------------------------------------------------- events

    public override void RegisterForEvent(TutorialStep kind)
    {
        switch (kind)
        {
            case TutorialStep.SwitchVehicle:
                GlobalEventManager.Claims.OnVehicleSwitched.Claim(this, OnVehicleSwitched);
                break;
            case TutorialStep.StashUnlock:
                _CurrentTarget = FirstStash(bought: false);
                GlobalEventManager.Claims.OnStashUnlocked.Claim(this, OnStashUnlocked);
                break;
            case TutorialStep.StashPlaceItem:
                _CurrentTarget = FirstStash(bought: true);
                SetHand(place: true);
                GlobalEventManager.Claims.OnStashItemPlaced.Claim(this, OnStashItemPlaced);
                break;
            case TutorialStep.StashTakeItem:
                _CurrentTarget = FirstStash(bought: true);
                SetHand(place: false);
                GlobalEventManager.Claims.OnStashItemTaken.Claim(this, OnStashItemTaken);
                break;
            case TutorialStep.UnlockMatForStash:
                var factories = Factories();
                if (factories.Any(f => f != null && f.bought))
                {
                    CompleteActiveTutorial();
                    return;
                }
                var first = factories.FirstOrDefault(f => f != null);
                _CurrentTarget = first != null ? first.Owner : null;
                GlobalEventManager.Claims.OnBrickAreaUnlocked.Claim(this, OnMatBuildingUnlocked);
                break;
            case TutorialStep.CollectMatForStash:
                var bought = Factories().FirstOrDefault(f => f != null && f.bought);
                _CurrentTarget = bought != null ? bought.Owner : null;
                GlobalEventManager.Claims.OnBrickCollected.Claim(this, OnMaterialCollected);
                break;
        }
    }

    public override void DeRegisterForEvent(TutorialStep kind)
    {
        switch (kind)
        {
            case TutorialStep.SwitchVehicle: GlobalEventManager.Claims.OnVehicleSwitched.Release(this); break;
            case TutorialStep.StashUnlock: GlobalEventManager.Claims.OnStashUnlocked.Release(this); break;
            case TutorialStep.StashPlaceItem: GlobalEventManager.Claims.OnStashItemPlaced.Release(this); break;
            case TutorialStep.StashTakeItem: GlobalEventManager.Claims.OnStashItemTaken.Release(this); break;
            case TutorialStep.UnlockMatForStash: GlobalEventManager.Claims.OnBrickAreaUnlocked.Release(this); break;
            case TutorialStep.CollectMatForStash: GlobalEventManager.Claims.OnBrickCollected.Release(this); break;
        }
    }

    public void OnVehicleSwitched()
    {
        if (IsStep(TutorialStep.SwitchVehicle)) CompleteSwitchAndDoneSteps(TruckController.GetInstance());
    }

    public void OnStashUnlocked()
    {
        if (IsStep(TutorialStep.StashUnlock)) CompleteActiveTutorial();
    }

    public void OnStashItemPlaced()
    {
        if (IsStep(TutorialStep.StashPlaceItem)) CompleteActiveTutorial();
    }

    public void OnStashItemTaken()
    {
        if (!IsStep(TutorialStep.StashTakeItem)) return;
        var ui = UI();
        if (ui != null && ui._StashTakeTutHand != null) ui._StashTakeTutHand!.SetActive(false);
        CompleteActiveTutorial();
    }

    public void OnMatBuildingUnlocked()
    {
        if (IsStep(TutorialStep.UnlockMatForStash)) CompleteActiveTutorial();
    }

    /// <summary>The loading step passes with more than ten items carried, or with the truck full whatever its size.</summary>
    public void OnMaterialCollected()
    {
        if (!IsStep(TutorialStep.CollectMatForStash)) return;
        var truck = TruckController.GetInstance();
        if (truck != null && (truck._CollectedItems.Count > ItemsToCollect || truck.IsFull())) CompleteActiveTutorial();
    }

    // ---------------------------------------------------------------- targets

    private SceneObject? FirstStash(bool bought)
    {
        foreach (var stash in _Stashes)
            if (stash != null && stash.Owner.ActiveInHierarchy && (!bought || stash.bought)) return stash.Owner;
        return null;
    }

    private static List<HouseMatArea> Factories()
    {
        var flow = GameFlowManager.Instance;
        return flow != null ? flow._Areas : new List<HouseMatArea>();
    }

    private static void SetHand(bool place)
    {
        var ui = UI();
        if (ui == null) return;
        if (ui._StashPlaceTutHand != null) ui._StashPlaceTutHand!.SetActive(place);
        if (ui._StashTakeTutHand != null) ui._StashTakeTutHand!.SetActive(!place);
    }
}
