namespace Content.Levels.Plans;

/// <summary>The Level_Mix_1 scene: for now the first level's layout under its own records.</summary>
public static class LevelMix1Plan
{
    public static readonly LevelPlan Plan = Level1Plan.Plan with
    {
        Scene = SceneNumber.Level_Mix_1,
        BuildIndex = 7,
        Number = 6,
        IdPrefix = "LevelMix1",
    };
}
