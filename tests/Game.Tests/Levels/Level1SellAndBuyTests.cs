using System.Numerics;
using Content;
using Content.Levels;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Levels;

/// <summary>
/// The first level's loop as a new player meets it: the magnet lifts junk of the nearest plot, the
/// sell pad turns it into money, the plot goes on sale, and standing in its zone buys it; short of
/// money, the extra-cash offer comes up once per visit and a rewarded advert pays it.
/// </summary>
public class Level1SellAndBuyTests : EngineTest
{
    private MemoryStoreBackend backend = new();

    public Level1SellAndBuyTests() => SaveFile.UseBackend(backend);

    private static int Money => GameSaveHelper.Instance!._SavedData._InGameCurrency;

    private FakeServices fakes = null!;

    private CraneController OpenAndPlay()
    {
        fakes = LevelOpening.OpenStartLevel();
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
        return CraneController.GetInstance()!;
    }

    private static ConstructionPlot FirstPlot => GameController.Instance!._Plots[0];

    /// <summary>
    /// One trip: the crane stands over the plot's pile until the magnet is full (or the pile is gone),
    /// then on the front of the sell pad until everything it gave up has paid.
    /// </summary>
    private static void SellOneLoad(CraneController crane, ConstructionPlot plot)
    {
        var magnet = crane._CraneMagnet!;
        foreach (var junk in plot._JunkParent!.GetAllInChildren<Junk>())
        {
            if (magnet.IsFull() || !plot._JunkParent.ActiveInHierarchy) break;
            // The magnet sits ahead of the crane: park so it hangs over the piece.
            Park(crane, junk.Owner.Position - (magnet.Owner.Position - crane.Owner.Position));
            for (int i = 0; i < 200 && magnet.junkBeingPulled.Count > 0; i++) Frames(1);
        }
        var pad = SceneObject.FindFirst<SellArea>()!;
        Park(crane, pad.Owner.Position - Vector3.UnitZ);
        for (int i = 0; i < 64 * 10 && (magnet.attachedJunks.Count > 0 || pad.itemsBeingProcessed > 0); i++) Frames(1);
        Assert.Empty(magnet.attachedJunks);
        Assert.Equal(0, pad.itemsBeingProcessed);
        Park(crane, new Vector3(0, 0, -8));
    }

    private static ConstructionPlot SellUntilOnSale(CraneController crane)
    {
        var plot = FirstPlot;
        for (int trip = 0; trip < 12 && !plot.IsUnlocked; trip++) SellOneLoad(crane, plot);
        Assert.True(plot.IsUnlocked);
        return plot;
    }

    private static void StandInZone(CraneController crane, ConstructionPlot plot, int frames)
    {
        Park(crane, plot._BuyScript!.Owner.Position);
        Frames(frames);
    }

    [Fact]
    public void SellingMostOfTheNearestPileOnThePadPutsThePlotOnSaleAndStandingInItsZoneBuysItForItsPrice()
    {
        var crane = OpenAndPlay();
        int start = Money;
        Assert.Equal(LevelScene.StartingMoney, start);

        var plot = SellUntilOnSale(crane);

        // Every piece sold paid its own price, and the plot's remaining junk is gone.
        var sold = plot._JunkSold.Count;
        Assert.Equal(plot.totalJunkSold, sold);
        Assert.True(Money > start);
        Assert.False(plot._JunkParent!.ActiveSelf);
        Assert.True(plot._BuyScript!.Owner.ActiveInHierarchy);
        Assert.Equal("$" + plot._PlotPrice, plot._PlotPriceTxt!.Text);
        Assert.True(Money >= plot._PlotPrice, $"a new player can afford the first plot soon after it goes on sale (has {Money})");

        int before = Money;
        StandInZone(crane, plot, 64 * 6);

        Assert.True(plot.IsBought);
        Assert.Equal(before - plot._PlotPrice, Money);
        Assert.Equal(plot._PlotPrice, plot._BuyScript.moneyAlreadyDeducted);
        Assert.True(plot._BoughtObj!.ActiveSelf);
        Assert.False(plot._BuyScript.Owner.ActiveSelf);
        Assert.DoesNotContain(Logs.Problems, p => !p.Message.Contains("Analytics suite is not started"));
    }

    [Fact]
    public void APurchaseCutShortByQuittingCarriesOnFromWhatWasPaidAfterARestart()
    {
        var crane = OpenAndPlay();
        var plot = SellUntilOnSale(crane);
        int before = Money;
        StandInZone(crane, plot, 6);
        int paid = plot._BuyScript!.moneyAlreadyDeducted;
        Assert.InRange(paid, 1, plot._PlotPrice - 1);

        // The game is killed without a pause: only what the steps saved is on disk.
        Assert.True(SaveFile.Flush());
        string? text = backend.Text;
        EngineRuntime.Reset();
        backend = new MemoryStoreBackend(text);
        SaveFile.UseBackend(backend);
        crane = OpenAndPlay();
        plot = FirstPlot;

        Assert.True(plot.IsUnlocked);
        Assert.False(plot.IsBought);
        Assert.Equal(before - paid, Money);
        Assert.Equal(paid, plot._BuyScript!.moneyAlreadyDeducted);

        StandInZone(crane, plot, 64 * 6);
        Assert.True(plot.IsBought);
        Assert.Equal(before - plot._PlotPrice, Money);
    }

    [Fact]
    public void ShortOfMoneyTheExtraCashOfferComesUpOncePerVisitAndARewardedAdvertPaysIt()
    {
        var crane = OpenAndPlay();
        var plot = SellUntilOnSale(crane);
        var ui = GameController.Instance!._UIManager!;
        ui.UpdateCurrency(50);
        var offer = ui._ExtraCashPanel!;

        StandInZone(crane, plot, 30);
        Assert.True(offer.ActiveSelf);
        Assert.Equal("$" + plot._PlotPrice, ui._ExtraCashAmountTxt!.Text);
        int paid = plot._BuyScript!.moneyAlreadyDeducted;
        Assert.Equal(50 - paid, Money);

        // Closed during the visit, it stays closed; leaving and coming back brings it up again.
        ui.DisableExtraCashPanel();
        Frames(30);
        Assert.False(offer.ActiveSelf);
        Park(crane, new Vector3(0, 0, -8));
        StandInZone(crane, plot, 10);
        Assert.True(offer.ActiveSelf);

        // The advert plays to the end: the offer pays the price, and the zone finishes the purchase.
        var adverts = fakes.Adverts;
        adverts.Rewarded.GrantsReward = true;
        ui.TakeExtraCashWithRV();
        Frames(3);
        adverts.FinishAdvert();
        Frames(64 * 4);

        Assert.True(plot.IsBought);
        // 50 - paid before the advert, + the price from it, - the rest of the price to the zone.
        Assert.Equal(50, Money);
    }
}
