using Platform;

namespace Content.Levels;

/// <summary>The first level's vehicle upgrade pad and its two switch pads.</summary>
internal static class Level1Pads
{
    public static void Build(GameController controller)
    {
    }
}
