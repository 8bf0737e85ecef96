using System.Collections;
using Platform;

/// <summary>
/// The services' host object, kept across scene loads: it runs the services layer's delayed work
/// (the advert load retries). The first instance stays; a later one removes its own component.
/// </summary>
public class TessaryAppManager : Component
{
    public static TessaryAppManager? Instance;

    static TessaryAppManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate() => KeptInstance.Claim(ref Instance, this);

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void RunLater(float delay, Action action) => StartRoutine(After(delay, action));

    private static IEnumerator After(float delay, Action action)
    {
        yield return new WaitSeconds(delay);
        action();
    }
}
