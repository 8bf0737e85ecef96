using Platform;

/// <summary>
/// The trolley's side tutorial, shown after the main one; its steps come with the side tutorials,
/// and until then starting it does nothing.
/// </summary>
public class TrolleyTutorialManager : Component
{
    public static TrolleyTutorialManager? Instance;

    /// <summary>The step the tutorial is on.</summary>
    [NonSerialized]
    public TutorialStep _TutorialStep = TutorialStep.Undefined;

    static TrolleyTutorialManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Asked for by the trolley at start, telling whether a rental runs; the steps come later.</summary>
    public void StartTutorial(bool trolleyRented)
    {
    }

    /// <summary>Starts the tutorial when the level has one.</summary>
    public static void StartIfPresent(bool trolleyRented)
    {
        if (Instance != null) Instance!.StartTutorial(trolleyRented);
    }

    /// <summary>Ends the running step.</summary>
    public static void CompleteActiveTutorial()
    {
    }
}
