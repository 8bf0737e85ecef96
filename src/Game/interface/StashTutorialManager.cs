using Platform;

/// <summary>
/// The stash's side tutorial. Only what the stash and the vehicles' guide arrows read is here so
/// far; the steps themselves come with the side tutorials, and until then starting it does nothing.
/// </summary>
public class StashTutorialManager : Component
{
    public static StashTutorialManager? Instance;

    /// <summary>Arrow target for steps whose target is found at run time; read by the truck.</summary>
    [NonSerialized]
    public SceneObject? _CurrentTarget;

    /// <summary>The step the tutorial is on; the stash's advert offer is free on <see cref="TutorialStep.StashUnlock"/>.</summary>
    [NonSerialized]
    public TutorialStep _TutorialStep = TutorialStep.Undefined;

    static StashTutorialManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Asked for by a stash that is bought (<paramref name="stashBought"/>) or offered; the steps come later.</summary>
    public void StartTutorial(bool stashBought)
    {
    }

    /// <summary>Starts the tutorial when the level has one.</summary>
    public static void StartIfPresent(bool stashBought)
    {
        if (Instance != null) Instance!.StartTutorial(stashBought);
    }
}
