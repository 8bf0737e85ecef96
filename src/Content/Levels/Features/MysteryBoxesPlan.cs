namespace Content.Levels.Features;

/// <summary>
/// The mystery boxes each zone places as its junk is collected, one per threshold (percentages of
/// the zone's junk, ascending), and the boost a box gives. Set on a level's plan, with zones, to put
/// it on that level.
/// </summary>
public sealed record MysteryBoxesPlan
{
    public IReadOnlyList<float> Thresholds { get; init; } = new[] { 25f, 60f };

    public int PowerBoost { get; init; } = 2;
    public float SpeedBoost { get; init; } = 1.5f;

    /// <summary>Seconds the boost runs.</summary>
    public int BoostTime { get; init; } = 20;

    /// <summary>Seconds a placed box takes to pop up before a vehicle can take it.</summary>
    public float RevealTime { get; init; } = 0.5f;
}
