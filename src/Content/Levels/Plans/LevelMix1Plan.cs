/*
 * Holds the complete static description of one level, from its colours to its gates. House turns
 * four counts into building groups, Plot adds the auction range and buyers' spot, and Plan
 * collects the results with the yard, factories and extras. Zones, the gate, the stashes and the
 * recycle bin refer to plots or factories by array index, so inserting or reordering an entry
 * means revisiting those numbers.
 */
using Content.Levels.Features;
using static Content.Levels.Plans.PlanKit;
using System.Numerics;
using Platform;

namespace Content.Levels.Plans;

/// <summary>
/// The second mixed level: a long grey works yard in two areas, the back one of concrete holding
/// shipping containers and anchors. Houses take bricks, steel, glass and blocks; the steel mill
/// opens for an advert or skip-its rather than money. Triple money.
/// </summary>
public static class LevelMix1Plan
{
    /// <summary>
    /// Goes into MoneyMultiplier and, through Plot, into Auction; what a plot costs to buy is not
    /// multiplied. The 800 plot therefore fetches 3600 to 5050: 2.1 × 800 × 3 is 5040, which rounds
    /// up to the next fifty.
    /// </summary>
    private const int Multiplier = 3;

    /// <summary>
    /// Plan reads this while it is being initialised, so the field has to come first in the text.
    /// Water is not set because this yard has no water strip.
    /// </summary>
    public static readonly LevelTheme Theme = new(
        Sky: new Colour(0.68f, 0.76f, 0.82f),
        Grass: new Colour(0.56f, 0.62f, 0.44f),
        Road: new Colour(0.3f, 0.31f, 0.34f),
        Fence: new Colour(0.92f, 0.78f, 0.18f))
    {
        Dirt = new Colour(0.5f, 0.44f, 0.38f),
    };

    /// <summary>
    /// Makes one group per material, in building order. The four counts are plain ints, so swapping
    /// two still compiles: House(10, 8, 8, 10) means 10 bricks, 8 steel, 8 glass and 10 blocks, 36
    /// pieces in all.
    /// </summary>
    private static HousePlan House(int bricks, int steel, int glass, int blocks) =>
        Town(Of(UsableItemType.Brick, bricks), Of(UsableItemType.Steel, steel), Of(UsableItemType.Glass, glass), Of(UsableItemType.Block, blocks));

    /// <summary>
    /// Factories covers the four materials House asks for; a new material needs its own entry.
    /// Plots 0 to 2 form the front zone and 3 to 5 the back one, and the gate between them lists
    /// the front three with Required = 2. Its first argument, 20, is half the yard's width, so it
    /// must follow any change to the 40.
    /// </summary>
    public static readonly LevelPlan Plan = new()
    {
        Scene = SceneNumber.Level_Mix_1,
        BuildIndex = 7,
        Number = 5,
        IdPrefix = "Mix1",
        MoneyMultiplier = Multiplier,
        Yard = new YardPlan(new Vector2(40, 60), new Vector3(0, 0, 15), new[] { Road(-15, 50) })
        {
            // The concrete spans z 24.2 to 44.8, just short of the back fence at 45, and its 39.6
            // width leaves 0.2 at either side. The gate at z 24.85 stands just inside its front
            // edge, so move the two together.
            Grounds = new[] { new Ground(new Strip(new Vector3(0, 0, 34.5f), new Vector2(39.6f, 20.6f)), new Colour(0.6f, 0.6f, 0.58f)) },
        },
        Theme = Theme,
        Decoration = new DecorationPlan
        {
            Colour = "Yellow",
            TreeRows = new[]
            {
                new TreeRow(new Vector3(-17.5f, 0, 11.8f), 7, 0.9f, AlongZ: true, Kind: TreeKind.Pine),
                new TreeRow(new Vector3(17.5f, 0, 5), 7, 1.2f, AlongZ: true),
                new TreeRow(new Vector3(-17, 0, 36), 5, 1.2f, AlongZ: true, Kind: TreeKind.Pine),
            },
            FenceRuns = new[] { new FenceRun(new Vector3(-15.5f, 0, 43.5f), 3) },
            SellPadRing = new TreeRing(Radius: 9, Count: 20, From: 30, To: 75),
        },
        Plots = new[]
        {
            Plot(new Vector3(7, 0, -2.5f), new Vector2(7, 4.6f), 800, Mix(Yard, 0, 1, 0, 71),
                House(10, 8, 8, 10), Multiplier),
            Plot(new Vector3(-9, 0, 1.2f), new Vector2(6.4f, 3.6f), 1700, Mix(Yard, 0.6f, 1.3f, 1, 72),
                House(12, 8, 8, 12), Multiplier, BesideSellPad),
            Plot(new Vector3(7, 0, 15), new Vector2(7, 5), 2800, Mix(With(EngineBlock, Safe), 0.4f, 1.5f, 2, 73),
                House(12, 10, 10, 12), Multiplier),
            Plot(new Vector3(7, 0, 32.6f), new Vector2(7, 5.4f), 4000, Mix(With(EngineBlock, Safe, Container), 0.5f, 1.6f, 3, 74),
                House(14, 10, 10, 14), Multiplier),
            Plot(new Vector3(-8.5f, 0, 34), new Vector2(8, 6), 5400, Mix(With(EngineBlock, Safe, Container, Anchor), 0.3f, 1.7f, 4, 75),
                House(14, 12, 12, 14), Multiplier),
            Plot(new Vector3(7, 0, 40.8f), new Vector2(8, 5.4f), 7000, Mix(With(EngineBlock, Safe, Container, Anchor), 0.5f, 1.8f, 5, 76),
                House(16, 14, 14, 16), Multiplier),
        },
        Factories = new[]
        {
            new FactoryPlan(UsableItemType.Brick, new Vector3(9.5f, 0, 21.5f), Price: 200, Interval: 0.6f, Capacity: 16),
            new FactoryPlan(UsableItemType.Steel, new Vector3(9.5f, 0, 5.5f), Price: 1200, Interval: 1.1f, Capacity: 12) { UnlockWithRV = true },
            new FactoryPlan(UsableItemType.Glass, new Vector3(-9.5f, 0, 14), Price: 600, Interval: 1f, Capacity: 10),
            new FactoryPlan(UsableItemType.Block, new Vector3(-9.5f, 0, 6.5f), Price: 900, Interval: 1.2f, Capacity: 12),
        },
        SellArea = SellPad,
        Pads = Pads,
        CraneStart = CraneStart,
        TruckParkedAt = TruckParkedAt,
        FactoryUpgrades = new(),
        Garden = new(),
        // The first pile's edge piece lies by a pad: the junk drop sits under a piece further in.
        ItemDrops = new ItemDropsPlan { JunkDrops = new[] { new JunkDropSpot(0, 2, ItemDropType.Money, 30) } },
        Zones = new ZonesPlan
        {
            Zones = ZonesPlan.Groups(new[] { 0, 1, 2 }, new[] { 3, 4, 5 }),
            LevelLock = ZonesPlan.Across(20, 24.85f, 0, 1, 2) with { Required = 2 },
        },
        MysteryBoxes = new MysteryBoxesPlan(),
        PowerBolts = new PowerBoltsPlan(),
        Trolley = new Features.TrolleyPlan(),
        RecycleBin = new Features.RecycleBinPlan { Factory = 0, Offset = new Vector3(3f, 0, -5f) },
        Forklift = new Features.ForkliftPlan(),
        Stash = new[]
        {
            new Features.StashPlan { Plot = 0, Offset = new Vector3(2f, 0, -4.2f), Price = 250 },
            new Features.StashPlan { Plot = 1, Offset = new Vector3(5.2f, 0, 0), UnlockWithRV = true },
        },
    };
}
