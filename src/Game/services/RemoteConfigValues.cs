using Platform;
using Platform.Services;

/// <summary>
/// The level's tuning values under their remote keys, each with a built-in default: interstitial
/// cooldowns, the rewarded boosters' timings, the allow-ads and control-panel switches. Gameplay
/// reads the fields. Once remote values are fetched (also when that happened before this level
/// opened) a field takes its key's remote value, but only a value the service actually has: a key
/// the service does not know keeps the field as it is, and a duration that is not a whole number
/// of seconds from 1 up is refused with a warning.
/// </summary>
public class RemoteConfigValues : Component
{
    public static RemoteConfigValues? Instance;

    public int _BannerStartLvl = 5;
    public int _ISInterval = 90;
    public int _ISInitialInterval = 120;
    public int _ISForcedInitialInterval = 240;
    public int _ISForcedInterval = 120;
    public int _UIRVBoostEffectTime = 120;
    public int _UIRVAppearanceInterval = 60;
    public int _UIRVScreenTime = 60;
    public bool _AllowAdsAndroid = true;
    public bool _AllowAdsiOS = true;
    public bool _AllowControlPaneliOS = true;
    public bool _AllowControlPanelAndroid = true;

    public string _BannerStartLvlParam = "banner_first_level";
    public string _ISIntervalParam = "inter_cooldown";
    public string _ISStartWait = "inter_initial_cooldown";
    public string _ISForcedStartWait = "inter_initial_forced_cooldown";
    public string _ISForcedIntervalParam = "inter_forced_cooldown";
    public string _UIRVBoostEffectTimeParam = "ui_rv_boost_effect_time";
    public string _UIRVAppearanceIntervalParam = "ui_rv_appearance_interval";
    public string _UIRVScreenTimeParam = "ui_rv_screen_time";
    public string _AllowAdsAndroidParam = "allow_ads";
    public string _AllowAdsIOSParam = "allow_ads_ios";
    public string _AllowControlPanelIOSParam = "control_panel_ios";
    public string _AllowControlPanelAndroidParam = "control_panel_android";

    static RemoteConfigValues() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnabled()
    {
        GlobalEventManager.AnalyticsSuiteInitialized += OnAnalyticsSuiteInitialized;
        GlobalEventManager.OnConfigRetrieved += OnConfigRetrieved;
        GlobalEventManager.DefaultValuesRetrieved += OnConfigRetrieved;
    }

    protected override void OnDisabled()
    {
        GlobalEventManager.AnalyticsSuiteInitialized -= OnAnalyticsSuiteInitialized;
        GlobalEventManager.OnConfigRetrieved -= OnConfigRetrieved;
        GlobalEventManager.DefaultValuesRetrieved -= OnConfigRetrieved;
    }

    /// <summary>The fetch usually ends on the boot screen, before any level exists: take its values now.</summary>
    protected override void OnStart()
    {
        if (RemoteConfigHelper.IsRemoteConfigReady && RemoteConfigHelper.IsRemoteConfigDataFetched) OnConfigRetrieved();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void OnAnalyticsSuiteInitialized() { }

    /// <summary>
    /// Takes the fetched values, hands the interstitial timings to the level's advert side and tells
    /// the boosters. Before a fetch has been activated it changes nothing.
    /// </summary>
    public void OnConfigRetrieved()
    {
        if (!RemoteConfigHelper.IsRemoteConfigReady || !RemoteConfigHelper.IsRemoteConfigDataFetched) return;

        Seconds(_ISStartWait, ref _ISInitialInterval);
        Seconds(_ISIntervalParam, ref _ISInterval);
        Seconds(_ISForcedStartWait, ref _ISForcedInitialInterval);
        Seconds(_ISForcedIntervalParam, ref _ISForcedInterval);
        Seconds(_UIRVBoostEffectTimeParam, ref _UIRVBoostEffectTime);
        Seconds(_UIRVAppearanceIntervalParam, ref _UIRVAppearanceInterval);
        Seconds(_UIRVScreenTimeParam, ref _UIRVScreenTime);
        Switch(_AllowAdsAndroidParam, ref _AllowAdsAndroid);
        Switch(_AllowAdsIOSParam, ref _AllowAdsiOS);
        Switch(_AllowControlPanelAndroidParam, ref _AllowControlPanelAndroid);
        Switch(_AllowControlPanelIOSParam, ref _AllowControlPaneliOS);

        var adverts = Ferrowin.AdManager.Instance;
        if (adverts != null)
            adverts.SetRemoteConfigValues(_ISInitialInterval, _ISInterval, _ISForcedInitialInterval, _ISForcedInterval, _AllowAdsAndroid, _AllowAdsiOS);
        GlobalEventManager.ConfigValuesRetrieved?.Invoke();
        Logger.Log("Remote Config values fetched");
    }

    /// <summary>The service's value for <paramref name="key"/>, or null when it has none.</summary>
    private static RemoteValue? Present(string key)
    {
        var value = TessarySDK.GetRemoteConfigDataAsObject(key);
        return value != null && value.Value.HasValue ? value : null;
    }

    private static void Seconds(string key, ref int field)
    {
        if (Present(key) is { } value && RemoteConfigHelper.TryReadSeconds(value, field, out int seconds)) field = seconds;
    }

    private static void Switch(string key, ref bool field)
    {
        if (Present(key) is { } value) field = value.Bool;
    }
}
