namespace Platform.Services;

/// <summary>
/// The events of a full-screen advert format, shared by the stand-in and the fake. Raising is for
/// this assembly only and goes through <see cref="Callbacks"/>, so a failing handler is logged
/// and the other handlers still run.
/// </summary>
public abstract class FullScreenAdEvents : IFullScreenAds
{
    private protected FullScreenAdEvents(AdFormat format) => Format = format;

    public AdFormat Format { get; }

    public abstract void Load(string adUnit);
    public abstract bool IsLoaded(string adUnit);
    public abstract void Show(string adUnit, string placement);

    public event Action<AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdInfo, AdError>? DisplayFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Hidden;
    public event Action<AdReward, AdInfo>? RewardGranted;
    public event Action<AdInfo>? RevenuePaid;

    internal void RaiseLoaded(AdInfo ad) => Callbacks.Raise(Loaded, ad);
    internal void RaiseLoadFailed(string adUnit, AdError error) => Callbacks.Raise(LoadFailed, adUnit, error);
    internal void RaiseDisplayed(AdInfo ad) => Callbacks.Raise(Displayed, ad);
    internal void RaiseDisplayFailed(AdInfo ad, AdError error) => Callbacks.Raise(DisplayFailed, ad, error);
    internal void RaiseClicked(AdInfo ad) => Callbacks.Raise(Clicked, ad);
    internal void RaiseHidden(AdInfo ad) => Callbacks.Raise(Hidden, ad);
    internal void RaiseRewardGranted(AdReward reward, AdInfo ad) => Callbacks.Raise(RewardGranted, reward, ad);
    internal void RaiseRevenuePaid(AdInfo ad) => Callbacks.Raise(RevenuePaid, ad);
}
