namespace Content.Levels.Features;

/// <summary>Builds the trolley of a level from its plan's slot, once the level's own objects exist.</summary>
public static class TrolleyContent
{
    public static void Build(LevelContext level, TrolleyPlan plan)
    {
    }
}
