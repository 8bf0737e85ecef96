using Content;
using Content.Levels;
using Content.Levels.Plans;
using Content.Services;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Testing;

namespace Game.Tests.Services;

/// <summary>The services in the first level: started in order, interstitials under their cooldown, objects kept across loads, and no secret written anywhere.</summary>
public class Level1ServicesTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets a folder of its own and
    /// cannot read files another case wrote.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("magnafield-services-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static void OpenLevel()
    {
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(Level1Plan.Name));
    }

    [Fact]
    public void TheLevelStartsTheServicesAndShowsTheFirstInterstitialAtTheFirstTickAfter120Seconds()
    {
        var fakes = ServiceHub.UseFakes();
        OpenLevel();
        Frames(3, 0.25f);

        Assert.True(GameSettings.IsAttCompleted && GameSettings.IsHelpersInitialized);
        Assert.True(AnalyticsSuiteHelper.IsAnalyticsSuiteInitialized);
        Assert.True(fakes.ProgressAnalytics.IsStarted && fakes.Social.IsStarted);
        Assert.Equal(1, fakes.Attribution.StartCalls);
        Assert.True(fakes.Adverts.Banners.IsVisible(""));

        while (GameTime.Now < 126f) EngineRuntime.Frame(0.25f);
        // Assert.Single fails on none as well as on a second show, so by 126 s one interstitial
        // has come and the cooldown has held back the next.
        Assert.Equal("default_interstitial", Assert.Single(fakes.Adverts.Interstitials.Shows).Placement);
        Assert.DoesNotContain(fakes.AnalyticsSuite.Events, e => e.Name == "gameplay_time"); // the first, at creation, came before the suite started
        Assert.Equal(5, Platform.Storage.KeyValueStore.ReadInt("SavedGameplayTime"));
        // Opened straight away, the level still has the suite up for its start event and its banner shown.
        Assert.Single(fakes.AnalyticsSuite.Events, e => e.Name == "level_started");
        Assert.Equal(2, fakes.AnalyticsSuite.CheckCalls); // asked early by the level, once more by the chain; started once
        Assert.Equal(1, fakes.RemoteConfig.DefaultsCalls);
        Assert.Empty(Logs.Problems);
        Assert.DoesNotContain(Logs.Messages(LogKind.Warning), m => m.Contains("Banner"));
    }

    [Fact]
    public void StartedThroughTheLoadingSceneTheServicesAreUpBeforeTheLevelSendsItsStartEvent()
    {
        var fakes = ServiceHub.UseFakes();
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(ContentScenes.StartScene));
        // The cap of 1280 frames turns a load that does not finish into a failed assert below
        // instead of an endless loop.
        for (int i = 0; i < 64 * 20 && SceneDirector.Active.Name != Level1Plan.Name; i++) Frames(1);
        Assert.Equal(Level1Plan.Name, SceneDirector.Active.Name);
        Frames(64);

        Assert.Single(fakes.AnalyticsSuite.Events, e => e.Name == "level_started");
        Assert.Equal(1, fakes.Adverts.StartCalls);
        Assert.Empty(SceneObject.FindAll<TessaryInitializer>()); // it stayed behind with the loading scene
        Assert.True(fakes.Adverts.Banners.IsVisible(""));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ThePersistentServicesSurviveLoadingTheLevelAgainAndStartOnlyOnce()
    {
        var fakes = ServiceHub.UseFakes();
        OpenLevel();
        Frames(3, 0.25f);
        var host = TessaryAppManager.Instance;
        var entry = Tessary_SDK.AdManager.Instance;
        // Belongs to the level scene, unlike the two above, so the reload must replace it with a
        // new instance.
        var analytics = AnalyticsManager.Instance;

        SceneDirector.Load(Level1Plan.Name);
        Frames(3, 0.25f);

        Assert.Same(host, TessaryAppManager.Instance);
        Assert.Same(entry, Tessary_SDK.AdManager.Instance);
        Assert.True(host!.Owner.Scene!.IsPersistent && entry!.Owner.Scene!.IsPersistent);
        Assert.Single(SceneObject.FindAll<Tessary_SDK.AdManager>());
        Assert.Single(SceneObject.FindAll<TessaryAppManager>());
        Assert.NotSame(analytics, AnalyticsManager.Instance);
        Assert.NotNull(Ferrowin.AdManager.Instance);
        Assert.Equal(1, fakes.Adverts.StartCalls);
        Assert.Single(Logs.Messages(LogKind.Info), m => m == "Inter Loaded");
        Assert.Equal((640, 360, true), ScreenInfo.RequestedResolution);
    }

    [Fact]
    public void KeysAndTokensAreNeverLoggedNorWrittenToTheStandInsFiles()
    {
        string[] secrets = ["client-token-AAA", "game-key-BBB", "secret-key-CCC", "app-token-DDD", "mediation-key-EEE"];
        var settings = TessarySettingsRecord.Create();
        settings.socialClientToken = secrets[0];
        // Both platforms get the same marker, so the search below catches a leak whichever
        // platform's field is read.
        settings.iOSGameKey = settings.androidGameKey = secrets[1];
        settings.iOSSecretKey = settings.androidSecretKey = secrets[2];
        settings.iOSAppToken = settings.androidAppToken = secrets[3];
        settings.mediationSdkKey = secrets[4];
        ResourceFolders.Register(TessaryResources.SettingsFolder, "With secrets", settings); // found before the level's own record
        ServiceHub.UseLocalStandIns(folder);
        OpenLevel();
        // Shows that the level really uses the record holding the markers; with another record the
        // absence checks would prove nothing.
        Assert.Same(settings, SingletonSettings<TessarySettings>.Instance);
        // Logging the whole record puts its text form under the same check.
        Log.Info(settings);
        Frames(200, 0.25f);
        EngineRuntime.RaisePause(true);
        EngineRuntime.Reset(); // closes the stand-ins' files

        string written = string.Concat(Directory.EnumerateFiles(folder).Select(File.ReadAllText));
        // These two must be present, so empty or unread files cannot pass the search for secrets.
        Assert.Contains("ad_revenue", written);
        Assert.Contains("gameKeyGiven", written);
        string logged = string.Join("\n", Logs.Entries.Select(e => e.Message));
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(secret, written);
            Assert.DoesNotContain(secret, logged);
        }
    }
}
