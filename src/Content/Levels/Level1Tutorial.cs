using Platform;

namespace Content.Levels;

/// <summary>The first level's main tutorial: its steps as designer data, with their targets.</summary>
internal static class Level1Tutorial
{
    public static void Build(GameController controller)
    {
    }
}
