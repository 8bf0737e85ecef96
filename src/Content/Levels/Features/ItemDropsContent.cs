namespace Content.Levels.Features;

/// <summary>Builds the item drops of a level from its plan's slot, once the level's own objects exist.</summary>
public static class ItemDropsContent
{
    public static void Build(LevelContext level, ItemDropsPlan plan)
    {
    }
}
