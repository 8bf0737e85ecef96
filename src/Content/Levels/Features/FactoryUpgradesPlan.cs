namespace Content.Levels.Features;

/// <summary>
/// The upgrade panels on the level's factories: a production-rate line of <see cref="RateFactors"/>
/// levels and a stock-capacity line of <see cref="CapacityLevels"/> levels, level 0 being the
/// factory's own interval and capacity. Costs are before the level's money multiplier. Set on a
/// level's plan to put it on that level.
/// </summary>
public sealed record FactoryUpgradesPlan
{
    /// <summary>The production interval at each rate level, as a share of the factory's own.</summary>
    public IReadOnlyList<float> RateFactors { get; init; } = new[] { 1f, 0.83f, 0.7f, 0.58f, 0.5f };

    /// <summary>The cost of leaving each rate level but the last.</summary>
    public IReadOnlyList<int> RateCosts { get; init; } = new[] { 150, 300, 550, 900 };

    public int CapacityLevels { get; init; } = 10;

    /// <summary>Pieces each capacity level adds, as a share of the factory's own capacity: a layer of the pallet for the first level's factories.</summary>
    public float CapacityStepShare { get; init; } = 0.25f;

    /// <summary>The cost of leaving each capacity level but the last.</summary>
    public IReadOnlyList<int> CapacityCosts { get; init; } = new[] { 100, 150, 220, 300, 400, 520, 660, 820, 1000 };
}
