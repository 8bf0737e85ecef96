namespace Content.Levels.Features;

/// <summary>The garden each plot reveals once its house is sold. Set on a level's plan to put it on that level.</summary>
public sealed record GardenPlan
{
}
