namespace Content.Levels.Features;

/// <summary>The level's scenery: what stands about the yard for looks only. Set on a level's plan to put it on that level.</summary>
public sealed record DecorationPlan
{
}
