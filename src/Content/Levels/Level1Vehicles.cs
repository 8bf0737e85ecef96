using Platform;

namespace Content.Levels;

/// <summary>The first level's vehicle switching, crane skins and the machines' upgrade looks.</summary>
internal static class Level1Vehicles
{
    public static void Build(GameController controller)
    {
    }
}
