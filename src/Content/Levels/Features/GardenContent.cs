namespace Content.Levels.Features;

/// <summary>Builds the plots' gardens of a level from its plan's slot, once the level's own objects exist.</summary>
public static class GardenContent
{
    public static void Build(LevelContext level, GardenPlan plan)
    {
    }
}
