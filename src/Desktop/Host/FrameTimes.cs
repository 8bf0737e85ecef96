using System.Diagnostics;

namespace Desktop.Host;

/// <summary>
/// The real length of every frame of a run, and the process's CPU time over it, for the run
/// report. Recording a frame allocates nothing once the buffer is big enough (it doubles when
/// full, so a long run allocates a handful of times in all).
/// </summary>
public sealed class FrameTimes
{
    private readonly Stopwatch wall = new();
    private TimeSpan cpuAtStart;
    private long lastTick;
    private float[] lengths = new float[4096];
    private int count;

    /// <summary>Frames recorded.</summary>
    public int Count => count;

    /// <summary>Starts the clock; frames end with <see cref="EndFrame"/>.</summary>
    public void Start()
    {
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        count = 0;
        wall.Restart();
        lastTick = 0;
    }

    /// <summary>Marks the end of a frame: its length is the time since the last mark (or the start).</summary>
    public void EndFrame()
    {
        long now = wall.ElapsedTicks;
        if (count == lengths.Length) Array.Resize(ref lengths, lengths.Length * 2);
        lengths[count++] = (float)((now - lastTick) * 1000.0 / Stopwatch.Frequency);
        lastTick = now;
    }

    /// <summary>
    /// The figures of the frames recorded after the first <paramref name="warmUp"/> (the window
    /// opening and the first scene loading), with the CPU time and wall time since the start.
    /// </summary>
    public FrameFigures Figures(int warmUp = 0)
    {
        double wallSeconds = wall.Elapsed.TotalSeconds;
        double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds;
        return FrameFigures.Of(lengths.AsSpan(Math.Min(warmUp, count), Math.Max(0, count - warmUp)), cpuSeconds, wallSeconds);
    }
}

/// <summary>Frame-time figures of a run: median and 99th percentile in milliseconds, frames a second, CPU over wall time.</summary>
public sealed record FrameFigures(int Frames, double MedianMs, double P99Ms, double Fps, double CpuSeconds, double WallSeconds)
{
    /// <summary>Process CPU time over wall time: how many cores the run kept busy on average.</summary>
    public double CpuRatio => WallSeconds > 0 ? CpuSeconds / WallSeconds : 0;

    public static FrameFigures Of(ReadOnlySpan<float> frameMs, double cpuSeconds, double wallSeconds)
    {
        if (frameMs.IsEmpty) return new FrameFigures(0, 0, 0, 0, cpuSeconds, wallSeconds);
        float[] sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (float f in sorted) total += f;
        return new FrameFigures(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.99),
            total > 0 ? sorted.Length * 1000.0 / total : 0, cpuSeconds, wallSeconds);
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static double Percentile(float[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
