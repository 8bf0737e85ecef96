/*
 * Measures when interstitials are let through, on a clock that moves in exact quarter seconds. A
 * test starts the mediation at time 0, runs to the very end of a cooldown to see a request
 * refused, then runs one more frame to see it granted. Interstitials.Shows gives the adverts
 * really requested, while the two counters follow the global events. The stored first-time flag
 * decides between 120 and 90 seconds, so tests that need it set do so before StartMediation.
 */
using Platform;
using Platform.Storage;

namespace Game.Tests.Services;

/// <summary>The interstitial cooldown on the scaled clock, the stored first-time flag, and the automatic request loop.</summary>
public class InterstitialPacingTests : AdvertTest
{
    private int adShown, interstitialWatched;

    public InterstitialPacingTests()
    {
        GlobalEventManager.OnAdShown += () => adShown++;
        GlobalEventManager.OnInterstitialWatched += () => interstitialWatched++;
    }

    private int Shown => Interstitials.Shows.Count;

    /// <summary>Closes the interstitial on screen; it is hidden and reloaded over the next frames.</summary>
    private void CloseAdvert()
    {
        // The two frames cover the hide and the reload. The assertion makes sure that a later
        // refusal comes from the cooldown and not from a missing advert.
        Fakes.Adverts.FinishAdvert();
        Frames(2, Step);
        Assert.True(Interstitials.IsLoaded(Inter));
    }

    [Fact]
    public void TheFirstInterstitialWaitsMoreThan120SecondsThenEachNextMoreThan90()
    {
        StartMediation();
        RunUntil(120f);
        MediationHelper.ShowInterstitial("Selling_Interaction");
        // The limit itself is still too early: at exactly 120 s the time left is 0 and the request
        // is refused.
        Assert.Equal(0, Shown);
        Assert.Contains("Inter Ad not ready\nTime left: 0", Infos);

        Frames(1, Step);
        MediationHelper.ShowInterstitial("Selling_Interaction");
        Assert.Equal("Selling_Interaction", Assert.Single(Interstitials.Shows).Placement);
        Assert.Equal((1, 1), (adShown, interstitialWatched)); // at the request, before it is displayed
        Assert.Equal(1, KeyValueStore.ReadInt("TessarySDKIsFirstTimeInterstitialShowed"));
        CloseAdvert();

        // The cooldown restarted at the show, at 120.25 s, not when the advert was closed. The
        // request at 210.25 s is therefore refused and the one at 210.5 s goes through.
        RunUntil(120.25f + 90f);
        MediationHelper.ShowInterstitial("again");
        Assert.Equal(1, Shown);
        Frames(1, Step);
        MediationHelper.ShowInterstitial("again");
        Assert.Equal(2, Shown);
        Assert.Equal(1, KeyValueStore.ReadInt("TessarySDKIsFirstTimeInterstitialShowed"));
    }

    [Fact]
    public void ADeviceThatEverShowedAnInterstitialWaitsOnly90SecondsAfterStartUp()
    {
        // Set before the start, which picks the first cooldown from this flag.
        MediationHelper.IsFirstTimeInterstitialShowed = true;
        StartMediation();

        RunUntil(90f);
        MediationHelper.ShowInterstitial("x");
        Frames(1, Step);
        Assert.Equal(0, Shown);
        MediationHelper.ShowInterstitial("x");
        Assert.Equal(1, Shown);
    }

    /// <summary>
    /// The grant at 100.25 s moves the end to 190.25 s or 220.25 s. In the second case the cooldown
    /// from the start would have ended at 120 s, so the refusal shows that it was restarted.
    /// </summary>
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 120f)] // a device that never showed an interstitial keeps the first-time duration
    public void AGrantedRewardRestartsTheCooldown(bool showedBefore, float cooldown)
    {
        MediationHelper.IsFirstTimeInterstitialShowed = showedBefore;
        StartMediation();
        RunUntil(100f);
        MediationHelper.ShowRewarded("FreeCash_Shop", _ => { });
        Fakes.Adverts.FinishAdvert();
        Frames(2, Step); // granted at 100.25, then hidden

        RunUntil(100.25f + cooldown);
        MediationHelper.ShowInterstitial("x");
        Assert.Equal(0, Shown);
        Frames(1, Step);
        MediationHelper.ShowInterstitial("x");
        Assert.Equal(1, Shown);
    }

    [Fact]
    public void TheCooldownStandsStillWhileTheTimeScaleIsZero()
    {
        StartMediation();
        float left = MediationHelper.NextInterstitialTime - GameTime.Now;
        GameTime.Scale = 0;
        // 250 s of real time, more than twice the cooldown. The frames are counted because
        // RunUntil waits for scaled time and would not return at scale zero.
        Frames(1000, Step);
        MediationHelper.ShowInterstitial("x");
        Assert.Equal(0, Shown);
        Assert.Equal(left, MediationHelper.NextInterstitialTime - GameTime.Now);

        GameTime.Scale = 1;
        RunUntil(120.25f);
        MediationHelper.ShowInterstitial("x");
        Assert.Equal(1, Shown);
    }

    [Fact]
    public void WithTheCooldownOverButNothingLoadedTheRequestIsDroppedWithANegativeTimeLeft()
    {
        // Set before the mediation starts so that the first load fails as well.
        Interstitials.LoadError = new Platform.Services.AdError(Platform.Services.AdErrorCode.NoFill, "none");
        StartMediation();
        RunUntil(130f);

        MediationHelper.ShowInterstitial("x");

        Assert.Equal(0, Shown);
        // The cooldown ended at 120 s and it is now 130 s, hence -10. A dropped request raises no
        // event and leaves the first-time flag unset.
        Assert.Equal("Inter Ad not ready\nTime left: -10", Infos.Last());
        Assert.Equal((0, 0), (adShown, interstitialWatched));
        Assert.Equal(0, KeyValueStore.ReadInt("TessarySDKIsFirstTimeInterstitialShowed"));
    }

    [Fact]
    public void TheForcedInterstitialSkipsTheCooldownButNeedsALoadedAdvert()
    {
        StartMediation();
        MediationHelper.ShowInterstitialForced("x");
        Assert.Equal(1, Shown);
        // The first show used up the loaded advert, and the next load follows only after it is
        // hidden, so this request finds nothing to show.
        MediationHelper.ShowInterstitialForced("y");
        Assert.Equal(1, Shown);
        Assert.Equal("Inter Ad not ready", Infos.Last());
    }

    [Fact]
    public void TheAutomaticLoopAsksEveryFiveSecondsAndShowsAtTheFirstTickAfterTheCooldown()
    {
        Tessary_SDK.AdManager entry = null!;
        StartMediation(() => entry = new SceneObject("Entry").Add<Tessary_SDK.AdManager>());

        RunUntil(120f);
        int refused = Infos.Count(m => m.StartsWith("Inter Ad not ready"));
        Assert.Equal(23, refused); // 5.25 s, 10.25 s … 115.25 s
        // The tick at 120.25 s is the first past the cooldown, and the run stops before the one at
        // 125.25 s.
        RunUntil(125f);
        Assert.Equal("default_interstitial", Assert.Single(Interstitials.Shows).Placement);
        CloseAdvert();

        // Turned off at 125.5 s, with a wait under way that ends at 130.25 s in one more refused
        // request. Turning it on again at 400 s does not revive the loop: the cooldown was over at
        // 210.25 s and an advert was loaded, so a live loop would have shown a second one by 600
        // s.
        entry.callDefaultInterstitialAutomatically = false;
        refused = Infos.Count(m => m.StartsWith("Inter Ad not ready"));
        RunUntil(400f);
        entry.callDefaultInterstitialAutomatically = true;
        RunUntil(600f);
        Assert.Equal(1, Shown);
        Assert.Equal(refused + 1, Infos.Count(m => m.StartsWith("Inter Ad not ready"))); // only the wait already under way ends in a request
    }
}
