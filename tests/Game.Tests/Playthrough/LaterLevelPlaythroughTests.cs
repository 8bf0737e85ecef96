using Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The levels after the first played end to end by the scripted player, through the pointer and
/// the interface's buttons only, each on the save the levels before it left: the loading scene
/// picks the level, and the level ends at the interval scene, or, for the last level, on the
/// more-content panel. Each run starts from one seed, so a failure repeats frame for frame.
/// </summary>
public class LaterLevelPlaythroughTests : EngineTest
{
    [Theory]
    [InlineData("Level_2")]
    [InlineData("Level_3")]
    [InlineData("Level_Mix")]
    [InlineData("Level_Mix_1")]
    [InlineData("Level_Mix_2")]
    public void TheScriptedPlayerPlaysTheLevelOnTheSaveTheLevelsBeforeItLeft(string level)
    {
        var run = LevelRuns.Of(level);

        Assert.True(run.Result.Completed, $"{level} did not end after {run.Result.SimulatedSeconds:F0} s; the player was {run.Result.LastDoing}.");
        // What the level offers, used where the player came by it (a drop only lies by the way by chance;
        // a stash visit does not always get a load in).
        var offered = new List<string> { "upgrade", "booster" };
        if (run.Plan.Trolley != null) offered.Add("trolley");
        if (run.Plan.Forklift != null) offered.Add("forklift");
        if (run.Plan.MysteryBoxes != null) offered.Add("box");
        var used = run.Player.Used.Where(u => u.Level == level).Select(u => u.Feature).ToList();
        Assert.All(offered, feature => Assert.Contains(feature, used));
        // The loading scene went straight to the next level of the save.
        Assert.Equal(new[] { level }, run.Playthrough.LevelTimes.Select(t => t.Level));
        Assert.True(run.StoredAsCompleted, $"{level} is not stored as completed");
        Assert.True(run.Ledger.LowestMoney >= 0, $"money fell to {run.Ledger.LowestMoney}");
        Assert.True(run.Ledger.LowestSkipIts >= 0, $"skip-its fell to {run.Ledger.LowestSkipIts}");
        Assert.True(run.Ledger.LowestBolts >= 0, $"power bolts fell to {run.Ledger.LowestBolts}");
        run.Facts.AssertOnceEvents(run.Ledger);
        Assert.Equal(new[] { run.Plan.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) }, run.Ledger.LevelLabels.Select(l => l.Shown).Distinct());
        Assert.Empty(run.Problems);
    }
}
