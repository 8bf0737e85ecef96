using Platform;

namespace Content.Levels.Features;

/// <summary>
/// The garden each plot reveals once its house is finished: a lawn, a ring of stone tiles inside
/// the plot's edge, a path from the door toward the road, bushes along the walls, two trees at the
/// back corners and a mailbox, a lamp and a bench. Every group pops in within the furnishing delay
/// before the auction; the times are seconds after the house is finished. Set on a level's plan to
/// put it on that level.
/// </summary>
public sealed record GardenPlan
{
    public Colour Lawn { get; init; } = new(0.26f, 0.58f, 0.22f);
    public Colour Stone { get; init; } = new(0.88f, 0.88f, 0.86f);
    public Colour Path { get; init; } = new(0.86f, 0.72f, 0.52f);
    public Colour Bush { get; init; } = new(0.2f, 0.55f, 0.24f);
    public Colour Leaves { get; init; } = new(0.27f, 0.62f, 0.26f);
    public Colour Bark { get; init; } = new(0.45f, 0.3f, 0.18f);

    /// <summary>Distance between the centres of two tiles, metres.</summary>
    public float TileStep { get; init; } = 0.55f;

    public float OutsideTilesAt { get; init; } = 0.3f;
    public float BushesAt { get; init; } = 0.6f;
    public float PathAt { get; init; } = 0.9f;
    public float TreesAt { get; init; } = 1.3f;
    public float MiscAt { get; init; } = 1.7f;
}
