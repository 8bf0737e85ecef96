using Platform;

namespace Content.Levels;

/// <summary>The first level's house auction: its manager, buyers and offer panel.</summary>
internal static class Level1Auction
{
    public static void Build(GameController controller)
    {
    }
}
