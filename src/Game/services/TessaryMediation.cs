using Platform.Services;

/// <summary>
/// A forwarding facade to <see cref="MediationHelper"/> with no placement suffix, and the relay of
/// attribution changes reported by the attribution service.
/// </summary>
public static class TessaryMediation
{
    public const string DefaultInterstitialPlacementName = "default_interstitial";
    public const string DefaultRewardedPlacementName = "default_rewarded";

    /// <summary>The attribution service's attribution of this install, whenever it becomes known or changes.</summary>
    public static event Action<AttributionInfo>? AttributionChanged;

    static TessaryMediation() => Platform.EngineRuntime.RegisterResetHook(() => AttributionChanged = null);

    public static void Initialize(Action? callback) => MediationHelper.Initialize(callback);

    public static void ShowInterstitial(string placementName) => MediationHelper.ShowInterstitial(placementName);

    public static void ShowRewarded(string placementName, Action<bool>? rewardedCallback) =>
        MediationHelper.ShowRewarded(placementName, rewardedCallback);

    public static void ShowBanner() => MediationHelper.ShowBanner();

    public static void HideBanner() => MediationHelper.HideBanner();

    /// <summary>Handed to the attribution service at start-up as its attribution callback.</summary>
    public static void RelayAttributionChanged(AttributionInfo attribution) => AttributionChanged?.Invoke(attribution);
}
