/*
 * Checks the frame-time arithmetic on made-up frames, the warm-up rule on frames that really take
 * time, and the report writer on paths it cannot write. FrameTimes is started once and told of
 * each frame's end; its figures can be read between frames, as the second test does.
 */
using Desktop.Host;
using Platform;

namespace Desktop.Tests.Host;

[Collection(EngineStateCollection.Name)]
public class RunReportTests
{
    [Fact]
    public void FrameFiguresGiveTheMedianTheSlowFramesAndTheRate()
    {
        // 98 frames of 10 ms and two hitches: the median stays at 10, the 99th percentile sees a hitch.
        float[] frames = [.. Enumerable.Repeat(10f, 98), 40f, 60f];
        var figures = FrameFigures.Of(frames, cpuSeconds: 3, wallSeconds: 1.5, loopThreadCpuSeconds: 0.5);

        Assert.Equal(100, figures.Frames);
        Assert.Equal(10, figures.MedianMs);
        // In sorted order 40 is the 99th of the 100 values and 60 the last.
        Assert.Equal(40, figures.P99Ms);
        // The rate comes from the frames' own sum, 1080 ms, giving about 92.6; the 1.5 s of wall
        // time would give 66.7.
        Assert.Equal(100 * 1000.0 / (98 * 10 + 40 + 60), figures.Fps, 6);
        Assert.Equal(2, figures.CpuRatio, 6);
        Assert.Equal(30, figures.CpuMsPerFrame, 6);
        Assert.Equal(5, figures.LoopThreadMsPerFrame, 6);
        // No frames must give 0, not the NaN of 0 / 0.
        Assert.Equal(0, FrameFigures.Of([], 0, 0).Fps);
        Assert.Equal(0, FrameFigures.Of([], 0, 0).CpuMsPerFrame);
    }

    [Fact]
    public void FrameTimesLeaveTheWarmUpOutOfEveryFigure()
    {
        var times = new FrameTimes(warmUp: 3);
        times.Start();
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(60); // slow opening frames that the figures must not see
            times.EndFrame();
        }
        Assert.Equal(0, times.Figures().Frames);
        double cpu = FrameTimes.ThreadCpuSeconds();
        for (int i = 0; i < 5; i++)
        {
            // Keep this thread busy for 4 ms of CPU time each frame (5 ms of wall time where it cannot be read).
            var frame = System.Diagnostics.Stopwatch.StartNew();
            // The CPU target adds up from the one starting reading, so the fifth frame ends at 20
            // ms or more in all, which is the 0.02 lower bound checked below.
            while (double.IsFinite(cpu) ? FrameTimes.ThreadCpuSeconds() - cpu < 0.004 * (i + 1) : frame.ElapsedMilliseconds < 5) { }
            times.EndFrame();
        }

        FrameFigures figures = times.Figures();
        Assert.Equal(5, figures.Frames);
        Assert.True(figures.MedianMs < 60, $"median {figures.MedianMs} ms: a warm-up frame was counted");
        // The wall time is that of the measured frames alone.
        Assert.Equal(figures.Fps, figures.Frames / figures.WallSeconds, tolerance: figures.Fps * 0.01);
        if (double.IsFinite(cpu))
            Assert.InRange(figures.LoopThreadCpuSeconds, 0.02, figures.CpuSeconds + 0.001);
    }

    [Theory]
    [InlineData("folder-is-a-file")]
    [InlineData("")]
    public void AReportThatCannotBeWrittenIsLoggedAndTheRunGoesOn(string name)
    {
        string folder = DesktopProcess.NewFolder();
        try
        {
            string blocker = Path.Combine(folder, "blocker");
            File.WriteAllText(blocker, "a file where a folder should be");
            // A path beneath a regular file cannot be created. Only whether the name is empty
            // matters here, not its text.
            string path = name.Length == 0 ? "" : Path.Combine(blocker, "report.json");
            using var log = Log.Capture();

            Assert.False(new RunReport { Frames = 3 }.Write(path));
            Assert.Contains(log.Messages(LogKind.Error), m => m.StartsWith("Could not write the run report"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
