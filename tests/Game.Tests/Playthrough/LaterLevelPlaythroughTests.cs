using Content;
using Content.Levels;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Playthrough;
using Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The levels after the first played end to end by the scripted player, through the pointer
/// and the interface's buttons only, on the save the levels before them left: the first level is
/// played from a fresh save, then each next level the loading scene picks, up to the interval scene
/// after the level under test. Each run starts from one seed, so a failure repeats frame for frame.
/// </summary>
public class LaterLevelPlaythroughTests : EngineTest
{
    /// <summary>Simulated seconds a whole run up to the level may take.</summary>
    private const double SecondsBound = 100 * 60;

    /// <summary>The seed of the game's random source for every run.</summary>
    private const int Seed = 20270103;

    [Theory]
    [InlineData("Level_2")]
    [InlineData("Level_3")]
    [InlineData("Level_Mix")]
    [InlineData("Level_Mix_1")]
    public void TheScriptedPlayerPlaysTheLevelOnTheSaveTheLevelsBeforeItLeft(string level)
    {
        var plan = ContentScenes.Levels.Single(p => p.Name == level);
        var ledger = new LevelLedger();
        int eventsBefore = -1, progressionsBefore = -1;
        LevelPlaythrough? run = null;
        run = new LevelPlaythrough
        {
            Seed = Seed,
            Through = level,
            MaxFrames = (int)(SecondsBound * 64),
            AfterFrame = () =>
            {
                if (eventsBefore < 0 && SceneDirector.Active.Name == level)
                {
                    // Only what the level under test sends is held against it.
                    eventsBefore = run!.Services!.AnalyticsSuite.Events.Count;
                    progressionsBefore = run.Services.ProgressAnalytics.Progressions.Count;
                }
                if (eventsBefore >= 0) ledger.AfterFrame();
            },
        };

        var result = run.Play();
        ledger.Collect(run.Services!, eventsBefore, progressionsBefore);

        string times = string.Join(", ", run.LevelTimes.Select(t => $"{t.Level} {t.Seconds:F0} s"));
        Assert.True(result.Completed, $"Not at the interval scene after {level} ({times}); the player was {result.LastDoing}.");
        Assert.Equal(level, run.LastLevel);
        // The loading scene led through the play order, one level after the other.
        var order = ContentScenes.Levels.Where(p => p.Number <= plan.Number).OrderBy(p => p.Number).Select(p => p.Name);
        Assert.Equal(order, run.LevelTimes.Select(t => t.Level));
        Assert.True(SaveFile.ReadBool(level), $"{level} is not stored as completed");
        Assert.True(ledger.LowestMoney >= 0, $"money fell to {ledger.LowestMoney}");
        Assert.True(ledger.LowestSkipIts >= 0, $"skip-its fell to {ledger.LowestSkipIts}");
        Assert.True(ledger.LowestBolts >= 0, $"power bolts fell to {ledger.LowestBolts}");

        // Each of the level's once-events exactly once, and no other.
        var expected = new List<string> { $"level_started {level}", $"level_success {level}" };
        expected.AddRange(Enumerable.Range(1, plan.Plots.Count).Select(i => $"unlock Plot_{plan.IdPrefix}_{i}"));
        expected.AddRange(plan.Factories.Select(f => $"unlock Material_{f.Type}"));
        // Each zone reports its first collected junk.
        int zones = plan.Zones != null ? plan.Zones.Zones.Count : 0;
        expected.AddRange(Enumerable.Range(1, zones).Select(i => $"unlock Zone_{plan.IdPrefix}_{i}"));
        var once = ledger.OnceEvents();
        Assert.All(expected, key => Assert.True(once.TryGetValue(key, out int n) && n == 1, $"{key}: sent {(once.TryGetValue(key, out int m) ? m : 0)} times"));
        // A stash the player happened to open (its pad lies by the truck's way) reports it once.
        bool OpenedStashOnce(KeyValuePair<string, int> kv) => kv.Key.StartsWith($"unlock Stash_{plan.IdPrefix}_") && kv.Value == 1;
        Assert.Empty(once.Where(kv => !expected.Contains(kv.Key) && !OpenedStashOnce(kv)).Select(kv => $"{kv.Key} x{kv.Value}"));
        Assert.Empty(Logs.Problems.Select(p => p.Message));
    }
}
