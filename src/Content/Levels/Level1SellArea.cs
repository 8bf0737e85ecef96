using Platform;

namespace Content.Levels;

/// <summary>The first level's sell area: the pad the crane drives onto, its conveyor and grinders.</summary>
internal static class Level1SellArea
{
    public static void Build()
    {
    }
}
