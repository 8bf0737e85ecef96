namespace Content.Levels.Features;

/// <summary>
/// Power bolts: one heavy junk piece in <see cref="OneHeavyPieceIn"/> drops a bolt when the magnet
/// takes it. Set on a level's plan to put it on that level.
/// </summary>
public sealed record PowerBoltsPlan
{
    public int OneHeavyPieceIn { get; init; } = 6;
}
