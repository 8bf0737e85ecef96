using Content.Levels;
using Content.Showcase;
using Platform.Scenes;

namespace Content;

/// <summary>The build list: every scene of the game with its build index.</summary>
public static class ContentScenes
{
    /// <summary>The scene the executable opens when none is asked for: it picks the level from the player's progress.</summary>
    public const string StartScene = LoadingScene.Name;

    /// <summary>One level scene: its build index, its player-facing number and the prefix of its content ids.</summary>
    public sealed record LevelEntry(SceneNumber Scene, int BuildIndex, int Number, string IdPrefix)
    {
        public string Name => Scene.ToString();
    }

    /// <summary>
    /// Every level scene. The levels after the first share its layout for now, each with its own
    /// records; the interval scene keeps build index 3, where the level controller sends a finished level.
    /// </summary>
    public static readonly IReadOnlyList<LevelEntry> Levels = new[]
    {
        new LevelEntry(SceneNumber.Level_1, Level1Scene.BuildIndex, 1, Level1Junk.IdPrefix),
        new LevelEntry(SceneNumber.Level_2, 2, 2, "Level2"),
        new LevelEntry(SceneNumber.Level_3, 4, 3, "Level3"),
        new LevelEntry(SceneNumber.Level_4, 5, 4, "Level4"),
        new LevelEntry(SceneNumber.Level_Mix, 6, 5, "LevelMix"),
        new LevelEntry(SceneNumber.Level_Mix_1, 7, 6, "LevelMix1"),
        new LevelEntry(SceneNumber.Level_Mix_2, 8, 7, "LevelMix2"),
    };

    public static int IndexOf(SceneNumber scene) => Levels.First(l => l.Scene == scene).BuildIndex;

    public static void RegisterAll()
    {
        SceneCatalog.Register(LoadingScene.Name, LoadingScene.BuildIndex, LoadingScene.Build);
        foreach (var level in Levels)
        {
            var l = level;
            SceneCatalog.Register(l.Name, l.BuildIndex, () => Level1Scene.Build(l.Name, l.Number, l.Scene, l.IdPrefix));
        }
        SceneCatalog.Register(IntervalScene.Name, IntervalScene.BuildIndex, IntervalScene.Build);
        SceneCatalog.Register(ShowcaseScene.Name, ShowcaseScene.BuildIndex, ShowcaseScene.Build);
    }
}
