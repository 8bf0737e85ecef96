namespace Platform.Services;

/// <summary>
/// The advert mediation: start it, then load and show adverts through its formats. All answers
/// arrive on the main thread in later frames.
/// </summary>
public interface IAdMediation
{
    bool IsStarted { get; }

    /// <summary>Starts the mediation with the key from settings; <paramref name="onReady"/> runs once it can serve adverts.</summary>
    void Start(string key, Action? onReady);

    IFullScreenAds Interstitials { get; }

    IFullScreenAds Rewarded { get; }

    IBannerAds Banners { get; }

    /// <summary>Raised for every advert impression of any format (the progress analytics listens here).</summary>
    event Action<AdInfo>? ImpressionRecorded;

    /// <summary>Opens the mediation's own debugging screen.</summary>
    void ShowDebugger();
}
