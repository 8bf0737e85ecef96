using System.Globalization;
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

    /// <summary>
    /// Registers the defaults of the settings record, then fetches once from the service (never from
    /// its cache) and activates the result; the copying step then stores two of the values and the
    /// level's tuning values are refreshed. A failed fetch is logged and not retried.
    /// </summary>
    public static void Initialize()
    {
        Log.Info("[RemoteConfig] Initialization started.");
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in TessaryRemoteConfigSettings.CurrentDataList)
        {
            if (entry == null || entry.ID == null || defaults.ContainsKey(entry.ID)) continue;
            defaults[entry.ID] = ParseValue(entry.Value ?? "", entry.ValueType);
        }
        ServiceHub.RemoteConfig.SetDefaults(defaults, () =>
        {
            IsRemoteConfigReady = true;
            Log.Info("[RemoteConfig] Default values have been set.");
            Fetch();
        });
    }

    /// <summary>
    /// The default text read as its declared type, with the invariant culture; text that does not
    /// read as that type is kept as text.
    /// </summary>
    public static object ParseValue(string text, RemoteConfigValueTypes type)
    {
        switch (type)
        {
            case RemoteConfigValueTypes.Boolean:
                if (bool.TryParse(text.Trim(), out bool b)) return b;
                break;
            case RemoteConfigValueTypes.Double:
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
                break;
            case RemoteConfigValueTypes.Long:
                if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
                break;
        }
        return text;
    }

    private static void Fetch()
    {
        Log.Info("[RemoteConfig] Fetching data...");
        var service = ServiceHub.RemoteConfig;
        service.Fetch(TimeSpan.Zero, result =>
        {
            if (result == null || !result.Succeeded)
            {
                Log.Error("[RemoteConfig] Failed to fetch remote config data: " + (result == null ? "" : result.FailureText));
                return;
            }
            service.Activate(_ =>
            {
                IsRemoteConfigDataFetched = true;
                var time = service.LastFetchTimeUtc;
                Log.Info("[RemoteConfig] Remote config data activated. Fetch time: " +
                    (time == null ? "" : time.Value.ToString("O", CultureInfo.InvariantCulture)));
                CopyActiveValues();
                // The level's tuning values follow the fetched ones (a level opened later reads them at its start).
                GlobalEventManager.OnConfigRetrieved?.Invoke();
            });
        });
    }

    /// <summary>Logs the active values of the record's keys and keeps the two the services layer stores itself.</summary>
    private static void CopyActiveValues()
    {
        Log.Info("[RemoteConfig] Active parameters:");
        foreach (var entry in TessaryRemoteConfigSettings.CurrentDataList)
        {
            if (entry == null || entry.ID == null) continue;
            var value = ServiceHub.RemoteConfig.Get(entry.ID);
            Log.Info(entry.ID + ": " + value.Text);
            switch (entry.ID)
            {
                case "inter_interval":
                    if (TryReadSeconds(value, GameSettings.InterstitialIntervalSecData, out int seconds))
                        GameSettings.InterstitialIntervalSecData = seconds;
                    break;
                case "ads_enabled":
                    GameSettings.IsAdsActive = value.Bool;
                    break;
                default:
                    Log.Warning("[RemoteConfig] Unknown parameter key: " + entry.ID);
                    break;
            }
        }
        GameSettings.LoadFromCache();
    }

    /// <summary>
    /// A remote duration or interval: whole seconds from 1 up to the int range. The values come from
    /// a file anyone can edit, so anything else (0, negative, huge, not a number) is refused with one
    /// warning and <paramref name="current"/> is kept.
    /// </summary>
    public static bool TryReadSeconds(RemoteValue value, int current, out int seconds)
    {
        long whole = value.Long;
        if (whole >= 1 && whole <= int.MaxValue)
        {
            seconds = (int)whole;
            return true;
        }
        Log.Warning($"[RemoteConfig] {value.Key} = \"{value.Text}\" is not a whole number of seconds from 1 to {int.MaxValue}; keeping {current}.");
        seconds = current;
        return false;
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
