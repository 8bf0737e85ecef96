using Content.Levels.Features;
using static Content.Levels.Plans.PlanKit;
using System.Numerics;
using Platform;

namespace Content.Levels.Plans;

/// <summary>
/// A compact pink yard off the play order, reached by name: three cheap plots of light junk and
/// small town houses of bricks and planks, with room about the yard for one of every extra.
/// </summary>
public static class Level4Plan
{
    private const int Multiplier = 1;

    public static readonly LevelTheme Theme = new(
        Sky: new Colour(0.98f, 0.76f, 0.86f),
        Grass: new Colour(0.88f, 0.74f, 0.8f),
        Road: new Colour(0.5f, 0.45f, 0.52f),
        Fence: new Colour(0.95f, 0.6f, 0.76f));

    private static HousePlan House(int bricks, int planks) => Town(Of(UsableItemType.Brick, bricks), Of(UsableItemType.Plank, planks));

    public static readonly LevelPlan Plan = new()
    {
        Scene = SceneNumber.Level_4,
        BuildIndex = 5,
        Number = 7,
        IdPrefix = "L4",
        MoneyMultiplier = Multiplier,
        IsLastLevel = true,
        Yard = new YardPlan(new Vector2(30, 34), new Vector3(0, 0, 2), new[] { Road(-15, 24) }),
        Theme = Theme,
        Decoration = new DecorationPlan
        {
            Colour = "Pink",
            TreeRows = new[] { new TreeRow(new Vector3(10.8f, 0, -13), 4, 0.4f) },
            SellPadRing = new TreeRing(Radius: 9, Count: 20, From: 30, To: 75),
        },
        Plots = new[]
        {
            // Its house stands far enough off the road for the truck to turn in between it and the
            // crane parked at the start, delivering from the road side.
            Plot(new Vector3(7.3f, 0, -2.5f), new Vector2(5.6f, 4), 200, Mix(Yard, 0, 0.8f, 0, 91), House(6, 4), Multiplier),
            Plot(new Vector3(-8.5f, 0, 1), new Vector2(5.6f, 3.4f), 400, Mix(Yard, 0, 1, 0, 92), House(8, 4), Multiplier, BesideSellPad),
            Plot(new Vector3(11.2f, 0, 14.8f), new Vector2(6, 4.4f), 600, Mix(Yard, 0.5f, 1.2f, 1, 93), House(10, 6), Multiplier),
        },
        Factories = new[]
        {
            new FactoryPlan(UsableItemType.Brick, new Vector3(9.5f, 0, 4.5f), Price: 200, Interval: 0.6f, Capacity: 16),
            new FactoryPlan(UsableItemType.Plank, new Vector3(-9.5f, 0, 5.5f), Price: 300, Interval: 0.7f, Capacity: 12),
        },
        SellArea = SellPad,
        Pads = Pads,
        CraneStart = CraneStart,
        TruckParkedAt = TruckParkedAt,
        FactoryUpgrades = new(),
        Garden = new(),
        ItemDrops = new ItemDropsPlan(),
        Zones = new ZonesPlan
        {
            Zones = ZonesPlan.Groups(new[] { 0, 1 }, new[] { 2 }),
            // The back of the yard, closed in front and above the sawmill.
            AreaLock = new GatePlan(new[]
            {
                new Wall(new Vector3(-6f, 0, 7.9f), new Vector3(2, 0, 7.9f)),
                new Wall(new Vector3(-14.8f, 0, 8.7f), new Vector3(-6f, 0, 8.7f)),
            }, new Vector3(0, 0, 7.9f), new[] { 0, 1 }),
            // The third plot: its front, and its side on the back road.
            PlotBuyLock = new GatePlan(new[] { new Wall(new Vector3(2, 0, 7.9f), new Vector3(14.8f, 0, 7.9f)) },
                new Vector3(7, 0, 7.9f), new[] { 0 })
            { SoldPlots = new[] { 0 } },
            LevelLock = new GatePlan(new[] { new Wall(new Vector3(3.4f, 0, 7.9f), new Vector3(3.4f, 0, 18.8f)) },
                new Vector3(3.4f, 0, 14.8f), new[] { 0, 1 })
            { Required = 2 },
            Road = new RoadPiecesPlan(2),
        },
        MysteryBoxes = new MysteryBoxesPlan(),
        PowerBolts = new PowerBoltsPlan(),
        Trolley = new Features.TrolleyPlan(),
        RecycleBin = new Features.RecycleBinPlan { Factory = 0, Offset = new Vector3(3f, 0, -5f) },
        // Parked clear of the gate on the road, so its padlock shows when the camera comes to it.
        Forklift = new Features.ForkliftPlan { Offset = new Vector3(0, 0, -0.8f) },
        Stash = new[]
        {
            // In front of the first plot, where the stash scenes park the truck.
            new Features.StashPlan { Plot = 0, Offset = new Vector3(0.5f, 0, -3.9f), Price = 250 },
            new Features.StashPlan { Plot = 1, Offset = new Vector3(4.6f, 0, 0), UnlockWithRV = true },
        },
    };
}
