using Content;
using Content.Levels;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Playthrough;

namespace Game.Tests.Playthrough;

/// <summary>
/// The levels of the play order played one after the other by the scripted player, each once per
/// test run and shared by the tests that look at them: every level starts from the stores the run
/// of the level before it left at its end (the first from a fresh save), as a player who quit at
/// the interval scene comes back, and plays from one seed to its end. A run is made on first need,
/// inside the asking test: it resets the engine before and after, so the caller sets up its own
/// stores afterwards.
/// </summary>
internal static class LevelRuns
{
    /// <summary>The seed of the game's random source for every run.</summary>
    public const int Seed = 20270103;

    /// <summary>Simulated seconds one level may take.</summary>
    public const double SecondsBound = 60 * 60;

    /// <summary>What one level's run did and left.</summary>
    internal sealed record Run(
        LevelPlan Plan,
        PlaythroughResult Result,
        LevelPlaythrough Playthrough,
        LevelLedger Ledger,
        LevelFacts Facts,
        IReadOnlyList<string> Problems,
        bool StoredAsCompleted,
        string? SaveAfter,
        string? SettingsAfter)
    {
        public ScriptedPlayer Player => Playthrough.Player!;
    }

    /// <summary>The levels a player plays, in order: by number up to the last one, which leads nowhere.</summary>
    public static IReadOnlyList<LevelPlan> PlayOrder { get; } = Order();

    private static IReadOnlyList<LevelPlan> Order()
    {
        var order = new List<LevelPlan>();
        foreach (var plan in ContentScenes.Levels.OrderBy(p => p.Number))
        {
            order.Add(plan);
            if (plan.IsLastLevel) break;
        }
        return order;
    }

    private static readonly Dictionary<string, Run> runs = new();

    /// <summary>The stores a level starts from: what the run of the level before it left; empty before the first.</summary>
    public static (string? Save, string? Settings) StoresBefore(string level)
    {
        int index = IndexOf(level);
        if (index == 0) return (null, null);
        var before = Of(PlayOrder[index - 1].Name);
        Assert.True(before.Result.Completed, $"{before.Plan.Name} did not end, so {level} cannot be reached; the player was {before.Result.LastDoing}");
        return (before.SaveAfter, before.SettingsAfter);
    }

    /// <summary>The run of a level of the play order, made now when it was not made yet.</summary>
    public static Run Of(string level)
    {
        lock (runs)
        {
            if (runs.TryGetValue(level, out var made)) return made;
            var (save, settings) = StoresBefore(level);
            var run = Play(PlayOrder[IndexOf(level)], save, settings);
            runs[level] = run;
            return run;
        }
    }

    /// <summary>A run through <paramref name="facts"/>'s level from a seed that keeps the ledger and reads the facts after every frame.</summary>
    public static LevelPlaythrough Watched(LevelFacts facts, LevelLedger ledger, int seed, double secondsBound, Func<bool>? stopWhen = null) => new()
    {
        Seed = seed,
        Through = facts.Plan.Name,
        MaxFrames = (int)(secondsBound * 64),
        AfterFrame = () =>
        {
            ledger.AfterFrame();
            facts.Read();
        },
        StopWhen = stopWhen,
    };

    private static int IndexOf(string level)
    {
        int index = PlayOrder.ToList().FindIndex(p => p.Name == level);
        Assert.True(index >= 0, $"{level} is not in the play order");
        return index;
    }

    private static Run Play(LevelPlan plan, string? save, string? settings)
    {
        EngineRuntime.Reset();
        var saves = new MemoryStoreBackend(save);
        var keys = new MemoryStoreBackend(settings);
        SaveFile.UseBackend(saves);
        KeyValueStore.UseBackend(keys);
        using var logs = Log.Capture();
        var ledger = new LevelLedger();
        var facts = new LevelFacts(plan);
        var playthrough = Watched(facts, ledger, Seed, SecondsBound);
        var result = playthrough.Play();
        ledger.Collect(playthrough.Services!);
        bool stored = SaveFile.ReadBool(plan.Name);
        SaveFile.Flush();
        KeyValueStore.Flush();
        var problems = logs.Entries.Where(e => e.Kind != LogKind.Info).Select(e => $"{e.Kind}: {e.Message}").ToList();
        var run = new Run(plan, result, playthrough, ledger, facts, problems, stored, saves.Text, keys.Text);
        EngineRuntime.Reset();
        return run;
    }
}
