using Desktop.Host;

namespace Desktop.Tests.Window;

/// <summary>
/// The levels in a real window: each level's opening view, start screen dismissed, looks like no
/// other level's; and a finished first level's CONTINUE leads into the second level. The pictures
/// are kept under "screenshots" next to the test binaries for a look by eye.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class LevelWindowTests
{
    private const string PlayTap = "tap 640,165";

    private static readonly string[] Levels = ["Level_1", "Level_2", "Level_3", "Level_Mix", "Level_Mix_1", "Level_Mix_2", "Level_4"];

    /// <summary>Runs the game on a data folder holding <paramref name="save"/>; returns the report and the last frame.</summary>
    private static (RunReport Report, DesktopProcess.Picture Picture) Run(string name, string save, string script, int closeAfter, params string[] more)
    {
        string folder = DesktopProcess.NewFolder();
        string kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(kept);
        try
        {
            string data = Path.Combine(folder, "data", "Magnafield");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "save.json"), save);
            string report = Path.Combine(folder, "report.json");
            string shot = Path.Combine(kept, $"{name}.png");
            File.Delete(shot);
            DesktopProcess.Run(folder, [.. more, "--script", script, "--screenshot", shot, "--close-after", closeAfter.ToString(), "--report", report]);
            return (RunReport.Read(report), DesktopProcess.Load(shot));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (float R, float G, float B) Mean(DesktopProcess.Picture picture)
    {
        double r = 0, g = 0, b = 0;
        foreach (var p in picture.Pixels)
        {
            r += p.R;
            g += p.G;
            b += p.B;
        }
        int n = picture.Pixels.Length;
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    [WindowFact]
    public void EachLevelOpensOnAViewOfItsOwn()
    {
        var means = new Dictionary<string, (float R, float G, float B)>();
        foreach (var level in Levels)
        {
            var (report, picture) = Run($"opening-{level}", """{"AllTutorials":true}""", $"wait 30; {PlayTap}; wait 60", 150, "--scene", level);
            // Opened by name, the level starts the services itself and its start event comes before
            // the analytics suite is up: that one dropped event is all the log may hold.
            Assert.Equal(level, report.EndScene);
            Assert.True(report.Problems <= 1, $"{level} logged {report.Problems} problems");
            Screen.AssertDrawnWithMoneyCounter(picture, $"the opening view of {level}");
            means[level] = Mean(picture);
        }
        // Every level's colours set its whole view apart from every other's.
        foreach (var a in Levels)
            foreach (var b in Levels.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                var (p, q) = (means[a], means[b]);
                float apart = MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B);
                Assert.True(apart > 6, $"{a} and {b} open on nearly the same colours ({apart:F1} apart)");
            }
    }

    [WindowFact]
    public void ContinueOnAFinishedFirstLevelLeadsIntoTheSecondLevel()
    {
        const string sold = """{"IsUnlocked":true,"IsBought":true,"IsHouseCompleted":true,"IsHouseSold":true}""";
        string save = "{\"AllTutorials\":true," + string.Join(",", Enumerable.Range(1, 4).Select(i => $"\"Plot_Level1_{i}\":{sold}")) + "}";
        // From the loading screen (the boot screen before it has its own test): PLAY, then CONTINUE on
        // the level-complete panel, then the interval scene and the loading screen.
        var (report, picture) = Run("continue-into-level-2", save, $"wait 200; {PlayTap}; wait 220; tap 640,210; wait 900; {PlayTap}; wait 100", 1500, "--scene", "Loading");

        Assert.Equal("Level_2", report.EndScene);
        Assert.Equal(0, report.Problems);
        Screen.AssertDrawnWithMoneyCounter(picture, "the second level");
    }
}
