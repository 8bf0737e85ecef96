/*
 * Plays the level twice in one process, each time on a prepared engine and an in-memory save, then
 * compares end result, per-second trace and final save text. The trace shows when two runs part,
 * which the end state alone would not.
 */
using Platform;
using Platform.Storage;
using Playthrough;
using Testing;

namespace Game.Tests.Playthrough;

/// <summary>The first level played twice from one seed: the same game frame for frame, to the same end.</summary>
public class Level1ReproducibilityTests : EngineTest
{
    private sealed record Run(PlaythroughResult Result, List<string> Trace, string? Save);

    /// <summary>Plays from a fresh engine and save, noting where the vehicles stand and the money every second.</summary>
    private static Run PlayFromSeed(int seed)
    {
        LevelPlaythrough.PrepareFreshEngine();
        var save = new MemoryStoreBackend();
        SaveFile.UseBackend(save);
        var trace = new List<string>();
        int frame = 0;
        var run = new LevelPlaythrough
        {
            Seed = seed,
            MaxFrames = (int)(Level1PlaythroughTests.SecondsBound * 64),
            AfterFrame = () =>
            {
                // At 64 frames to the second, this records frames 64, 128, 192 and so on.
                if (++frame % 64 != 0) return;
                var crane = CraneController.GetInstance();
                var truck = TruckController.GetInstance();
                var record = GameSaveHelper.Instance;
                // A missing vehicle is written as the default position and a missing record as -1,
                // so scenes without them still add a line.
                trace.Add($"{frame}: {(crane != null ? crane.Owner.Position : default)} {(truck != null ? truck.Owner.Position : default)} " +
                          $"{(record != null ? record._SavedData._InGameCurrency : -1)} {Platform.Scenes.SceneDirector.Active.Name}");
            },
        };
        var result = run.Play();
        // Flushed before the text is read, so the comparison covers the run's last writes.
        SaveFile.Flush();
        return new Run(result, trace, save.Text);
    }

    [Fact]
    public void TwoRunsFromOneSeedPlayTheSameGameToTheSameEnd()
    {
        var first = PlayFromSeed(20270103);
        var second = PlayFromSeed(20270103);

        // Two runs stuck in the same way would also match, so completion is checked first.
        Assert.True(first.Result.Completed, first.Result.LastDoing);
        Assert.Equal(first.Result, second.Result);
        Assert.Equal(first.Trace, second.Trace);
        // Two null saves would compare equal.
        Assert.NotNull(first.Save);
        Assert.Equal(first.Save, second.Save);
        Assert.Empty(Logs.Problems.Select(p => p.Message));
    }
}
