// Measures one headless frame of the first level in steady play (crane driving, magnet lifting, belt selling): time and bytes allocated.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Game.Bench;

/// <summary>
/// One headless frame of the first level in steady play, after the tutorial: the level started,
/// the crane driven by the mouse in a loop between a heap of junk and the sell pad, the magnet
/// pulling pieces on, the belt selling them, the boosters' offers coming and going. The heap is a
/// copy of the first plot's pile on open ground (outside every plot, so no plot goes on sale and
/// the crane never stops on a buy pad), and the magnet has the power upgrades to lift every kind
/// on it. Each measured iteration is a fixed run of frames; before it, sold pieces are put back on
/// the heap (not measured), so every iteration plays the same kind of minute. Once warm nothing
/// is allocated, on the frames with events too: the save as the crane leaves the sell pad, each
/// pull, belt ride, sale and flying coin. <see cref="JunkOnPlots"/> lays
/// that many times the level's junk on its plots (the copies lie about each plot, untouched by the
/// crane), the load of the bigger levels.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class Level1FrameBenchmark
{
    /// <summary>Frames per measured iteration: 40 seconds of play, several loads.</summary>
    public const int FramesPerIteration = 2000;

    /// <summary>Open ground east of the road, clear of the pads on the way to the sell pad.</summary>
    public static readonly Vector3 HeapAt = new(3, 0, 4.5f);

    /// <summary>How many times the level's own junk lies on its plots.</summary>
    [Params(1, 10)]
    public int JunkOnPlots = 1;

    private CraneLoop loop = null!;
    private JunkHeap heap = null!;

    [GlobalSetup]
    public void Setup()
    {
        LevelSession.OpenFirstLevel(seed: () => Platform.Storage.SaveFile.WriteBool(DataStrings._AllTutorials, true));
        var controller = GameController.Instance!;
        var crane = CraneController.GetInstance()!;
        heap = new JunkHeap(controller._Plots[0]._JunkParent!, HeapAt);
        heap.RaiseMagnetPower(crane);
        CopyJunkOnPlots(controller, JunkOnPlots - 1);
        LevelSession.StartPlay();

        loop = new CraneLoop(heap.Root);
        // Warm up: at least two full heaps sold, so pools, routines, tweens and grid cells have all
        // grown, and long enough for the runtime's optimised code.
        LevelSession.WarmUp(() =>
        {
            Refill();
            for (int i = 0; i < FramesPerIteration; i++) Frame();
        }, minRounds: 2, seconds: 4);
        if (loop.Loads < 4) throw new InvalidOperationException($"The crane sold only {loop.Loads} loads while warming up.");
    }

    [IterationSetup]
    public void Refill()
    {
        // The headless audio keeps every sound played, for tests; a window's audio keeps none.
        // Emptied here, its list stops growing once warm and the frames measure only the game.
        Platform.Audio.SoundSystem.Recording?.Clear();
        heap.Refill();
        loop.HeapRefilled();
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Frame()
    {
        loop.Steer();
        EngineRuntime.Frame(LevelSession.Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => LevelSession.Close();

    /// <summary>Lays <paramref name="copies"/> more of each plot's pile on the plot, each copy shifted a little.</summary>
    private static void CopyJunkOnPlots(GameController controller, int copies)
    {
        var rng = new Random(42);
        foreach (var plot in controller._Plots)
        {
            var pile = plot._JunkParent!;
            var pieces = pile.Children.ToArray();
            for (int c = 0; c < copies; c++)
                foreach (var piece in pieces)
                {
                    var copy = SceneObject.Clone(piece, pile);
                    copy.LocalPosition = piece.LocalPosition + new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f);
                }
        }
    }
}
