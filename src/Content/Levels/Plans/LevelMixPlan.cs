namespace Content.Levels.Plans;

/// <summary>The Level_Mix scene: for now the first level's layout under its own records.</summary>
public static class LevelMixPlan
{
    public static readonly LevelPlan Plan = Level1Plan.Plan with
    {
        Scene = SceneNumber.Level_Mix,
        BuildIndex = 6,
        Number = 5,
        IdPrefix = "LevelMix",
    };
}
