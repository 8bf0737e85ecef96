namespace Content.Levels.Features;

/// <summary>The upgrade panels on the level's factories. Set on a level's plan to put it on that level.</summary>
public sealed record FactoryUpgradesPlan
{
}
