namespace Content.Levels.Features;

/// <summary>Builds the mystery boxes of a level from its plan's slot, once the level's own objects exist.</summary>
public static class MysteryBoxesContent
{
    public static void Build(LevelContext level, MysteryBoxesPlan plan)
    {
    }
}
