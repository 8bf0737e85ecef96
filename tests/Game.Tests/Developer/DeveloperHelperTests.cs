/*
 * Runs the developer helper inside the real first level and checks what its commands do to plots,
 * factories, scenes and the save. OpenLevel opens and starts the level and returns the
 * controller's helper. A test then sets the helper's number and flag fields and steps frames,
 * since the helper acts on its flags during a frame and not when they are set. Results are read
 * from the plots, the factories, the log, the save file and the engine's events.
 */
using Content.Levels;
using Game.Tests.Levels;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Testing;

namespace Game.Tests.Developer;

/// <summary>The developer helper on the first level: its lists, its commands and their order, and the commands a typed number must not turn into a broken save.</summary>
public class DeveloperHelperTests : EngineTest
{
    /// <summary>
    /// The level is started and given two frames before the helper is handed out, so tests work
    /// with a level already in play.
    /// </summary>
    private static GamePlayHelper OpenLevel()
    {
        LevelOpening.OpenStartLevel();
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
        return GameController.Instance._GameplayHelper!;
    }

    [Fact]
    public void TheLevelHelperHoldsThePlotsAndFactoriesAndTheTutorialAimsAtItsFirstBoughtFactory()
    {
        var helper = OpenLevel();
        var controller = GameController.Instance!;
        Assert.Equal(controller._Plots, helper._Plots);
        Assert.Equal(GameFlowManager.Instance!._Areas, helper._Areas);
        Assert.NotEmpty(helper._Areas);

        // The tutorial reads the helper's list, not the flow manager's.
        var factory = helper._Areas[^1];
        // The last factory is marked as bought, so a tutorial that simply took the first in the
        // list would aim at the wrong one.
        factory.bought = true;
        // Emptying this list leaves the helper's intact, as the two are separate lists with equal
        // contents.
        GameFlowManager.Instance._Areas.Clear();
        var tutorial = SceneObject.FindFirst<MainTutorialManager>()!;
        tutorial.SetTargetForMaterialCollect();
        Assert.Same(factory.Owner, tutorial._CurrentTarget);
    }

    [Fact]
    public void TwoCommandsOfOneFrameRunInOrderUnlockThenSellCompletingTheHouseAndAuctioningItOnce()
    {
        var helper = OpenLevel();
        var plot = helper._Plots[0];
        int completions = 0;
        // Counts completions of this plot alone, to catch a second completion caused by the sale
        // following the unlock.
        GlobalEventManager.HouseCompleted += p => { if (p == plot) completions++; };

        helper._PlotNum = 0;
        helper._SellHouse = true; // runs after the unlock of the same frame, so the plot is bought by then
        helper._UnlockPlot = true;
        Frames(1);

        Assert.True(plot.IsBought);
        Assert.True(plot.IsHouseCompleted);
        // Both flags are cleared once handled, so the commands do not run again on later frames.
        Assert.False(helper._UnlockPlot || helper._SellHouse);
        // Gives the auction time to take up the plot and any repeated completion time to appear.
        Frames(64 * 5);
        Assert.Equal(1, completions);
        Assert.Same(plot, AuctionManager.Instance!._CurrentPlotHouse);
    }

    [Theory]
    [InlineData(9, "plot 10", true)]   // past the end of the list
    [InlineData(-3, "plot -2", true)]
    [InlineData(0, "plot 1 is not bought", false)] // sell on a plot never bought
    public void APlotCommandItCannotCarryOutLogsAndChangesNothing(int index, string named, bool unlock)
    {
        var helper = OpenLevel();
        helper._PlotNum = index;
        if (unlock) helper._UnlockPlot = true;
        else helper._SellHouse = true;
        // A long wait, so that a delayed change to a plot would also be caught.
        Frames(64 * 4);

        Assert.Contains(Logs.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains(named)
            && (!unlock || e.Message.Contains($"{helper._Plots.Count} plots")));
        Assert.All(helper._Plots, p => Assert.False(p.IsBought || p.IsHouseCompleted || p.IsHouseSold));
        // The save must stay untouched too: a refused command may not record a first house.
        Assert.False(SaveFile.ReadBool(DataStrings._FirstHouseBought, false));
    }

    [Fact]
    public void UnlockingAreasBuysEveryFactoryThroughItsZoneOrDirectlyAndSpeedingUpSetsEveryInterval()
    {
        var helper = OpenLevel();
        helper._Areas[0]._BuyScript = null; // a factory with no zone is bought directly
        helper._UnlockAreas = true;
        helper._SpeedUpProduction = true;
        Frames(2);

        Assert.All(helper._Areas, a => Assert.True(a.bought, a.Name));
        // The interval is set to a fixed 0.1 on each factory, not scaled from its former value.
        Assert.All(helper._Areas, a => Assert.Equal(0.1f, a._ProductionInterval));
    }

    [Fact]
    public void JumpingToLevelThreeStoresOnlyTheSecondLevelsFlagAndReloadsTheLoadingScene()
    {
        var helper = OpenLevel();
        int loads = 0;
        // Subscribed after the level has opened, so the count covers only the load caused by the
        // jump.
        SceneDirector.Loaded += (scene, _) => { if (scene.BuildIndex == LoadingScene.BuildIndex) loads++; };
        helper._LevelJumpIndex = 3;
        helper._JumpToLevel = true;
        Frames(1);

        Assert.Equal(1, loads);
        // Jumping to level 3 is stored as the flag of level 2; a flag on any of the other levels
        // would fail the loop below.
        Assert.True(SaveFile.ReadBool(DataStrings._Level_2, false));
        foreach (var other in new[] { DataStrings._Level_1, DataStrings._Level_3, DataStrings._Level_Mix })
            Assert.False(SaveFile.ReadBool(other, false), other);
    }

    [Fact]
    public void ShowingTreesAndHousesSwapsEveryPlotsJunkAndHouse()
    {
        var helper = OpenLevel();
        helper._ShowHouse = true;
        Frames(1);
        Assert.All(helper._Plots, p => Assert.True(p._BoughtObj!.ActiveSelf && !p._JunkParent!.ActiveSelf));

        helper._ShowTrees = true;
        Frames(1);
        Assert.All(helper._Plots, p => Assert.True(!p._BoughtObj!.ActiveSelf && p._JunkParent!.ActiveSelf));
        // Hiding the house also shrinks it to zero scale, besides switching it off.
        Assert.All(helper._Plots, p => Assert.Equal(System.Numerics.Vector3.Zero, p._BoughtObj!.LocalScale));
    }
}
