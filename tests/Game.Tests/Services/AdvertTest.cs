using Platform;
using Platform.Services;
using Platform.Services.Fakes;
using Testing;

namespace Game.Tests.Services;

/// <summary>
/// Base of the advert tests: fake services, a settings record with named ad units, and a scene
/// holding the services' host. Frames here are a quarter second, so the cooldown clock is exact.
/// </summary>
public abstract class AdvertTest : EngineTest
{
    protected const float Step = 0.25f;
    protected const string Inter = "inter-unit", Reward = "reward-unit", Banner = "banner-unit";

    protected readonly FakeServices Fakes;
    protected readonly TessarySettings Settings = new()
    {
        isUsingBanner = true,
        iOSInterstitialAdUnitId = Inter,
        iOSRewardedAdUnitId = Reward,
        iOSBannerAdUnitId = Banner,
    };

    protected AdvertTest()
    {
        Fakes = ServiceHub.UseFakes();
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Settings", Settings);
    }

    protected FakeFullScreenAds Interstitials => Fakes.Adverts.Interstitials;
    protected FakeFullScreenAds Rewarded => Fakes.Adverts.Rewarded;

    /// <summary>Opens a scene with the host (and what <paramref name="more"/> adds), starts the mediation at time 0 and lets both formats load.</summary>
    protected void StartMediation(Action? more = null)
    {
        OpenScene(() =>
        {
            new SceneObject("Host").Add<TessaryAppManager>();
            more?.Invoke();
        });
        MediationHelper.Initialize(null);
        Frames(2, Step);
    }

    /// <summary>Runs frames until scaled time reaches <paramref name="seconds"/>.</summary>
    protected static void RunUntil(float seconds)
    {
        while (GameTime.Now < seconds) EngineRuntime.Frame(Step);
    }

    protected IEnumerable<string> Infos => Logs.Messages(LogKind.Info);
}
