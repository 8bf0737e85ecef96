using Content.Boot;
using Content.Levels;
using Content.Levels.Plans;
using Platform.Scenes;

namespace Content;

/// <summary>The build list: every scene of the game with its build index.</summary>
public static class ContentScenes
{
    /// <summary>The scene the executable opens when none is asked for: the boot screen, which leads to the loading screen.</summary>
    public const string StartScene = BootScene.Name;

    /// <summary>
    /// Every level's plan. The interval scene keeps build index 3, where the level controller sends
    /// a finished level.
    /// </summary>
    public static readonly IReadOnlyList<LevelPlan> Levels = new[]
    {
        Level1Plan.Plan, Level2Plan.Plan, Level3Plan.Plan, Level4Plan.Plan, LevelMixPlan.Plan, LevelMix1Plan.Plan, LevelMix2Plan.Plan,
    };

    public static int IndexOf(SceneNumber scene) => Levels.First(l => l.Scene == scene).BuildIndex;

    public static void RegisterAll()
    {
        SceneCatalog.Register(LoadingScene.Name, LoadingScene.BuildIndex, LoadingScene.Build);
        foreach (var level in Levels)
        {
            var plan = level;
            SceneCatalog.Register(plan.Name, plan.BuildIndex, () => LevelScene.Build(plan));
        }
        SceneCatalog.Register(IntervalScene.Name, IntervalScene.BuildIndex, IntervalScene.Build);
        SceneCatalog.Register(BootScene.Name, BootScene.BuildIndex, BootScene.Build);
        SceneCatalog.Register(SdkTest.SdkTestScene.Name, SdkTest.SdkTestScene.BuildIndex, SdkTest.SdkTestScene.Build);
    }
}
