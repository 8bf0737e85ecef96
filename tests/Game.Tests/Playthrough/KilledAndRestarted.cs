using Content.Levels;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Playthrough;

namespace Game.Tests.Playthrough;

/// <summary>
/// A level's playthrough killed part-way and started again from the store files, the way the game
/// starts (the boot screen, then the loading scene picks the level): both stores live on files in
/// a folder of the run's own; the first run plays until a teardown point, the kill lets the
/// writers finish what they hold and drops the engine without a quit, and a second run on fresh
/// backends over the same files (as a new process would have) plays the level to its end.
/// </summary>
/// <remarks>
/// What "the save on disk" is at a kill: every write of the save file is a whole-file save point
/// (each stored record writes itself into it), handed to a background writer; a kill drops what
/// the writer still holds, so the disk keeps the last save point it finished, never a part of one.
/// The kill here waits for the writer to go idle first, so the disk holds exactly the last save
/// point the game made and the test knows which one that was. A kill that dropped the last writes
/// leaves an earlier save point, which is the same kind of state.
/// </remarks>
internal sealed class KilledAndRestarted : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "magnafield-restart-" + Guid.NewGuid().ToString("N"));
    private FileStoreBackend saves = null!;
    private FileStoreBackend settings = null!;

    /// <summary>Store files holding <paramref name="save"/> and <paramref name="keys"/> (none: a fresh save), opened as the stores.</summary>
    public KilledAndRestarted(string? save = null, string? keys = null)
    {
        Directory.CreateDirectory(folder);
        if (save != null) File.WriteAllText(Path.Combine(folder, SaveFile.FileName), save);
        if (keys != null) File.WriteAllText(Path.Combine(folder, "settings.json"), keys);
        OpenStores();
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private void OpenStores()
    {
        saves = new FileStoreBackend(Path.Combine(folder, SaveFile.FileName));
        settings = new FileStoreBackend(Path.Combine(folder, "settings.json"));
        SaveFile.UseBackend(saves);
        KeyValueStore.UseBackend(settings);
    }

    /// <summary>The progress as the last save point before the kill held it.</summary>
    public SavedProgress? Saved { get; private set; }

    /// <summary>The progress the second run found once the level had settled, before any input.</summary>
    public SavedProgress? Restored { get; private set; }

    /// <summary>Building materials the truck carried and the stashes held at the kill.</summary>
    public (int Truck, int Stashes) HeldAtKill { get; private set; }

    /// <summary>Building materials the truck carried and the stashes held when <see cref="Restored"/> was read.</summary>
    public (int Truck, int Stashes)? HeldRestored { get; private set; }

    private static (int Truck, int Stashes) Held()
    {
        var truck = TruckController.GetInstance();
        int carried = truck == null ? 0 : truck._CollectedItems.Count(i => i != null);
        return (carried, SceneObject.FindAll<StashArea>().Sum(s => s._MatsStashed.Count(m => m != null)));
    }

    public PlaythroughResult? Before { get; private set; }
    public PlaythroughResult? After { get; private set; }

    /// <summary>Both runs' counters and analytics.</summary>
    public LevelLedger Ledger { get; } = new();

    /// <summary>Plays <paramref name="plan"/> until <paramref name="stopAt"/> holds, kills the game, starts it again and plays the level to its end.</summary>
    public void Play(LevelFacts facts, Func<bool> stopAt, int seed, double secondsBound)
    {
        var plan = facts.Plan;
        SavedProgress? lastSave = null;
        SaveFile.Committing += () => lastSave = SavedProgress.Read();
        var first = LevelRuns.Watched(facts, Ledger, seed, secondsBound, () => SceneDirector.Active.Name == plan.Name && stopAt());
        first.StartGame();
        Before = first.Continue();
        Assert.False(Before.Completed, $"{plan.Name} ended before the teardown point; the player used {string.Join(", ", first.Player!.Used)} ({Before.LastDoing})");
        Assert.True(Before.Frames < first.MaxFrames, $"the teardown point was never reached; the player was {Before.LastDoing}");
        Ledger.Collect(first.Services!);
        HeldAtKill = Held();

        // The kill: the writers finish what they have, then the engine goes without a quit.
        Assert.True(saves.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.True(settings.WaitForWrites(TimeSpan.FromSeconds(10)));
        Saved = lastSave;
        Assert.NotNull(Saved);
        EngineRuntime.Reset();
        OpenStores();

        // The second run: the player looks for a moment first (the boot screen and the loading
        // screen take the first three seconds); the progress is read once the level has settled.
        int levelFrames = 0;
        var second = new LevelPlaythrough
        {
            Seed = seed + 1, // another start of the game: its own draws
            Through = plan.Name,
            MaxFrames = (int)(secondsBound * 64),
            WatchFirstSeconds = 6,
            AfterFrame = () =>
            {
                Ledger.AfterFrame();
                if (Restored == null && SceneDirector.Active.Name == plan.Name && ++levelFrames == 2 * 64)
                {
                    Restored = SavedProgress.Read();
                    HeldRestored = Held();
                }
            },
        };
        second.StartGame();
        After = second.Continue();
        Ledger.Collect(second.Services!);
    }

    /// <summary>Where each plot of the open level stands, for a failure message.</summary>
    public static string PlotsNow() => GameController.Instance == null ? "no level open" : string.Join(" / ", GameController.Instance._Plots.Select(p =>
        $"{p.Name} bought {p.IsBought} completed {p.IsHouseCompleted} sold {p.IsHouseSold} totals [{string.Join(",", p._ConstructionItems.Select(i => i._ReqNumber))}] steps [{string.Join(",", p._ItemsNeededInOrder.Select(i => i._ReqNumber))}]"));

    /// <summary>The restored progress is the last save point's, the level ended after the restart, nothing was granted twice, nothing went wrong.</summary>
    public void AssertResumedAndCompleted(LevelFacts facts, LogCapture logs)
    {
        Assert.NotNull(Restored);
        Assert.Equal(Saved, Restored);
        Assert.True(After!.Completed, $"{facts.Plan.Name} did not end after the restart; the player was {After.LastDoing}. Plots: {PlotsNow()}");
        Assert.True(Ledger.LowestMoney >= 0 && Ledger.LowestSkipIts >= 0 && Ledger.LowestBolts >= 0,
            $"a counter fell below zero: money {Ledger.LowestMoney}, skip-its {Ledger.LowestSkipIts}, bolts {Ledger.LowestBolts}");
        facts.AssertOnceEvents(Ledger);
        Assert.Empty(logs.Problems.Select(p => p.Message));
    }
}
