/*
 * Runs the built executable once with a scripted drag, then judges the run by the files it leaves:
 * a report, a settings file and a screenshot. Run returns only after the process has ended with
 * exit code 0, so the files are read after the game has shut down.
 */
using System.Text.Json;
using Content.Showcase;
using Desktop.Host;

namespace Desktop.Tests;

/// <summary>The game host in a real window: the mouse drives, the frame is drawn, and closing the window saves.</summary>
[Collection(EngineStateCollection.Name)]
public class GameHostWindowTests
{
    [WindowFact]
    public void DraggingSteersTheRoverAndClosingPausesQuitsAndFlushesTheStores()
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string shot = Path.Combine(folder, "frame.png");
            string report = Path.Combine(folder, "report.json");
            DesktopProcess.Run(folder, "--scene", ShowcaseScene.Name, "--autopilot", "drag", "--close-after", "140",
                "--screenshot", shot, "--report", report, "--track", "Rover");

            var run = RunReport.Read(report);
            Assert.Equal(0, run.Problems);
            Assert.Equal(new[] { "pause(true)", "quit" }, run.Lifecycle);
            Assert.True(run.StoresFlushed);
            // Index 0 is x, so the rover must have moved more than 3 units towards positive x.
            Assert.True(run.TrackedEnd![0] - run.TrackedStart![0] > 3f, $"the rover moved from x {run.TrackedStart[0]} to {run.TrackedEnd[0]}");

            // Run points XDG_DATA_HOME at the data folder inside this test's own folder, so these
            // settings come from this run alone.
            var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "data", "Magnafield", "settings.json")));
            Assert.Contains(LifecycleProbe.QuitMarkerKey, settings.RootElement.GetRawText());

            var picture = DesktopProcess.Load(shot);
            Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: the frame looks blank");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
