using Platform;
using Platform.Services;

/// <summary>
/// Remote tuning values from the remote-configuration service. Reads answer the empty value of
/// their type (0, false, empty text, none) with a warning until the defaults are registered and a
/// fetch has been activated.
/// </summary>
public class RemoteConfigHelper : HelperBase
{
    /// <summary>The defaults are registered with the service.</summary>
    public static bool IsRemoteConfigReady { get; internal set; }

    /// <summary>A fetch succeeded and its activation finished.</summary>
    public static bool IsRemoteConfigDataFetched { get; internal set; }

    static RemoteConfigHelper() => EngineRuntime.RegisterResetHook(() =>
    {
        IsRemoteConfigReady = false;
        IsRemoteConfigDataFetched = false;
    });

    protected RemoteConfigHelper() { }

    /// <summary>Starts remote configuration once the analytics suite is up; its defaults, fetch and activation arrive with the remote tuning values.</summary>
    public static void Initialize()
    {
    }

    /// <summary>True when values can be read; otherwise warns why not.</summary>
    public static bool CheckReady()
    {
        if (!IsRemoteConfigReady)
        {
            Log.Warning("[RemoteConfig] Remote config system is not ready yet.");
            return false;
        }
        if (!IsRemoteConfigDataFetched)
        {
            Log.Warning("[RemoteConfig] Remote config data has not been fetched yet.");
            return false;
        }
        return true;
    }

    public static RemoteValue? GetDataAsObject(string dataID) => CheckReady() ? ServiceHub.RemoteConfig.Get(dataID) : null;

    public static string GetDataAsString(string dataID) => CheckReady() ? ServiceHub.RemoteConfig.Get(dataID).Text : "";

    public static long GetDataAsLong(string dataID) => CheckReady() ? ServiceHub.RemoteConfig.Get(dataID).Long : 0;

    public static double GetDataAsDouble(string dataID) => CheckReady() ? ServiceHub.RemoteConfig.Get(dataID).Double : 0;

    public static bool GetDataAsBoolean(string dataID) => CheckReady() && ServiceHub.RemoteConfig.Get(dataID).Bool;
}
