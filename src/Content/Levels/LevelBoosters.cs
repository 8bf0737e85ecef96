using Platform;

namespace Content.Levels;

/// <summary>The booster buttons and offers on the level's overlay.</summary>
internal static class LevelBoosters
{
    public static void Build(GameController controller)
    {
    }
}
