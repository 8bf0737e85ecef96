using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>The quit flush waits on the monotonic clock: the wall clock jumping about during a write changes nothing.</summary>
public class SnapshotWriterClockTests
{
    /// <summary>Wall time that leaps a year forward and back at every reading; its timestamps are the real monotonic ones.</summary>
    private sealed class JumpingWallClock : TimeProvider
    {
        private int readings;

        public override DateTimeOffset GetUtcNow() =>
            base.GetUtcNow() + TimeSpan.FromDays(Interlocked.Increment(ref readings) % 2 == 0 ? 365 : -365);
    }

    [Theory]
    [InlineData(10.0)]
    [InlineData(double.PositiveInfinity)] // the longest wait there is
    public void AFlushWaitsForASlowWriteWhateverTheWallClockDoes(double seconds)
    {
        using var release = new ManualResetEventSlim();
        string? stored = null;
        var writer = new SnapshotWriter(snapshot =>
        {
            release.Wait(TimeSpan.FromSeconds(30));
            stored = snapshot;
        }, "the test file", new JumpingWallClock());
        using var log = Log.Capture();

        writer.Submit("{\"coins\":3}");
        var timer = new Timer(_ => release.Set(), null, 300, Timeout.Infinite);
        bool written = writer.WaitForWrites(double.IsInfinity(seconds) ? TimeSpan.MaxValue : TimeSpan.FromSeconds(seconds));
        timer.Dispose();

        Assert.True(written);
        Assert.Equal("{\"coins\":3}", stored);
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void AWriteThatNeverEndsStillTimesOut()
    {
        using var release = new ManualResetEventSlim();
        var writer = new SnapshotWriter(_ => release.Wait(TimeSpan.FromSeconds(30)), "the test file", new JumpingWallClock());
        using var log = Log.Capture();

        writer.Submit("{}");
        bool written = writer.WaitForWrites(TimeSpan.FromMilliseconds(200));
        release.Set();

        Assert.False(written);
        Assert.Contains("Gave up after 0.2 s", Assert.Single(log.Problems).Message);
    }
}
