namespace Content.Levels.Plans;

/// <summary>The Level_4 scene: for now the first level's layout under its own records.</summary>
public static class Level4Plan
{
    public static readonly LevelPlan Plan = Level1Plan.Plan with
    {
        Scene = SceneNumber.Level_4,
        BuildIndex = 5,
        Number = 4,
        IdPrefix = "Level4",
    };
}
