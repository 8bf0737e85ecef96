// Measures the whole first level played headless by the scripted player from a fresh save: real time per playthrough, against its simulated minutes.
using BenchmarkDotNet.Attributes;
using Playthrough;

namespace Game.Bench;

/// <summary>
/// The scripted player's whole first level, from a fresh save to the interval scene, headless on
/// the fixed clock, from a fixed seed: every run plays the same game, so the simulated time of each
/// is the same and the "Sim min/s" column (simulated minutes per real second) is that time over the
/// mean time per run. A run that plays a different length from the first is an error.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(PaceConfig))]
public class PlaythroughBenchmark
{
    /// <summary>The seed every run starts from.</summary>
    public const int Seed = 20270103;

    private sealed class PaceConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public PaceConfig() => AddColumn(new SimulatedPaceColumn());
    }

    private static PlaythroughResult? first;

    [Benchmark]
    public double WholeFirstLevel()
    {
        LevelPlaythrough.PrepareFreshEngine();
        var result = new LevelPlaythrough { Seed = Seed }.Play();
        if (!result.Completed) throw new InvalidOperationException($"The playthrough did not reach the interval scene: {result.LastDoing}");
        if (first is null)
        {
            first = result;
            SimulatedPaceColumn.SimulatedSeconds = result.SimulatedSeconds;
            Console.WriteLine($"// Playthrough: {result.SimulatedSeconds / 60:0.00} simulated minutes in {result.Frames} frames (seed {Seed}).");
        }
        else if (result.Frames != first.Frames)
            throw new InvalidOperationException($"A run from seed {Seed} played {result.Frames} frames, the first {first.Frames}: the playthrough is not reproducible.");
        return result.SimulatedSeconds;
    }
}
