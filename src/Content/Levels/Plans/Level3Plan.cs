namespace Content.Levels.Plans;

/// <summary>The Level_3 scene: for now the first level's layout under its own records.</summary>
public static class Level3Plan
{
    public static readonly LevelPlan Plan = Level1Plan.Plan with
    {
        Scene = SceneNumber.Level_3,
        BuildIndex = 4,
        Number = 3,
        IdPrefix = "Level3",
    };
}
