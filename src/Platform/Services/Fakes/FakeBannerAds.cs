/*
 * Keeps created banners with their colours in a map and the shown ones in a set, both keyed by
 * exact ad unit text. Show has an effect only after Create, and its queued answer raises
 * RevenuePaid before passing the same info to the impression callback. Hide clears visibility
 * alone, so the unit stays created and can pay again.
 */
namespace Platform.Services.Fakes;

/// <summary>Records banner calls; showing a hidden banner pays <see cref="Revenue"/> on the next frame.</summary>
public sealed class FakeBannerAds : IBannerAds
{
    private readonly Dictionary<string, Colour> backgrounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> visible = new(StringComparer.Ordinal);
    private readonly Action<AdInfo> recordImpression;

    internal FakeBannerAds(Action<AdInfo> recordImpression) => this.recordImpression = recordImpression;

    public event Action<AdInfo>? RevenuePaid;

    public double Revenue { get; set; } = 0.001;

    public int ShowCalls { get; private set; }

    public int HideCalls { get; private set; }

    public bool IsCreated(string adUnit) => backgrounds.ContainsKey(adUnit);

    public Colour? BackgroundOf(string adUnit) => backgrounds.TryGetValue(adUnit, out var c) ? c : null;

    public bool IsVisible(string adUnit) => visible.Contains(adUnit);

    public void Create(string adUnit, Colour background) => backgrounds[adUnit ?? ""] = background;

    public void Show(string adUnit)
    {
        adUnit ??= "";
        ShowCalls++;
        // Add returns false for a visible banner, so Show, Show, Hide, Show counts three calls but
        // pays twice.
        if (!backgrounds.ContainsKey(adUnit) || !visible.Add(adUnit)) return;
        var info = new AdInfo(adUnit, nameof(AdFormat.Banner), FakeFullScreenAds.NetworkName, "", Revenue);
        Callbacks.Later(() =>
        {
            Callbacks.Raise(RevenuePaid, info);
            recordImpression(info);
        });
    }

    public void Hide(string adUnit)
    {
        HideCalls++;
        visible.Remove(adUnit ?? "");
    }
}
