/*
 * Plays the local ad mediation against the rig's simulated time, from loading through display and
 * countdown to closing. StartedAdverts supplies a mediation that is already started, and Watch
 * turns its events into one list of words whose order the tests compare. State such as IsLoaded
 * and Showing changes within the call, whereas events come on later frames, so many tests check
 * both sides of a frame. The waits follow from two durations: a load finishes between 0.9 and 1.1
 * seconds, and an advert counts down from 3 seconds.
 */
using Platform.Services;
using Platform.Services.Local;

namespace Platform.Tests.Services;

public sealed class LocalAdMediationTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Overrides only the ad behaviour in the rig's options, then starts and steps one frame. Its
    /// own asserts prove that the ready callback does not run inside Start, so a test that uses it
    /// begins from a known started state.
    /// </summary>
    private LocalAdMediation StartedAdverts(LocalAdBehaviour behaviour = LocalAdBehaviour.Normal)
    {
        var ads = rig.UseStandIns(o => o with { AdBehaviour = behaviour }).Adverts;
        bool ready = false;
        ads.Start("", () => ready = true);
        Assert.False(ready);
        rig.Frame();
        Assert.True(ready);
        Assert.True(ads.IsStarted);
        return ads;
    }

    /// <summary>
    /// The returned list is live: it keeps growing as frames pass, so a test can look at it
    /// repeatedly. ImpressionRecorded belongs to the whole mediation and not to the format, so an
    /// advert of another format would add its impression here too.
    /// </summary>
    private static List<string> Watch(LocalAdMediation ads, IFullScreenAds format)
    {
        var seen = new List<string>();
        format.Loaded += _ => seen.Add("loaded");
        format.LoadFailed += (_, e) => seen.Add("load failed " + e.CodeName);
        format.Displayed += _ => seen.Add("displayed");
        format.DisplayFailed += (_, e) => seen.Add("display failed " + e.CodeName);
        format.RevenuePaid += _ => seen.Add("revenue");
        format.RewardGranted += (_, _) => seen.Add("reward");
        format.Hidden += _ => seen.Add("hidden");
        ads.ImpressionRecorded += _ => seen.Add("impression");
        return seen;
    }

    [Fact]
    public void Rewarded_advert_answers_on_later_frames_and_grants_its_reward_when_the_countdown_ends_before_hiding()
    {
        var ads = StartedAdverts();
        var seen = Watch(ads, ads.Rewarded);
        AdInfo? displayed = null;
        ads.Rewarded.Displayed += a => displayed = a;

        ads.Rewarded.Load("rewarded-unit");
        Assert.False(ads.Rewarded.IsLoaded("rewarded-unit"));
        // These two steps bracket the load time: nothing at 0.9 seconds, loaded by 1.1.
        rig.Advance(0.9);
        Assert.Empty(seen);
        rig.Advance(0.2);
        Assert.Equal(["loaded"], seen);
        Assert.True(ads.Rewarded.IsLoaded("rewarded-unit"));

        ads.Rewarded.Show("rewarded-unit", "double-coins");
        Assert.Equal(["loaded"], seen);
        // Show uses up the loaded advert immediately, before the displayed event has been raised.
        Assert.False(ads.Rewarded.IsLoaded("rewarded-unit"));
        // The reference is kept because the same object is updated while time runs; the later
        // checks read its countdown, and its final state, from here.
        var ad = Assert.IsType<SimulatedAdvert>(ads.Showing);
        Assert.Equal(AdFormat.Rewarded, ad.Format);
        Assert.Equal("double-coins", ad.Placement);
        Assert.Equal(3f, ad.SecondsLeft);
        Assert.False(ad.CanClose);

        rig.Frame();
        Assert.Equal(["loaded", "displayed", "revenue", "impression"], seen);
        Assert.Equal("double-coins", displayed!.Placement);
        Assert.True(displayed.Revenue > 0);

        // Half of the 3 seconds leaves about 1.5. The range allows for the time taken by the frame
        // already stepped.
        rig.Advance(1.5);
        Assert.InRange(ad.SecondsLeft, 1.4f, 1.6f);
        // Closing during the countdown is refused: it returns false and leaves the same advert
        // open.
        Assert.False(ads.CloseAdvert());
        Assert.Same(ad, ads.Showing);
        Assert.DoesNotContain("reward", seen);

        // Now 1.5 + 1.6 = 3.1 seconds have passed, just beyond the countdown. The reward is
        // granted at that point, without waiting for the player to close the advert.
        rig.Advance(1.6);
        Assert.True(ad.CanClose);
        Assert.True(ad.RewardGranted);
        Assert.Equal("reward", seen[^1]);

        // Closing empties Showing at once, but the hidden event needs another frame, so the reward
        // is still the last entry here.
        Assert.True(ads.CloseAdvert());
        Assert.Null(ads.Showing);
        Assert.Equal("reward", seen[^1]);
        rig.Frame();
        Assert.Equal(["loaded", "displayed", "revenue", "impression", "reward", "hidden"], seen);
    }

    [Fact]
    public void Interstitial_closes_without_a_reward_and_its_hiding_starts_the_next_load()
    {
        var ads = StartedAdverts();
        var seen = Watch(ads, ads.Interstitials);
        ads.Interstitials.Load("inter-unit");
        rig.Advance(1.1);
        ads.Interstitials.Show("inter-unit", "level-end");
        rig.Advance(3.1);
        Assert.True(ads.Showing!.CanClose);
        Assert.True(ads.CloseAdvert());
        rig.Frame();
        Assert.Equal(["loaded", "displayed", "revenue", "impression", "hidden"], seen);

        // No Load is called after the close. Hiding begins the next load by itself, which takes
        // its usual time, so the unit is first unloaded and then loaded 1.1 seconds later.
        Assert.False(ads.Interstitials.IsLoaded("inter-unit"));
        rig.Advance(1.1);
        Assert.Equal("loaded", seen[^1]);
        Assert.True(ads.Interstitials.IsLoaded("inter-unit"));
    }

    /// <summary>
    /// Run for both formats, since each has its own channel but should refuse in the same way.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Showing_an_advert_that_is_not_loaded_is_known_at_once_and_fails_on_a_later_frame(AdFormat format)
    {
        var ads = StartedAdverts();
        var channel = format == AdFormat.Rewarded ? ads.Rewarded : ads.Interstitials;
        var seen = Watch(ads, channel);

        // The load is requested but cannot be finished yet, so the Show that follows meets a unit
        // still in progress. The caller can tell from IsLoaded and Showing straight away; the
        // NotReady event follows a frame later.
        channel.Load("unit");
        Assert.False(channel.IsLoaded("unit"));
        channel.Show("unit", "shop");
        Assert.Empty(seen);
        Assert.Null(ads.Showing);
        rig.Frame();
        Assert.Equal(["display failed NotReady"], seen);
    }

    [Fact]
    public void Never_load_setting_fails_every_load_with_no_fill_until_it_is_changed()
    {
        var ads = StartedAdverts(LocalAdBehaviour.NeverLoad);
        var seen = Watch(ads, ads.Rewarded);
        ads.Rewarded.Load("unit");
        rig.Advance(1.1);
        Assert.Equal(["load failed NoFill"], seen);
        Assert.False(ads.Rewarded.IsLoaded("unit"));

        // The behaviour can be changed on the running mediation; the next load already follows it,
        // without a restart.
        ads.Behaviour = LocalAdBehaviour.Normal;
        ads.Rewarded.Load("unit");
        rig.Advance(1.1);
        Assert.Equal("loaded", seen[^1]);
    }

    [Fact]
    public void Fail_to_display_setting_loads_but_every_show_fails_without_opening_an_advert()
    {
        var ads = StartedAdverts(LocalAdBehaviour.FailToDisplay);
        var seen = Watch(ads, ads.Rewarded);
        ads.Rewarded.Load("unit");
        rig.Advance(1.1);
        Assert.True(ads.Rewarded.IsLoaded("unit"));

        ads.Rewarded.Show("unit", "shop");
        Assert.Null(ads.Showing);
        // Five seconds cover the failed display and a further load. The second "loaded" shows that
        // a display failure starts the next load, just as hiding does.
        rig.Advance(5);
        Assert.Equal(["loaded", "display failed DisplayFailed", "loaded"], seen);
    }

    [Fact]
    public void Loading_before_the_start_and_showing_over_another_advert_fail_clearly_on_a_later_frame()
    {
        var ads = rig.UseStandIns().Adverts;
        var failures = new List<string>();
        ads.Interstitials.LoadFailed += (_, e) => failures.Add("load " + e.CodeName);
        ads.Rewarded.DisplayFailed += (_, e) => failures.Add("display " + e.CodeName);

        // Even a load made before Start is answered by an event on a later frame and not by an
        // exception.
        ads.Interstitials.Load("early");
        Assert.Empty(failures);
        rig.Frame();
        Assert.Equal(["load NotStarted"], failures);

        ads.Start("", null);
        rig.Frame();
        ads.Interstitials.Load("a");
        ads.Rewarded.Load("b");
        rig.Advance(1.1);
        // Only one advert can be open across both formats. The rewarded one is loaded too, so its
        // failure must come from the open interstitial, which stays in place.
        ads.Interstitials.Show("a", "first");
        ads.Rewarded.Show("b", "second");
        rig.Frame();
        Assert.Equal(["load NotStarted", "display AlreadyShowing"], failures);
        Assert.Equal("first", ads.Showing!.Placement);
    }

    [Fact]
    public void Banner_is_created_hidden_and_its_showing_pays_revenue_on_a_later_frame()
    {
        var ads = StartedAdverts();
        var paid = new List<AdInfo>();
        ads.Banners.RevenuePaid += paid.Add;
        var colour = new Colour(0.1f, 0.2f, 0.3f);

        // Showing a banner that was never created only logs a warning. The capture is limited to
        // this block so that it counts nothing from the steps below.
        using (var log = Log.Capture())
        {
            ads.Banners.Show("banner");
            Assert.Single(log.Messages(LogKind.Warning));
        }
        ads.Banners.Create("banner", colour);
        Assert.Null(ads.VisibleBanner);

        ads.Banners.Show("banner");
        Assert.Equal(colour, ads.VisibleBanner!.Background);
        Assert.Empty(paid);
        rig.Frame();
        // Single also proves that one showing pays once.
        Assert.Equal("Banner", Assert.Single(paid).FormatName);

        ads.Banners.Hide("banner");
        Assert.Null(ads.VisibleBanner);
    }

    /// <summary>
    /// The throwing handler is subscribed first on purpose. A plain multicast call would stop at
    /// its exception and never reach the second, so this passes only if handlers are run
    /// separately.
    /// </summary>
    [Fact]
    public void A_throwing_game_handler_is_logged_and_the_other_handlers_still_run()
    {
        var ads = StartedAdverts();
        bool secondRan = false;
        ads.Interstitials.Loaded += _ => throw new InvalidOperationException("game bug");
        ads.Interstitials.Loaded += _ => secondRan = true;
        using var log = Log.Capture();
        ads.Interstitials.Load("unit");
        rig.Advance(1.1);
        Assert.True(secondRan);
        Assert.Contains(log.Problems, e => e.Message.Contains("game bug"));
        // The exception must not disturb the mediation's own state either: the unit still counts
        // as loaded.
        Assert.True(ads.Interstitials.IsLoaded("unit"));
    }
}
