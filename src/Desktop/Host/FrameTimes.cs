using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Host;

/// <summary>
/// The real length of every frame of a run, and the CPU time the process and the frame loop's own
/// thread spent over the measured frames, for the run report. Recording a frame allocates nothing
/// once the buffer is big enough (it doubles when full, so a long run allocates a handful of times
/// in all). Call it on the thread that runs the frames.
/// </summary>
public sealed class FrameTimes
{
    private readonly Stopwatch wall = new();
    private readonly int warmUp;
    private TimeSpan cpuAtStart;
    private double threadCpuAtStart;
    private long wallAtStart;
    private long lastTick;
    private float[] lengths = new float[4096];
    private int count;

    /// <param name="warmUp">Frames left out of the figures: the window opening and the first scene loading.</param>
    public FrameTimes(int warmUp = 0) => this.warmUp = Math.Max(0, warmUp);

    /// <summary>Frames recorded.</summary>
    public int Count => count;

    /// <summary>Starts the clock; frames end with <see cref="EndFrame"/>.</summary>
    public void Start()
    {
        count = 0;
        wall.Restart();
        lastTick = 0;
        if (warmUp == 0) MarkStart(0);
    }

    /// <summary>Marks the end of a frame: its length is the time since the last mark (or the start).</summary>
    public void EndFrame()
    {
        long now = wall.ElapsedTicks;
        if (count == lengths.Length) Array.Resize(ref lengths, lengths.Length * 2);
        lengths[count++] = (float)((now - lastTick) * 1000.0 / Stopwatch.Frequency);
        lastTick = now;
        if (count == warmUp) MarkStart(now);
    }

    /// <summary>The figures of the frames recorded after the warm-up, with the CPU and wall time they took.</summary>
    public FrameFigures Figures()
    {
        int measured = Math.Max(0, count - warmUp);
        if (measured == 0) return FrameFigures.Of([], 0, 0);
        double wallSeconds = (lastTick - wallAtStart) / (double)Stopwatch.Frequency;
        double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds;
        double threadSeconds = ThreadCpuSeconds() - threadCpuAtStart;
        return FrameFigures.Of(lengths.AsSpan(warmUp, measured), cpuSeconds, wallSeconds, threadSeconds);
    }

    /// <summary>The measured frames start here: <paramref name="tick"/> is the end of the last warm-up frame.</summary>
    private void MarkStart(long tick)
    {
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        threadCpuAtStart = ThreadCpuSeconds();
        wallAtStart = tick;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's CPU time in seconds, or NaN where it cannot be read.</summary>
    internal static double ThreadCpuSeconds()
    {
        int clock = OperatingSystem.IsLinux() ? 3 : OperatingSystem.IsMacOS() ? 16 : -1; // CLOCK_THREAD_CPUTIME_ID
        if (clock < 0) return double.NaN;
        try
        {
            return ClockGetTime(clock, out TimeSpec t) == 0 ? t.Seconds + t.Nanoseconds / 1e9 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }
}

/// <summary>
/// Frame-time figures of a run: median and 99th percentile in milliseconds, frames a second, and
/// the CPU time of the process and of the frame loop's thread over the frames' wall time.
/// </summary>
public sealed record FrameFigures(int Frames, double MedianMs, double P99Ms, double Fps, double CpuSeconds, double WallSeconds, double LoopThreadCpuSeconds = double.NaN)
{
    /// <summary>Process CPU time over wall time: how many cores the run kept busy on average.</summary>
    public double CpuRatio => WallSeconds > 0 ? CpuSeconds / WallSeconds : 0;

    /// <summary>
    /// Process CPU milliseconds per frame, every thread's (the rasteriser's too): the frame's cost,
    /// which other work on the machine sways less than its wall-clock length.
    /// </summary>
    public double CpuMsPerFrame => Frames > 0 ? CpuSeconds * 1000 / Frames : 0;

    /// <summary>CPU milliseconds per frame of the frame loop's own thread (NaN where it cannot be read).</summary>
    public double LoopThreadMsPerFrame => Frames > 0 ? LoopThreadCpuSeconds * 1000 / Frames : 0;

    public static FrameFigures Of(ReadOnlySpan<float> frameMs, double cpuSeconds, double wallSeconds, double loopThreadCpuSeconds = double.NaN)
    {
        if (frameMs.IsEmpty) return new FrameFigures(0, 0, 0, 0, cpuSeconds, wallSeconds, loopThreadCpuSeconds);
        float[] sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (float f in sorted) total += f;
        return new FrameFigures(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.99),
            total > 0 ? sorted.Length * 1000.0 / total : 0, cpuSeconds, wallSeconds, loopThreadCpuSeconds);
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static double Percentile(float[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
