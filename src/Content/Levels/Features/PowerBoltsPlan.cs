namespace Content.Levels.Features;

/// <summary>The power bolts lying about the yard. Set on a level's plan to put it on that level.</summary>
public sealed record PowerBoltsPlan
{
}
