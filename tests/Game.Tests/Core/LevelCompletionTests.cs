/*
 * Plays a level to its end with LevelCompletionRig and checks what follows the last sale, both in
 * content and in timing. The tests configure the controller before the scene wakes, sell the
 * houses, step a counted number of frames at 64 to the second, and read the save file, the log,
 * the message, the panels and the interval loads. They cover a level that moves on by itself, one
 * that waits for the continue button, and a last level that stays open. Many counts stop one frame
 * short of an event and then step once more, so a frame gained or lost in the sequence fails them.
 */
using Platform;
using Platform.Haptics;
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

/// <summary>What selling the last house sets off: the flags, the save, the fanfare, and the way out of the level.</summary>
public class LevelCompletionTests : EngineTest
{
    private static readonly string[] AllFlags = ["Level_1", "Level_2", "Level_3", "Level_4", "Level_Mix", "Level_Mix_1", "Level_Mix_2"];

    /// <summary>
    /// Counts saves by the start of their log line, so it depends on that wording. The total is
    /// cumulative: tests note it first and compare the difference.
    /// </summary>
    private int Saves => Logs.Messages(LogKind.Info).Count(m => m.StartsWith("Saved Original", StringComparison.Ordinal));

    /// <summary>
    /// Gives all seven upgrades the same nonzero level, so that a later reset to 0 shows in each of
    /// them.
    /// </summary>
    private static void SetUpgrades(SavedData record, int level)
    {
        record._CraneSpeedLevel = record._MagnetCapacityLevel = record._MagnetRangeLevel = record._MoneyLevel = level;
        record._TruckSpeedLevel = record._TruckCapacityLevel = record._MagnetPowerLevel = level;
    }

    /// <summary>
    /// Reads the same seven levels that SetUpgrades writes. An upgrade added to one and not the
    /// other would escape the reset checks or fail them.
    /// </summary>
    private static int[] Upgrades(SavedData record) =>
    [
        record._CraneSpeedLevel, record._MagnetCapacityLevel, record._MagnetRangeLevel, record._MoneyLevel,
        record._TruckSpeedLevel, record._TruckCapacityLevel, record._MagnetPowerLevel,
    ];

    [Fact]
    public void ALevelThatAdvancesByItselfStoresSavesAndLeavesOnTheTimeline()
    {
        var rig = LevelCompletionRig.Playing(new LevelCompletionRig.Setup
        {
            Configure = r => r.Controller._LoadNextLevelAfterCompletion = true,
        });
        SetUpgrades(rig.Record, 3);
        rig.SellAll();
        // Noted after the sales, so a save made earlier is not counted.
        int savesBefore = Saves;

        // 2 s: the flag, one save, the success haptic and the fanfare, all in the same frame.
        Frames(127);
        // 127 frames are just under 2 s, so nothing may be stored yet; frame 128 completes the 2
        // s.
        Assert.False(SaveFile.Contains("Level_1"));
        Assert.False(rig.Controller._FinishLineReached);
        Frames(1);
        Assert.True(SaveFile.ReadBool("Level_1"));
        Assert.True(rig.Controller._FinishLineReached);
        Assert.Equal(savesBefore + 1, Saves);
        Assert.Equal([HapticPattern.Success], rig.Haptics.Patterns.Select(p => p.Pattern));
        Assert.Equal(1, LevelCompletionRig.LevelCompletionSounds);

        // 3 s: the message, up from the next frame while play goes on.
        Frames(63);
        // Frame 191, the last one before 3 s. The text is set on frame 192, and the panel is
        // checked on frame 193.
        Assert.Equal("", rig.MessageText.Text);
        Frames(1);
        Assert.Equal("Loading Next Level...", rig.MessageText.Text);
        Frames(1);
        Assert.True(rig.Message.ActiveSelf);
        Assert.Equal(GameState.Gameplay, rig.Controller._State);

        // 3 s + the 5 s delay: the upgrade levels go back to 0 and are saved.
        Frames(5 * 64 - 2);
        // 193 + 318 = 511 frames have run, one short of 8 s, so the stored levels are still 3.
        // Frame 512 writes the zeros.
        Assert.All(Upgrades(StoredPlayer.Read()!), l => Assert.Equal(3, l));
        Frames(1);
        Assert.All(Upgrades(StoredPlayer.Read()!), l => Assert.Equal(0, l));
        Assert.Equal(savesBefore + 2, Saves);

        // A frame and 1 s later the interval scene takes over.
        Frames(64);
        // Frame 576 is still in the level and frame 577 loads the interval scene, 65 frames after
        // the save.
        Assert.False(LevelCompletionRig.InInterval);
        Frames(1);
        Assert.True(LevelCompletionRig.InInterval);
        Assert.Equal(1, rig.IntervalLoads);
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// The rows follow the order of the levels, not their numbers: Level_4 comes after the three
    /// Mix levels and so stores all seven flags, while Level_Mix stores the first three and its
    /// own. The value 7 matches none of the flagged levels and must store nothing.
    /// </summary>
    public static TheoryData<SceneNumber, string[]> FlagsPerLevel() => new()
    {
        { SceneNumber.Level_1, ["Level_1"] },
        { SceneNumber.Level_2, ["Level_1", "Level_2"] },
        { SceneNumber.Level_3, ["Level_1", "Level_2", "Level_3"] },
        { SceneNumber.Level_Mix, ["Level_1", "Level_2", "Level_3", "Level_Mix"] },
        { SceneNumber.Level_Mix_1, ["Level_1", "Level_2", "Level_3", "Level_Mix", "Level_Mix_1"] },
        { SceneNumber.Level_Mix_2, ["Level_1", "Level_2", "Level_3", "Level_Mix", "Level_Mix_1", "Level_Mix_2"] },
        { SceneNumber.Level_4, ["Level_1", "Level_2", "Level_3", "Level_Mix", "Level_Mix_1", "Level_Mix_2", "Level_4"] },
        { (SceneNumber)7, [] },
    };

    [Theory]
    [MemberData(nameof(FlagsPerLevel))]
    public void CompletingALevelStoresItsFlagAndThoseOfEveryLevelBeforeItAndNoOther(SceneNumber scene, string[] expected)
    {
        var rig = LevelCompletionRig.Playing(new LevelCompletionRig.Setup { Configure = r => r.Controller._SceneNumber = scene });
        rig.SellAll();

        Frames(2 * 64);

        // Looks for the presence of a flag, not its value, so one wrongly stored as false would be
        // caught too. Both sides are sorted because the order of writing does not matter.
        Assert.Equal(expected.Order(), AllFlags.Where(f => SaveFile.Contains(f)).Order());
        Assert.All(expected, f => Assert.True(SaveFile.ReadBool(f)));
    }

    [Theory]
    [InlineData(1, 5)]  // a new player's counter catches up with the fourth level
    [InlineData(4, 5)]
    [InlineData(5, 5)]  // already ahead: a replayed level does not count again
    [InlineData(9, 9)]
    public void TheLevelNumberThePlayerSeesMovesOnOnceWithTheCompletedLevel(int stored, int expected)
    {
        // Written before the scene opens, so that LevelManager finds it. The completed level is
        // number 4, so the result is the larger of the stored value and 4 + 1: 1 becomes 5, while
        // 9 stays 9.
        SaveFile.WriteInt("Level", stored);
        var rig = LevelCompletionRig.Playing(new LevelCompletionRig.Setup
        {
            Configure = r => new SceneObject("LevelManager").Add<LevelManager>(),
        });
        Assert.Equal(4, rig.Controller._LevelNumber);
        Frames(2);
        rig.SellAll();

        Frames(2 * 64 + 1);

        Assert.Equal(expected, SaveFile.ReadInt("Level"));
        Assert.Equal(expected, LevelManager.Instance!._ExternalLevel);
    }

    [Fact]
    public void ALevelThatWaitsForContinueShowsNoMessageKeepsItsUpgradesAndStaysInPlay()
    {
        var rig = LevelCompletionRig.Playing();
        SetUpgrades(rig.Record, 2);
        rig.SellAll();

        // Longer than the whole automatic way out, which takes 577 frames or about 9 s, so a late
        // message, reset or load would still be noticed.
        Frames(12 * 64);

        Assert.True(SaveFile.ReadBool("Level_1"));
        Assert.False(rig.Message.ActiveSelf);
        Assert.Equal("", rig.MessageText.Text);
        Assert.False(rig.MoreContent.ActiveSelf);
        Assert.All(Upgrades(rig.Record), l => Assert.Equal(2, l));
        Assert.Equal(GameState.Gameplay, rig.Controller._State);
        Assert.Equal(0, rig.IntervalLoads);
    }

    [Fact]
    public void TheLastLevelShowsTheMessageThenTheMoreContentPanelAndNeverLeaves()
    {
        var rig = LevelCompletionRig.Playing(new LevelCompletionRig.Setup
        {
            Configure = r =>
            {
                r.Controller._IsLastLevel = true;
                // Shortens the wait between the message and the panel, which moves the panel to 3
                // s + 2 s = frame 320.
                r.Controller._DelayForNextLevelActivation = 2;
            },
        });
        rig.SellAll();

        Frames(3 * 64);
        Assert.Equal("Loading Next Level...", rig.MessageText.Text);
        Frames(1);
        Assert.True(rig.Message.ActiveSelf);
        Assert.False(rig.MoreContent.ActiveSelf);

        // 193 + 126 = 319 frames, one short of the panel.
        Frames(2 * 64 - 2);
        Assert.False(rig.MoreContent.ActiveSelf);
        Frames(1);
        Assert.True(rig.MoreContent.ActiveSelf);

        // Ten more seconds leave ample time for an interval load, which must not come on the last
        // level.
        Frames(10 * 64);
        Assert.Equal(0, rig.IntervalLoads);
    }

    [Fact]
    public void ContinueKeepsTheMoneyOfItsPressAndSetsEveryUpgradeToZeroBeforeTheIntervalScene()
    {
        var rig = LevelCompletionRig.Playing();
        rig.SellAll();
        Frames(3 * 64);
        // The amounts to be kept: 750 in the player record and 320 under the separate Money key.
        // Both are in place before the press, since that is the moment at which they are taken.
        rig.Record._InGameCurrency = 750;
        SetUpgrades(rig.Record, 4);
        SaveFile.WriteInt("Money", 320);

        rig.UI.OnLevelContinue();
        // Money that comes in before the save is not carried into the next level.
        rig.UI.AddMoney(500, false);
        SaveFile.WriteInt("Money", 999);
        Frames(1);

        // Both amounts return to their values at the press: the added 500 is gone from the record,
        // and 320 has replaced the 999.
        Assert.Equal(750, rig.Record._InGameCurrency);
        Assert.Equal(320, SaveFile.ReadInt("Money"));
        var stored = StoredPlayer.Read()!;
        Assert.Equal(750, stored._InGameCurrency);
        Assert.All(Upgrades(stored), l => Assert.Equal(0, l));

        // The save took one frame, and the load follows 65 frames after it, the same gap as when a
        // level advances by itself.
        Frames(64);
        Assert.False(LevelCompletionRig.InInterval);
        Frames(1);
        Assert.True(LevelCompletionRig.InInterval);
        Assert.Equal(1, rig.IntervalLoads);
    }

    /// <summary>
    /// The ways a finished set of sales can reach the controller. They differ in whether its own
    /// check at start already sees the sales, hears of them later, or has none to wait for.
    /// </summary>
    public enum Reports
    {
        /// <summary>Both plots restore a sold house and start before the controller's own check.</summary>
        RestoredBeforeTheControllerStarts,

        /// <summary>Both plots restore a sold house after the controller's own check.</summary>
        RestoredAfterTheControllerStarts,

        /// <summary>Both houses sold in play, then one plot reports again.</summary>
        APlotReportsAgainAfterCompletion,

        /// <summary>A level with no plots completes from the controller's start callback alone.</summary>
        NoPlots,
    }

    [Theory]
    [InlineData(Reports.RestoredBeforeTheControllerStarts)]
    [InlineData(Reports.RestoredAfterTheControllerStarts)]
    [InlineData(Reports.APlotReportsAgainAfterCompletion)]
    [InlineData(Reports.NoPlots)]
    public void HoweverTheSalesAreReportedTheLevelCompletesOnceWithOneSaveAndOneIntervalLoad(Reports reports)
    {
        bool restored = reports is Reports.RestoredBeforeTheControllerStarts or Reports.RestoredAfterTheControllerStarts;
        if (restored)
        {
            // The records must be in the save file before the rig opens, because the plots restore
            // their state as the scene starts.
            LevelCompletionRig.StoreSoldHouse(0);
            LevelCompletionRig.StoreSoldHouse(1);
        }
        var rig = LevelCompletionRig.Playing(new LevelCompletionRig.Setup
        {
            PlotCount = reports == Reports.NoPlots ? 0 : 2,
            PlotsFirst = reports == Reports.RestoredBeforeTheControllerStarts,
            Configure = r => r.Controller._LoadNextLevelAfterCompletion = true,
        });
        if (reports == Reports.APlotReportsAgainAfterCompletion)
        {
            rig.SellAll();
            Frames(64);
            // Comes 1 s after the last real sale, before the 2 s mark at which the level is saved.
            // Counted as a sale it would raise the total to 3, and it must not start a second
            // sequence.
            rig.Sell(0);
        }
        int savesBefore = Saves;

        Frames(2 * 64);
        Assert.Equal(savesBefore + 1, Saves);
        Assert.Equal(1, LevelCompletionRig.LevelCompletionSounds);
        // Compared with the rig's own plot count, since the case without plots expects 0.
        Assert.Equal(rig.Plots.Count, rig.Controller.totalHousesSold);

        // Runs well past the automatic way out, so a second interval load would show in the count.
        Frames(10 * 64);
        Assert.Equal(1, rig.IntervalLoads);
    }

    [Fact]
    public void APlotThatReportsTwiceSellsOneHouseSoTheLevelWaitsForTheOther()
    {
        var rig = LevelCompletionRig.Playing();

        rig.Sell(0);
        // With two plots, a plain count of reports would reach 2 here and complete the level with
        // one house unsold.
        rig.Sell(0);
        // A full second more than a completion needs to store its flag, so the missing flag shows
        // that none is under way.
        Frames(3 * 64);

        Assert.Equal(1, rig.Controller.totalHousesSold);
        Assert.False(SaveFile.Contains("Level_1"));
        Assert.False(rig.Controller._FinishLineReached);

        rig.Sell(1);
        // The 2 s run from the sale of the second house, not from the earlier reports.
        Frames(2 * 64);
        Assert.True(SaveFile.ReadBool("Level_1"));
    }
}
