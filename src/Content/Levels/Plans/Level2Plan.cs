/*
 * Describes one level as static data, built once when the class is first used. Plan gathers the
 * colours from Theme and the layout, prices and extras written here, while PlanKit's helpers work
 * out the auction ranges and buyers' spots and supply the shared start positions. Extras refer to
 * factories by index, so the order of that array matters.
 */
using Content.Levels.Features;
using static Content.Levels.Plans.PlanKit;
using System.Numerics;
using Platform;

namespace Content.Levels.Plans;

/// <summary>
/// The second level: a longer yard in blues with a river along its right-hand fence. Four plots,
/// the far two with engine blocks among their junk; town houses of bricks under a roof of planks.
/// </summary>
public static class Level2Plan
{
    /// <summary>
    /// Feeds both MoneyMultiplier and the Plot calls, so auction ranges scale with it while plot
    /// prices stay put. At 1, the 600 plot fetches 900 to 1250: 2.1 × 600 is 1260, rounded to the
    /// nearest fifty.
    /// </summary>
    private const int Multiplier = 1;

    /// <summary>
    /// Must stay above Plan: static initialisers run in textual order, so Plan would otherwise read
    /// this field before it is set.
    /// </summary>
    public static readonly LevelTheme Theme = new(
        Sky: new Colour(0.5f, 0.7f, 0.98f),
        Grass: new Colour(0.4f, 0.7f, 0.56f),
        Road: new Colour(0.34f, 0.38f, 0.5f),
        Fence: new Colour(0.36f, 0.56f, 0.92f))
    {
        Water = new Colour(0.2f, 0.48f, 0.9f),
        Dirt = new Colour(0.56f, 0.5f, 0.44f),
    };

    /// <summary>
    /// RecycleBin's Factory = 0 is the brick factory, first in Factories. The second plot passes
    /// BesideSellPad because the default spot, 6.3 in front of its centre, would fall at z -4.8,
    /// level with the sell pad at z -5.
    /// </summary>
    public static readonly LevelPlan Plan = new()
    {
        Scene = SceneNumber.Level_2,
        BuildIndex = 2,
        Number = 2,
        IdPrefix = "L2",
        MoneyMultiplier = Multiplier,
        Yard = new YardPlan(new Vector2(30, 40), new Vector3(0, 0, 5), new[] { Road(-15, 30) })
        {
            // Centre, then size: x runs from 11.6 to 15, the yard's right edge, and z from -15 to
            // 25, its full depth. The right-hand plots reach x 10 at most.
            Water = new[] { new Strip(new Vector3(13.3f, 0, 5), new Vector2(3.4f, 40)) },
        },
        Theme = Theme,
        Decoration = new DecorationPlan
        {
            Colour = "Blue",
            Ferry = true,
            // Trees along the back fence and behind the sawmill, a fence down the river bank by the truck's corner.
            TreeRows = new[]
            {
                new TreeRow(new Vector3(-8.4f, 0, 23), 5, 0.8f),
                new TreeRow(new Vector3(7, 0, 23), 4, 0.6f),
                new TreeRow(new Vector3(-11.9f, 0, 12.85f), 3, 0.3f, Kind: TreeKind.Pine),
            },
            FenceRuns = new[] { new FenceRun(new Vector3(11, 0, -10), 4, AlongZ: true) },
            SellPadRing = new TreeRing(Radius: 9, Count: 20, From: 30, To: 75),
        },
        Plots = new[]
        {
            Plot(new Vector3(6.5f, 0, -3), new Vector2(6.6f, 5), 600, Mix(Yard, 0, 1, 0, 41),
                Town(Of(UsableItemType.Brick, 10), Of(UsableItemType.Plank, 6)), Multiplier),
            Plot(new Vector3(-8.5f, 0, 1.5f), new Vector2(6, 3.6f), 1300, Mix(Yard, 0.5f, 1.3f, 1, 42),
                Town(Of(UsableItemType.Brick, 12), Of(UsableItemType.Plank, 8)), Multiplier, BesideSellPad),
            Plot(new Vector3(6.5f, 0, 16.5f), new Vector2(7, 5), 2400, Mix(With(EngineBlock), 0.6f, 1.6f, 2, 43) with { Pile = PileShape.Mound },
                Town(Of(UsableItemType.Brick, 14), Of(UsableItemType.Plank, 10)), Multiplier),
            Plot(new Vector3(-8.5f, 0, 17.5f), new Vector2(7, 5.4f), 3600, Mix(With(EngineBlock), 1f, 1.9f, 3, 44) with { Pile = PileShape.Mound },
                Town(Of(UsableItemType.Brick, 16), Of(UsableItemType.Plank, 12)), Multiplier),
        },
        Factories = new[]
        {
            new FactoryPlan(UsableItemType.Brick, new Vector3(7.3f, 0, 8), Price: 200, Interval: 0.6f, Capacity: 16),
            new FactoryPlan(UsableItemType.Plank, new Vector3(-9.5f, 0, 8), Price: 300, Interval: 0.7f, Capacity: 12),
        },
        SellArea = SellPad,
        Pads = Pads,
        CraneStart = CraneStart,
        TruckParkedAt = TruckParkedAt,
        FactoryUpgrades = new(),
        Garden = new(),
        ItemDrops = new ItemDropsPlan(),
        Trolley = new Features.TrolleyPlan(),
        RecycleBin = new Features.RecycleBinPlan { Factory = 0, Offset = new Vector3(2f, 0, -5f) },
        Forklift = new Features.ForkliftPlan(),
    };
}
