using System.Numerics;

namespace Content.Levels.Features;

/// <summary>
/// The rentable trolley that sells the crane's junk on its own: where it parks and the way it rides
/// to its selling spot, both relative to the sell pad's centre with x pointing away from the road
/// (the way the belt runs), so the trolley follows the sell pad to either side of the road. Set on
/// a level's plan to put it on that level.
/// </summary>
public sealed record TrolleyPlan
{
    /// <summary>
    /// The parking spot, in front of the belt's near end and just past the sell pad: in view from the
    /// road, and reached from it straight across, between the sell pad and the upgrade pad, with
    /// neither in the way.
    /// </summary>
    public Vector3 Parking { get; init; } = new(3.8f, 0, -2.3f);

    /// <summary>The way from the parking spot along the front of the belt to the selling spot below the grinder, last point included; clear of every pad.</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = new[] { new Vector3(5.4f, 0, -2.3f), new Vector3(7f, 0, -2.3f) };

    /// <summary>Seconds for the ride each way.</summary>
    public float RideSeconds { get; init; } = 2.5f;

    /// <summary>Pieces one load holds.</summary>
    public int Capacity { get; init; } = 50;
}
