using Platform;
using Platform.Scenes;
using Platform.Storage;

namespace Ferrowin;

/// <summary>
/// The gameplay scene's side of adverts (not kept across scene loads): it scales the render
/// resolution when it starts, shows the banner whenever the gameplay scene has loaded, and hands
/// remote interstitial timings over to the services settings.
/// </summary>
public class AdManager : Component
{
    public static AdManager? Instance;

    private static TessarySettings? _settings;

    /// <summary>The screen size before any resolution request of ours, so the factor never compounds.</summary>
    private static (int Width, int Height)? nativeSize;

    /// <summary>Factor on the screen's native width and height at start.</summary>
    public float _ResolutionMultiplier = 0.5f;

    /// <summary>Key of this component's record in the save file.</summary>
    public string _ContentID = "";

    /// <summary>Build index of the scene whose load shows the banner.</summary>
    public int _GameplaySceneIndex = 2;

    /// <summary>Build index of the tutorial scene.</summary>
    public int _TutorialSceneIndex = 2;

    public int _StartISWait = 150;
    public float _ISInterval = 90f;
    public float _ISIntervalWithoutTrigger = 120f;
    public float _ISStartWaitWithoutTrigger = 300f;
    public bool _AllowAds = true;

    /// <summary>Answered once by <see cref="InvokeResponseEvent"/>.</summary>
    [NonSerialized]
    public Action<ADResponse>? _ISAdResponse;

    static AdManager() => EngineRuntime.RegisterResetHook(() =>
    {
        Instance = null;
        _settings = null;
        nativeSize = null;
    });

    private static TessarySettings Settings
    {
        get
        {
            if (_settings != null) return _settings;
            _settings = SingletonSettings<TessarySettings>.Instance;
            return _settings ?? SingletonSettings<TessarySettings>.BuiltInDefault;
        }
    }

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
        StoredRecord.Load(_ContentID, this, "AdManager");
    }

    protected override void OnEnabled() => SceneDirector.Loaded += OnSceneLoaded;

    protected override void OnDisabled() => SceneDirector.Loaded -= OnSceneLoaded;

    /// <summary>
    /// Asks for the native screen size times the factor, each side rounded half to even, full screen.
    /// The factor applies to the size the screen had before any request, so every start asks the
    /// same; the desktop only records the request and keeps its window.
    /// </summary>
    protected override void OnStart()
    {
        nativeSize ??= (ScreenInfo.Width, ScreenInfo.Height);
        var (width, height) = nativeSize.Value;
        ScreenInfo.RequestResolution(
            (int)MathF.Round(width * _ResolutionMultiplier, MidpointRounding.ToEven),
            (int)MathF.Round(height * _ResolutionMultiplier, MidpointRounding.ToEven),
            true);
    }

    /// <summary>The record carries no fields of its own.</summary>
    protected override void OnPause(bool paused)
    {
        if (paused) SaveFile.WriteFields(_ContentID, this);
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex == _GameplaySceneIndex) TessarySDK.ShowBanner();
    }

    /// <summary>
    /// Keeps the remote interstitial timings; the first-time duration and the interval go to the
    /// services settings and apply from the next cooldown restart. The allow-ads flag follows the
    /// running platform's value on Android and iPhone and stays as it is elsewhere.
    /// </summary>
    public void SetRemoteConfigValues(int startISWait, int ISInterval, int startISForcedWait, int ISForcedInterval, bool allowAdsAndroid, bool allowAdsiOS)
    {
        _StartISWait = startISWait;
        _ISInterval = ISInterval;
        _ISStartWaitWithoutTrigger = startISForcedWait;
        _ISIntervalWithoutTrigger = ISForcedInterval;
        var settings = Settings;
        settings.InitialInterstitialDuration = startISWait;
        settings.InterstitialInterval = ISInterval;
        if (AppInfo.Platform == RuntimePlatform.Android) _AllowAds = allowAdsAndroid;
        else if (AppInfo.Platform == RuntimePlatform.IPhone) _AllowAds = allowAdsiOS;
    }

    /// <summary>Answers the response callback, if one is set, then clears it.</summary>
    public void InvokeResponseEvent(ADResponse response)
    {
        var callback = _ISAdResponse;
        if (callback == null) return;
        callback(response);
        _ISAdResponse = null;
    }
}
