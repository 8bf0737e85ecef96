using System.Globalization;
using Desktop.Window;

namespace Desktop.Tests.Window;

public class FramePacerTests
{
    /// <summary>A clock in microseconds that only moves when the frame works, sleeps or spins.</summary>
    private sealed class FakeClock(long oversleep = 0) : IPacingClock
    {
        public long Frequency => 1_000_000;
        public long Now { get; set; }
        public long Slept { get; private set; }
        public long Spun { get; private set; }

        public void Sleep(long ticks)
        {
            Slept += ticks + oversleep;
            Now += ticks + oversleep;
        }

        public void Spin()
        {
            Spun += 5;
            Now += 5;
        }
    }

    /// <summary>Runs frames of the given work (ms) at 60 a second; returns when each frame after the first started (ms).</summary>
    private static double[] FrameStarts(FakeClock clock, string workMs, int frameRate = 60)
    {
        var pacer = new FramePacer(frameRate, clock);
        pacer.Wait(); // the first frame is shown: the count starts here, at 0
        var starts = new List<double>();
        foreach (string work in workMs.Split(' '))
        {
            clock.Now += (long)(double.Parse(work, CultureInfo.InvariantCulture) * 1000);
            pacer.Wait();
            starts.Add(clock.Now / 1000.0);
        }
        return [.. starts];
    }

    [Theory]
    // Light frames start exactly a period apart.
    [InlineData("5 5 5", "16.667 33.333 50")]
    // A frame that runs long is made up by the next ones: the fourth still starts on its deadline.
    [InlineData("20 10 10 10", "20 33.333 50 66.667")]
    // Two long frames in a row, each under two periods, are caught up as soon as the work allows.
    [InlineData("24 24 5 5 5", "24 48 53 66.667 83.333")]
    // More than a whole period behind: the lost time is given up and no frames are rushed after it.
    [InlineData("60 5 5", "60 76.667 93.333")]
    public void FramesStartOnDeadlinesOnePeriodApart(string workMs, string expectedStartsMs)
    {
        double[] starts = FrameStarts(new FakeClock(), workMs);
        double[] expected = [.. expectedStartsMs.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture))];
        Assert.Equal(expected.Length, starts.Length);
        for (int i = 0; i < expected.Length; i++) Assert.InRange(starts[i], expected[i] - 0.001, expected[i] + 0.006);
    }

    [Fact]
    public void WaitsAreSleptAndOnlyTheirLastMomentSpun()
    {
        var clock = new FakeClock();
        double[] starts = FrameStarts(clock, "4 4 4 4");
        Assert.Equal(66.667, starts[^1], 2);
        // Four waits of about 12.7 ms: all but the spin margin of each is slept.
        long margin = (long)(FramePacer.SpinMargin.TotalSeconds * clock.Frequency);
        Assert.InRange(clock.Spun, 0, 4 * (margin + 5));
        Assert.InRange(clock.Slept, 4 * (12_667 - margin - 5), 4 * 12_667);
    }

    [Fact]
    public void ASleepThatWakesLateIsNotSpunOnAndTheNextWaitMakesUpForIt()
    {
        // Every sleep wakes 0.4 ms late, past the spin margin: the frames still keep the average rate.
        var clock = new FakeClock(oversleep: 400);
        double[] starts = FrameStarts(clock, "5 5 5 5 5 5");
        Assert.Equal(0, clock.Spun);
        Assert.InRange(starts[^1], 100, 100.4);
    }

    [Fact]
    public void NoFrameRateMeansNoWait()
    {
        var clock = new FakeClock();
        double[] starts = FrameStarts(clock, "5 5", frameRate: 0);
        Assert.Equal([5.0, 10.0], starts);
        Assert.Equal(0, clock.Slept + clock.Spun);
    }
}
