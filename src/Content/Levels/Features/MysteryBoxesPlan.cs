namespace Content.Levels.Features;

/// <summary>The mystery boxes hidden about the yard. Set on a level's plan to put it on that level.</summary>
public sealed record MysteryBoxesPlan
{
}
