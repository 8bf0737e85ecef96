using System.Collections;
using Platform;

/// <summary>
/// Kept across scene loads: watches, at the end of every frame, for the remote values to be
/// registered and fetched, then marks itself ready. The first instance stays; a later one removes
/// its own component.
/// </summary>
public class RemoteConfigManager : Component
{
    public static RemoteConfigManager? Instance;

    private bool _isReady;

    /// <summary>Listeners for updated remote data; nothing raises it.</summary>
    [NonSerialized]
    public Action? OnRemoteDataUpdated;

    public bool IsReady => _isReady;

    static RemoteConfigManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate() => KeptInstance.Claim(ref Instance, this);

    protected override void OnStart() => StartRoutine(WaitForValues());

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator WaitForValues()
    {
        while (!(RemoteConfigHelper.IsRemoteConfigReady && RemoteConfigHelper.IsRemoteConfigDataFetched))
            yield return WaitEndOfFrame.Instance;
        _isReady = true;
        Log.Info("Remote Config is ready");
        yield return new WaitSeconds(0.1f);
    }
}
