using Platform;

namespace Content.Levels;

/// <summary>The vehicle upgrade panel on the level's overlay: the crane's four lines and the truck's two.</summary>
internal static class LevelUpgradePanel
{
    public static void Build(GameController controller)
    {
    }
}
