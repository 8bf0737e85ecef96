using Desktop.Host;

namespace Desktop.Tests.Window;

/// <summary>
/// The first level in play at a small, the usual and a large window: no world label in view (the
/// factories' signs, the sell and upgrade signs, the truck's FULL) lies under the counters, the level
/// bar, the boosters, the tutorial pills or the advert banner, as the run report places them.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class LevelLayoutWindowTests
{
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void NoWorldLabelInViewLiesUnderTheInterface(int width, int height)
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string report = Path.Combine(folder, "report.json");
            // PLAY sits low in the middle; after it the crane drives toward the camera a little.
            string play = $"tap {width / 2},{165 * height / 720}";
            DesktopProcess.Run(folder, "--scene", "Loading", "--size", $"{width}x{height}", "--script", $"wait 200; {play}; wait 60; drag 0,{-60 * height / 720} 60; wait 30",
                "--close-after", "380", "--report", report);

            var run = RunReport.Read(report);
            Assert.Equal("Level_1", run.EndScene);
            Assert.Contains(run.Interface, r => r.Name == "Top bar");
            Assert.Contains(run.Interface, r => r.Name == "Tutorial header");
            Assert.True(run.WorldLabels.Count >= 3, $"only {run.WorldLabels.Count} world labels in view");
            var hidden = run.WorldLabels.SelectMany(l => run.Interface.Where(l.Overlaps).Select(i => $"{l.Name} under {i.Name}")).ToList();
            Assert.True(hidden.Count == 0, string.Join("; ", hidden));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
