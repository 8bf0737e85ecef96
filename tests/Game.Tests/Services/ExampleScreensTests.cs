/*
 * Covers the example screens with scenes built by hand, and at the end with the registered test
 * scene. OpenConsole builds a small console whose rows are compared with the lines logged; log
 * lines become rows when a frame runs, so each test logs, steps frames and then looks. The splash
 * tests step the clock and watch for the active scene to change from the fixture to the next one.
 * Tests that touch the services install the fakes before opening a scene.
 */
using Content;
using Content.SdkTest;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using Testing;

namespace Game.Tests.Services;

/// <summary>The services' example and test screens: the on-screen console, the splash screen, the example buttons and the test scene.</summary>
public class ExampleScreensTests : EngineTest
{
    private InGameConsole console = null!;

    private void OpenConsole(int maxLines = 1000)
    {
        OpenScene(() =>
        {
            var canvas = new SceneObject("Canvas").Add<UICanvas>().Owner;
            var holder = new SceneObject("Content", canvas).Add<UIRect>();
            // The height of 100 and the row height of 20 below decide how many rows fit: 100 / 20
            // = 5. The test of hidden rows counts on that number.
            holder.Size = new System.Numerics.Vector2(600, 100);
            var row = new SceneObject("Row", holder.Owner).Add<UIRect>();
            row.Size = new System.Numerics.Vector2(600, 20);
            row.Owner.Add<UIText>();
            // The template is only a pattern for the rows and stays hidden, so it does not show as
            // a row of its own.
            row.Owner.SetActive(false);
            console = canvas.Add<InGameConsole>();
            console.ContentHolder = holder.Owner;
            console.rowTemplate = row.Owner;
            console.scrollRect = holder.Owner.Add<ScrollView>();
            console.maxLines = maxLines;
        });
    }

    /// <summary>
    /// Evaluated anew on each use, so a check after further frames sees the rows as they are then.
    /// </summary>
    private IEnumerable<string> RowTexts => console.Rows.Select(r => r.Get<UIText>()!.Text);

    [Fact]
    public void TwoIdenticalMessagesGiveTwoRowsAndTheOldestLineAndRowLeaveBeyondTheLimit()
    {
        OpenConsole(maxLines: 2);
        // Equal texts on purpose: a console that matched rows to lines by their text would show
        // one row here, or drop the wrong number when the limit is passed.
        Log.Info("same");
        Log.Info("same");
        Frames(1);
        Assert.Equal(["<color=white>same</color>", "<color=white>same</color>"], RowTexts);

        // The third line exceeds the limit of 2, so the older "same" leaves both the lines and the
        // rows. Two rows need 40 of the 100 px, which is why both stay active.
        Log.Warning("third");
        Frames(2);
        Assert.Equal(["<color=white>same</color>", "<color=yellow>third</color>"], console.Lines);
        Assert.Equal(console.Lines, RowTexts);
        Assert.Equal(0f, console.scrollRect!.VerticalNormalizedPosition);
        Assert.All(console.Rows, r => Assert.True(r.ActiveSelf));
    }

    /// <summary>
    /// The value 42 is no named kind and stands for the fallback, which is white. Assertions are
    /// white too, unlike errors and exceptions.
    /// </summary>
    [Theory]
    [InlineData(LogKind.Error, "red")]
    [InlineData(LogKind.Assertion, "white")]
    [InlineData(LogKind.Warning, "yellow")]
    [InlineData(LogKind.Info, "white")]
    [InlineData(LogKind.Exception, "magenta")]
    [InlineData((LogKind)42, "white")]
    public void EachLogKindHasItsColour(LogKind kind, string colour)
    {
        Assert.Equal(colour, InGameConsole.GetColor(kind));
    }

    [Fact]
    public void ALineLoggedOnAnotherThreadBecomesARowOnlyOnTheMainThread()
    {
        OpenConsole();
        Frames(1);
        var writer = new Thread(() => Log.Info("from the save writer"));
        writer.Start();
        // Waiting for the thread to end makes sure the line has been logged before the rows are
        // checked. The empty list then shows that the row waits for the next main-thread frame,
        // not that the thread was slow.
        writer.Join();
        Assert.Empty(console.Rows);

        Frames(1);
        Assert.Equal("<color=white>from the save writer</color>", Assert.Single(RowTexts));
        // Only the newest rows that fit the holder (five of 20 px in 100 px) stay shown.
        for (int i = 0; i < 7; i++) Log.Info("line " + i);
        // Eight rows now exist, the one from the thread and these seven, needing 160 px. All are
        // kept, as the limit is 1000, but the oldest three are inactive.
        Frames(1);
        Assert.Equal(5, console.Rows.Count(r => r.ActiveSelf));
        Assert.True(console.Rows.Last().ActiveSelf);
    }

    // ---------------------------------------------------------------- splash screen

    [Fact]
    public void ASplashWithoutImagesLoadsItsNextSceneAfterOneAndAHalfSeconds()
    {
        SceneCatalog.Register("Next", 1, () => new SceneObject("Next thing"));
        // No image is added, so there is no fade to wait for; the 3-second bound in the loop keeps
        // a splash that never moves on from hanging the test.
        OpenScene(() => new SceneObject("Splash").Add<ExampleSplashScreen>().nextSceneName = "Next");

        while (SceneDirector.Active.Name == "Fixture" && GameTime.Now < 3f) EngineRuntime.Frame(Dt);
        Assert.Equal("Next", SceneDirector.Active.Name);
        Assert.InRange(GameTime.Now, 1.5f, 1.5f + 2 * Dt);
    }

    /// <summary>
    /// The times checked fit a fade-in from 0 to 0.75 s and a fade-out that starts at 1.0 s and
    /// also takes 0.75 s. At 1.25 s a third of it has passed, leaving an alpha of about 0.67; the
    /// load at 1.5 s comes before the fade-out has ended.
    /// </summary>
    [Fact]
    public void ASplashImageFadesInOverItsDurationAndTheNextSceneLoadsHalfASecondIntoTheFadeOut()
    {
        SceneCatalog.Register("Next", 1, () => new SceneObject("Next thing"));
        UIImage image = null!;
        OpenScene(() =>
        {
            var canvas = new SceneObject("Canvas").Add<UICanvas>().Owner;
            image = new SceneObject("Logo", canvas).Add<UIImage>();
            var splash = canvas.Add<ExampleSplashScreen>();
            splash.splashImages.Add(image);
            splash.nextSceneName = "Next";
        });
        Assert.Equal(0f, image.Colour.A);

        while (GameTime.Now < 0.75f - Dt / 2) EngineRuntime.Frame(Dt);
        // The loop before this stops half a frame early by its condition, so a tiny rounding error
        // in the clock cannot add an extra frame.
        Assert.Equal(1f, image.Colour.A, 3);
        while (GameTime.Now < 1.25f - Dt / 2) EngineRuntime.Frame(Dt);
        float fadingOut = image.Colour.A;
        Assert.InRange(fadingOut, 0.6f, 0.75f); // a third of the way down
        Assert.Equal("Fixture", SceneDirector.Active.Name);
        while (SceneDirector.Active.Name == "Fixture" && GameTime.Now < 3f) EngineRuntime.Frame(Dt);
        Assert.InRange(GameTime.Now, 1.5f, 1.5f + 3 * Dt);
    }

    [Fact]
    public void AFailingSecondStartOfTheRemoteValuesIsLoggedWithTheTestersName()
    {
        ServiceHub.UseFakes();
        // The null list is what makes the start fail. The fakes are installed first, so the
        // failure comes from these settings and not from a missing service.
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Broken", new TessaryRemoteConfigSettings { DataList = null! });
        OpenScene(() => new SceneObject("Tester").Add<RemoteConfigTester>());

        Frames(2);

        var error = Assert.Single(Logs.Problems);
        // The kind separates a failure that was caught and reported from an exception that escaped
        // into the log.
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.StartsWith("RemoteConfigTester: the remote values' start failed:", error.Message);
    }

    // ---------------------------------------------------------------- example buttons and the test screen

    [Fact]
    public void TheExampleButtonsShowTheTestInterstitialAndSendTheLevelEventsForLevel0()
    {
        // The fakes must be in place before the scene opens, because its components start the
        // services.
        var fakes = ServiceHub.UseFakes();
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(SdkTestScene.Name));
        while (GameTime.Now < SdkTestScene.TestInterstitialCooldown + 1) EngineRuntime.Frame(0.25f);
        var ui = TessarySDKExampleUI.Instance!;

        // The button handlers are called directly, without pointer input. Their order matters:
        // start, complete and fail are expected in this sequence in both analytics services below.
        ui.OnClickInterstitialButton();
        ui.OnClickLevelStartEventButton();
        ui.OnClickLevelCompleteEventButton();
        ui.OnClickLevelFailEventButton();
        ui.OnClickShowBannerButton();
        Frames(2);

        // The frames run beforehand pass the test cooldown by a second, since this button's
        // interstitial is subject to it.
        Assert.Equal("test", Assert.Single(fakes.Adverts.Interstitials.Shows).Placement);
        Assert.Equal(
            [(ProgressionStatus.Start, "Level_000"), (ProgressionStatus.Complete, "Level_000"), (ProgressionStatus.Fail, "Level_000")],
            fakes.ProgressAnalytics.Progressions.Select(p => (p.Status, p.Name)));
        // The suite holds other events as well, so the level events are picked out by their prefix
        // before names and order are compared. Level 0 appears as "Level_000" in one service and
        // as the long value 0 in the other.
        Assert.Equal(["level_start", "level_complete", "level_fail"], fakes.AnalyticsSuite.Events.Select(e => e.Name).Where(n => n.StartsWith("level_")));
        Assert.All(fakes.AnalyticsSuite.Events.Where(e => e.Name.StartsWith("level_")), e => Assert.Equal(0L, e["level_order"]));
        Assert.True(fakes.Adverts.Banners.IsVisible(""));

        ui.OpenSettingsPopup();
        Assert.True(ui.SettingsPopup!.ActiveSelf);
        var console = SceneObject.FindFirst<InGameConsole>()!;
        Assert.Contains(console.Lines, l => l.Contains("Remote Config is ready"));
        Assert.Equal(2, fakes.RemoteConfig.Fetches.Count); // the tester starts the remote values once more
        Assert.Empty(Logs.Problems);
    }
}
