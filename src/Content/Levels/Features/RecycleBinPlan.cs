using System.Numerics;

namespace Content.Levels.Features;

/// <summary>
/// The recycle bin that takes unwanted materials back: beside which factory (its place in the
/// level's factory list) and where, relative to that factory's centre with x pointing away from
/// the road, so the bin keeps to the factory's yard side. Set on a level's plan to put it on that level.
/// </summary>
public sealed record RecycleBinPlan
{
    public int Factory { get; init; }

    public Vector3 Offset { get; init; } = new(3f, 0, -5f);
}
