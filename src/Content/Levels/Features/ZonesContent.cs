namespace Content.Levels.Features;

/// <summary>Builds the zones, gates and roads of a level from its plan's slot, once the level's own objects exist.</summary>
public static class ZonesContent
{
    public static void Build(LevelContext level, ZonesPlan plan)
    {
    }
}
