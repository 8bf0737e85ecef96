// Measures the whole first level played headless by the scripted player from a fresh save: real time per playthrough, against its simulated minutes.
using BenchmarkDotNet.Attributes;
using Playthrough;

namespace Game.Bench;

/// <summary>
/// The scripted player's whole first level, from a fresh save to the interval scene, headless on
/// the fixed clock. Each invocation is one playthrough; the simulated play time it covers is
/// printed once, so simulated minutes per real second are that time over the measured mean.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlaythroughBenchmark
{
    private static bool reported;

    [Benchmark]
    public double WholeFirstLevel()
    {
        LevelPlaythrough.PrepareFreshEngine();
        var result = new LevelPlaythrough().Play();
        if (!result.Completed) throw new InvalidOperationException($"The playthrough did not reach the interval scene: {result.LastDoing}");
        if (!reported)
        {
            reported = true;
            Console.WriteLine($"// Playthrough: {result.SimulatedSeconds / 60:0.0} simulated minutes in {result.Frames} frames.");
        }
        return result.SimulatedSeconds;
    }
}
