/*
 * Keeps one state object per ad unit, which Show and Hide switch and the host reads through
 * Visible. Create must come before Show, which otherwise only logs a warning. Going from hidden to
 * visible queues one impression, given first to RevenuePaid and then to the delegate from the
 * constructor.
 */
namespace Platform.Services.Local;

/// <summary>Banners of the local stand-in: state only, for the host to draw. Each show pays a made-up revenue.</summary>
internal sealed class LocalBannerAds : IBannerAds
{
    public const double Revenue = 0.0005;

    private readonly Dictionary<string, BannerState> banners = new(StringComparer.Ordinal);
    private readonly Action<AdInfo> recordImpression;
    /// <summary>
    /// Hide leaves this set, and Visible then falls back to another visible banner: after showing
    /// A, showing B and hiding B, A is drawn.
    /// </summary>
    private BannerState? lastShown;

    public LocalBannerAds(Action<AdInfo> recordImpression) => this.recordImpression = recordImpression;

    public event Action<AdInfo>? RevenuePaid;

    /// <summary>The banner to draw: the one shown last, while it stays visible.</summary>
    public BannerState? Visible => lastShown is { Visible: true } ? lastShown : banners.Values.FirstOrDefault(b => b.Visible);

    public void Create(string adUnit, Colour background)
    {
        adUnit ??= "";
        if (banners.TryGetValue(adUnit, out var existing)) existing.Background = background;
        else banners[adUnit] = new BannerState(adUnit, background);
    }

    public void Show(string adUnit)
    {
        if (!banners.TryGetValue(adUnit ?? "", out var banner))
        {
            Log.Warning($"Banner '{adUnit}' was shown before it was created; nothing is shown.");
            return;
        }
        lastShown = banner;
        // A banner already visible still became the last shown above, but it pays no second
        // revenue.
        if (banner.Visible) return;
        banner.Visible = true;
        var info = new AdInfo(banner.AdUnit, nameof(AdFormat.Banner), LocalAdMediation.NetworkName, "", Revenue);
        Callbacks.Later(() =>
        {
            Callbacks.Raise(RevenuePaid, info);
            recordImpression(info);
        });
    }

    public void Hide(string adUnit)
    {
        if (banners.TryGetValue(adUnit ?? "", out var banner)) banner.Visible = false;
    }
}
