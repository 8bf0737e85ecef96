using System.Globalization;
using Platform;
using Platform.Services;
using Platform.Storage;

/// <summary>
/// The advert mediation for the whole game: its start, the interstitial cooldown, loading, showing
/// and reloading of interstitial and rewarded adverts with a growing retry delay, the one slot that
/// holds the caller's reward callback, the banner, impression reports and advert revenue.
/// </summary>
public class MediationHelper : HelperBase
{
    public const string FirstTimeInterstitialKey = "TessarySDKIsFirstTimeInterstitialShowed";

    /// <summary>How advert revenue from this mediation is labelled for attribution.</summary>
    public const string RevenueSource = "ad_mediation";

    /// <summary>Retry delays double from 2 s up to 2 to this power.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>Scaled game time; an interstitial may show only when this is strictly earlier than now.</summary>
    private static float _nextInterstitialTime;
    private static TessarySettings? _settings;
    private static int _interstitialRetryAttempt;
    private static int _rewardedRetryAttempt;
    private static Action<bool>? _rewardedCallback;

    private static bool initializeStarted;
    private static bool mediationReady;
    private static Action? waitingForReady;

    /// <summary>The banner was asked for while the mediation was still starting; it shows once the banner exists.</summary>
    private static bool bannerWanted;

    static MediationHelper() => EngineRuntime.RegisterResetHook(ResetStatics);

    protected MediationHelper() { }

    /// <summary>True once the device ever showed an interstitial; stored across launches.</summary>
    public static bool IsFirstTimeInterstitialShowed
    {
        get => KeyValueStore.ReadInt(FirstTimeInterstitialKey, 0) == 1;
        set => KeyValueStore.WriteInt(FirstTimeInterstitialKey, value ? 1 : 0);
    }

    /// <summary>A rewarded advert covers the game: from its show until it closes or fails to display.</summary>
    public static bool RewardedOnScreen { get; private set; }

    /// <summary>Seconds of scaled game time at which the interstitial cooldown ends.</summary>
    public static float NextInterstitialTime => _nextInterstitialTime;

    /// <summary>Consecutive load failures of each format (0 after a successful load).</summary>
    public static (int Interstitial, int Rewarded) RetryAttempts => (_interstitialRetryAttempt, _rewardedRetryAttempt);

    /// <summary>True while a reward callback waits for its answer.</summary>
    public static bool HasPendingRewardedCallback => _rewardedCallback != null;

    /// <summary>The settings record in use: the one found, else the built-in defaults.</summary>
    private static TessarySettings Settings
    {
        get
        {
            if (_settings != null) return _settings;
            _settings = SingletonSettings<TessarySettings>.Instance;
            return _settings ?? SingletonSettings<TessarySettings>.BuiltInDefault;
        }
    }

    /// <summary>
    /// Starts the mediation once: the cooldown starts, the revenue handlers are registered and the
    /// service starts; when it is ready the three formats are set up and attribution starts, then
    /// <paramref name="callback"/> runs. A later call only waits for the same start, so no handler is
    /// registered twice; its callback runs once the mediation is ready (at once when it already is).
    /// </summary>
    public static void Initialize(Action? callback)
    {
        if (initializeStarted)
        {
            if (mediationReady) callback?.Invoke();
            else waitingForReady += callback;
            return;
        }
        initializeStarted = true;
        waitingForReady = callback;

        RefreshInterTimer();
        var adverts = ServiceHub.Adverts;
        adverts.Banners.RevenuePaid += OnAdRevenuePaid;
        adverts.Rewarded.RevenuePaid += OnAdRevenuePaid;
        adverts.Interstitials.RevenuePaid += OnAdRevenuePaid;
        adverts.Start(Settings.MediationSDKKey, OnMediationReady);
    }

    private static void OnMediationReady()
    {
        Log.Info("Ad mediation service is ready.");
        var adverts = ServiceHub.Adverts;

        var interstitials = adverts.Interstitials;
        interstitials.Loaded += OnInterstitialLoaded;
        interstitials.LoadFailed += OnInterstitialLoadFailed;
        interstitials.DisplayFailed += OnInterstitialDisplayFailed;
        interstitials.Hidden += OnInterstitialHidden;
        interstitials.Displayed += OnInterstitialDisplayed;
        LoadInterstitial();

        var rewarded = adverts.Rewarded;
        rewarded.Loaded += OnRewardedLoaded;
        rewarded.LoadFailed += OnRewardedLoadFailed;
        rewarded.DisplayFailed += OnRewardedDisplayFailed;
        rewarded.Displayed += OnRewardedDisplayed;
        rewarded.Clicked += OnRewardedClicked;
        rewarded.Hidden += OnRewardedHidden;
        rewarded.RewardGranted += OnRewardGranted;
        LoadRewardedAd();

        if (Settings.IsUsingBanner) adverts.Banners.Create(Settings.BannerId, new Colour(1f, 1f, 1f, 0f));
        if (bannerWanted && Settings.IsUsingBanner) adverts.Banners.Show(Settings.BannerId);
        bannerWanted = false;

        ServiceHub.Attribution.Start(Settings.AppToken, AttributionEnvironment.Production, TessaryMediation.RelayAttributionChanged);

        mediationReady = true;
        var callbacks = waitingForReady;
        waitingForReady = null;
        callbacks?.Invoke();
    }

    /// <summary>Restarts the interstitial cooldown: the interval once an interstitial was ever shown, else the first-time duration.</summary>
    public static void RefreshInterTimer()
    {
        var settings = Settings;
        int seconds = IsFirstTimeInterstitialShowed ? settings.InterstitialInterval : settings.InitialInterstitialDuration;
        _nextInterstitialTime = GameTime.Now + seconds;
    }

    /// <summary>Shows an interstitial when the cooldown is over and one is loaded; otherwise the request is dropped with one log line.</summary>
    public static void ShowInterstitial(string placement)
    {
        float now = GameTime.Now;
        if (!(_nextInterstitialTime < now) || !ServiceHub.Adverts.Interstitials.IsLoaded(Settings.InterstitialId))
        {
            // Asked for at every sell-pad visit: the line is made only when a log reads it.
            if (Log.HasListeners) Log.Info("Inter Ad not ready\nTime left: " + (_nextInterstitialTime - now).ToString(CultureInfo.InvariantCulture));
            return;
        }
        Show(placement);
    }

    /// <summary>Shows an interstitial whenever one is loaded, whatever the cooldown.</summary>
    public static void ShowInterstitialForced(string placement)
    {
        if (!ServiceHub.Adverts.Interstitials.IsLoaded(Settings.InterstitialId))
        {
            Log.Info("Inter Ad not ready");
            return;
        }
        Show(placement);
    }

    private static void Show(string placement)
    {
        IsFirstTimeInterstitialShowed = true;
        RefreshInterTimer();
        Log.Info("Inter Showing");
        ServiceHub.Adverts.Interstitials.Show(Settings.InterstitialId, placement);
        GlobalEventManager.OnAdShown?.Invoke();
        GlobalEventManager.OnInterstitialWatched?.Invoke();
    }

    /// <summary>
    /// Shows a rewarded advert; <paramref name="rewardedCallback"/> is answered once: true when the
    /// reward is granted, false at once when none is loaded, false when the advert closes without
    /// its reward or fails to display. A newer request takes the slot, and the callback it replaces
    /// gets no answer.
    /// </summary>
    public static void ShowRewarded(string placement, Action<bool>? rewardedCallback)
    {
        _rewardedCallback = rewardedCallback;
        var rewarded = ServiceHub.Adverts.Rewarded;
        string unit = Settings.RewardedId;
        if (rewarded.IsLoaded(unit))
        {
            GlobalEventManager.OnAdShown?.Invoke();
            Log.Info("Rewarded Showing : " + placement);
            RewardedOnScreen = true;
            rewarded.Show(unit, placement);
            return;
        }
        AnswerRewarded(false);
        Log.Info("Rewarded Ad not ready");
    }

    public static void LoadInterstitial()
    {
        Log.Info("Inter Loading...");
        ServiceHub.Adverts.Interstitials.Load(Settings.InterstitialId);
    }

    public static void LoadRewardedAd()
    {
        Log.Info("Rewarded Loading...");
        ServiceHub.Adverts.Rewarded.Load(Settings.RewardedId);
    }

    /// <summary>Shows the banner; asked for while the mediation is still starting, it shows as soon as the mediation is ready.</summary>
    public static void ShowBanner()
    {
        if (initializeStarted && !mediationReady)
        {
            bannerWanted = true;
            return;
        }
        ServiceHub.Adverts.Banners.Show(Settings.BannerId);
    }

    public static void HideBanner()
    {
        bannerWanted = false;
        ServiceHub.Adverts.Banners.Hide(Settings.BannerId);
    }

    /// <summary>Empties the reward slot, then answers the callback it held, if any.</summary>
    private static void AnswerRewarded(bool rewarded)
    {
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        callback?.Invoke(rewarded);
    }

    // ------------------------------------------------------------------ interstitial callbacks

    private static void OnInterstitialLoaded(AdInfo ad)
    {
        Log.Info("Inter Loaded");
        _interstitialRetryAttempt = 0;
    }

    private static void OnInterstitialLoadFailed(string adUnit, AdError error)
    {
        _interstitialRetryAttempt++;
        float delay = RetryDelay(_interstitialRetryAttempt);
        Log.Info("Inter Load failed: " + error.CodeName + "\nRetrying in " + delay.ToString("0", CultureInfo.InvariantCulture) + "s...");
        RetryLater(delay, LoadInterstitial);
    }

    private static void OnInterstitialDisplayFailed(AdInfo ad, AdError error)
    {
        Log.Info("Interstitial failed to display with error code: " + error.CodeName);
        LoadInterstitial();
    }

    private static void OnInterstitialHidden(AdInfo ad)
    {
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    private static void OnInterstitialDisplayed(AdInfo ad) => ReportImpression(ad);

    // ------------------------------------------------------------------ rewarded callbacks

    private static void OnRewardedLoaded(AdInfo ad)
    {
        Log.Info("Rewarded Loaded");
        _rewardedRetryAttempt = 0;
    }

    private static void OnRewardedLoadFailed(string adUnit, AdError error)
    {
        _rewardedRetryAttempt++;
        float delay = RetryDelay(_rewardedRetryAttempt);
        Log.Info("Rewarded Load failed: " + error.CodeName + "\nRetrying in " + delay.ToString("0", CultureInfo.InvariantCulture) + "s...");
        RetryLater(delay, LoadRewardedAd);
    }

    /// <summary>The player who asked for the advert gets no reward: answer false now, so a later "hidden" finds nothing to answer.</summary>
    private static void OnRewardedDisplayFailed(AdInfo ad, AdError error)
    {
        Log.Info("Rewarded ad failed to display with error code: " + error.CodeName);
        RewardedOnScreen = false;
        AnswerRewarded(false);
        LoadRewardedAd();
    }

    private static void OnRewardedDisplayed(AdInfo ad) => Log.Info("Rewarded ad displayed");

    private static void OnRewardedClicked(AdInfo ad) => Log.Info("Rewarded ad clicked");

    private static void OnRewardedHidden(AdInfo ad)
    {
        RewardedOnScreen = false;
        AnswerRewarded(false);
        Log.Info("Rewarded ad dismissed");
        GlobalEventManager.OnRewardedAdClosed?.Invoke();
        LoadRewardedAd();
    }

    private static void OnRewardGranted(AdReward reward, AdInfo ad)
    {
        AnswerRewarded(true);
        RefreshInterTimer();
        GlobalEventManager.OnRewardedVideoWatched?.Invoke();
        ReportImpression(ad);
        Log.Info("Rewarded ad received reward");
    }

    // ------------------------------------------------------------------ impressions, revenue, retries

    private static void ReportImpression(AdInfo ad)
    {
        var logger = CustomEventManager.Instance;
        if (logger == null) return;
        logger.TrackAdImpression((float)ad.Revenue, ad.FormatName, ad.NetworkName, ad.Placement);
    }

    private static void OnAdRevenuePaid(AdInfo ad) =>
        ServiceHub.Attribution.RecordAdRevenue(AdRevenueRecord.From(RevenueSource, ad));

    /// <summary>2, 4, 8, 16, 32, 64 seconds for the first six failures in a row, then 64 s for every further one.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(MaxRetryExponent, attempt));

    private static void RetryLater(float delay, Action load)
    {
        var host = TessaryAppManager.Instance;
        if (host == null)
        {
            Log.Warning("No services host is alive to retry the advert load later.");
            return;
        }
        host.RunLater(delay, load);
    }

    private static void ResetStatics()
    {
        _nextInterstitialTime = 0;
        _settings = null;
        _interstitialRetryAttempt = 0;
        _rewardedRetryAttempt = 0;
        _rewardedCallback = null;
        RewardedOnScreen = false;
        initializeStarted = false;
        mediationReady = false;
        waitingForReady = null;
        bannerWanted = false;
    }
}
