using Platform;

namespace Content.Levels;

/// <summary>The first level's truck, parked until the switch pads hand it the play.</summary>
internal static class Level1Truck
{
    public static void Build(GameController controller)
    {
    }
}
