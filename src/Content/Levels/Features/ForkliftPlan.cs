using System.Numerics;

namespace Content.Levels.Features;

/// <summary>
/// The rentable construction forklift that fetches materials for the truck: where it parks,
/// relative to the point of the road level with the middle of the level's factories, so the truck
/// can stand in it and its ways to the factories, along the road and straight across to each, stay
/// clear of the other pads. Set on a
/// level's plan to put it on that level.
/// </summary>
public sealed record ForkliftPlan
{
    public Vector3 Offset { get; init; } = new(0, 0, 1.6f);

    /// <summary>Seconds for each ride.</summary>
    public float RideSeconds { get; init; } = 3f;

    /// <summary>Pieces one load holds at most.</summary>
    public int Capacity { get; init; } = 50;
}
