/*
 * Defines one level as static data, with three zones closed off by three successive gates. House
 * shares its counts among four building groups, Everything supplies the junk kinds for the two
 * farthest plots, and Plan combines both with the yard, factories and extras. Gates, zones,
 * stashes and the recycle bin name plots and factories by array index, so a change of order must
 * be carried through to them.
 */
using Content.Levels.Features;
using static Content.Levels.Plans.PlanKit;
using System.Numerics;
using Platform;

namespace Content.Levels.Plans;

/// <summary>
/// The last level: the widest yard, golden, in three areas with a mansion plot across the end of
/// the road. Every kind of junk, all five factories, houses in four groups, five times the money.
/// Finishing it ends the game on the more-content panel.
/// </summary>
public static class LevelMix2Plan
{
    /// <summary>
    /// Scales the auction ranges as well as MoneyMultiplier, but not the plot prices: the 900 plot
    /// costs 900 and its house fetches 6750 to 9450.
    /// </summary>
    private const int Multiplier = 5;

    /// <summary>
    /// Kept above Plan, whose initialiser reads it; static fields are filled from top to bottom.
    /// </summary>
    public static readonly LevelTheme Theme = new(
        Sky: new Colour(1f, 0.88f, 0.62f),
        Grass: new Colour(0.8f, 0.74f, 0.42f),
        Road: new Colour(0.46f, 0.4f, 0.34f),
        Fence: new Colour(0.96f, 0.84f, 0.42f));

    /// <summary>
    /// With puts the four yard kinds in front of these four, giving eight kinds from lightest to
    /// heaviest. Like Theme it must precede Plan, or Mix would be handed null for the last two
    /// plots.
    /// </summary>
    private static readonly JunkKind[] Everything = With(EngineBlock, Safe, Container, Anchor);

    /// <summary>A block and brick ground floor, a steel frame with its glass, a block and glass top floor, the roof.</summary>
    private static HousePlan House(int blocks, int bricks, int steel, int glass, int planks) => Town(
        Of((UsableItemType.Block, blocks), (UsableItemType.Brick, bricks)),
        Of((UsableItemType.Steel, steel), (UsableItemType.Glass, glass / 2)),
        Of((UsableItemType.Block, blocks), (UsableItemType.Glass, glass - glass / 2)),
        Of(UsableItemType.Plank, planks));

    /// <summary>
    /// House uses its blocks twice and splits the glass, the second share taking any odd pane:
    /// House(4, 8, 6, 10, 8) needs 8 blocks, 8 bricks, 6 steel, 10 glass and 8 planks. The stepped
    /// wall at z 32 on the left clears the fourth plot's back at 31.5. On the right it drops to
    /// 28.4, past the third plot's back at 27.9 yet ahead of the fifth plot's buyers at 29; a
    /// straight wall could not do all three. The sell pad, pads and truck spot are all the mirrored
    /// ones and must be switched as a set.
    /// </summary>
    public static readonly LevelPlan Plan = new()
    {
        Scene = SceneNumber.Level_Mix_2,
        BuildIndex = 8,
        Number = 6,
        IdPrefix = "Mix2",
        MoneyMultiplier = Multiplier,
        IsLastLevel = true,
        Yard = new YardPlan(new Vector2(50, 67), new Vector3(0, 0, 18.5f), new[] { Road(-15, 39.6f) })
        {
            // The first strip covers z 18.5 to 29.5 and the second 32.1 to 51.7, inside the back
            // fence at 52. The first gate, at z 18, stands just ahead of the first strip. The road
            // stops at 39.6, where the last gate stands, leaving the ground beyond free for the
            // wide plot that begins at 44.7.
            Grounds = new[]
            {
                new Ground(new Strip(new Vector3(0, 0, 24), new Vector2(49.6f, 11)), new Colour(0.7f, 0.78f, 0.4f)),
                new Ground(new Strip(new Vector3(0, 0, 41.9f), new Vector2(49.6f, 19.6f)), new Colour(0.86f, 0.8f, 0.6f)),
            },
        },
        Theme = Theme,
        Decoration = new DecorationPlan
        {
            Colour = "Gold",
            TreeRows = new[] { new TreeRow(new Vector3(-19, 0, 2), 8, 1.5f, AlongZ: true), new TreeRow(new Vector3(19.5f, 0, 5), 6, 1, AlongZ: true, Kind: TreeKind.Pine) },
            FenceRuns = new[] { new FenceRun(new Vector3(19, 0, -12.5f), 4) },
            SellPadRing = new TreeRing(Radius: 9, Count: 20, From: 30, To: 75),
        },
        Plots = new[]
        {
            Plot(new Vector3(-7, 0, -2.5f), new Vector2(7, 4.6f), 900, Mix(Yard, 0, 1, 0, 81),
                House(4, 8, 6, 10, 8), Multiplier),
            Plot(new Vector3(9, 0, 1), new Vector2(6.4f, 3.6f), 1900, Mix(Yard, 0.6f, 1.3f, 1, 82),
                House(5, 8, 8, 10, 10), Multiplier, BesideSellPad),
            Plot(new Vector3(7, 0, 25.4f), new Vector2(7, 5), 3000, Mix(With(EngineBlock, Safe), 0.5f, 1.5f, 2, 83),
                House(6, 10, 8, 12, 10), Multiplier),
            Plot(new Vector3(-9, 0, 29), new Vector2(7.4f, 5), 4400, Mix(With(EngineBlock, Safe, Container), 0.6f, 1.6f, 3, 84),
                House(6, 12, 10, 12, 12), Multiplier),
            Plot(new Vector3(7, 0, 36.3f), new Vector2(8, 5.6f), 6000, Mix(Everything, 0.6f, 1.7f, 4, 85),
                House(8, 12, 10, 14, 12), Multiplier),
            Plot(new Vector3(0, 0, 47.7f), new Vector2(13, 6), 8000, Mix(Everything, 1f, 1.8f, 5, 86),
                House(10, 16, 12, 16, 16), Multiplier),
        },
        Factories = new[]
        {
            new FactoryPlan(UsableItemType.Steel, new Vector3(9.5f, 0, 5.5f), Price: 1200, Interval: 1.1f, Capacity: 12),
            new FactoryPlan(UsableItemType.Glass, new Vector3(-9.5f, 0, 6.5f), Price: 600, Interval: 1f, Capacity: 10),
            new FactoryPlan(UsableItemType.Block, new Vector3(9.5f, 0, 13), Price: 900, Interval: 1.2f, Capacity: 12),
            new FactoryPlan(UsableItemType.Brick, new Vector3(-9.5f, 0, 14), Price: 200, Interval: 0.6f, Capacity: 16),
            new FactoryPlan(UsableItemType.Plank, new Vector3(-9.5f, 0, 21.5f), Price: 300, Interval: 0.7f, Capacity: 12),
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
            AreaLock = ZonesPlan.Across(25, 18, 0, 1),
            // Stepped round the fourth plot's back and the fifth plot's front, crossing the road between them.
            PlotBuyLock = new GatePlan(new[]
            {
                new Wall(new Vector3(-25, 0, 32), new Vector3(-2, 0, 32)),
                new Wall(new Vector3(-2, 0, 32), new Vector3(2, 0, 28.4f)),
                new Wall(new Vector3(2, 0, 28.4f), new Vector3(25, 0, 28.4f)),
            }, new Vector3(0, 0, 30.2f), new[] { 2, 3 })
            { SoldPlots = new[] { 2 } },
            LevelLock = ZonesPlan.Across(25, 39.6f, 0, 1, 2, 3) with { Required = 4 },
            Road = new RoadPiecesPlan(3),
        },
        MysteryBoxes = new MysteryBoxesPlan(),
        PowerBolts = new PowerBoltsPlan(),
        Trolley = new Features.TrolleyPlan(),
        RecycleBin = new Features.RecycleBinPlan { Factory = 1, Offset = new Vector3(5f, 0, -5f) },
        Forklift = new Features.ForkliftPlan(),
        Stash = new[]
        {
            new Features.StashPlan { Plot = 0, Offset = new Vector3(2f, 0, -4.2f), Price = 250 },
            new Features.StashPlan { Plot = 1, Offset = new Vector3(5.2f, 0, 0), UnlockWithRV = true },
        },
    };
}
