using System.Collections;
using Platform;
using Platform.Storage;

/// <summary>
/// The first level's step-by-step tutorial. It shows one authored step at a time in the tutorial
/// header, points the vehicles' guide arrows at the step's target, waits for the world event that
/// proves the step done, shows the step's reward messages and moves on. The number of the next step
/// is stored, so a restart resumes where the player left off; past the last step the tutorial is
/// over for good ("AllTutorials"). It never blocks play: it only reacts to what the world raises.
/// </summary>
public class MainTutorialManager : Component
{
    public static MainTutorialManager? Instance;

    public const string RangeError = "Something incremented tutorial step really high";

    /// <summary>Arrow target for steps whose target is found at run time; read by the vehicles.</summary>
    [NonSerialized]
    public SceneObject? _CurrentTarget;

    /// <summary>The steps, as authored.</summary>
    public List<TutorialStepInfo> _TutorialsStepInfo = new();

    /// <summary>The brick factory the tutorial teaches with.</summary>
    public HouseMatArea? _HouseMatAreaInTut;

    /// <summary>Kind of the running step; <see cref="TutorialStep.Undefined"/> once a step completes.</summary>
    [NonSerialized]
    public TutorialStep _TutorialStep = TutorialStep.Undefined;

    /// <summary>1-based number of the running step, or of the next one between steps.</summary>
    public int _CurrentTutorialStepNo = 1;

    static MainTutorialManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        GlobalEventManager.OnPlotAvailableToBuy -= OnAllTreesCutDown;
        // The hub's events outlive the scene: a gone tutorial lets go of what it still holds.
        GlobalEventManager.ReleaseAll(this);
    }

    protected override void OnStart() => StartRoutine(StartTutorial());

    // ---------------------------------------------------------------- queries

    /// <summary>True once the main tutorial is over (the stored "AllTutorials").</summary>
    public static bool TutorialsComplete() => SaveFile.ReadBool(DataStrings._AllTutorials, false);

    /// <summary>The kind of the running (or next) step; <see cref="TutorialStep.Undefined"/> when over, absent or out of range.</summary>
    public static TutorialStep GetCurrentTutorialStep()
    {
        if (TutorialsComplete() || Instance == null) return TutorialStep.Undefined;
        var steps = Instance!._TutorialsStepInfo;
        int n = Instance._CurrentTutorialStepNo;
        return n >= 1 && n <= steps.Count && steps[n - 1] != null ? steps[n - 1].step : TutorialStep.Undefined;
    }

    /// <summary>Whether this scene is the first level, the one the tutorial runs on.</summary>
    public static bool IsFirstLevel()
    {
        var controller = GameController.Instance;
        return controller != null && controller!._SceneNumber == SceneNumber.Level_1;
    }

    /// <summary>Whether a step kind has a world event that completes it; the others would wait for ever.</summary>
    public static bool CompletesByEvent(TutorialStep kind) => kind switch
    {
        TutorialStep.CollectJunk or TutorialStep.SellJunk or TutorialStep.Upgrade or TutorialStep.BuyPlot
            or TutorialStep.SwitchVehicle or TutorialStep.UnlockBricks or TutorialStep.CollectBricks
            or TutorialStep.PlaceBricks or TutorialStep.UnlockPlanks or TutorialStep.CollectPlanks
            or TutorialStep.PlacePlanks or TutorialStep.CollectMaterial or TutorialStep.RecycleBin
            or TutorialStep.VehicleUpgrade => true,
        _ => false,
    };

    /// <summary>The analytics name of a step kind; empty for kinds without one.</summary>
    public static string AnalyticsName(TutorialStep kind) => kind switch
    {
        TutorialStep.CollectJunk => "CollectJunk",
        TutorialStep.SellJunk => "SellJunk",
        TutorialStep.Upgrade => "Upgrade",
        TutorialStep.BuyPlot => "BuyPlot",
        TutorialStep.SwitchVehicle => "SwitchToTruck",
        TutorialStep.UnlockBricks => "UnlockBrick",
        TutorialStep.CollectBricks => "CollectBricks",
        TutorialStep.PlaceBricks => "PlaceBricks",
        TutorialStep.UnlockPlanks => "UnlockPlanks",
        TutorialStep.CollectPlanks => "CollectPlanks",
        TutorialStep.PlacePlanks => "PlacePlanks",
        TutorialStep.CollectMaterial => "CollectMaterialForRecycleBin",
        TutorialStep.RecycleBin => "RecycleBin",
        TutorialStep.VehicleUpgrade => "VehicleUpgrade",
        _ => "",
    };

    /// <summary>The tutorial acts only on the first level, with steps, before that level is completed.</summary>
    private bool Active() =>
        IsFirstLevel() && _TutorialsStepInfo.Count > 0 && !SaveFile.ReadBool(DataStrings._Level_1, false);

    private bool InRange(int n) => n >= 1 && n <= _TutorialsStepInfo.Count;

    private TutorialStepInfo? StepAt(int n) => InRange(n) ? _TutorialsStepInfo[n - 1] : null;

    private TutorialStep KindAt(int n) => StepAt(n)?.step ?? TutorialStep.Undefined;

    /// <summary>Whether step n is of the kind; an out-of-range n logs the range error.</summary>
    private bool IsStep(TutorialStep kind, bool logRange)
    {
        if (!IsFirstLevel()) return false;
        if (!InRange(_CurrentTutorialStepNo))
        {
            if (logRange) Logger.LogError(RangeError, this);
            return false;
        }
        return KindAt(_CurrentTutorialStepNo) == kind;
    }

    // ---------------------------------------------------------------- start

    private IEnumerator StartTutorial()
    {
        RejectUnsupportedSteps();
        if (!IsFirstLevel() || TutorialsComplete() || _TutorialsStepInfo.Count == 0) yield break;

        // Nothing stored yet: the scene's own number (1 unless the scene says otherwise).
        if (SaveFile.Contains(DataStrings._CurrentTutorialStepNum))
            _CurrentTutorialStepNo = SaveFile.ReadInt(DataStrings._CurrentTutorialStepNum, 1);
        yield return new WaitSeconds(0.1f);

        // Past the last step means every step was done: the tutorial stays over.
        if (_CurrentTutorialStepNo > _TutorialsStepInfo.Count)
        {
            AllTutorialsCompleted();
            yield break;
        }
        if (_CurrentTutorialStepNo < 1) _CurrentTutorialStepNo = 1;

        if (_TutorialsStepInfo[_CurrentTutorialStepNo - 1].activateInstantly) ActivateTutorialStep(_CurrentTutorialStepNo);
        else OnGameLoad();
    }

    /// <summary>
    /// Drops missing entries with a log line. Every authored step stays where it is, so stored step
    /// numbers keep their meaning; a step no world event completes waits there for good.
    /// </summary>
    private void RejectUnsupportedSteps()
    {
        for (int i = _TutorialsStepInfo.Count - 1; i >= 0; i--)
        {
            if (_TutorialsStepInfo[i] != null) continue;
            Logger.LogError($"Tutorial step {i + 1} is missing; it is left out of the tutorial.", this);
            _TutorialsStepInfo.RemoveAt(i);
        }
    }

    /// <summary>A resumed step without its instant flag: the kinds that need it get their target and are shown.</summary>
    public void OnGameLoad()
    {
        switch (KindAt(_CurrentTutorialStepNo))
        {
            case TutorialStep.BuyPlot:
                BuyPlotTut();
                break;
            case TutorialStep.PlaceBricks:
                SetTargetForMaterialPlace();
                break;
            case TutorialStep.UnlockPlanks:
            case TutorialStep.PlacePlanks:
                SetTargetForMaterialPlace();
                ActivateTutorialStep(_CurrentTutorialStepNo);
                break;
        }
    }

    // ---------------------------------------------------------------- step flow

    /// <summary>Shows step <paramref name="stepNo"/>: header, analytics, its event, the vehicles' arrows.</summary>
    public void ActivateTutorialStep(int stepNo)
    {
        if (!Active() || !InRange(stepNo)) return;
        var info = _TutorialsStepInfo[stepNo - 1];
        _TutorialStep = info.step;
        if (info._TargetObj != null) _CurrentTarget = info._TargetObj;

        var ui = UI();
        if (ui != null)
        {
            if (ui._TutorialHeader != null) ui._TutorialHeader!.SetActive(true);
            if (ui._TutorialInstructionTxt != null) ui._TutorialInstructionTxt!.Text = info._Instructions;
            if (ui._TutorialRewardHeader != null) ui._TutorialRewardHeader!.SetActive(false);
        }

        SendStart(info.step, stepNo);
        RegisterForEvent(info.step);

        // A step already done by the time its event is claimed has no arrow to show.
        if (_CurrentTutorialStepNo != stepNo) return;
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.ShowTutorial(info);
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.ShowTutorial(info);
    }

    /// <summary>Ends the running step (the crane calls it when a junk step has nothing left to point at).</summary>
    public static void CompleteActiveTutorial()
    {
        if (Instance != null) Instance!.CompleteStep();
    }

    private void CompleteStep()
    {
        _TutorialStep = TutorialStep.Undefined;
        if (!Active()) return;

        var crane = CraneController.GetInstance();
        if (crane != null) crane!.CompleteTutorial();
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.CompleteTutorial();
        var ui = UI();
        if (ui != null && ui._TutorialHeader != null) ui._TutorialHeader!.SetActive(false);

        int finished = _CurrentTutorialStepNo;
        var kind = KindAt(finished);
        SendFinish(kind, finished);
        _CurrentTutorialStepNo = finished + 1;
        DeRegisterForEvent(kind);
        SaveFile.WriteInt(DataStrings._CurrentTutorialStepNum, _CurrentTutorialStepNo);
        StartRoutine(FinishStep(StepAt(finished), _CurrentTutorialStepNo));
    }

    /// <summary>After a step: its reward messages, then the next step when that one shows at once; past the last, the end.</summary>
    private IEnumerator FinishStep(TutorialStepInfo? finished, int next)
    {
        var ui = UI();
        var nextStep = StepAt(next);
        if (nextStep == null) SaveFile.WriteBool(DataStrings._AllTutorials, true);

        // A step without messages goes on at once, in the same frame.
        if (TutorialRewardMessages.Has(finished)) yield return TutorialRewardMessages.Show(ui, finished!, 0.5f);
        else TutorialRewardMessages.Hide(ui);

        if (nextStep != null && nextStep.activateInstantly) ActivateTutorialStep(next);
        // The trolley's tutorial follows once the last messages are over, so they do not hide its first step.
        if (nextStep == null) AllTutorialsCompleted();
    }

    /// <summary>The main tutorial is over for good; the trolley's own tutorial follows on a level whose trolley is in play.</summary>
    public void AllTutorialsCompleted()
    {
        SaveFile.WriteBool(DataStrings._AllTutorials, true);
        var trolley = Trolley.Instance;
        if (trolley != null && trolley!.Owner.ActiveInHierarchy) TrolleyTutorialManager.StartIfPresent(trolley.IsRented);
    }

    // ---------------------------------------------------------------- events

    /// <summary>Claims the event that completes a step of the kind.</summary>
    public void RegisterForEvent(TutorialStep kind)
    {
        if (!Active()) return;
        switch (kind)
        {
            case TutorialStep.CollectJunk: GlobalEventManager.Claims.OnJunkCollected.Claim(this, OnJunkCollected); break;
            case TutorialStep.SellJunk: GlobalEventManager.Claims.OnJunkSold.Claim(this, OnJunkSold); break;
            case TutorialStep.Upgrade: GlobalEventManager.Claims.OnUpgradesUIClosed.Claim(this, OnUpgradeUIClosed); break;
            case TutorialStep.BuyPlot: GlobalEventManager.Claims.OnPlotBought.Claim(this, OnPlotBought); break;
            case TutorialStep.SwitchVehicle:
                // A player quicker than the step's message may already be driving the truck.
                if (TruckController.GetInstance() is { IsActiveVehicle: true }) CompleteActiveTutorial();
                else GlobalEventManager.Claims.OnVehicleSwitched.Claim(this, OnVehicleSwitched);
                break;
            case TutorialStep.UnlockBricks:
                if (_HouseMatAreaInTut != null && _HouseMatAreaInTut!.bought) CompleteActiveTutorial();
                else GlobalEventManager.Claims.OnBrickAreaUnlocked.Claim(this, OnBrickAreaUnlocked);
                break;
            case TutorialStep.CollectBricks: GlobalEventManager.Claims.OnBrickCollected.Claim(this, OnBrickCollected); break;
            case TutorialStep.PlaceBricks: GlobalEventManager.Claims.OnBrickPlaced.Claim(this, OnBrickPlaced); break;
            case TutorialStep.UnlockPlanks: GlobalEventManager.Claims.OnPlankAreaUnlocked.Claim(this, OnPlankUnlocked); break;
            case TutorialStep.CollectPlanks: GlobalEventManager.Claims.OnPlankCollected.Claim(this, OnPlankCollected); break;
            case TutorialStep.PlacePlanks: GlobalEventManager.Claims.OnPlankPlaced.Claim(this, OnPlankPlaced); break;
            case TutorialStep.CollectMaterial:
                GlobalEventManager.Claims.OnBrickPlaced.Release(this);
                GlobalEventManager.Claims.OnPlankCollected.Claim(this, OnMaterialCollectedForRecycle);
                GlobalEventManager.Claims.OnBrickCollected.Claim(this, OnMaterialCollectedForRecycle);
                break;
            case TutorialStep.RecycleBin: GlobalEventManager.Claims.OnMaterialRecycled.Claim(this, OnMaterialRecycled); break;
            case TutorialStep.VehicleUpgrade: GlobalEventManager.Claims.OnUpgradesUIClosed.Claim(this, OnUpgradeUIClosedForVehicle); break;
        }
    }

    /// <summary>Lets go of what a finished step of the kind held.</summary>
    public void DeRegisterForEvent(TutorialStep kind)
    {
        if (!Active()) return;
        switch (kind)
        {
            case TutorialStep.CollectJunk: GlobalEventManager.Claims.OnJunkCollected.Release(this); break;
            case TutorialStep.SellJunk:
                GlobalEventManager.Claims.OnJunkSold.Release(this);
                GlobalEventManager.Claims.OnMagnetCapacityFull.Release(this);
                break;
            case TutorialStep.Upgrade:
                GlobalEventManager.Claims.OnUpgradesUIClosed.Release(this);
                BuyPlotTut();
                break;
            case TutorialStep.BuyPlot:
                GlobalEventManager.Claims.OnPlotBought.Release(this);
                GlobalEventManager.Claims.OnPlotAvailableToBuy.Release(this);
                GlobalEventManager.OnPlotAvailableToBuy -= OnAllTreesCutDown;
                break;
            case TutorialStep.SwitchVehicle: GlobalEventManager.Claims.OnVehicleSwitched.Release(this); break;
            case TutorialStep.UnlockBricks: GlobalEventManager.Claims.OnBrickAreaUnlocked.Release(this); break;
            case TutorialStep.CollectBricks: GlobalEventManager.Claims.OnBrickCollected.Release(this); break;
            case TutorialStep.PlaceBricks:
                GlobalEventManager.Claims.OnBrickPlaced.Release(this);
                GlobalEventManager.Claims.OnPlankActivated.Release(this);
                break;
            case TutorialStep.UnlockPlanks: GlobalEventManager.Claims.OnPlankAreaUnlocked.Release(this); break;
            case TutorialStep.CollectPlanks: GlobalEventManager.Claims.OnPlankCollected.Release(this); break;
            case TutorialStep.PlacePlanks: GlobalEventManager.Claims.OnPlankPlaced.Release(this); break;
            case TutorialStep.CollectMaterial:
                GlobalEventManager.Claims.OnPlankCollected.Release(this);
                GlobalEventManager.Claims.OnBrickCollected.Release(this);
                break;
            case TutorialStep.RecycleBin: GlobalEventManager.Claims.OnMaterialRecycled.Release(this); break;
            case TutorialStep.VehicleUpgrade: GlobalEventManager.Claims.OnUpgradesUIClosed.Release(this); break;
        }
    }

    public void OnJunkCollected()
    {
        if (!IsStep(TutorialStep.CollectJunk, false)) return;
        var crane = CraneController.GetInstance();
        if (crane != null && crane!.IsEnoughItemForTutorial()) CompleteActiveTutorial();
        else if (crane != null) crane!.ShowTutorial(_TutorialsStepInfo[_CurrentTutorialStepNo - 1]);
    }

    public void OnJunkSold()
    {
        try
        {
            if (!IsStep(TutorialStep.SellJunk, false)) return;
            GlobalEventManager.Claims.OnJunkSold.Release(this);
            GlobalEventManager.Claims.OnMagnetCapacityFull.Release(this);
            CompleteActiveTutorial();
        }
        catch (Exception)
        {
            Logger.LogError("Exception caught at tutorial step : " + _CurrentTutorialStepNo, this);
        }
    }

    public void OnUpgradeUIClosed()
    {
        if (IsStep(TutorialStep.Upgrade, false)) CompleteActiveTutorial();
    }

    public void OnPlotBought()
    {
        if (IsStep(TutorialStep.BuyPlot, true)) CompleteActiveTutorial();
    }

    public void OnVehicleSwitched()
    {
        if (IsStep(TutorialStep.SwitchVehicle, true)) CompleteActiveTutorial();
    }

    public void OnBrickAreaUnlocked()
    {
        if (IsStep(TutorialStep.UnlockBricks, true)) CompleteActiveTutorial();
    }

    public void OnBrickCollected()
    {
        if (!IsStep(TutorialStep.CollectBricks, true)) return;
        var truck = TruckController.GetInstance();
        if (truck != null && truck!.CanMoveFromTut())
        {
            SetTargetForMaterialPlace();
            CompleteActiveTutorial();
        }
        else if (truck != null) truck!.ShowTutorial(_TutorialsStepInfo[_CurrentTutorialStepNo - 1]);
    }

    public void OnBrickPlaced()
    {
        if (!IsStep(TutorialStep.PlaceBricks, true)) return;
        SetTargetForMaterialCollect();
        CompleteActiveTutorial();
    }

    public void OnPlankUnlocked()
    {
        if (IsStep(TutorialStep.UnlockPlanks, false)) CompleteActiveTutorial();
    }

    public void OnPlankCollected()
    {
        if (!IsStep(TutorialStep.CollectPlanks, false)) return;
        var truck = TruckController.GetInstance();
        if (truck != null && truck!.IsHalfFull())
        {
            SetTargetForMaterialPlace();
            CompleteActiveTutorial();
        }
        else if (truck != null) truck!.ShowTutorial(_TutorialsStepInfo[_CurrentTutorialStepNo - 1]);
    }

    public void OnPlankPlaced()
    {
        if (IsStep(TutorialStep.PlacePlanks, false)) CompleteActiveTutorial();
    }

    public void OnMaterialCollectedForRecycle()
    {
        if (!IsStep(TutorialStep.CollectMaterial, true)) return;
        var truck = TruckController.GetInstance();
        if (truck != null && truck!.CanMoveFromTut()) CompleteActiveTutorial();
        else if (truck != null) truck!.ShowTutorial(_TutorialsStepInfo[_CurrentTutorialStepNo - 1]);
    }

    public void OnMaterialRecycled()
    {
        if (IsStep(TutorialStep.RecycleBin, true)) CompleteActiveTutorial();
    }

    public void OnUpgradeUIClosedForVehicle()
    {
        if (IsStep(TutorialStep.VehicleUpgrade, false)) CompleteActiveTutorial();
    }

    // ---------------------------------------------------------------- targets

    /// <summary>A plot step: points at the buy zone of the first plot on sale, or waits for one to go on sale.</summary>
    public void BuyPlotTut()
    {
        if (!IsStep(TutorialStep.BuyPlot, false)) return;
        var plot = FirstPlotOnSale();
        if (plot != null)
        {
            _TutorialsStepInfo[_CurrentTutorialStepNo - 1]._TargetObj = plot._PlotUnlockObj;
            ActivateTutorialStep(_CurrentTutorialStepNo);
            return;
        }
        GlobalEventManager.OnPlotAvailableToBuy -= OnAllTreesCutDown;
        GlobalEventManager.OnPlotAvailableToBuy += OnAllTreesCutDown;
    }

    /// <summary>A plot went on sale while a plot step waited for one.</summary>
    public void OnAllTreesCutDown()
    {
        if (!IsStep(TutorialStep.BuyPlot, true)) return;
        GlobalEventManager.OnPlotAvailableToBuy -= OnAllTreesCutDown;
        var plot = FirstPlotOnSale();
        if (plot == null)
        {
            CompleteActiveTutorial();
            return;
        }
        _TutorialsStepInfo[_CurrentTutorialStepNo - 1]._TargetObj = plot._PlotUnlockObj;
        ActivateTutorialStep(_CurrentTutorialStepNo);
    }

    private static ConstructionPlot? FirstPlotOnSale()
    {
        var controller = GameController.Instance;
        if (controller == null) return null;
        return controller!._Plots.FirstOrDefault(p => p != null && p.IsUnlocked && !p.IsBought);
    }

    /// <summary>Arrow target: the delivery point of the first bought plot.</summary>
    public void SetTargetForMaterialPlace()
    {
        if (!IsFirstLevel()) return;
        if (!InRange(_CurrentTutorialStepNo))
        {
            Logger.LogError(RangeError, this);
            return;
        }
        var controller = GameController.Instance;
        var plot = controller != null ? controller._Plots.FirstOrDefault(p => p != null && p.IsBought) : null;
        if (plot != null && plot._ItemsTarget != null) _CurrentTarget = plot._ItemsTarget;
    }

    /// <summary>Arrow target: the first bought material factory of the level.</summary>
    public void SetTargetForMaterialCollect()
    {
        if (!IsFirstLevel()) return;
        var controller = GameController.Instance;
        if (controller == null || controller!._GameplayHelper == null) return;
        var factory = controller._GameplayHelper!._Areas.FirstOrDefault(a => a != null && a.bought);
        if (factory != null) _CurrentTarget = factory.Owner;
    }

    // ---------------------------------------------------------------- helpers

    private static UIManager? UI()
    {
        var controller = GameController.Instance;
        return controller != null ? controller._UIManager : null;
    }

    /// <summary>Stored number of the last step whose start went out, so a step resumed after a restart is not reported twice.</summary>
    internal const string StartSentKey = "TutorialStepStartSent";

    private void SendStart(TutorialStep kind, int number)
    {
        string id = "Tutorial_" + AnalyticsName(kind);
        Logger.Log("Tutorial No " + number + " Started : " + id);
        if (SaveFile.ReadInt(StartSentKey, 0) >= number) return;
        if (CustomEventManager.Instance != null) CustomEventManager.Instance!.TutorialStartEvent(number, id);
        SaveFile.WriteInt(StartSentKey, number);
    }

    private void SendFinish(TutorialStep kind, int number)
    {
        string id = "Tutorial_" + AnalyticsName(kind);
        Logger.Log("Tutorial No " + number + " Complete : " + id);
        if (CustomEventManager.Instance != null) CustomEventManager.Instance!.TutorialCompleteEvent(number, id);
    }
}
