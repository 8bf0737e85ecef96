// Measures the game played headless by the scripted player from a fresh save, the first level and the whole game: real time per playthrough, against its simulated minutes.
using BenchmarkDotNet.Attributes;
using Content;
using Content.Levels;
using Playthrough;

namespace Game.Bench;

/// <summary>
/// The scripted player from a fresh save, headless on the fixed clock, from a fixed seed: the
/// whole first level to the interval scene, and the whole game (the boot screen, every level of
/// the play order with the interval scenes between) to the last level's more-content panel. Every
/// run plays the same game, so the simulated time of each is the same and the "Sim min/s" column
/// (simulated minutes per real second) is that time over the mean time per run. A run that plays a
/// different length from the first is an error.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(PaceConfig))]
public class PlaythroughBenchmark
{
    /// <summary>The seed every run starts from.</summary>
    public const int Seed = 20270103;

    /// <summary>Simulated seconds one level may take.</summary>
    private const int SecondsPerLevel = 60 * 60;

    private sealed class PaceConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public PaceConfig() => AddColumn(new SimulatedPaceColumn());
    }

    private static readonly Dictionary<string, PlaythroughResult> firsts = new();

    /// <summary>The level whose more-content panel ends the game: the first marked last, by number.</summary>
    private static string LastLevel => ContentScenes.Levels.OrderBy(p => p.Number).First(p => p.IsLastLevel).Name;

    [Benchmark]
    public double WholeFirstLevel() => Play(nameof(WholeFirstLevel), new LevelPlaythrough { Seed = Seed });

    [Benchmark]
    public double WholeGame() => Play(nameof(WholeGame), new LevelPlaythrough
    {
        Seed = Seed,
        Through = LastLevel,
        MaxFrames = ContentScenes.Levels.Count * SecondsPerLevel * 64,
    });

    private static double Play(string name, LevelPlaythrough run)
    {
        LevelPlaythrough.PrepareFreshEngine();
        var result = run.Play();
        if (!result.Completed) throw new InvalidOperationException($"{name}: the playthrough did not reach its end: {result.LastDoing}");
        if (!firsts.TryGetValue(name, out var first))
        {
            firsts[name] = result;
            SimulatedPaceColumn.Record(name, result.SimulatedSeconds);
            string levels = string.Join(", ", run.LevelTimes.Select(t => $"{t.Level} {t.Seconds / 60:0.0}"));
            Console.WriteLine($"// {name}: {result.SimulatedSeconds / 60:0.00} simulated minutes in {result.Frames} frames (seed {Seed}; minutes by level: {levels}).");
        }
        else if (result.Frames != first.Frames)
            throw new InvalidOperationException($"{name}: a run from seed {Seed} played {result.Frames} frames, the first {first.Frames}: the playthrough is not reproducible.");
        return result.SimulatedSeconds;
    }
}
