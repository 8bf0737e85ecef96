namespace Content.Levels.Features;

/// <summary>Builds the stashes of a level from its plan's slot, once the level's own objects exist.</summary>
public static class StashContent
{
    public static void Build(LevelContext level, IReadOnlyList<StashPlan> plans)
    {
    }
}
