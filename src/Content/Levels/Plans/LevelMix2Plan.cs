namespace Content.Levels.Plans;

/// <summary>The Level_Mix_2 scene: for now the first level's layout under its own records.</summary>
public static class LevelMix2Plan
{
    public static readonly LevelPlan Plan = Level1Plan.Plan with
    {
        Scene = SceneNumber.Level_Mix_2,
        BuildIndex = 8,
        Number = 7,
        IdPrefix = "LevelMix2",
    };
}
