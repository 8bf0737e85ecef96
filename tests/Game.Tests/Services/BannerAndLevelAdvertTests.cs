/*
 * Runs the mediation code against the fakes of AdvertTest and reads back what they recorded:
 * banner visibility, show calls and revenue. Settings, platform and fake switches are set before
 * the mediation starts. StartMediation then opens the scene, initializes and runs two
 * quarter-second frames, so such a test goes on from time 0.5. Tests of the level's own advert
 * component open a scene holding Ferrowin.AdManager and reach it through its static Instance.
 */
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;

namespace Game.Tests.Services;

/// <summary>The banner, advert revenue, and the level's advert component: resolution, banner on load, remote timings.</summary>
public class BannerAndLevelAdvertTests : AdvertTest
{
    [Fact]
    public void TheBannerIsCreatedTransparentAtSetUpAndShownHalfASecondAfterTheEntryPointStarts()
    {
        StartMediation(() => new SceneObject("Entry").Add<Tessary_SDK.AdManager>());
        var banners = Fakes.Adverts.Banners;
        Assert.Equal(new Colour(1, 1, 1, 0), banners.BackgroundOf(Banner));
        Assert.False(banners.IsVisible(Banner));

        // One more frame of 0.25 takes the clock from 0.5 to 0.75. Quarter seconds are exact in a
        // float, so the loop stops on 0.75 itself and not a frame later.
        RunUntil(0.75f);
        Assert.True(banners.IsVisible(Banner));
        TessarySDK.HideBanner();
        Assert.False(banners.IsVisible(Banner));
    }

    /// <summary>
    /// The last request made before the mediation is ready decides: a show alone ends in a visible
    /// banner, a show followed by a hide ends in none.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABannerAskedForWhileTheMediationStartsShowsOnceItIsReadyUnlessHiddenMeanwhile(bool hideAgain, bool shown)
    {
        // Has to precede Initialize, so that the show and hide requests arrive while the mediation
        // is still starting. StartMediation is not used here because it would run frames before
        // those requests.
        Fakes.Adverts.ReadyOnStart = false;
        OpenScene(() => new SceneObject("Host").Add<TessaryAppManager>());
        MediationHelper.Initialize(null);
        MediationHelper.ShowBanner();
        if (hideAgain) MediationHelper.HideBanner();

        Fakes.Adverts.MakeReady();
        Frames(1, Step);

        Assert.Equal(shown, Fakes.Adverts.Banners.IsVisible(Banner));
        Assert.Empty(Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void WithoutTheBannerSwitchNoBannerIsCreated()
    {
        Settings.isUsingBanner = false;
        StartMediation(() => new SceneObject("Entry").Add<Tessary_SDK.AdManager>());
        // Runs past 0.75, the time at which the entry point has shown the banner when the switch
        // is on, so the missing banner is not just a late one.
        RunUntil(1f);
        Assert.False(Fakes.Adverts.Banners.IsCreated(Banner));
    }

    [Fact]
    public void EveryPaidAdvertIsRecordedForAttributionAndAMissingLoggerSkipsOnlyTheImpression()
    {
        StartMediation();
        MediationHelper.ShowBanner();
        MediationHelper.ShowInterstitialForced("Trolley_Interaction_interstitial");
        Frames(1, Step);
        // Closes the interstitial before the rewarded advert is asked for, as both are
        // full-screen. The order of the calls gives the order of the records: banner,
        // interstitial, rewarded, so index 1 below is the interstitial with the placement passed
        // to it.
        Fakes.Adverts.FinishAdvert();
        Frames(2, Step);
        MediationHelper.ShowRewarded("Extra_Cash_rewarded", null);
        Frames(1, Step);

        Assert.Equal([Banner, Inter, Reward], Fakes.Attribution.RevenueRecords.Select(r => r.AdUnit));
        var record = Fakes.Attribution.RevenueRecords[1];
        Assert.Equal((MediationHelper.RevenueSource, "USD", "Fake network", "Trolley_Interaction_interstitial", 0.01),
            (record.Source, record.Currency, record.Network, record.Placement, record.Revenue));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheResolutionFactorAppliesToTheNativeSizeAtEveryStart()
    {
        // Odd sizes make the halves visible: 1281 and 721 at a factor of 0.5 give 640.5 and 360.5,
        // which separates rounding to even from rounding up.
        ScreenInfo.Width = 1281;
        ScreenInfo.Height = 721;
        SceneCatalog.Register("Gameplay", 2, () => new SceneObject("AdManager").Add<Ferrowin.AdManager>());

        SceneDirector.Open("Gameplay");
        Frames(1);
        Assert.Equal((640, 360, true), ScreenInfo.RequestedResolution); // 640.5 and 360.5 round to even
        ScreenInfo.Width = 640; // a device that applied the request
        ScreenInfo.Height = 360;

        // The screen now reports 640 by 360. A factor applied to that size would request 320 by
        // 180, so an unchanged request shows that the first size is remembered across scene loads.
        SceneDirector.Open("Gameplay");
        Frames(1);
        Assert.Equal((640, 360, true), ScreenInfo.RequestedResolution);
    }

    [Fact]
    public void LoadingTheGameplaySceneShowsTheBannerAgain()
    {
        StartMediation();
        SceneCatalog.Register("Gameplay", 2, () => new SceneObject("AdManager").Add<Ferrowin.AdManager>());
        SceneCatalog.Register("Other", 5, () => new SceneObject("AdManager").Add<Ferrowin.AdManager>());

        // The same component sits in both scenes, so the difference in show calls comes from which
        // scene was loaded. This one must add none.
        SceneDirector.Open("Other");
        Assert.Equal(0, Fakes.Adverts.Banners.ShowCalls);
        SceneDirector.Open("Gameplay");
        Assert.Equal(1, Fakes.Adverts.Banners.ShowCalls);
        Assert.True(Fakes.Adverts.Banners.IsVisible(Banner));
    }

    /// <summary>
    /// Android takes its own flag, while desktop gets the same answer as iOS. The two flags are
    /// passed with opposite values so that a mix-up shows.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.IPhone, true)]
    [InlineData(RuntimePlatform.Desktop, true)]
    public void RemoteTimingsReachTheNextCooldownAndTheAllowAdsFlagFollowsTheRunningPlatform(RuntimePlatform platform, bool allowAds)
    {
        AppInfo.Platform = platform;
        StartMediation(() => new SceneObject("AdManager").Add<Ferrowin.AdManager>());
        // Kept to show that new timings leave the running cooldown alone; they count from the next
        // RefreshInterTimer, which at time 0.5 gives 0.5 + 30 = 30.5.
        float running = MediationHelper.NextInterstitialTime;

        Ferrowin.AdManager.Instance!.SetRemoteConfigValues(30, 45, 200, 100, allowAdsAndroid: false, allowAdsiOS: true);

        Assert.Equal((30, 45), (Settings.InitialInterstitialDuration, Settings.InterstitialInterval));
        Assert.Equal(running, MediationHelper.NextInterstitialTime);
        MediationHelper.RefreshInterTimer();
        Assert.Equal(GameTime.Now + 30, MediationHelper.NextInterstitialTime);
        var manager = Ferrowin.AdManager.Instance;
        Assert.Equal((30, 45f, 200f, 100f, allowAds), (manager._StartISWait, manager._ISInterval, manager._ISStartWaitWithoutTrigger, manager._ISIntervalWithoutTrigger, manager._AllowAds));
    }

    [Fact]
    public void TheResponseCallbackIsAnsweredOnceAndTheRecordHoldsNoFields()
    {
        OpenScene(() => new SceneObject("AdManager").Add<Ferrowin.AdManager>()._ContentID = "LevelAds");
        var manager = Ferrowin.AdManager.Instance!;
        var responses = new List<ADResponse>();
        manager._ISAdResponse = responses.Add;

        manager.InvokeResponseEvent(ADResponse.Completed);
        // The first response uses up the callback, so this second one must not reach the list.
        manager.InvokeResponseEvent(ADResponse.Hidden);
        manager._ResolutionMultiplier = 0.25f;
        // The pause makes the component write its record under its _ContentID. The multiplier was
        // changed to 0.25 just before, so a stored copy of the field would overwrite the probe's
        // 9.
        EngineRuntime.RaisePause(true);

        Assert.Equal([ADResponse.Completed], responses);
        var probe = new StoredFields();
        Assert.True(SaveFile.ReadInto("LevelAds", probe));
        Assert.Equal(9f, probe._ResolutionMultiplier);
        Assert.Empty(Logs.Problems);
    }

    private sealed class StoredFields
    {
        /// <summary>
        /// The name must match the component's field, since the record is read by field name. The 9
        /// differs from the 0.25 set in the test, so finding 9 after the read means the record had
        /// no such field.
        /// </summary>
        public float _ResolutionMultiplier = 9f;
    }
}
