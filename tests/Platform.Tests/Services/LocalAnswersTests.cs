/*
 * Checks the callbacks of the local dependency check, tracking question, social start and
 * attribution start. Each test confirms that the call itself has not answered yet, then moves the
 * rig on and compares the answer with the configured or fixed one.
 */
using Platform.Services;
using Platform.Services.Local;

namespace Platform.Tests.Services;

/// <summary>The stand-ins' answers other than adverts and remote configuration: all on a later frame.</summary>
public sealed class LocalAnswersTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Availability is false until the answer has arrived, even in the row whose configured status
    /// is Available. Asking for it before the check finishes therefore gives no early yes.
    /// </summary>
    [Theory]
    [InlineData(ServiceStatus.Available, true)]
    [InlineData(ServiceStatus.UpdateRequired, false)]
    public void Dependency_check_answers_later_and_the_app_is_available_only_when_it_passes(ServiceStatus status, bool available)
    {
        var suite = rig.UseStandIns(o => o with { AnalyticsStatus = status }).AnalyticsSuite;
        ServiceStatus? answer = null;
        suite.CheckDependencies(s => answer = s);
        Assert.Null(answer);
        Assert.False(suite.IsAppAvailable);
        rig.Frame();
        Assert.Equal(status, answer);
        Assert.Equal(available, suite.IsAppAvailable);
    }

    /// <summary>
    /// Denied is configured in all three rows, but only the iPhone row returns it. The other
    /// platforms ignore the setting and answer NotDetermined, still through the callback, so
    /// callers need no separate path.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.IPhone, TrackingAuthorisation.Denied)]
    [InlineData(RuntimePlatform.Android, TrackingAuthorisation.NotDetermined)]
    [InlineData(RuntimePlatform.Desktop, TrackingAuthorisation.NotDetermined)]
    public void Tracking_authorisation_is_asked_on_iphone_only(RuntimePlatform platform, TrackingAuthorisation expected)
    {
        AppInfo.Platform = platform;
        var progress = rig.UseStandIns(o => o with { TrackingAnswer = TrackingAuthorisation.Denied }).ProgressAnalytics;
        TrackingAuthorisation? answer = null;
        progress.RequestTrackingAuthorisation(a => answer = a);
        Assert.Null(answer);
        rig.Frame();
        Assert.Equal(expected, answer);
    }

    [Fact]
    public void Social_service_starts_on_a_later_frame_and_never_covers_the_game()
    {
        var social = rig.UseStandIns().Social;
        int started = 0, shownChanges = 0;
        social.Start(() => started++, _ => shownChanges++);
        Assert.False(social.IsStarted);
        // Ten seconds instead of one frame give an unwanted change of the game's visibility time
        // to show up.
        rig.Advance(10);
        Assert.True(social.IsStarted);
        Assert.Equal(1, started);
        Assert.Equal(0, shownChanges);
    }

    [Fact]
    public void Attribution_reports_an_organic_install_on_a_later_frame()
    {
        var attribution = rig.UseStandIns().Attribution;
        AttributionInfo? info = null;
        attribution.Start("", AttributionEnvironment.Production, i => info = i);
        Assert.Null(info);
        rig.Frame();
        Assert.Equal(LocalAttribution.Organic, info);
    }
}
