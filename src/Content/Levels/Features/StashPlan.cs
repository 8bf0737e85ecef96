namespace Content.Levels.Features;

/// <summary>One stash beside a plot, where materials wait for its house. Set on a level's plan to put it on that level.</summary>
public sealed record StashPlan
{
}
