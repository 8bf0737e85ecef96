namespace Content.Levels.Features;

/// <summary>Builds the scenery of a level from its plan's slot, once the level's own objects exist.</summary>
public static class DecorationContent
{
    public static void Build(LevelContext level, DecorationPlan plan)
    {
    }
}
