using Platform;
using Platform.Storage;

/// <summary>
/// The first level's step-by-step tutorial. Only the queries other parts of the game read are here
/// so far; the steps themselves come with the tutorial.
/// </summary>
public class MainTutorialManager : Component
{
    public static MainTutorialManager? Instance;

    /// <summary>Arrow target for steps whose target is found at run time; read by the vehicles.</summary>
    [NonSerialized]
    public SceneObject? _CurrentTarget;

    /// <summary>The steps, as authored.</summary>
    public List<TutorialStepInfo> _TutorialsStepInfo = new();

    /// <summary>1-based number of the running step, or of the next one between steps.</summary>
    public int _CurrentTutorialStepNo = 1;

    static MainTutorialManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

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

    /// <summary>Ends the running step; the step flow comes with the tutorial.</summary>
    public static void CompleteActiveTutorial()
    {
    }
}
