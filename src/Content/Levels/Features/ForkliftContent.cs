namespace Content.Levels.Features;

/// <summary>Builds the forklift of a level from its plan's slot, once the level's own objects exist.</summary>
public static class ForkliftContent
{
    public static void Build(LevelContext level, ForkliftPlan plan)
    {
    }
}
