namespace Platform.Services.Fakes;

/// <summary>
/// Scriptable advert mediation. Start answers ready on the next frame unless
/// <see cref="ReadyOnStart"/> is false (then <see cref="MakeReady"/> does). A displayed advert
/// stays on screen until <see cref="FinishAdvert"/>.
/// </summary>
public sealed class FakeAdMediation : IAdMediation
{
    private Action? pendingReady;
    private FakeFullScreenAds? showingChannel;

    internal FakeAdMediation()
    {
        Interstitials = new FakeFullScreenAds(this, AdFormat.Interstitial);
        Rewarded = new FakeFullScreenAds(this, AdFormat.Rewarded);
        Banners = new FakeBannerAds(RecordImpression);
    }

    public bool ReadyOnStart { get; set; } = true;

    public bool IsStarted { get; private set; }

    /// <summary>The key the game started with (kept in memory only).</summary>
    public string? StartKey { get; private set; }

    public int StartCalls { get; private set; }

    public int DebuggerCalls { get; private set; }

    public FakeFullScreenAds Interstitials { get; }
    public FakeFullScreenAds Rewarded { get; }
    public FakeBannerAds Banners { get; }

    IFullScreenAds IAdMediation.Interstitials => Interstitials;
    IFullScreenAds IAdMediation.Rewarded => Rewarded;
    IBannerAds IAdMediation.Banners => Banners;

    public event Action<AdInfo>? ImpressionRecorded;

    /// <summary>The full-screen advert on screen, or null.</summary>
    public AdInfo? Showing { get; private set; }

    public void Start(string key, Action? onReady)
    {
        StartCalls++;
        StartKey = key;
        pendingReady = onReady;
        if (ReadyOnStart) MakeReady();
    }

    /// <summary>Answers a start that is waiting, on the next frame.</summary>
    public void MakeReady()
    {
        var onReady = pendingReady;
        pendingReady = null;
        Callbacks.Later(() =>
        {
            IsStarted = true;
            Callbacks.Raise(onReady);
        });
    }

    public void ShowDebugger() => DebuggerCalls++;

    /// <summary>Ends the advert on screen: on the next frame a rewarded one grants its reward (if scripted to), then it hides.</summary>
    public void FinishAdvert()
    {
        var ad = Showing ?? throw new InvalidOperationException("No fake advert is on screen.");
        var channel = showingChannel!;
        Showing = null;
        showingChannel = null;
        channel.Finish(ad);
    }

    /// <summary>Clicks the advert on screen; the click answers on the next frame.</summary>
    public void ClickAdvert()
    {
        var ad = Showing ?? throw new InvalidOperationException("No fake advert is on screen.");
        var channel = showingChannel!;
        Callbacks.Later(() => channel.RaiseClicked(ad));
    }

    internal void Open(FakeFullScreenAds channel, AdInfo info)
    {
        showingChannel = channel;
        Showing = info;
    }

    internal void RecordImpression(AdInfo info) => Callbacks.Raise(ImpressionRecorded, info);
}
