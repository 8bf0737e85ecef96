using Platform;

namespace Content.Levels;

/// <summary>The first level's material factories.</summary>
internal static class Level1Factories
{
    public static void Build(GameController controller)
    {
    }
}
