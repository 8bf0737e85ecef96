/*
 * Checks the first plot of the start level after a reopening from the save, and after instant
 * completion. Reopen buys the plot, applies the caller's progress, commits it and opens the level
 * again; Left writes step counts and totals that agree, and Shown counts the visible parts of one
 * type. Assertions must use the plot Reopen returns, because the one handed to the progress
 * callback belongs to the earlier opening.
 */
using Content.Levels;
using Content.Levels.Plans;
using Game.Tests.Levels;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>A bought plot's house after a restart: rebuilt from its stored steps, then auctioned or showing its buyer; and the instant completion.</summary>
public class HouseRebuildTests : EngineTest
{
    /// <summary>
    /// Looked up through the controller at each call, so it yields the current level's plot after a
    /// reopening.
    /// </summary>
    private static ConstructionPlot FirstPlot() => GameController.Instance!._Plots[0];

    /// <summary>
    /// Single throws unless the house has exactly one part list for the type.
    /// </summary>
    private static int Shown(ConstructionPlot plot, UsableItemType type) =>
        plot._HouseController!._HouseParts.Single(p => p._Type == type)._Parts.Count(p => p.ActiveSelf);

    /// <summary>The first plot bought, given some progress, saved; then the level opened again as at the next start.</summary>
    private static ConstructionPlot Reopen(Action<ConstructionPlot> progress)
    {
        LevelOpening.OpenStartLevel();
        var plot = FirstPlot();
        plot.IsUnlocked = plot.IsBought = true;
        progress(plot);
        // The commit must come before the level is opened again, or the progress set above would
        // not be in the save.
        SaveFile.Commit();
        Assert.True(SceneDirector.Open(Level1Plan.Name));
        Frames(2);
        return FirstPlot();
    }

    /// <summary>Leaves the stored steps (plot 1: bricks 4 and 4 in the first group, planks 4 in the second) with these counts, the totals to match.</summary>
    private static void Left(ConstructionPlot plot, int bricksA, int bricksB, int planks)
    {
        (plot._ItemsNeededInOrder[0]._ReqNumber, plot._ItemsNeededInOrder[1]._ReqNumber, plot._ItemsNeededInOrder[2]._ReqNumber) = (bricksA, bricksB, planks);
        plot._ConstructionItems.Single(t => t._ItemType == UsableItemType.Brick)._ReqNumber = bricksA + bricksB;
        plot._ConstructionItems.Single(t => t._ItemType == UsableItemType.Plank)._ReqNumber = planks;
    }

    /// <summary>
    /// Shown parts are the designed count less what is left: (0, 2, 4) gives 8 - 2 = 6 bricks and 4
    /// - 4 = 0 planks, and (0, 0, 1) gives 8 and 3.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4, 0, 0)]
    [InlineData(0, 2, 4, 6, 0)]
    [InlineData(0, 0, 1, 8, 3)]
    public void TheDeliveredPartsShowAgainAndFinishedStepsKeepTheirObjects(int bricksA, int bricksB, int planks, int bricksShown, int planksShown)
    {
        var plot = Reopen(p => Left(p, bricksA, bricksB, planks));

        Assert.True(plot.IsBought);
        Assert.Equal(bricksShown, Shown(plot, UsableItemType.Brick));
        Assert.Equal(planksShown, Shown(plot, UsableItemType.Plank));
        var upper = plot._UnchangedItemsNeededInOrder[1];
        // Assert.All passes on an empty list, so this guards the check that follows.
        Assert.NotEmpty(upper._EnableObjects);
        // These objects belong to the second brick step, so they show only once that step has
        // nothing left, whatever the planks.
        Assert.All(upper._EnableObjects, o => Assert.Equal(bricksB == 0, o.ActiveSelf));
        // The stored steps take their designed step's objects, so one finished after the restart still switches them.
        Assert.Equal(upper._EnableObjects, plot._ItemsNeededInOrder[1]._EnableObjects);
        Frames(64 * 5);
        Assert.False(plot.IsHouseCompleted);
        Assert.False(AuctionManager.Instance!.AuctionInProgress);
        Assert.Empty(Logs.Problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHouseCompleteAtTheRestartGoesToItsAuctionOrShowsItsBuyer(bool sold)
    {
        var plot = Reopen(p =>
        {
            Left(p, 0, 0, 0);
            p.IsHouseCompleted = true;
            p.IsHouseSold = sold;
            p._BuyerIndex = 1;
        });
        // Asserted before any further frames: the parts are back straight away, while the auction
        // or the buyer comes later.
        Assert.Equal(8, Shown(plot, UsableItemType.Brick));
        Assert.Equal(4, Shown(plot, UsableItemType.Plank));
        var auction = AuctionManager.Instance!;

        // An unsold house goes to auction after a delay: not within these frames, but by the end
        // of the next batch.
        Frames(64 * 2);
        Assert.False(auction.AuctionInProgress);
        Frames(64 * 2);

        Assert.True(plot._HouseFurnishingHelper!.Owner.ActiveSelf);
        Assert.Equal(!sold, auction.AuctionInProgress);
        // The index matches the _BuyerIndex of 1 saved above, so the buyer shown is the stored
        // one.
        if (!sold) Assert.Same(plot, auction._CurrentPlotHouse);
        else Assert.Contains(SceneObject.FindAll<AuctionCharacter>(), c => c.templateIndex == 1 && c.Owner.ActiveSelf);
    }

    [Fact]
    public void CompletingAtOnceShowsEveryPartInGroupOrderAndRunsOnce()
    {
        LevelOpening.OpenStartLevel();
        var plot = FirstPlot();
        plot.IsUnlocked = plot.IsBought = true;

        plot.AutoCompleteHouseConstruction();
        // The repeated call must change nothing; the counts and the single house for sale below
        // check that.
        plot.AutoCompleteHouseConstruction();

        Assert.True(plot.AutoBuild);
        Assert.Equal(8, Shown(plot, UsableItemType.Brick));
        Assert.Equal(4, Shown(plot, UsableItemType.Plank));
        Assert.All(plot._ItemsNeededInOrder, s => Assert.Equal(0, s._ReqNumber));
        Assert.All(plot._ConstructionItems, t => Assert.Equal(0, t._ReqNumber));
        Frames(64 * 4);
        Assert.True(plot.IsHouseCompleted);
        Assert.True(AuctionManager.Instance!.AuctionInProgress);
        // The plot may be queued, on auction or both; Distinct merges these, leaving exactly one
        // house.
        Assert.Single(AuctionManager.Instance._PlotsToSell.Concat([AuctionManager.Instance._CurrentPlotHouse!]).Distinct());
    }
}
