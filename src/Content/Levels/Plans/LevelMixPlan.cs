/*
 * Lays out one level as static data: six plots in three pairs, each pair a zone, with a gate
 * before the second and third. House makes the four material groups, Plot derives the auction
 * range and buyers' spot, and Plan joins them to the yard, factories and extras. Plots and
 * factories are referred to by array index throughout, so their order is part of the data.
 */
using Content.Levels.Features;
using static Content.Levels.Plans.PlanKit;
using System.Numerics;
using Platform;

namespace Content.Levels.Plans;

/// <summary>
/// The first mixed level: a wide lilac yard in three areas, six plots, safes among the far plots'
/// junk (the heaviest of them only the power booster lifts), and concrete blocks beside bricks,
/// glass and planks: four materials to every house, at double money.
/// </summary>
public static class LevelMixPlan
{
    /// <summary>
    /// Doubles the auction ranges along with MoneyMultiplier, leaving purchase prices alone. The
    /// 700 plot fetches 2100 to 2950, as 2.1 × 700 × 2 is 2940 and rounds to the nearest fifty.
    /// </summary>
    private const int Multiplier = 2;

    /// <summary>
    /// Has to be declared before Plan, which picks it up during static initialisation. Water and
    /// Dirt are left as LevelTheme sets them.
    /// </summary>
    public static readonly LevelTheme Theme = new(
        Sky: new Colour(0.78f, 0.72f, 0.96f),
        Grass: new Colour(0.64f, 0.6f, 0.76f),
        Road: new Colour(0.4f, 0.38f, 0.48f),
        Fence: new Colour(0.68f, 0.52f, 0.9f));

    /// <summary>
    /// Groups are built in the order given, blocks first. Since the arguments are all ints, a
    /// swapped pair compiles unnoticed: House(6, 8, 6, 10) is 6 blocks, 8 bricks, 6 glass and 10
    /// planks.
    /// </summary>
    private static HousePlan House(int blocks, int bricks, int glass, int planks) =>
        Town(Of(UsableItemType.Block, blocks), Of(UsableItemType.Brick, bricks), Of(UsableItemType.Glass, glass), Of(UsableItemType.Plank, planks));

    /// <summary>
    /// The second plot stands on the right, so the sell pad, pads and truck spot are the mirrored
    /// ones; change them together, while CraneStart at x 0 serves both layouts. BesideSellPad keeps
    /// that plot's buyers at z -1.8, where the default would put them at -5.3, beside the pad at
    /// -5. RecycleBin's Factory = 1 is the glass factory.
    /// </summary>
    public static readonly LevelPlan Plan = new()
    {
        Scene = SceneNumber.Level_Mix,
        BuildIndex = 6,
        Number = 4,
        IdPrefix = "Mix",
        MoneyMultiplier = Multiplier,
        Yard = new YardPlan(new Vector2(40, 56), new Vector3(0, 0, 13), new[] { Road(-15, 46) })
        {
            // The strips meet at z 28.6: the first runs from 18 and the second on to 40.8, just
            // inside the back fence at 41. PlotBuyLock stands on that seam, behind the fourth
            // plot, which ends at 28, and ahead of the fifth plot's buyers at 29.4. Move the seam
            // and the gate together, within that gap.
            Grounds = new[]
            {
                new Ground(new Strip(new Vector3(0, 0, 23.3f), new Vector2(39.6f, 10.6f)), new Colour(0.62f, 0.74f, 0.5f)),
                new Ground(new Strip(new Vector3(0, 0, 34.7f), new Vector2(39.6f, 12.2f)), new Colour(0.72f, 0.68f, 0.52f)),
            },
        },
        Theme = Theme,
        Decoration = new DecorationPlan
        {
            Colour = "Lilac",
            TreeRows = new[] { new TreeRow(new Vector3(-17.5f, 0, 9), 5, 0.8f, AlongZ: true, Kind: TreeKind.Pine), new TreeRow(new Vector3(17.5f, 0, 3), 8, 1, AlongZ: true) },
            FenceRuns = new[] { new FenceRun(new Vector3(-16.5f, 0, -12.5f), 3) },
            SellPadRing = new TreeRing(Radius: 9, Count: 20, From: 30, To: 75),
        },
        Plots = new[]
        {
            Plot(new Vector3(-7.5f, 0, -3), new Vector2(8, 5), 700, Mix(Yard, 0, 1, 0, 61),
                House(6, 8, 6, 10), Multiplier),
            Plot(new Vector3(9, 0, 1), new Vector2(6.4f, 3.6f), 1500, Mix(Yard, 0.5f, 1.3f, 1, 62),
                House(8, 8, 8, 10), Multiplier, BesideSellPad),
            Plot(new Vector3(7, 0, 25), new Vector2(7, 5), 2400, Mix(With(EngineBlock), 0.6f, 1.5f, 2, 63),
                House(8, 10, 8, 12), Multiplier),
            Plot(new Vector3(-8.5f, 0, 25.5f), new Vector2(7, 5), 3400, Mix(With(EngineBlock), 1f, 1.7f, 3, 64),
                House(10, 12, 8, 12), Multiplier),
            Plot(new Vector3(7, 0, 36.4f), new Vector2(7.4f, 5), 4600, Mix(With(EngineBlock, Safe), 0.5f, 1.9f, 4, 65),
                House(12, 12, 10, 12), Multiplier),
            Plot(new Vector3(-8.5f, 0, 36.4f), new Vector2(7.4f, 5), 6000, Mix(With(EngineBlock, Safe), 0.8f, 2.1f, 5, 66),
                House(12, 14, 10, 14), Multiplier),
        },
        Factories = new[]
        {
            new FactoryPlan(UsableItemType.Block, new Vector3(9.5f, 0, 5.5f), Price: 900, Interval: 1.2f, Capacity: 12),
            new FactoryPlan(UsableItemType.Glass, new Vector3(-9.5f, 0, 6.5f), Price: 600, Interval: 1f, Capacity: 10),
            new FactoryPlan(UsableItemType.Brick, new Vector3(9.5f, 0, 12.5f), Price: 200, Interval: 0.6f, Capacity: 16),
            new FactoryPlan(UsableItemType.Plank, new Vector3(-9.5f, 0, 13.5f), Price: 300, Interval: 0.7f, Capacity: 12),
        },
        SellArea = MirroredSellPad,
        Pads = MirroredPads,
        CraneStart = CraneStart,
        TruckParkedAt = MirroredTruckParkedAt,
        FactoryUpgrades = new(),
        Garden = new(),
        ItemDrops = new ItemDropsPlan(),
        Zones = new ZonesPlan
        {
            Zones = ZonesPlan.Groups(new[] { 0, 1 }, new[] { 2, 3 }, new[] { 4, 5 }),
            AreaLock = ZonesPlan.Across(20, 17.5f, 0, 1),
            PlotBuyLock = ZonesPlan.Across(20, 28.6f, 2, 3) with { SoldPlots = new[] { 2 } },
            Road = new RoadPiecesPlan(3),
        },
        MysteryBoxes = new MysteryBoxesPlan(),
        PowerBolts = new PowerBoltsPlan(),
        Trolley = new Features.TrolleyPlan(),
        RecycleBin = new Features.RecycleBinPlan { Factory = 1, Offset = new Vector3(5f, 0, -5f) },
        Forklift = new Features.ForkliftPlan(),
        Stash = new[]
        {
            new Features.StashPlan { Plot = 0, Offset = new Vector3(2.5f, 0, -4.4f), Price = 250 },
            new Features.StashPlan { Plot = 1, Offset = new Vector3(5.2f, 0, 0), UnlockWithRV = true },
        },
    };
}
