/*
 * Drives the analytics services through fakes and checks which events reach the suite and which
 * reach the progression service. The constructor installs the fakes, so a test can set their
 * answers before anything starts. StartAnalytics then brings both services up and runs a frame,
 * because the suite's dependency check answers later than the call that asks for it. The timer
 * tests open a scene with an AnalyticsManager, count quarter-second frames and read the reports
 * back through GameplayTimes. Order matters there: a manager created before the suite is up loses
 * its zero-minute report.
 */
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Testing;

namespace Game.Tests.Services;

/// <summary>Starting the analytics-side services, the level and gameplay-time events they are sent, and the five-minute play-time timer.</summary>
public class AnalyticsForwardingTests : EngineTest
{
    private readonly FakeServices fakes;

    public AnalyticsForwardingTests() => fakes = ServiceHub.UseFakes();

    /// <summary>
    /// Filters the suite's recorded events anew at each read, so the same property shows reports
    /// added by later frames. The duration is cast to long, hence the 0L and 5L in the expected
    /// lists.
    /// </summary>
    private IEnumerable<long> GameplayTimes =>
        fakes.AnalyticsSuite.Events.Where(e => e.Name == "gameplay_time").Select(e => (long)e["duration"]!);

    /// <summary>The suite and the progression service started, the way the start-up chain leaves them.</summary>
    private void StartAnalytics()
    {
        new SceneObject("Progress").Add<ProgressAnalyticsInitializer>().Initialize(null);
        TessaryAnalytics.Initialize();
        Frames(1, 0.25f);
        // Stops a test here, and not at some later assertion, if one frame was not enough to bring
        // the suite up.
        Assert.True(AnalyticsSuiteHelper.IsAnalyticsSuiteInitialized);
    }

    private static void OpenAnalyticsManager() =>
        OpenScene(() => new SceneObject("AnalyticsManager").Add<AnalyticsManager>());

    [Fact]
    public void StartingTurnsOnTheSuiteItsCrashReporterAndTheSocialServiceAndTracksImpressions()
    {
        TessaryAnalytics.Initialize();
        // Still false within the same frame, since the dependency check has not answered yet.
        Assert.False(AnalyticsSuiteHelper.IsAnalyticsSuiteInitialized);
        Frames(1);

        Assert.True(AnalyticsSuiteHelper.IsAnalyticsSuiteInitialized);
        Assert.Equal(ServiceStatus.Available, AnalyticsSuiteHelper.DependencyStatus);
        Assert.True(fakes.AnalyticsSuite.CollectionEnabled);
        Assert.True(fakes.AnalyticsSuite.CrashReporterOn);
        Assert.Equal((true, 1), (fakes.Social.IsStarted, fakes.Social.ActivateAppCalls));

        fakes.Adverts.Banners.Create("banner", Colour.White);
        fakes.Adverts.Banners.Show("banner");
        // The impression is looked for a frame after the banner is shown, and one show must give
        // one record.
        Frames(1);
        Assert.Single(fakes.ProgressAnalytics.Impressions);

        TessaryAnalytics.Initialize(); // an already started social service is only told the app is active
        Assert.Equal((1, 2), (fakes.Social.StartCalls, fakes.Social.ActivateAppCalls));
        Assert.Empty(Logs.Problems);
    }

    [Theory]
    [InlineData(ServiceStatus.Missing)]
    [InlineData(ServiceStatus.UpdateRequired)]
    public void AFailedDependencyCheckLeavesTheSuiteOffAndDropsItsEvents(ServiceStatus status)
    {
        // Set before Initialize so that the check meets the failing status.
        fakes.AnalyticsSuite.Status = status;
        AnalyticsSuiteHelper.Initialize();
        Frames(2);

        Assert.False(AnalyticsSuiteHelper.IsAnalyticsSuiteInitialized);
        Assert.Equal(status, AnalyticsSuiteHelper.DependencyStatus);
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.EndsWith(status.ToString()));
        Assert.False(fakes.AnalyticsSuite.CrashReporterOn);
        TessarySDK.SendLevelStartEvent(3);
        TessarySDK.SendGameplayTimeEvent(5);
        Assert.Empty(fakes.AnalyticsSuite.Events);
        // Sending events to a suite that failed its check does not start another one: the single
        // check is the one Initialize made.
        Assert.Equal(1, fakes.AnalyticsSuite.CheckCalls);
    }

    /// <summary>
    /// The name is padded with zeros to three digits but not cut, so 7 gives Level_007 and 1234
    /// stays Level_1234. The suite gets the bare number instead.
    /// </summary>
    [Theory]
    [InlineData(7, "Level_007")]
    [InlineData(123, "Level_123")]
    [InlineData(1234, "Level_1234")]
    public void LevelEventsGoToBothServicesWithTheLevelInAtLeastThreeDigits(int level, string name)
    {
        StartAnalytics();

        TessarySDK.SendLevelStartEvent(level);
        TessarySDK.SendLevelCompleteEvent(level);
        TessarySDK.SendLevelFailEvent(level);

        Assert.Equal(
            [new ProgressionRecord(ProgressionStatus.Start, name), new(ProgressionStatus.Complete, name), new(ProgressionStatus.Fail, name)],
            fakes.ProgressAnalytics.Progressions);
        // Also proves that there are three events, without which the Assert.All below would pass
        // on an empty list.
        Assert.Equal(["level_start", "level_complete", "level_fail"], fakes.AnalyticsSuite.Events.Select(e => e.Name));
        Assert.All(fakes.AnalyticsSuite.Events, e =>
        {
            var p = Assert.Single(e.Parameters);
            Assert.Equal(("level_order", AnalyticsValueKind.Integer, (long)level), (p.Name, p.Kind, p.Integer));
        });
    }

    [Fact]
    public void ALevelStartWithoutTheSuitesAppInstanceChecksAgainAndDropsTheEvent()
    {
        fakes.AnalyticsSuite.AppMissing = true;
        StartAnalytics();

        TessarySDK.SendLevelStartEvent(1);
        Frames(1);
        TessarySDK.SendLevelCompleteEvent(1);

        // One check comes from the start and one from the level start that found no app instance.
        // That event is not sent again after the second check, so only the completion arrives.
        Assert.Equal(2, fakes.AnalyticsSuite.CheckCalls);
        Assert.Equal(["level_complete"], fakes.AnalyticsSuite.Events.Select(e => e.Name));
        Assert.Single(Logs.Messages(LogKind.Error));
        Assert.Contains("Analytics suite dependencies resolved.", Logs.Messages(LogKind.Info));
    }

    [Fact]
    public void TheGameplayTimeDesignEventWaitsForTheProgressionServicesStart()
    {
        // Sent too early, this one is dropped and not queued: only the 10 appears once the service
        // has started.
        TessarySDK.SendGameplayTimeEvent(5);
        Assert.Empty(fakes.ProgressAnalytics.DesignEvents);

        new SceneObject("Progress").Add<ProgressAnalyticsInitializer>().Initialize(null);
        TessarySDK.SendGameplayTimeEvent(10);

        Assert.Equal(["gameplay_time_10"], fakes.ProgressAnalytics.DesignEvents);
    }

    /// <summary>
    /// On IPhone nothing has started when Initialize returns, because the start waits a frame for
    /// the tracking answer. On the other platforms the start and the callback both happen within
    /// the call. Desktop takes the iOS keys.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.IPhone, true, "ios-game", "ios-secret")]
    [InlineData(RuntimePlatform.Android, false, "android-game", "android-secret")]
    [InlineData(RuntimePlatform.Desktop, false, "ios-game", "ios-secret")]
    public void TheProgressionServiceStartsAfterTheTrackingQuestionOnlyOnIPhone(RuntimePlatform platform, bool asks, string gameKey, string secretKey)
    {
        AppInfo.Platform = platform;
        // The stray spaces around the iOS keys must be gone by the time the service receives them.
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Settings", new TessarySettings
        {
            androidGameKey = "android-game", androidSecretKey = "android-secret", iOSGameKey = " ios-game", iOSSecretKey = "ios-secret ",
        });
        // A refusal does not stop the service: it still starts once the answer is in.
        fakes.ProgressAnalytics.TrackingAnswer = TrackingAuthorisation.Denied;
        int called = 0;

        new SceneObject("Progress").Add<ProgressAnalyticsInitializer>().Initialize(() => called++);
        Assert.Equal(asks ? (false, 0) : (true, 1), (fakes.ProgressAnalytics.IsStarted, called));
        Frames(1);

        Assert.Equal((true, 1, asks ? 1 : 0), (fakes.ProgressAnalytics.IsStarted, called, fakes.ProgressAnalytics.TrackingRequests));
        Assert.Equal((gameKey, secretKey), (fakes.ProgressAnalytics.GameKey, fakes.ProgressAnalytics.SecretKey));
    }

    /// <summary>
    /// SavedGameplayTime holds the next figure to report, not the last one: 0 goes out at creation,
    /// and after the report of 10 the store reads 15.
    /// </summary>
    [Fact]
    public void AFirstLaunchReportsZeroMinutesAtCreationThenFiveMoreEveryFiveMinutesOfPlay()
    {
        StartAnalytics();
        OpenAnalyticsManager();
        Assert.Equal([0L], GameplayTimes);
        Assert.Equal(["gameplay_time_0"], fakes.ProgressAnalytics.DesignEvents);

        Frames(1199, 0.25f); // 299.75 s
        Assert.Equal([0L], GameplayTimes);
        Frames(2, 0.25f);
        Assert.Equal([0L, 5L], GameplayTimes);

        // At scale zero these 2000 frames, 500 s of real time, must take nothing off the timer.
        GameTime.Scale = 0;
        Frames(2000, 0.25f);
        GameTime.Scale = 1;
        Frames(1201, 0.25f);
        Assert.Equal([0L, 5L, 10L], GameplayTimes);
        Assert.Equal(15, KeyValueStore.ReadInt("SavedGameplayTime"));
    }

    [Fact]
    public void TheTimerStoredAtPauseResumesAtTheNextLaunch()
    {
        StartAnalytics();
        KeyValueStore.WriteInt("SavedGameplayTime", 20);
        KeyValueStore.WriteFloat("SavedGameplayEventTimer", 180f);
        OpenAnalyticsManager(); // counts the frame it is created in
        Frames(239, 0.25f);
        EngineRuntime.RaisePause(true);
        // 180 s less 240 quarter seconds, the creation frame included, leaves 120.
        Assert.Equal(120f, KeyValueStore.ReadFloat("SavedGameplayEventTimer"));
        Assert.Empty(GameplayTimes);

        SceneDirector.Open("Fixture"); // the next launch's scene
        // The creation frame and these 479 use up exactly 120 s, and a timer standing at zero does
        // not report yet. The one frame after them takes it below zero.
        Frames(479, 0.25f);
        Assert.Empty(GameplayTimes);
        Frames(1, 0.25f);
        Assert.Equal([20L], GameplayTimes);
        EngineRuntime.RaiseQuit();
        // The report put the timer back to a full 300 s, without carrying over what it had run
        // past zero, and moved the stored figure from 20 to 25.
        Assert.Equal(300f, KeyValueStore.ReadFloat("SavedGameplayEventTimer"));
        Assert.Equal(25, KeyValueStore.ReadInt("SavedGameplayTime"));
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndADisabledManagersTimerStopsForGood()
    {
        OpenScene(() =>
        {
            new SceneObject("First").Add<AnalyticsManager>();
            new SceneObject("Second").Add<AnalyticsManager>();
        });
        Frames(1);
        Assert.Null(SceneObject.FindByName("Second")!.Get<AnalyticsManager>());

        var manager = AnalyticsManager.Instance!;
        // Started only after the scene is open, so the zero-minute report made at creation does
        // not reach the suite and the list can be expected empty.
        StartAnalytics();
        manager.Enabled = false;
        Frames(10);
        manager.Enabled = true;
        // 325 s is more than a full period, so a timer that had resumed would have reported by
        // now.
        Frames(1300, 0.25f);
        Assert.Empty(GameplayTimes);
    }

    [Fact]
    public void TheSocialServiceCoveringTheGameFreezesTimeUntilItIsShownAgain()
    {
        TessaryAnalytics.Initialize();
        Frames(1);

        fakes.Social.SetGameShown(false);
        // The new scale is read after a frame. Frames go on running at scale zero, which lets the
        // return of the game be noticed.
        Frames(1);
        Assert.Equal(0f, GameTime.Scale);
        fakes.Social.SetGameShown(true);
        Frames(1);
        Assert.Equal(1f, GameTime.Scale);
    }
}
