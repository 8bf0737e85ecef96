using System.Numerics;

namespace Content.Levels.Features;

/// <summary>
/// The bonus pickups on the plots: a few drops per plot, shown once the plot is bought, and drops
/// revealed where chosen junk pieces are lifted. Set on a level's plan to put it on that level.
/// </summary>
public sealed record ItemDropsPlan
{
    /// <summary>The drops on the plots; spots on plots the level does not have are left out.</summary>
    public IReadOnlyList<DropSpot> Drops { get; init; } = Standard;

    /// <summary>Drops revealed where a plot's junk piece is lifted.</summary>
    public IReadOnlyList<JunkDropSpot> JunkDrops { get; init; } = new[] { new JunkDropSpot(0, 5, ItemDropType.Money, 30) };

    /// <summary>Seconds before a taken drop shows again.</summary>
    public float ReactivateAfter { get; init; } = 120;

    /// <summary>
    /// Money for the crane on every plot (the first free, the later ones with the coin burst),
    /// materials for the truck (the level's own, factory by factory), and a batch of junk for the
    /// crane on the third plot.
    /// </summary>
    public static readonly IReadOnlyList<DropSpot> Standard = new DropSpot[]
    {
        new(0, new Vector2(2.3f, -1.2f), ItemDropType.Money, 40) { IsFree = true },
        new(0, new Vector2(2.3f, 1.2f), ItemDropType.Brick, 10, ForCrane: false, ForTruck: true),
        new(1, new Vector2(2.0f, -0.9f), ItemDropType.Money, 60) { CoinBurst = true },
        new(1, new Vector2(2.0f, 0.9f), ItemDropType.Plank, 8, ForCrane: false, ForTruck: true),
        new(2, new Vector2(2.3f, -1.2f), ItemDropType.Junk, 6),
        new(2, new Vector2(2.3f, 1.2f), ItemDropType.Brick, 12, ForCrane: false, ForTruck: true),
        new(3, new Vector2(2.3f, -1.2f), ItemDropType.Money, 120) { CoinBurst = true },
        new(3, new Vector2(2.3f, 1.2f), ItemDropType.Plank, 10, ForCrane: false, ForTruck: true),
    };
}

/// <summary>
/// One drop on a plot: <see cref="Offset"/> is from the plot's centre, its x toward the road and its y
/// along the road. Materials go onto the truck, money and junk to the crane.
/// </summary>
public sealed record DropSpot(int Plot, Vector2 Offset, ItemDropType Type, int Count, bool ForCrane = true, bool ForTruck = false)
{
    public bool IsFree { get; init; }

    /// <summary>A money drop flings its coins to the counter.</summary>
    public bool CoinBurst { get; init; }
}

/// <summary>A drop revealed where the plot's junk piece number <see cref="JunkIndex"/> is lifted.</summary>
public sealed record JunkDropSpot(int Plot, int JunkIndex, ItemDropType Type, int Count);
