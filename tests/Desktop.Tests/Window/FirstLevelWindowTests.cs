using System.Text.Json;
using Desktop.Host;

namespace Desktop.Tests.Window;

/// <summary>
/// The real game in a window, from the boot screen on: the first level's start screen, play with
/// the crane steered by a drag, a dialog and the level-complete panel, each checked on its screenshot.
/// The pictures are kept under "screenshots" next to the test binaries for a look by eye.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class FirstLevelWindowTests
{
    // The boot screen (about two seconds) and the loading scene hand over to the level well before
    // frame 320; PLAY sits low in the middle.
    private const int StartScreenFrame = 319;
    private const string PlayTap = "tap 640,165";
    private const string AtStartScreen = "wait 320";

    private static readonly string PlotIds = "Plot_Level1_";

    [WindowFact]
    public void TheGameLoadsTheFirstLevelAndADragAfterPlaySteersTheCrane()
    {
        var (run, pictures, _) = RunGame("first-level", seed: null,
            script: $"{AtStartScreen}; {PlayTap}; wait 30; drag 200,0 50",
            closeAfter: 405, shots: [(StartScreenFrame, "start-screen"), (405, "play")], track: "Crane");

        Assert.Equal("Boot", run.Scene);
        Assert.Equal("Level_1", run.EndScene);
        Assert.Equal(0, run.Problems);
        Assert.NotNull(run.TrackedStart);
        float dx = run.TrackedEnd![0] - run.TrackedStart![0], dz = run.TrackedEnd[2] - run.TrackedStart[2];
        Assert.True(dx > 3f && Math.Abs(dz) < 1f, $"a drag to the right moved the crane by ({dx}, {dz}) on the ground");
        // The crane's tracks scroll as it drives: that must not start new vertex buffers frame after frame.
        Assert.True(run.Batches <= 2 * run.DrawCalls, $"{run.Batches} batches kept for {run.DrawCalls} draw calls");

        var start = pictures["start-screen"];
        Screen.AssertDrawnWithMoneyCounter(start, "the start screen");
        Assert.True(Screen.Share(start, PlayButton, Screen.ButtonGreen) > 0.4f, "the start screen shows no green PLAY button");

        var play = pictures["play"];
        Screen.AssertDrawnWithMoneyCounter(play, "play");
        Assert.True(Screen.Share(play, PlayButton, Screen.ButtonGreen) < 0.05f, "the PLAY button is still up after it was tapped");

        // A software rasteriser draws the 3D view at half the window's size, stretched over it; the
        // level's grass still fills the picture around the interface.
        (int viewWidth, int viewHeight) = Desktop.Window.GraphicsDriver.IsSoftware(run.Renderer) ? (640, 360) : (1280, 720);
        Assert.Equal((viewWidth, viewHeight), (run.ViewWidth, run.ViewHeight));
        int grass = 0, samples = 0;
        for (int x = 20; x < 1280; x += 40)
            for (int y = 100; y < 560; y += 40, samples++)
            {
                (byte r, byte g, byte b) = play.At(x, y);
                if (g > r + 30 && g > b + 30) grass++;
            }
        Assert.True(grass > samples / 4, $"only {grass} of {samples} points of the play picture are grass: the 3D view is missing");
    }

    [WindowFact]
    public void DrivingOntoAPlotForSaleWithNoMoneyOpensTheExtraCashOffer()
    {
        // Plot 1 is on sale (its pile was sold) and the wallet is empty: the first step of its price cannot be paid.
        string seed = $$$"""{"GameSaveHelperScript":{"_SavedData":{"_InGameCurrency":0}},"{{{PlotIds}}}1":{"IsUnlocked":true}}""";
        var (run, pictures, _) = RunGame("extra-cash", seed,
            script: $"{AtStartScreen}; {PlayTap}; wait 30; drag 200,0 40",
            closeAfter: 450, shots: [(450, "offer")]);

        Assert.Equal(0, run.Problems);
        var offer = pictures["offer"];
        Screen.AssertDrawnWithMoneyCounter(offer, "the extra-cash offer");
        Assert.True(Screen.Share(offer, CardMiddle, (255, 255, 255)) > 0.6f, "no white dialog card in the middle of the screen");
        Assert.True(Screen.Share(offer, WatchAdButton, Screen.AdvertBlue) > 0.3f, "the offer's blue advert button is not drawn");
    }

    [WindowFact]
    public void AReopenedLevelWithEveryHouseSoldShowsTheLevelCompletePanel()
    {
        // The last house was sold and the game closed before the panel came up.
        const string sold = """{"IsUnlocked":true,"IsBought":true,"IsHouseCompleted":true,"IsHouseSold":true}""";
        string seed = "{" + string.Join(",", Enumerable.Range(1, 4).Select(i => $"\"{PlotIds}{i}\":{sold}")) + "}";
        var (run, pictures, save) = RunGame("level-complete", seed,
            script: $"{AtStartScreen}; {PlayTap}",
            closeAfter: 540, shots: [(540, "panel")]);

        Assert.Equal(0, run.Problems);
        Assert.Equal("Level_1", run.EndScene); // it waits for the player's Continue
        var panel = pictures["panel"];
        Screen.AssertDrawnWithMoneyCounter(panel, "the level-complete panel");
        Assert.True(Screen.Share(panel, CardMiddle, (255, 255, 255)) > 0.6f, "no white panel card in the middle of the screen");
        Assert.True(Screen.Share(panel, ContinueButton, Screen.ButtonGreen) > 0.4f, "the green CONTINUE button is not drawn");
        Assert.True(Screen.Share(panel, MiddleStar, Screen.Gold) > 0.3f, "the panel's middle star is not drawn");

        using var stored = JsonDocument.Parse(save!);
        Assert.True(stored.RootElement.TryGetProperty("Level_1", out var done) && done.GetBoolean(), "the completed level was not stored as done");
    }

    // Regions in engine pixels (x from the left, y from the bottom) of a 1280 x 720 window.
    private static readonly Screen.Region PlayButton = new(520, 130, 240, 60);
    private static readonly Screen.Region CardMiddle = new(370, 320, 60, 60);
    private static readonly Screen.Region WatchAdButton = new(480, 198, 180, 14);
    private static readonly Screen.Region ContinueButton = new(490, 170, 300, 80);
    private static readonly Screen.Region MiddleStar = new(620, 560, 40, 40);

    private sealed record GameRun(RunReport Report, Dictionary<string, DesktopProcess.Picture> Pictures, string? Save);

    /// <summary>
    /// Runs the game with a fresh data folder (holding <paramref name="seed"/> as its save file, if
    /// given), the script and the screenshots at their frames; returns the report, the pictures by
    /// name and the save file the run left.
    /// </summary>
    private static GameRun RunGame(string name, string? seed, string script, int closeAfter, (int Frame, string Name)[] shots, string? track = null)
    {
        string folder = DesktopProcess.NewFolder();
        string kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(kept);
        try
        {
            string data = Path.Combine(folder, "data", "Magnafield");
            if (seed != null)
            {
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "save.json"), seed);
            }
            string report = Path.Combine(folder, "report.json");
            var arguments = new List<string> { "--script", script, "--close-after", closeAfter.ToString(), "--report", report };
            if (track != null) arguments.AddRange(["--track", track]);
            string PathOf(string shot) => Path.Combine(kept, $"{name}-{shot}.png");
            foreach (var (frame, shot) in shots)
            {
                File.Delete(PathOf(shot));
                arguments.AddRange(["--shot", $"{frame}:{PathOf(shot)}"]);
            }
            DesktopProcess.Run(folder, [.. arguments]);

            string save = Path.Combine(data, "save.json");
            return new GameRun(
                RunReport.Read(report),
                shots.ToDictionary(s => s.Name, s => DesktopProcess.Load(PathOf(s.Name))),
                File.Exists(save) ? File.ReadAllText(save) : null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
