using System.Numerics;

namespace Content.Levels.Features;

/// <summary>
/// One stash beside a plot, where materials wait for its house: which plot, where beside it
/// (relative to the plot's centre with x pointing away from the road, clear of the road and of the
/// truck's ways), its price and whether an advert opens it instead. Set on a level's plan to put it on that level.
/// </summary>
public sealed record StashPlan
{
    /// <summary>The plot's place in the level's plot list; the stash shows once that plot is bought.</summary>
    public int Plot { get; init; }

    public Vector3 Offset { get; init; } = new(4.5f, 0, -4f);

    /// <summary>Price in the buy zone, before the money multiplier.</summary>
    public int Price { get; init; } = 150;

    /// <summary>Opened through the advert offer when the truck drives in, instead of bought.</summary>
    public bool UnlockWithRV { get; init; }

    /// <summary>Slots of one layer of stored materials.</summary>
    public int Slots { get; init; } = 6;
}
