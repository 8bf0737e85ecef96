using Content.Levels.Features;
using static Content.Levels.Plans.PlanKit;
using System.Numerics;
using Platform;

namespace Content.Levels.Plans;

/// <summary>
/// The third level: a warm orange yard in two areas, three plots near the sell pad and two on the
/// gravel behind, whose junk holds engine blocks. Houses go up in three groups: bricks, then the
/// glass of their windows, then a roof of planks.
/// </summary>
public static class Level3Plan
{
    private const int Multiplier = 1;

    public static readonly LevelTheme Theme = new(
        Sky: new Colour(1f, 0.76f, 0.52f),
        Grass: new Colour(0.7f, 0.72f, 0.38f),
        Road: new Colour(0.5f, 0.42f, 0.38f),
        Fence: new Colour(0.96f, 0.56f, 0.2f))
    {
        Dirt = new Colour(0.68f, 0.48f, 0.3f),
    };

    private static HousePlan House(int bricks, int glass, int planks) =>
        Town(Of(UsableItemType.Brick, bricks), Of(UsableItemType.Glass, glass), Of(UsableItemType.Plank, planks));

    public static readonly LevelPlan Plan = new()
    {
        Scene = SceneNumber.Level_3,
        BuildIndex = 4,
        Number = 3,
        IdPrefix = "L3",
        MoneyMultiplier = Multiplier,
        Yard = new YardPlan(new Vector2(30, 50), new Vector3(0, 0, 10), new[] { Road(-15, 40) })
        {
            Grounds = new[] { new Ground(new Strip(new Vector3(0, 0, 28.5f), new Vector2(29.6f, 13)), new Colour(0.8f, 0.64f, 0.42f)) },
        },
        Theme = Theme,
        Decoration = new DecorationPlan
        {
            Colour = "Orange",
            // Trees behind the gravel plots and up the right-hand fence, a fence closing the truck's corner.
            TreeRows = new[]
            {
                new TreeRow(new Vector3(-8, 0, 33), 5, 0.6f),
                new TreeRow(new Vector3(7, 0, 33), 4, 0.6f),
                new TreeRow(new Vector3(13.2f, 0, 14.5f), 5, 0.4f, AlongZ: true, Kind: TreeKind.Pine),
            },
            FenceRuns = new[] { new FenceRun(new Vector3(11.4f, 0, -11), 3) },
            SellPadRing = new TreeRing(Radius: 9, Count: 20, From: 30, To: 75),
        },
        Plots = new[]
        {
            Plot(new Vector3(-8.5f, 0, 1.2f), new Vector2(6.4f, 3.8f), 800, Mix(Yard, 0.2f, 1, 0, 51),
                House(10, 6, 8), Multiplier, BesideSellPad),
            Plot(new Vector3(6.5f, 0, -2.5f), new Vector2(6.8f, 4.8f), 1700, Mix(Yard, 0.5f, 1.3f, 1, 52),
                House(12, 6, 10), Multiplier),
            Plot(new Vector3(7, 0, 13.8f), new Vector2(6.4f, 4.6f), 2800, Mix(Yard, 1f, 1.5f, 2, 53),
                House(14, 8, 10), Multiplier),
            Plot(new Vector3(7, 0, 28.3f), new Vector2(7, 5.4f), 4000, Mix(With(EngineBlock), 0.6f, 1.8f, 3, 54) with { Pile = PileShape.Mound },
                House(16, 8, 12), Multiplier),
            Plot(new Vector3(-8, 0, 28.5f), new Vector2(7.4f, 5.6f), 5200, Mix(With(EngineBlock), 1f, 2.05f, 4, 55) with { Pile = PileShape.Mound },
                House(18, 10, 12), Multiplier),
        },
        Factories = new[]
        {
            new FactoryPlan(UsableItemType.Brick, new Vector3(9.5f, 0, 5), Price: 200, Interval: 0.6f, Capacity: 16),
            new FactoryPlan(UsableItemType.Plank, new Vector3(-9.5f, 0, 14), Price: 300, Interval: 0.7f, Capacity: 12),
            new FactoryPlan(UsableItemType.Glass, new Vector3(-9.5f, 0, 6.5f), Price: 600, Interval: 1f, Capacity: 10),
        },
        SellArea = SellPad,
        Pads = Pads,
        CraneStart = CraneStart,
        TruckParkedAt = TruckParkedAt,
        FactoryUpgrades = new(),
        Garden = new(),
        // The first pile's edge piece lies by a pad: the junk drop sits under a piece further in.
        ItemDrops = new ItemDropsPlan { JunkDrops = new[] { new JunkDropSpot(0, 2, ItemDropType.Money, 30) } },
        Zones = new ZonesPlan { Zones = ZonesPlan.Groups(new[] { 0, 1, 2 }, new[] { 3, 4 }), AreaLock = ZonesPlan.Across(15, 21, 0, 1) with { Required = 1 } },
        Trolley = new Features.TrolleyPlan(),
        RecycleBin = new Features.RecycleBinPlan { Factory = 0, Offset = new Vector3(3f, 0, -5f) },
        Stash = new[]
        {
            new Features.StashPlan { Plot = 1, Offset = new Vector3(1.9f, 0, -4.3f), Price = 250 },
            new Features.StashPlan { Plot = 0, Offset = new Vector3(4.75f, 0, 0), UnlockWithRV = true },
        },
    };
}
