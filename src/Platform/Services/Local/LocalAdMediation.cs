namespace Platform.Services.Local;

/// <summary>
/// Offline advert mediation for the desktop. Adverts load after <see cref="LoadSeconds"/> of real
/// time. A shown advert becomes <see cref="Showing"/>, which the host draws full screen; after
/// <see cref="CountdownSeconds"/> its close button appears (a rewarded advert grants its reward at
/// that moment) and the host calls <see cref="CloseAdvert"/> when the player clicks it. Banners
/// are state for the host to draw (<see cref="VisibleBanner"/>).
/// </summary>
public sealed class LocalAdMediation : IAdMediation
{
    public const string NetworkName = "Offline stand-in";
    public const double InterstitialRevenue = 0.004;
    public const double RewardedRevenue = 0.012;
    public static readonly AdReward Reward = new("reward", 1);

    private readonly Func<double> clock;
    private readonly LocalFullScreenAds interstitials;
    private readonly LocalFullScreenAds rewarded;
    private readonly LocalBannerAds banners;
    private LocalFullScreenAds? showingChannel;

    internal LocalAdMediation(LocalStandInOptions options)
    {
        clock = options.Clock;
        LoadSeconds = options.AdLoadSeconds;
        CountdownSeconds = options.AdCountdownSeconds;
        Behaviour = options.AdBehaviour;
        interstitials = new LocalFullScreenAds(this, AdFormat.Interstitial, InterstitialRevenue);
        rewarded = new LocalFullScreenAds(this, AdFormat.Rewarded, RewardedRevenue);
        banners = new LocalBannerAds(RecordImpression);
    }

    public bool IsStarted { get; private set; }

    /// <summary>Normal, never load, or load but fail to display. May change at any time.</summary>
    public LocalAdBehaviour Behaviour { get; set; }

    public double LoadSeconds { get; set; }

    public double CountdownSeconds { get; set; }

    public IFullScreenAds Interstitials => interstitials;
    public IFullScreenAds Rewarded => rewarded;
    public IBannerAds Banners => banners;

    public event Action<AdInfo>? ImpressionRecorded;

    /// <summary>The full-screen advert on screen, or null.</summary>
    public SimulatedAdvert? Showing { get; private set; }

    /// <summary>The banner to draw at the bottom centre, or null.</summary>
    public BannerState? VisibleBanner => banners.Visible;

    internal double Now => clock();

    public void Start(string key, Action? onReady)
    {
        if (IsStarted) Log.Warning("The advert mediation was started twice.");
        else Log.Info($"Advert mediation stand-in starting (key given: {(string.IsNullOrEmpty(key) ? "no" : "yes")}).");
        Callbacks.Later(() =>
        {
            IsStarted = true;
            Callbacks.Raise(onReady);
        });
    }

    public void ShowDebugger() => Log.Info("Advert mediation debugger requested; the offline stand-in has none.");

    /// <summary>The host calls this when the player clicks the close button. False (and nothing happens) before it is available.</summary>
    public bool CloseAdvert()
    {
        var ad = Showing;
        if (ad == null || !ad.CanClose) return false;
        var channel = showingChannel!;
        Showing = null;
        showingChannel = null;
        Callbacks.Later(() => channel.RaiseHidden(ad.Info));
        channel.Load(ad.AdUnit);
        return true;
    }

    /// <summary>The host calls this when the player clicks the advert itself.</summary>
    public void ClickAdvert()
    {
        var ad = Showing;
        if (ad == null) return;
        var channel = showingChannel!;
        Callbacks.Later(() => channel.RaiseClicked(ad.Info));
    }

    /// <summary>Once a frame: finishes due loads and runs the countdown of the advert on screen.</summary>
    internal void Tick()
    {
        double now = clock();
        interstitials.Tick(now);
        rewarded.Tick(now);
        var ad = Showing;
        if (ad == null || ad.CanClose) return;
        ad.SecondsLeft = (float)Math.Max(0, ad.EndsAt - now);
        if (ad.SecondsLeft > 0) return;
        ad.CanClose = true;
        if (!ad.IsRewarded) return;
        ad.RewardGranted = true;
        showingChannel!.RaiseRewardGranted(Reward, ad.Info);
    }

    internal void Open(LocalFullScreenAds channel, AdInfo info)
    {
        double now = clock();
        showingChannel = channel;
        Showing = new SimulatedAdvert(info, channel.Format, now + CountdownSeconds, (float)Math.Max(0, CountdownSeconds));
        Log.Info($"Simulated {channel.Format} advert on screen (placement '{info.Placement}').");
    }

    internal void RecordImpression(AdInfo info) => Callbacks.Raise(ImpressionRecorded, info);
}
