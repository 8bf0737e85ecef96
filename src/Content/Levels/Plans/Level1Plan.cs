using System.Numerics;
using Content.Levels.Features;
using Platform;

namespace Content.Levels.Plans;

/// <summary>
/// The first level: a square yard with the road up its middle and four plots beside it, two near
/// the sell pad and two far, with a brick works and a sawmill between them. Its houses are
/// cottages of bricks and planks; its junk is tyres, barrels, crates and scrap, heavier on the
/// farther plots.
/// </summary>
public static class Level1Plan
{
    public const string Name = "Level_1";
    public const int BuildIndex = 1;
    public const string IdPrefix = "Level1";

    public static readonly LevelTheme Theme = new(
        Sky: new Colour(0.62f, 0.83f, 1f),
        Grass: new Colour(0.5f, 0.8f, 0.42f),
        Road: new Colour(0.42f, 0.44f, 0.5f),
        Fence: new Colour(0.97f, 0.95f, 0.9f));

    /// <summary>The first level's kinds on its nearest plot: tier, lifting power and selling price.</summary>
    public static readonly IReadOnlyList<JunkKind> Kinds = new JunkKind[]
    {
        new(JunkShape.Tyre, JunkTier.One, 5, 10),
        new(JunkShape.Barrel, JunkTier.Two, 10, 20),
        new(JunkShape.Crate, JunkTier.Three, 15, 35),
        new(JunkShape.Scrap, JunkTier.Five, 25, 60),
    };

    /// <summary>Farther plots lean to the heavier kinds, and each of their kinds weighs and pays half as much again per plot.</summary>
    private static JunkMix Mix(int plotIndex) => new(Kinds, Lean: 0.5f * plotIndex, Heft: 1 + 0.5f * plotIndex, TierStep: plotIndex, Seed: 17 + plotIndex);

    /// <summary>Bricks (two wall courses) then planks (the roof): a truckload or two each, so the level is built in a quarter of an hour.</summary>
    private static HousePlan Cottage(int bricks, int planks) =>
        new(HouseStyle.Cottage, new[] { new MaterialGroup(UsableItemType.Brick, bricks), new MaterialGroup(UsableItemType.Plank, planks) });

    /// <summary>
    /// Nearest the sell pad first. The first plot is within reach of a new player's first sales, each
    /// later one asks for a few more loads of the heavier junk; a first level's houses pay well, so
    /// every sale buys the next plot with money to spare. The buyers stand in front of each house on
    /// the camera's side; the second plot's front is taken by the sell pad, so its buyers wait in
    /// the strip between the two.
    /// </summary>
    public static readonly IReadOnlyList<PlotPlan> Plots = new PlotPlan[]
    {
        new(new Vector3(7, 0, -2.5f), new Vector2(6, 4.5f), 400, Mix(0), Cottage(8, 4), new MinMaxInt(900, 1300), new Vector3(-2.5f, 0, -6.75f)),
        new(new Vector3(-8.5f, 0, 0.4f), new Vector2(5.6f, 3.2f), 900, Mix(1), Cottage(10, 6), new MinMaxInt(1600, 2200), new Vector3(-2.5f, 0, -2.8f)),
        new(new Vector3(7.5f, 0, 11.6f), new Vector2(6, 4.4f), 1800, Mix(2), Cottage(12, 6), new MinMaxInt(2600, 3400), new Vector3(-2.5f, 0, -6.7f)),
        new(new Vector3(-8, 0, 11.6f), new Vector2(6, 4.4f), 2800, Mix(3), Cottage(16, 8), new MinMaxInt(3600, 4600), new Vector3(-2.5f, 0, -6.7f)),
    };

    /// <summary>
    /// Bricks: cheap enough to buy soon after the first plot, sixteen on the pallet, one every 0.6 s.
    /// Planks: a little dearer, twelve on the pallet, one every 0.7 s. Either fills the first
    /// house's order in well under a minute.
    /// </summary>
    public static readonly IReadOnlyList<FactoryPlan> Factories = new FactoryPlan[]
    {
        new(UsableItemType.Brick, new Vector3(9.5f, 0, 5f), Price: 200, Interval: 0.6f, Capacity: 16),
        new(UsableItemType.Plank, new Vector3(-9.5f, 0, 5.5f), Price: 300, Interval: 0.7f, Capacity: 12),
    };

    public static readonly LevelPlan Plan = new()
    {
        Scene = SceneNumber.Level_1,
        BuildIndex = BuildIndex,
        Number = 1,
        IdPrefix = IdPrefix,
        Yard = new YardPlan(new Vector2(30, 30), Vector3.Zero, new[] { new Strip(new Vector3(0, 0, -2), new Vector2(4, 40)) }),
        Theme = Theme,
        Plots = Plots,
        Factories = Factories,
        SellArea = new Vector3(-6, 0, -5),
        Pads = new PadsPlan(Upgrade: new Vector3(-5.5f, 0, -12.6f), CraneSwitch: new Vector3(-3.7f, 0, 0.9f), TruckSwitch: new Vector3(3.5f, 0, -12.6f)),
        CraneStart = new Vector3(0, 0, -2),
        TruckParkedAt = new Vector3(3.5f, 0, -9),
        FactoryUpgrades = new(),
        Garden = new(),
        // Beside the sell pad, off the crane's way onto it; the stash at the near plot's front corner,
        // away from the road; the bin on the brick works' yard side, clear of its loading pad.
        Trolley = new TrolleyPlan(),
        // One advert stash beside each of the first two plots (free during the stash tutorial's step).
        // The first house is often finished by the end of the main tutorial, and its stash goes with
        // it; the stash tutorial then runs at the second plot's, beside it away from the road.
        Stash = new[]
        {
            new StashPlan { Plot = 0, Offset = new Vector3(4.5f, 0, -4f), UnlockWithRV = true },
            new StashPlan { Plot = 1, Offset = new Vector3(4.5f, 0, 0), UnlockWithRV = true },
        },
        RecycleBin = new RecycleBinPlan { Factory = 0, Offset = new Vector3(3f, 0, -5f) },
    };

    public static void Build() => LevelScene.Build(Plan);
}
