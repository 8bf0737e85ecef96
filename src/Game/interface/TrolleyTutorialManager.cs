using Platform;
using Platform.Storage;

/// <summary>
/// The trolley's side tutorial, shown after the main one: switch to the crane, rent the trolley,
/// fill the magnet and hand the junk over. A trolley already rented, tried or hidden needs no
/// tutorial, which is then marked done. On the first level the stash tutorial follows it.
/// </summary>
public class TrolleyTutorialManager : SideTutorialManager
{
    public static TrolleyTutorialManager? Instance;

    /// <summary>Not written by this tutorial; kept for whoever reads the step kind.</summary>
    [NonSerialized]
    public TutorialStep _TutorialStep = TutorialStep.Undefined;

    /// <summary>The tutorial started with a rental running.</summary>
    [NonSerialized]
    public bool IsCartRented;

    static TrolleyTutorialManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override string FinishedKey => DataStrings._CartTutorial;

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

    /// <summary>Starts the tutorial when the level has one.</summary>
    public static void StartIfPresent(bool trolleyRented)
    {
        if (Instance != null) Instance!.StartTutorial(trolleyRented);
    }

    /// <summary>Ends the running step of the level's trolley tutorial (the crane calls it when a junk step has nothing left to point at).</summary>
    public static void CompleteRunningStep()
    {
        if (Instance != null) Instance!.CompleteActiveTutorial();
    }

    /// <summary>
    /// Starts (again) at step 1 once the main tutorial is over. With the crane driven the switch step
    /// passes at once (and the rental step too when a rental runs); with the truck driven the first
    /// step, the switch to the crane, is shown.
    /// </summary>
    public void StartTutorial(bool isCartRented)
    {
        if (!MainTutorialManager.TutorialsComplete() || IsFinished) return;
        var trolley = Trolley.Instance;
        if (trolley != null && (trolley!.IsRented || trolley._FreeTryUsed || !trolley.Owner.ActiveInHierarchy))
        {
            SaveFile.WriteBool(FinishedKey, true);
            Finished();
            return;
        }

        IsCartRented = isCartRented;
        Restart();
        var crane = CraneController.GetInstance();
        if (crane != null && crane!.IsActiveVehicle)
        {
            CompleteActiveTutorial();
            if (IsCartRented) CompleteIfRunning(2);
            return;
        }
        ActivateTutorialStep(1);
    }

    protected override bool MayActivate() => MainTutorialManager.TutorialsComplete();

    /// <summary>Every step sets the arrow target, an empty one too.</summary>
    protected override void TakeTarget(TutorialStepInfo step) => _CurrentTarget = step._TargetObj;

    protected override void Completed(int next) => SaveFile.WriteInt(DataStrings._CurrentCartTutStepNum, next);

    /// <summary>On the first level the stash tutorial comes next.</summary>
    protected override void Finished()
    {
        if (!MainTutorialManager.IsFirstLevel()) return;
        var stash = StashTutorialManager.Instance;
        if (stash != null) stash!.StartTutorial(stash.AnyStashBought());
    }

    protected override void ArrowsOff()
    {
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.CompleteTutorial();
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.CompleteTutorial();
    }

    // ---------------------------------------------------------------- events

    public override void RegisterForEvent(TutorialStep kind)
    {
        switch (kind)
        {
            case TutorialStep.CollectJunk: GlobalEventManager.Claims.OnJunkCollected.Claim(this, OnJunkCollected); break;
            case TutorialStep.SellJunk: GlobalEventManager.Claims.OnJunkSoldToTrolley.Claim(this, OnJunkSoldToTrolley); break;
            case TutorialStep.SwitchVehicle: GlobalEventManager.Claims.OnVehicleSwitched.Claim(this, OnVehicleSwitched); break;
            case TutorialStep.UnlockTrolley: GlobalEventManager.Claims.TrolleyUnlocked.Claim(this, CartUnlocked); break;
        }
    }

    public override void DeRegisterForEvent(TutorialStep kind)
    {
        switch (kind)
        {
            case TutorialStep.CollectJunk: GlobalEventManager.Claims.OnJunkCollected.Release(this); break;
            case TutorialStep.SellJunk: GlobalEventManager.Claims.OnJunkSoldToTrolley.Release(this); break;
            case TutorialStep.SwitchVehicle: GlobalEventManager.Claims.OnVehicleSwitched.Release(this); break;
            case TutorialStep.UnlockTrolley: GlobalEventManager.Claims.TrolleyUnlocked.Release(this); break;
        }
    }

    /// <summary>The magnet step passes once the magnet holds enough, on any level; until then the arrow follows the nearest junk.</summary>
    public void OnJunkCollected()
    {
        if (!IsStep(TutorialStep.CollectJunk)) return;
        var crane = CraneController.GetInstance();
        if (crane == null) return;
        if (crane!.IsEnoughItemForTutorial()) CompleteActiveTutorial();
        else crane.ShowTutorial(_TutorialsStepInfo[_CurrentTutorialStepNo - 1]);
    }

    public void OnJunkSoldToTrolley()
    {
        try
        {
            if (IsStep(TutorialStep.SellJunk)) CompleteActiveTutorial();
        }
        catch (Exception)
        {
            Logger.LogError("Exception caught at tutorial step : " + _CurrentTutorialStepNo, this);
        }
    }

    public void OnVehicleSwitched()
    {
        if (IsStep(TutorialStep.SwitchVehicle)) CompleteActiveTutorial();
    }

    public void CartUnlocked()
    {
        if (IsStep(TutorialStep.UnlockTrolley)) CompleteActiveTutorial();
    }
}
