namespace Content.Levels.Plans;

/// <summary>The Level_2 scene: for now the first level's layout under its own records.</summary>
public static class Level2Plan
{
    public static readonly LevelPlan Plan = Level1Plan.Plan with
    {
        Scene = SceneNumber.Level_2,
        BuildIndex = 2,
        Number = 2,
        IdPrefix = "Level2",
    };
}
