/*
 * Checks the garden that appears around a finished house and the upgrade tables of the two
 * factories. The garden test reports the first plot's house as complete, catches the reveal part
 * way, then waits for the auction and checks that every part has reached its final state. The
 * upgrade test only reads the level as opened, without starting play.
 */
using Platform;
using Platform.Audio;
using Testing;

namespace Game.Tests.Levels;

/// <summary>What the first level's plan adds to its plots and factories: the gardens' reveal and the factories' upgrade panels.</summary>
public class Level1GardenAndUpgradesTests : EngineTest
{
    /// <summary>
    /// The sequence is lazy, so each assertion reads the parts' current state. The grass is not
    /// among these groups and is checked separately.
    /// </summary>
    private static IEnumerable<SceneObject> GardenParts(HouseFurnishingHelper g) =>
        new[] { g._OutsideTiles, g._Bushes, g._HousePathTiles, g._Trees, g._MiscItems }.SelectMany(group => group._Parts);

    [Fact]
    public void AFinishedHousesGardenIsRevealedWholeBeforeItsAuctionWithOneAppearSound()
    {
        LevelOpening.OpenStartLevel();
        var plot = GameController.Instance!._Plots[0];
        var garden = plot._HouseFurnishingHelper!;
        Assert.All(new[] { garden._OutsideTiles, garden._Bushes, garden._HousePathTiles, garden._Trees, garden._MiscItems }, g => Assert.NotEmpty(g._Parts));
        Assert.All(GardenParts(garden), p => Assert.False(p.ActiveInHierarchy));
        var clip = SoundManager.Instance!._HouseAppearClip;
        // Cleared after the level has opened, so the count at the end covers only sounds played
        // from the reveal on.
        SoundSystem.Recording!.Clear();
        var auction = AuctionManager.Instance!;

        // Called directly, so the test needs no materials delivered to the plot.
        plot.OnHouseConstructionComplete();
        Frames(8);
        Assert.True(garden.Owner.ActiveSelf);
        Assert.Contains(GardenParts(garden), p => !p.ActiveSelf); // popping in, not there at once
        while (!auction.AuctionInProgress && GameTime.Now < 10) Frames(1);

        // The wait above also ends at game time 10, so an auction that never starts fails here
        // instead of looping forever.
        Assert.True(auction.AuctionInProgress);
        Assert.All(GardenParts(garden), p => Assert.True(p.ActiveSelf, p.Name));
        Assert.All(garden._Trees._Parts.Concat(garden._Bushes._Parts), p => Assert.Equal(1f, p.LocalScale.X, 3));
        // Tiles are checked by their height, which must end at the group's start value, while
        // trees and bushes are checked by scale. The last argument is the number of decimals
        // compared.
        Assert.All(garden._OutsideTiles._Parts, p => Assert.Equal(garden._OutsideTiles._StartVal.Y, p.LocalPosition.Y, 3));
        Assert.Equal(1f, garden._GrassParent!.LocalScale.X, 3);
        // Five groups of parts appear, yet the clip may be played only once for the whole garden.
        Assert.Equal(1, SoundSystem.Recording.OneShots.Count(s => s.Clip == clip));
    }

    [Fact]
    public void EveryFactoryOffersUpgradesStartingFromItselfAsBuilt()
    {
        LevelOpening.OpenStartLevel();
        var factories = SceneObject.FindAll<HouseMatArea>();
        Assert.Equal(2, factories.Count);
        foreach (var factory in factories)
        {
            var upgrades = factory._AreaUpgradeManager!;
            Assert.Equal((5, 10), (upgrades._RatePerLvl.Count, upgrades._CapacityPerLvl.Count));
            // Entry 0 of each table is the factory as built, so a factory without upgrades must
            // already have these values.
            Assert.Equal(factory._ProductionInterval, upgrades._RatePerLvl[0]);
            Assert.Equal(factory._Capacity, upgrades._CapacityPerLvl[0]);
            // Zipping the list with itself shifted by one pairs neighbours: 3, 2.5, 2 gives (3,
            // 2.5) and (2.5, 2). Each interval must be strictly shorter than the one before, so
            // two equal levels fail.
            Assert.True(upgrades._RatePerLvl.Zip(upgrades._RatePerLvl.Skip(1)).All(p => p.Second < p.First));
            Assert.True(upgrades._CapacityPerLvl.Zip(upgrades._CapacityPerLvl.Skip(1)).All(p => p.Second > p.First));
            Assert.False(factory._UpgradesPanel!.ActiveSelf);
            Assert.NotNull(factory._TutorialObj);
            // The panel is the very object that carries the upgrade manager, so switching the
            // panel off switches off the manager's object too.
            Assert.Same(upgrades.Owner, factory._UpgradesPanel);
        }
        Assert.Empty(Logs.Problems);
    }
}
