/*
 * Drives the scripted fakes that ServiceHub.UseFakes() installs, and pins down both when they
 * answer and what they record. A test sets the script on a fake, makes the service call, usually
 * checks that no callback has run yet, and then steps the rig by a frame to let the queued answers
 * out. State such as the last start key, the list of shows or the call counters is read straight
 * from the fake. The order of these steps matters: a script value has to be in place before the
 * call it should affect.
 */
using Platform.Services;
using Platform.Services.Fakes;

namespace Platform.Tests.Services;

public sealed class FakeServicesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the rig exists before the fakes are installed.
    /// xUnit builds a new instance of the class for each test case, so both are set up again every
    /// time and disposed afterwards.
    /// </summary>
    private readonly ServiceRig rig = new();
    private readonly FakeServices fakes = ServiceHub.UseFakes();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// With ReadyOnStart off, Start notes the key but a whole frame passes without the ready
    /// callback. MakeReady then only queues the answer: the counter stays 0 until the next frame
    /// and becomes 1 there.
    /// </summary>
    [Fact]
    public void Mediation_ready_can_be_held_back_and_given_later()
    {
        var ads = fakes.Adverts;
        ads.ReadyOnStart = false;
        int ready = 0;
        // The call goes through the hub while the checks read the fake, so this also shows that
        // both reach the same object.
        ServiceHub.Adverts.Start("settings-key", () => ready++);
        rig.Frame();
        Assert.Equal(0, ready);
        Assert.False(ads.IsStarted);
        Assert.Equal("settings-key", ads.StartKey);

        ads.MakeReady();
        Assert.Equal(0, ready);
        rig.Frame();
        Assert.Equal(1, ready);
        Assert.True(ads.IsStarted);
    }

    /// <summary>
    /// The two rows differ only in the reward entry, which shows that GrantsReward decides that one
    /// event and leaves the order of the others alone.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "displayed", "impression", "reward", "hidden" })]
    [InlineData(false, new[] { "displayed", "impression", "hidden" })]
    public void A_shown_rewarded_advert_waits_for_the_test_to_finish_it(bool grantsReward, string[] expected)
    {
        var ads = fakes.Adverts;
        ads.Rewarded.GrantsReward = grantsReward;
        var seen = new List<string>();
        ads.Rewarded.Displayed += _ => seen.Add("displayed");
        ads.ImpressionRecorded += _ => seen.Add("impression");
        ads.Rewarded.RewardGranted += (_, _) => seen.Add("reward");
        ads.Rewarded.Hidden += _ => seen.Add("hidden");
        ads.Start("", null);
        rig.Frame();

        ads.Rewarded.Load("unit");
        Assert.False(ads.Rewarded.IsLoaded("unit"));
        rig.Frame();
        Assert.True(ads.Rewarded.IsLoaded("unit"));
        ads.Rewarded.Show("unit", "revive");
        Assert.Empty(seen);
        // Two frames pass and the advert is still showing. The fake has no countdown, so code
        // under test can be examined mid-advert for as long as a test needs.
        rig.Frame();
        rig.Frame();
        Assert.Equal("revive", ads.Showing!.Placement);

        // Finishing clears Showing at once, but the complete event list is compared only after one
        // more frame.
        ads.FinishAdvert();
        Assert.Null(ads.Showing);
        rig.Frame();
        Assert.Equal(expected, seen);
        // The expected request is a separate instance, so this comparison depends on ShowRequest
        // being equal by value.
        Assert.Equal([new ShowRequest("unit", "revive")], ads.Rewarded.Shows);
        Assert.Equal(["unit"], ads.Rewarded.Loads);
    }

    /// <summary>
    /// Three failures are queued inside one frame and must come out in the order of the calls that
    /// caused them. None may be raised from within Load or Show itself.
    /// </summary>
    [Fact]
    public void Scripted_load_and_display_failures_answer_on_a_later_frame()
    {
        var inter = fakes.Adverts.Interstitials;
        var failures = new List<string>();
        inter.LoadFailed += (unit, e) => failures.Add($"load {unit} {e.CodeName}");
        inter.DisplayFailed += (ad, e) => failures.Add($"display {ad.Placement} {e.CodeName}");
        fakes.Adverts.Start("", null);
        rig.Frame();

        inter.LoadError = new AdError(AdErrorCode.NoFill, "scripted");
        inter.Load("unit");
        inter.Show("unit", "not-loaded");
        // LoadError is still set, so a normal Load would fail again. MarkLoaded gives the unit an
        // advert directly, which lets the second Show get past the NotReady check and reach the
        // scripted display error.
        inter.MarkLoaded("unit");
        inter.DisplayError = new AdError(AdErrorCode.DisplayFailed, "scripted");
        inter.Show("unit", "loaded");
        Assert.Empty(failures);
        rig.Frame();
        Assert.Equal(["load unit NoFill", "display not-loaded NotReady", "display loaded DisplayFailed"], failures);
        Assert.Null(fakes.Adverts.Showing);
        // Shows counts requests, not successes: both failed attempts are in it.
        Assert.Equal(2, inter.Shows.Count);
    }

    [Fact]
    public void Banner_and_debugger_calls_are_recorded()
    {
        var ads = fakes.Adverts;
        var paid = new List<AdInfo>();
        ads.Banners.RevenuePaid += paid.Add;
        ads.Banners.Create("banner", Colour.Blue);
        ads.Banners.Show("banner");
        // Visibility and colour change within the call, while the revenue event is looked for only
        // after a frame.
        Assert.True(ads.Banners.IsVisible("banner"));
        Assert.Equal(Colour.Blue, ads.Banners.BackgroundOf("banner"));
        rig.Frame();
        Assert.Single(paid);
        ads.Banners.Hide("banner");
        Assert.False(ads.Banners.IsVisible("banner"));
        ads.ShowDebugger();
        Assert.Equal((1, 1, 1), (ads.Banners.ShowCalls, ads.Banners.HideCalls, ads.DebuggerCalls));
    }

    /// <summary>
    /// The app counts as available only if the status is Available and AppMissing is false. The
    /// second row passes the dependency check and still has no app, which keeps the two conditions
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(ServiceStatus.Available, false, true)]
    [InlineData(ServiceStatus.Available, true, false)]
    [InlineData(ServiceStatus.Missing, false, false)]
    public void Analytics_suite_answers_the_scripted_status_and_records_events(ServiceStatus status, bool appMissing, bool available)
    {
        var suite = fakes.AnalyticsSuite;
        suite.Status = status;
        suite.AppMissing = appMissing;
        ServiceStatus? answer = null;
        suite.CheckDependencies(s => answer = s);
        Assert.Null(answer);
        rig.Frame();
        Assert.Equal(status, answer);
        Assert.Equal(available, suite.IsAppAvailable);

        suite.SendEvent("purchase", new("item", "hat"), new("price", 99));
        var sent = Assert.Single(suite.Events);
        Assert.Equal("hat", sent["item"]);
        // The event is readable without a frame, and the price given as the literal 99 comes back
        // as a long.
        Assert.Equal(99L, sent["price"]);
    }

    [Fact]
    public void Remote_config_fetch_fails_as_scripted_or_delivers_the_server_values()
    {
        var config = fakes.RemoteConfig;
        config.SetDefaults(new Dictionary<string, object> { ["lives"] = 3 });
        config.FetchFailure = "offline";
        FetchResult? result = null;
        config.Fetch(TimeSpan.FromHours(1), r => result = r);
        rig.Frame();
        Assert.Equal(FetchResult.Failed("offline"), result);

        config.FetchFailure = null;
        config.ServerValues["lives"] = "5";
        bool? activated = null;
        config.Fetch(TimeSpan.Zero, r => result = r);
        // Activation is requested before the fetch has answered. One frame serves both in call
        // order, so the fetched values are there when the activation looks for them and it reports
        // true.
        config.Activate(a => activated = a);
        rig.Frame();
        Assert.True(result!.Succeeded);
        Assert.True(activated);
        // The server value is the text "5"; it replaces the default 3 and is converted when read
        // as a long.
        Assert.Equal(5, config.Get("lives").Long);
        // The failed fetch is listed too, with the cache age it was given.
        Assert.Equal([TimeSpan.FromHours(1), TimeSpan.Zero], config.Fetches);
    }

    [Fact]
    public void Progress_analytics_records_events_and_the_impressions_of_a_tracked_mediation()
    {
        var progress = fakes.ProgressAnalytics;
        progress.TrackAdImpressions(fakes.Adverts);
        // Tracking the same mediation a second time must not subscribe twice. If it did, the
        // single banner impression below would be recorded two times and Assert.Single would fail.
        progress.TrackAdImpressions(fakes.Adverts);
        progress.RecordProgression(ProgressionStatus.Complete, "level-2");
        progress.RecordDesignEvent("tutorial:skipped");
        fakes.Adverts.Banners.Create("banner", Colour.Black);
        fakes.Adverts.Banners.Show("banner");
        rig.Frame();
        Assert.Equal([new ProgressionRecord(ProgressionStatus.Complete, "level-2")], progress.Progressions);
        Assert.Equal(["tutorial:skipped"], progress.DesignEvents);
        Assert.Equal("banner", Assert.Single(progress.Impressions).AdUnit);
    }

    /// <summary>
    /// StartsWhenAsked off keeps the service unstarted after a frame. FinishStart and both
    /// SetGameShown calls are then answered by the one following frame, with false before true as
    /// they were made.
    /// </summary>
    [Fact]
    public void Social_service_start_and_covering_the_game_are_scripted()
    {
        var social = fakes.Social;
        social.StartsWhenAsked = false;
        var shown = new List<bool>();
        int started = 0;
        social.Start(() => started++, shown.Add);
        rig.Frame();
        Assert.False(social.IsStarted);

        social.FinishStart();
        social.SetGameShown(false);
        social.SetGameShown(true);
        rig.Frame();
        Assert.True(social.IsStarted);
        Assert.Equal(1, started);
        Assert.Equal([false, true], shown);
    }
}
