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
        var figures = FrameFigures.Of(frames, cpuSeconds: 3, wallSeconds: 1.5);

        Assert.Equal(100, figures.Frames);
        Assert.Equal(10, figures.MedianMs);
        Assert.Equal(40, figures.P99Ms);
        Assert.Equal(100 * 1000.0 / (98 * 10 + 40 + 60), figures.Fps, 6);
        Assert.Equal(2, figures.CpuRatio, 6);
        Assert.Equal(0, FrameFigures.Of([], 0, 0).Fps);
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
