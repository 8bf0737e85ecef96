using Content.Levels.Plans;
using Platform;
using Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The first level's playthrough killed part-way and started again from the save on disk, the way
/// the game starts (the loading scene picks the level): the progress comes back exactly as the
/// last save held it, and the level still completes.
/// </summary>
public class Level1RestartTests : EngineTest
{
    private static int SoldJunk() => GameController.Instance?._Plots.Sum(p => p._JunkSold.Count) ?? 0;

    private static bool Paying() => GameController.Instance?._Plots.Any(p =>
        p._BuyScript is { } zone && !zone.IsBought && zone.moneyAlreadyDeducted > 0 && zone.moneyAlreadyDeducted < zone._Price / 2) ?? false;

    private static bool Delivering(int placed) => GameController.Instance?._Plots.Any(p =>
        p.IsBought && !p.IsHouseCompleted && p._UnchangedItemsNeededInOrder.Sum(s => s._ReqNumber) - p._ItemsNeededInOrder.Sum(s => s._ReqNumber) >= placed) ?? false;

    private static bool Auction(bool accepted)
    {
        var auction = AuctionManager.Instance;
        if (auction == null || !auction.AuctionInProgress) return false;
        return accepted ? GameController.Instance!._Plots.Any(p => p.IsHouseSold && !p.IsHouseCompleted) || auction._CurrentPlotHouse is { IsHouseSold: true } : auction.currentOfferPrice > 0;
    }

    /// <summary>The teardown points, each a condition on the level checked after every frame.</summary>
    public static TheoryData<string> Points => new() { "after the fifth sale", "during a buy-zone payment", "during a delivery", "with an offer on the card", "after the offer was accepted" };

    private static Func<bool> StopAt(string point) => point switch
    {
        "after the fifth sale" => () => SoldJunk() >= 5 && SceneObject.FindFirst<SellArea>() is { itemsBeingProcessed: 0 },
        "during a buy-zone payment" => Paying,
        "during a delivery" => () => Delivering(3),
        "with an offer on the card" => () => Auction(accepted: false),
        "after the offer was accepted" => () => Auction(accepted: true),
        _ => throw new ArgumentOutOfRangeException(nameof(point)),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void KilledAndRestartedFromTheSaveTheLevelResumesWithNothingLostOrGrantedTwiceAndCompletes(string point)
    {
        var facts = new LevelFacts(Level1Plan.Plan);
        using var game = new KilledAndRestarted();

        game.Play(facts, StopAt(point), Level1PlaythroughTests.Seed, Level1PlaythroughTests.SecondsBound);

        game.AssertResumedAndCompleted(facts, Logs);
        Assert.True(game.Before!.SimulatedSeconds + game.After!.SimulatedSeconds < 2 * Level1PlaythroughTests.SecondsBound);
    }
}
