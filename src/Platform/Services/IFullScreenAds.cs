namespace Platform.Services;

/// <summary>
/// One full-screen advert format (interstitial or rewarded), by ad unit. Every event arrives on
/// the main thread in a later frame than the call that caused it. <see cref="IsLoaded"/> answers
/// at once, so callers can say "no advert" without waiting.
/// </summary>
public interface IFullScreenAds
{
    AdFormat Format { get; }

    /// <summary>Loads an advert of the ad unit. Before the mediation's start has finished, the load fails with <see cref="AdErrorCode.NotStarted"/>.</summary>
    void Load(string adUnit);

    bool IsLoaded(string adUnit);

    /// <summary>Shows the loaded advert of <paramref name="adUnit"/>; <see cref="DisplayFailed"/> answers when there is none.</summary>
    void Show(string adUnit, string placement);

    /// <summary>An advert of the ad unit is ready to show.</summary>
    event Action<AdInfo>? Loaded;

    /// <summary>Loading failed: the ad unit and why.</summary>
    event Action<string, AdError>? LoadFailed;

    event Action<AdInfo>? Displayed;

    event Action<AdInfo, AdError>? DisplayFailed;

    event Action<AdInfo>? Clicked;

    /// <summary>The advert was closed and the game is on screen again.</summary>
    event Action<AdInfo>? Hidden;

    /// <summary>Rewarded adverts only: the player watched long enough. Always before <see cref="Hidden"/>.</summary>
    event Action<AdReward, AdInfo>? RewardGranted;

    event Action<AdInfo>? RevenuePaid;
}
