using System.Collections;
using Platform;
using Platform.Storage;

/// <summary>
/// What the two short tutorials that follow the main one share: authored steps shown one at a time
/// in the tutorial header, the vehicles' guide arrows, the hub events each step claims as this
/// tutorial's own, the reward messages after a step, and the stored flag that ends the tutorial for
/// good. They store no progress between scene loads (an unfinished one starts again at step 1) and
/// send no analytics. They never block play: they only point and wait for what the world raises.
/// </summary>
public abstract class SideTutorialManager : Component
{
    /// <summary>Arrow target for steps whose target is found at run time; read by the vehicles.</summary>
    [NonSerialized]
    public SceneObject? _CurrentTarget;

    /// <summary>The steps, as authored.</summary>
    public List<TutorialStepInfo> _TutorialsStepInfo = new();

    /// <summary>1-based number of the running step, or of the next one between steps; -1 before the tutorial starts.</summary>
    [NonSerialized]
    public int _CurrentTutorialStepNo = -1;

    /// <summary>The stored flag that says this tutorial is finished for good.</summary>
    protected abstract string FinishedKey { get; }

    /// <summary>Claims the hub event that completes a step of the kind, with its set-up.</summary>
    public abstract void RegisterForEvent(TutorialStep kind);

    /// <summary>Lets go of what a step of the kind claimed.</summary>
    public abstract void DeRegisterForEvent(TutorialStep kind);

    /// <summary>Puts the guide arrows away when a step completes.</summary>
    protected abstract void ArrowsOff();

    /// <summary>Whether steps may be shown now.</summary>
    protected virtual bool MayActivate() => true;

    /// <summary>Takes the step's authored target as the arrow target.</summary>
    protected virtual void TakeTarget(TutorialStepInfo step)
    {
        if (step._TargetObj != null) _CurrentTarget = step._TargetObj;
    }

    /// <summary>Called with the next step's number after each completion.</summary>
    protected virtual void Completed(int next) { }

    /// <summary>Called once the last step is done and its messages are over.</summary>
    protected virtual void Finished() { }

    /// <summary>Turns off the hint hands a running step may have shown.</summary>
    protected virtual void HandsOff() { }

    protected override void OnCreate() => _CurrentTutorialStepNo = -1;

    /// <summary>The hub's events outlive the scene: a gone tutorial lets go of what it still holds.</summary>
    protected override void OnDestroyed() => GlobalEventManager.ReleaseAll(this);

    // ---------------------------------------------------------------- queries

    public bool IsFinished => SaveFile.ReadBool(FinishedKey, false);

    protected bool InRange(int n) => n >= 1 && n <= _TutorialsStepInfo.Count;

    protected TutorialStepInfo? StepAt(int n) => InRange(n) ? _TutorialsStepInfo[n - 1] : null;

    protected TutorialStep KindAt(int n) => StepAt(n)?.step ?? TutorialStep.Undefined;

    /// <summary>Whether the running step is of the kind.</summary>
    protected bool IsStep(TutorialStep kind) => KindAt(_CurrentTutorialStepNo) == kind;

    protected static UIManager? UI()
    {
        var controller = GameController.Instance;
        return controller != null ? controller._UIManager : null;
    }

    // ---------------------------------------------------------------- step flow

    /// <summary>
    /// Goes back to step 1. A step still running lets go of its claims and hides its hands and
    /// arrows first, so nothing of it is left behind.
    /// </summary>
    protected void Restart()
    {
        GlobalEventManager.ReleaseAll(this);
        HandsOff();
        if (InRange(_CurrentTutorialStepNo)) ArrowsOff();
        _CurrentTutorialStepNo = 1;
    }

    /// <summary>Shows step <paramref name="stepNo"/>: header, arrow target, its event, the vehicles' arrows.</summary>
    public void ActivateTutorialStep(int stepNo)
    {
        if (!MayActivate() || !InRange(stepNo)) return;
        var info = _TutorialsStepInfo[stepNo - 1];
        TakeTarget(info);

        var ui = UI();
        if (ui != null)
        {
            if (ui._TutorialHeader != null) ui._TutorialHeader!.SetActive(true);
            if (ui._TutorialInstructionTxt != null) ui._TutorialInstructionTxt!.Text = info._Instructions;
            if (ui._TutorialRewardHeader != null) ui._TutorialRewardHeader!.SetActive(false);
        }

        Activating(info.step);
        RegisterForEvent(info.step);

        // A step already done by the time its event is claimed has no arrow to show.
        if (_CurrentTutorialStepNo != stepNo) return;
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.ShowTutorial(info);
        var truck = TruckController.GetInstance();
        if (truck != null) truck!.ShowTutorial(info);
    }

    /// <summary>Called with the kind of a step about to claim its event.</summary>
    protected virtual void Activating(TutorialStep kind) { }

    /// <summary>Ends the running step; past the last step, the last one is completed again.</summary>
    public void CompleteActiveTutorial()
    {
        if (_CurrentTutorialStepNo < 1 || _TutorialsStepInfo.Count == 0) return;
        ArrowsOff();
        var ui = UI();
        if (ui != null && ui._TutorialHeader != null) ui._TutorialHeader!.SetActive(false);

        if (_CurrentTutorialStepNo > _TutorialsStepInfo.Count) _CurrentTutorialStepNo = _TutorialsStepInfo.Count;
        int finished = _CurrentTutorialStepNo;
        DeRegisterForEvent(KindAt(finished));
        _CurrentTutorialStepNo = finished + 1;
        Completed(_CurrentTutorialStepNo);
        StartRoutine(FinishStep(StepAt(finished), _CurrentTutorialStepNo, finished == _TutorialsStepInfo.Count));
    }

    /// <summary>Completes step <paramref name="stepNo"/> only while it is the running one, so a step that completed itself is not passed twice.</summary>
    protected void CompleteIfRunning(int stepNo)
    {
        if (_CurrentTutorialStepNo == stepNo) CompleteActiveTutorial();
    }

    /// <summary>After a step: the flag when it was the last, its reward messages, then the next step when it shows at once.</summary>
    private IEnumerator FinishStep(TutorialStepInfo? finished, int next, bool wasLast)
    {
        if (wasLast) SaveFile.WriteBool(FinishedKey, true);
        var ui = UI();
        // A step without messages goes on at once, in the same frame.
        if (TutorialRewardMessages.Has(finished)) yield return TutorialRewardMessages.Show(ui, finished!, 0.75f);
        else TutorialRewardMessages.Hide(ui);

        // What follows the tutorial comes after its last messages, so they do not hide its first step.
        if (wasLast) Finished();
        var nextStep = StepAt(next);
        if (nextStep != null && nextStep.activateInstantly && _CurrentTutorialStepNo == next) ActivateTutorialStep(next);
    }
}
