using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Holds the window to a steady frame rate against fixed deadlines, one period apart: a frame that
/// runs a little long is made up by a shorter wait after the next one, so the frames average the
/// full rate whenever their work fits in a frame on average. A wait that only started once the frame
/// had ended would add every overshoot to the frame's length instead. A frame more than a whole
/// period late gives up the lost time rather than rushing through frames to catch up. Most of a
/// wait is slept; only its last fraction of a millisecond is spun, where a sleep could wake late.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The end of a wait that is spun rather than slept.</summary>
    public static readonly TimeSpan SpinMargin = TimeSpan.FromMilliseconds(0.25);

    private readonly IPacingClock clock;
    private readonly long period;
    private readonly long spinMargin;
    private long deadline;
    private bool started;

    /// <param name="frameRate">Frames a second; 0 or less waits for nothing.</param>
    public FramePacer(int frameRate, IPacingClock? clock = null)
    {
        this.clock = clock ?? SystemPacingClock.Instance;
        period = frameRate > 0 ? (long)Math.Round(this.clock.Frequency / (double)frameRate) : 0;
        spinMargin = (long)(SpinMargin.TotalSeconds * this.clock.Frequency);
    }

    /// <summary>The deadline the last wait ran to, in the clock's ticks.</summary>
    public long Deadline => deadline;

    /// <summary>
    /// Waits for the end of the present frame's period and starts the next one; call once a frame,
    /// after the frame is shown. The first call starts the count without waiting.
    /// </summary>
    public void Wait()
    {
        if (period == 0) return;
        long now = clock.Now;
        if (!started)
        {
            started = true;
            deadline = now;
            return;
        }
        deadline += period;
        if (now - deadline > period)
        {
            // Far behind (a stall, a load): start afresh from now instead of bursting frames.
            deadline = now;
            return;
        }
        long left = deadline - now;
        if (left > spinMargin) clock.Sleep(left - spinMargin);
        while (clock.Now < deadline) clock.Spin();
    }
}

/// <summary>The time source and the waits a <see cref="FramePacer"/> uses.</summary>
public interface IPacingClock
{
    /// <summary>Ticks a second.</summary>
    long Frequency { get; }

    /// <summary>The time now, in ticks.</summary>
    long Now { get; }

    /// <summary>Gives up the processor for about this many ticks (it may wake a little late).</summary>
    void Sleep(long ticks);

    /// <summary>One short busy step while the last moment of a wait runs out.</summary>
    void Spin();
}

/// <summary>The system's monotonic clock, with sleeps finer than a millisecond where the system has them.</summary>
public sealed class SystemPacingClock : IPacingClock
{
    public static readonly SystemPacingClock Instance = new();

    private SystemPacingClock() { }

    public long Frequency => Stopwatch.Frequency;

    public long Now => Stopwatch.GetTimestamp();

    public void Sleep(long ticks)
    {
        double seconds = ticks / (double)Stopwatch.Frequency;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var span = new TimeSpec { Seconds = (nint)Math.Floor(seconds), Nanoseconds = (nint)((seconds - Math.Floor(seconds)) * 1e9) };
            try
            {
                _ = NanoSleep(in span, IntPtr.Zero);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Fall back to whole milliseconds below.
            }
        }
        int ms = (int)(seconds * 1000);
        if (ms > 0) Thread.Sleep(ms);
    }

    public void Spin() => Thread.SpinWait(20);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int NanoSleep(in TimeSpec duration, IntPtr remaining);
}
