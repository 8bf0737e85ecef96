using Platform;

namespace Content.Levels;

/// <summary>The level's end panels on its overlay: level complete with Continue, level failed, more content.</summary>
internal static class LevelEndPanels
{
    public static void Build(SceneObject canvas, UIManager ui)
    {
    }
}
