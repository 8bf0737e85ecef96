/*
 * Runs the yard sample as a separate process and judges the run by what it leaves in its folder: a
 * JSON report, a settings file, a log and a screenshot. Each test makes its own temporary folder,
 * lets the process keep its data inside it, and deletes it in a finally block. RunSample returns
 * only after the process has exited with code 0, so the report and settings are complete when
 * read. The click test has to act while the window is open, so it starts the process itself, sends
 * input through xdotool and only then calls Finish.
 */
using System.Diagnostics;
using System.Text.Json;
using Samples.Showcase;
using Desktop.Host;

namespace Desktop.Tests;

/// <summary>
/// The game host in a real window, running the engine's yard sample (a light scene to drive): the
/// mouse drives, the frame is drawn, and closing the window saves.
/// </summary>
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
            DesktopProcess.RunSample(folder, "yard", "--autopilot", "drag", "--close-after", "140",
                "--screenshot", shot, "--report", report, "--track", "Rover");

            var run = RunReport.Read(report);
            Assert.Equal(0, run.Problems);
            // The arrays are compared in order and length: the pause must come before the quit,
            // and each exactly once.
            Assert.Equal(new[] { "pause(true)", "quit" }, run.Lifecycle);
            Assert.True(run.StoresFlushed);
            // Index 0 is x. The difference is signed, so a rover that went 3 units towards lower x
            // fails as well as one that stood still.
            Assert.True(run.TrackedEnd![0] - run.TrackedStart![0] > 3f, $"the rover moved from x {run.TrackedStart[0]} to {run.TrackedEnd[0]}");
            AssertFrameFigures(run);

            // The marker is searched for in the raw JSON text, so it is found at whatever depth
            // the store nests it; Parse also fails the test if the file is not whole JSON.
            var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(DesktopProcess.SamplesData(folder), "settings.json")));
            Assert.Contains(LifecycleProbe.QuitMarkerKey, settings.RootElement.GetRawText());

            var picture = DesktopProcess.Load(shot);
            Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: the frame looks blank");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The run report's frame-time figures are there and hang together (figures to read, not a speed limit).</summary>
    private static void AssertFrameFigures(RunReport run)
    {
        // Strictly fewer than the run's frames, because the warm-up frames are left out of the
        // figures.
        Assert.True(run.MeasuredFrames > 0 && run.MeasuredFrames < run.Frames, $"{run.MeasuredFrames} frames measured of {run.Frames}");
        Assert.True(run.FrameMedianMs > 0 && run.FrameMedianMs <= run.FrameP99Ms, $"median {run.FrameMedianMs} ms, 99th percentile {run.FrameP99Ms} ms");
        Assert.True(run.Fps > 0 && run.CpuSeconds > 0 && run.WallSeconds > 0 && run.CpuRatio > 0, $"{run.Fps} fps, CPU {run.CpuSeconds} s over {run.WallSeconds} s");
        // The loop thread's CPU time is part of the process's, so it cannot be the larger. A NaN
        // in either figure fails here too, since comparisons with NaN are false.
        Assert.True(run.CpuMsPerFrame > 0 && run.LoopThreadMsPerFrame > 0 && run.LoopThreadMsPerFrame <= run.CpuMsPerFrame,
            $"{run.CpuMsPerFrame} ms of CPU a frame, {run.LoopThreadMsPerFrame} ms on the frame loop's thread");
        SceneFrameFigures? scene = run.EndSceneFigures;
        // The null test comes first and guards the rest. The scene's frames are a subset of the
        // run's, hence at most as many.
        Assert.True(scene != null && scene.Scene == run.EndScene && scene.MeasuredFrames > 0 && scene.MeasuredFrames <= run.MeasuredFrames
            && scene.Fps > 0 && scene.CpuRatio > 0 && scene.FrameMedianMs <= scene.FrameP99Ms, "the end scene's own figures are missing or do not hang together");
        Assert.True(run.DrawCalls > 0, "no draw calls counted");
        Assert.False(string.IsNullOrEmpty(run.Renderer), "the renderer was not named");
    }

    [WindowTheory]
    [InlineData("esc")]
    [InlineData("ctrl+q")]
    public void EscapeAndControlQCloseTheGameAsTheCloseButtonDoes(string key)
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string report = Path.Combine(folder, "report.json");
            DesktopProcess.RunSample(folder, "yard", "--script", $"wait 40; key {key}", "--close-after", "600", "--report", report);

            var run = RunReport.Read(report);
            // 40 frames waited plus the one that takes the key make 41; a key that was ignored
            // would let the run go on towards 600.
            Assert.Equal(41, run.Frames); // it left on the key's frame, not at the close-after limit
            Assert.Equal(new[] { "pause(true)", "quit" }, run.Lifecycle);
            Assert.True(run.StoresFlushed);
            var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(DesktopProcess.SamplesData(folder), "settings.json")));
            Assert.Contains(LifecycleProbe.QuitMarkerKey, settings.RootElement.GetRawText());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void QuickClicksPressedAndReleasedWithinOneFrameEachCountAsAPress()
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string report = Path.Combine(folder, "report.json");
            // Start passes these to the process; Finish uses them only to name the run in a
            // failure message.
            string[] arguments = ["yard", "--close-after", "500", "--report", report];
            Process game = DesktopProcess.Start(folder, arguments, executable: DesktopProcess.Samples);
            string log = Path.Combine(DesktopProcess.SamplesData(folder), HostEnvironment.LogFileName);
            // Polls for the log's graphics line, for at most 60 s. Running out of time does not
            // fail here: the test goes on, and the press count at the end decides.
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Graphics:")) && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
            Thread.Sleep(1500);
            // The display's own input device: each click sends its press and release at once, as a touchpad tap does.
            XInput("mousemove", "600", "300");
            XInput("mousemove", "640", "360");
            XInput("click", "--repeat", "3", "--delay", "250", "1");
            DesktopProcess.Finish(game, arguments);

            // Exact on purpose: a click lost between two frames would give fewer than 3, one
            // counted twice more.
            Assert.Equal(3, RunReport.Read(report).Presses);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs one xdotool command and waits for it to end, so successive calls reach the window in
    /// the order written.
    /// </summary>
    private static void XInput(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        Process? process = null;
        try
        {
            // Start throws Win32Exception when the program cannot be found, which the catch turns
            // into a message naming the missing tool. Assert.Fail throws, so the code below runs
            // only with a started process.
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("xdotool is needed to send real clicks to the window (Debian package xdotool; .ci/run installs it).");
        }
        using (process)
        {
            Assert.True(process!.WaitForExit(10_000), $"xdotool {string.Join(' ', arguments)} hung");
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {process.StandardError.ReadToEnd()}");
            Thread.Sleep(200);
        }
    }
}
