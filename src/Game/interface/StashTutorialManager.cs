using Platform;

/// <summary>
/// The stash's side tutorial. Only what the vehicles' guide arrows read is here so far; the steps
/// themselves come with the side tutorials.
/// </summary>
public class StashTutorialManager : Component
{
    public static StashTutorialManager? Instance;

    /// <summary>Arrow target for steps whose target is found at run time; read by the truck.</summary>
    [NonSerialized]
    public SceneObject? _CurrentTarget;

    static StashTutorialManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
