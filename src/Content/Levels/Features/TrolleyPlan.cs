namespace Content.Levels.Features;

/// <summary>The trolley: the hand cart that carries materials beside the truck. Set on a level's plan to put it on that level.</summary>
public sealed record TrolleyPlan
{
}
