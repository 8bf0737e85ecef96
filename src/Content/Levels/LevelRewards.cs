using Platform;

namespace Content.Levels;

/// <summary>The flying coin and power-bolt icons of a level's overlay.</summary>
internal static class LevelRewards
{
    public static void Build(SceneObject canvas, UIManager ui)
    {
    }
}
