using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Playthrough;
using Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The first level played from a fresh save to the interval scene by the scripted player, with the
/// pointer and the interface's buttons only: the tutorial, the junk, every plot, both factories,
/// the switch pads, the auctions, an upgrade and a booster.
/// </summary>
public class Level1PlaythroughTests : EngineTest
{
    /// <summary>Simulated seconds the level may take. Runs measured at about six minutes; the bound leaves room for the auctions' chance.</summary>
    internal const double SecondsBound = 15 * 60;

    /// <summary>The seed of the game's random source for the scripted runs, so a failure repeats frame for frame.</summary>
    internal const int Seed = 20270103;

    [Fact]
    public void TheScriptedPlayerPlaysTheFirstLevelFromAFreshSaveToTheIntervalScene()
    {
        var ledger = new LevelLedger();
        var facts = new LevelFacts(Level1Plan.Plan);
        var run = LevelRuns.Watched(facts, ledger, Seed, SecondsBound);

        var result = run.Play();
        ledger.Collect(run.Services!);

        Assert.True(result.Completed, $"Not at the interval scene after {result.SimulatedSeconds:F0} s; the player was {result.LastDoing}.");
        Assert.True(result.SimulatedSeconds < SecondsBound);
        Assert.Equal(IntervalScene.Name, Platform.Scenes.SceneDirector.Active.Name);
        Assert.True(ledger.LowestMoney >= 0, $"money fell to {ledger.LowestMoney}");
        Assert.True(ledger.LowestSkipIts >= 0, $"skip-its fell to {ledger.LowestSkipIts}");
        Assert.True(ledger.LowestBolts >= 0, $"power bolts fell to {ledger.LowestBolts}");

        // Everything a player does on the way, seen in what the game reports.
        var player = run.Player!;
        Assert.True(player.UpgradesBought >= 1);
        Assert.Equal(player.UpgradesBought, ledger.Count("upgrade"));
        Assert.True(player.BoostersTaken >= 1);
        Assert.Contains(ledger.Events, e => e.Name == "advantage_used");
        Assert.True(ledger.Switches >= 4, $"only {ledger.Switches} vehicle switches");
        Assert.True(MainTutorialManager.TutorialsComplete());
        Assert.True(Platform.Storage.SaveFile.ReadBool("Level_1"));
        Assert.NotEmpty(facts.TutorialSteps);
        facts.AssertOnceEvents(ledger);
        Assert.Empty(Logs.Problems.Select(p => p.Message));
    }
}
