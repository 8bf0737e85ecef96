namespace Content.Levels.Features;

/// <summary>Builds the factories' upgrade panels of a level from its plan's slot, once the level's own objects exist.</summary>
public static class FactoryUpgradesContent
{
    public static void Build(LevelContext level, FactoryUpgradesPlan plan)
    {
    }
}
