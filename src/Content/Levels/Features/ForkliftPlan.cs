namespace Content.Levels.Features;

/// <summary>The forklift that moves loads between pads. Set on a level's plan to put it on that level.</summary>
public sealed record ForkliftPlan
{
}
