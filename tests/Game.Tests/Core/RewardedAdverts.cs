using Platform;
using Platform.Services.Fakes;

namespace Game.Tests.Core;

/// <summary>
/// The rewarded-advert plumbing of a small scene on fake services: the settings with a reward unit
/// (<see cref="Register"/>, before the scene opens), the host and the advert entry point
/// (<see cref="Build"/>, while it is built), mediation started (<see cref="Start"/>, once open) and
/// an advert on screen ended with or without its reward (<see cref="Finish"/>).
/// </summary>
public static class RewardedAdverts
{
    public const string RewardUnit = "reward-unit";

    public static void Register() => ResourceFolders.Register(TessaryResources.SettingsFolder, "Settings", new TessarySettings
    {
        iOSRewardedAdUnitId = RewardUnit,
        iOSInterstitialAdUnitId = "inter-unit",
        iOSBannerAdUnitId = "banner-unit",
    });

    public static void Build()
    {
        new SceneObject("Host").Add<TessaryAppManager>();
        var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
        ads.callDefaultInterstitialAutomatically = false;
        ads.activateBannerAtStart = false;
    }

    public static void Start() => MediationHelper.Initialize(null);

    /// <summary>Ends the advert on screen and lets the answer arrive; the next advert is loaded again.</summary>
    public static void Finish(FakeServices fakes, bool granted)
    {
        fakes.Adverts.Rewarded.GrantsReward = granted;
        fakes.Adverts.FinishAdvert();
        for (int i = 0; i < 3; i++) EngineRuntime.Frame(1f / 64f);
        fakes.Adverts.Rewarded.MarkLoaded(RewardUnit);
    }
}
