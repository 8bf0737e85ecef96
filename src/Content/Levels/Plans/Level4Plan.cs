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
        Forklift = new Features.ForkliftPlan(),
        Stash = new[]
        {
            new Features.StashPlan { Plot = 0, Offset = new System.Numerics.Vector3(4.5f, 0, -4f), Price = 250 },
            new Features.StashPlan { Plot = 1, Offset = new System.Numerics.Vector3(-4.4f, 0, 0), UnlockWithRV = true },
        },
    };
}
