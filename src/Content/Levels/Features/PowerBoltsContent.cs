namespace Content.Levels.Features;

/// <summary>Builds the power bolts of a level from its plan's slot, once the level's own objects exist.</summary>
public static class PowerBoltsContent
{
    public static void Build(LevelContext level, PowerBoltsPlan plan)
    {
    }
}
