using System.Numerics;
using Content.Levels.Features;
using Platform;

namespace Content.Levels;

/// <summary>
/// Everything that sets one level apart from another: its scene and ids, the yard, the plots with
/// their junk and houses, the factories, where the sell area, the pads and the vehicles stand, the
/// colours and the economy, and one slot per optional feature (absent unless the level has it).
/// <see cref="LevelScene"/> builds a level from its plan.
/// </summary>
public sealed record LevelPlan
{
    public required SceneNumber Scene { get; init; }

    /// <summary>The scene's name: the level's id for analytics and its controller's level id.</summary>
    public string Name => Scene.ToString();

    public required int BuildIndex { get; init; }

    /// <summary>The level's place in the play order: the "LEVEL n" label and the analytics level index.</summary>
    public required int Number { get; init; }

    /// <summary>Keeps this level's plot, factory and sell-area records apart from every other level's.</summary>
    public required string IdPrefix { get; init; }

    /// <summary>What the game multiplies every price and sale by on this level.</summary>
    public int MoneyMultiplier { get; init; } = 1;

    /// <summary>The last level of the play order: finishing it ends the game on the more-content panel.</summary>
    public bool IsLastLevel { get; init; }

    public required YardPlan Yard { get; init; }
    public required LevelTheme Theme { get; init; }

    /// <summary>The plots, nearest the sell area first; the first must be affordable from the junk reachable at the start.</summary>
    public required IReadOnlyList<PlotPlan> Plots { get; init; }

    /// <summary>Percentage of a plot's pile to sell before the plot goes on sale.</summary>
    public float UnlockCutoff { get; init; } = 65;

    public required IReadOnlyList<FactoryPlan> Factories { get; init; }

    /// <summary>Centre of the sell pad; the belt runs away from the road toward -x.</summary>
    public required Vector3 SellArea { get; init; }

    public required PadsPlan Pads { get; init; }

    public required Vector3 CraneStart { get; init; }
    public required Vector3 TruckParkedAt { get; init; }

    // ------------------------------------------------------------ feature slots: null = not on this level

    public TrolleyPlan? Trolley { get; init; }
    public ForkliftPlan? Forklift { get; init; }

    /// <summary>The stashes beside the plots.</summary>
    public IReadOnlyList<StashPlan>? Stash { get; init; }

    public RecycleBinPlan? RecycleBin { get; init; }
    public ItemDropsPlan? ItemDrops { get; init; }

    /// <summary>The level's zones with their gates and roads.</summary>
    public ZonesPlan? Zones { get; init; }

    public MysteryBoxesPlan? MysteryBoxes { get; init; }
    public PowerBoltsPlan? PowerBolts { get; init; }

    /// <summary>The upgrade panels on the factories.</summary>
    public FactoryUpgradesPlan? FactoryUpgrades { get; init; }

    /// <summary>The garden each plot reveals once its house is sold.</summary>
    public GardenPlan? Garden { get; init; }

    public DecorationPlan? Decoration { get; init; }
}

/// <summary>
/// The yard: a fenced rectangle of <see cref="Size"/> (across x, along z) around <see cref="Centre"/>,
/// the roads on it and strips of water the machines cannot cross.
/// </summary>
public sealed record YardPlan(Vector2 Size, Vector3 Centre, IReadOnlyList<Strip> Roads)
{
    public IReadOnlyList<Strip> Water { get; init; } = Array.Empty<Strip>();

    /// <summary>Parts of the yard laid in their own ground colour, such as a back area of gravel.</summary>
    public IReadOnlyList<Ground> Grounds { get; init; } = Array.Empty<Ground>();
}

/// <summary>A stretch of the yard in its own colour.</summary>
public sealed record Ground(Strip Area, Colour Colour);

/// <summary>A flat rectangle on the ground: its centre and its size across x and along z.</summary>
public sealed record Strip(Vector3 Centre, Vector2 Size);

/// <summary>The level's colours.</summary>
public sealed record LevelTheme(Colour Sky, Colour Grass, Colour Road, Colour Fence)
{
    public Colour Water { get; init; } = new(0.25f, 0.55f, 0.85f);

    /// <summary>The bare ground of a plot.</summary>
    public Colour Dirt { get; init; } = new(0.62f, 0.5f, 0.37f);
}

/// <summary>
/// One plot: where it lies, what it costs (before the money multiplier), its pile of junk, the house
/// built on it, what the house fetches at auction (not multiplied) and where the buyers stand,
/// relative to the plot.
/// </summary>
public sealed record PlotPlan(Vector3 Centre, Vector2 Size, int Price, JunkMix Junk, HousePlan House, MinMaxInt AuctionRange, Vector3 AuctionSpot);

/// <summary>
/// A plot's pile: the kinds it draws from, lightest first, and how it leans to the heavier ones.
/// Each piece's kind is picked from the first (count − 1 + <see cref="Lean"/>) kinds, the last
/// taking any overflow; every kind's power and price are scaled by <see cref="Heft"/> and its tier
/// raised by <see cref="TierStep"/>.
/// </summary>
public sealed record JunkMix(IReadOnlyList<JunkKind> Kinds, float Lean, float Heft, int TierStep, int Seed)
{
    public PileShape Pile { get; init; } = PileShape.Heap;
}

/// <summary>A kind of junk: its shape, tier, lifting power and selling price (before the multiplier).</summary>
public sealed record JunkKind(JunkShape Shape, JunkTier Tier, float Power, int Price);

public enum JunkShape { Tyre, Barrel, Crate, Scrap, EngineBlock, Safe, Container, Anchor }

/// <summary>
/// A house: its look and the materials it takes in order, one group after another (a group's
/// pieces go in before the next group's start).
/// </summary>
public sealed record HousePlan(HouseStyle Style, IReadOnlyList<MaterialGroup> Groups)
{
    public int Total => Groups.Sum(g => g.Items.Sum(i => i.Count));

    /// <summary>Each material with everything the house takes of it, in the order the materials first appear.</summary>
    public IEnumerable<(UsableItemType Type, int Count)> Totals =>
        Groups.SelectMany(g => g.Items).GroupBy(i => i.Type).Select(t => (t.Key, t.Sum(i => i.Count)));
}

/// <summary>Materials the house takes together, in any order, before the next group's start.</summary>
public sealed record MaterialGroup(IReadOnlyList<MaterialCount> Items)
{
    public MaterialGroup(UsableItemType type, int count) : this(new[] { new MaterialCount(type, count) }) { }
}

public sealed record MaterialCount(UsableItemType Type, int Count);

/// <summary>
/// How a house looks. A cottage has walls in two courses under a gabled roof of planks; a town
/// house stacks storeys of its wall groups, glass panes between them, under a hipped roof.
/// </summary>
public enum HouseStyle { Cottage, TownHouse }

/// <summary>
/// One factory: the material it makes, where it stands (its door faces the road at x = 0),
/// its price (before the multiplier), seconds per piece and the pieces its pallet holds.
/// </summary>
public sealed record FactoryPlan(UsableItemType Type, Vector3 Centre, int Price, float Interval, int Capacity)
{
    /// <summary>Opened by watching an advert or spending skip-its instead of buying it.</summary>
    public bool UnlockWithRV { get; init; }
}

/// <summary>Centres of the vehicle upgrade pad and the two switch pads.</summary>
public sealed record PadsPlan(Vector3 Upgrade, Vector3 CraneSwitch, Vector3 TruckSwitch);
