using Desktop.Host;

namespace Desktop.Tests.Window;

/// <summary>
/// The executable's first screen in a real window: the boot screen fills its bar and writes its
/// status lines, then the loading screen and the first level follow, with nothing logged as a problem.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class BootScreenWindowTests
{
    // Engine pixels (y from the bottom) of a 1280 x 720 window.
    private static readonly Screen.Region Title = new(380, 560, 520, 40);
    private static readonly Screen.Region Bar = new(330, 462, 620, 14);
    private static readonly Screen.Region StatusLines = new(260, 170, 520, 220);
    private static readonly Screen.Region Sky = new(40, 600, 200, 80);
    private static readonly (byte R, byte G, byte B) StatusInk = (199, 219, 245);
    private static readonly (byte R, byte G, byte B) LoadingSky = (92, 168, 242);

    [WindowFact]
    public void TheGameOpensOnTheBootScreenWhichLeadsThroughTheLoadingScreenIntoTheLevel()
    {
        string folder = DesktopProcess.NewFolder();
        string kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(kept);
        try
        {
            string boot = Path.Combine(kept, "boot-screen.png"), loading = Path.Combine(kept, "boot-then-loading.png");
            string report = Path.Combine(folder, "report.json");
            DesktopProcess.Run(folder, "--close-after", "330", "--shot", $"60:{boot}", "--shot", $"150:{loading}", "--report", report);

            var run = RunReport.Read(report);
            Assert.Equal("Boot", run.Scene);
            Assert.Equal("Level_1", run.EndScene);
            Assert.Equal(0, run.Problems);

            var picture = DesktopProcess.Load(boot);
            Assert.True(Screen.Share(picture, Title, Screen.Gold) > 0.2f, "the boot screen's title is not drawn");
            Assert.True(Screen.Share(picture, Bar, Screen.ButtonGreen) > 0.9f, "the boot screen's bar is not full once the services are up");
            float ink = Screen.Share(picture, StatusLines, StatusInk, tolerance: 40);
            Assert.True(ink > 0.03f, $"the boot screen's status lines are missing ({ink:P1} of their box is text)");

            var next = DesktopProcess.Load(loading);
            Assert.True(Screen.Share(next, Sky, LoadingSky, tolerance: 40) > 0.8f, "the loading screen did not follow the boot screen");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
