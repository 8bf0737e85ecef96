namespace Content.Levels.Features;

/// <summary>Builds the recycle bin of a level from its plan's slot, once the level's own objects exist.</summary>
public static class RecycleBinContent
{
    public static void Build(LevelContext level, RecycleBinPlan plan)
    {
    }
}
