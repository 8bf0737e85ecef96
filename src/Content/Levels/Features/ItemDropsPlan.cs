namespace Content.Levels.Features;

/// <summary>What the plots' junk piles drop when their pieces are sold. Set on a level's plan to put it on that level.</summary>
public sealed record ItemDropsPlan
{
}
