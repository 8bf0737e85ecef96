using Content.Levels;
using Content.Showcase;
using Platform.Scenes;

namespace Content;

/// <summary>The build list: every scene of the game with its build index.</summary>
public static class ContentScenes
{
    /// <summary>The scene the executable opens when none is asked for.</summary>
    public const string StartScene = Level1Scene.Name;

    public static void RegisterAll()
    {
        SceneCatalog.Register(Level1Scene.Name, Level1Scene.BuildIndex, Level1Scene.Build);
        SceneCatalog.Register(IntervalScene.Name, IntervalScene.BuildIndex, IntervalScene.Build);
        SceneCatalog.Register(ShowcaseScene.Name, ShowcaseScene.BuildIndex, ShowcaseScene.Build);
    }
}
