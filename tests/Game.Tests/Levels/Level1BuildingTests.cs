using System.Numerics;
using Content.Levels;
using Platform;
using Platform.Physics;
using Platform.Scenes;
using Platform.UI;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Levels;

/// <summary>
/// The first level from bought plots to its completion: the factories open with the first house,
/// the truck (handed the play as the switch pads will) loads materials and delivers them, each
/// finished house is auctioned and sold, and selling the last one completes the level and leads
/// through the interval scene.
/// </summary>
public class Level1BuildingTests : EngineTest
{
    private static int Money => GameSaveHelper.Instance!._SavedData._InGameCurrency;

    /// <summary>Parks a vehicle (its body, so the physics agrees) over a point of the yard.</summary>
    /// <summary>The material the plot wants now: the first open step of its current group.</summary>
    private static UsableItemType? Wanted(ConstructionPlot plot) =>
        plot._ItemsNeededInOrder.Where(s => s._ReqNumber > 0).OrderBy(s => s.orderNo).Select(s => (UsableItemType?)s._ItemType).FirstOrDefault();

    /// <summary>While a house is on auction, takes the buyer's offer and waits until play comes back.</summary>
    private static void SellAtAuction(AuctionManager auction)
    {
        for (int i = 0; i < 64 * 3 && auction.currentOfferPrice == 0; i++) Frames(1);
        Assert.True(auction.currentOfferPrice > 0);
        auction.OfferAccepted();
        for (int i = 0; i < 64 * 10 && auction.AuctionInProgress; i++) Frames(1);
        Assert.False(auction.AuctionInProgress);
    }

    [Fact]
    public void BoughtPlotsAreBuiltFromFactoryMaterialsByTheTruckSoldAtAuctionAndTheLastSaleCompletesTheLevel()
    {
        LevelOpening.OpenStartLevel();
        var controller = GameController.Instance!;
        var ui = controller._UIManager!;
        ui.StartLevel();
        Frames(2);
        ui.UpdateCurrency(5000);
        var plots = controller._Plots;
        var factories = SceneObject.FindAll<HouseMatArea>().ToDictionary(f => f._ItemType);
        Assert.All(factories.Values, f => Assert.True(f.IsLocked));

        // Every plot bought: the first purchase opens the factories, which are then bought too.
        foreach (var plot in plots)
        {
            plot.OnRequiredJunkSold(false);
            plot._BuyScript!.BuyDirectly();
        }
        Frames(2);
        Assert.All(plots, p => Assert.True(p.IsBought));
        Assert.All(factories.Values, f => Assert.False(f.IsLocked));
        foreach (var factory in factories.Values) factory._BuyScript!.BuyDirectly();
        Frames(2);
        Assert.All(factories.Values, f => Assert.True(f.bought));

        // The switch pads' hand-over: the crane parks, the truck drives.
        var crane = CraneController.GetInstance()!;
        var truck = TruckController.GetInstance()!;
        crane.DeactivateThisVehicle();
        truck.ActivateThisVehicle();
        controller._CamFollow!._Target = truck.Owner;
        var auction = AuctionManager.Instance!;
        int paidOut = 0;

        for (int trip = 0; trip < 60 && plots.Any(p => !p.IsHouseSold); trip++)
        {
            if (auction.AuctionInProgress)
            {
                int before = Money;
                SellAtAuction(auction);
                paidOut += Money - before;
                continue;
            }
            var plot = plots.FirstOrDefault(p => !p.IsHouseCompleted && Wanted(p) != null);
            if (plot == null)
            {
                Frames(64); // a finished house goes to auction a few seconds after its last material
                continue;
            }
            var type = Wanted(plot)!.Value;
            if (truck.GetItemOfTypeFromCollection(type) == null)
            {
                // Load at the factory of that material until the truck is full or the stock runs out.
                var factory = factories[type];
                Park(truck, PadOf(factory));
                for (int i = 0; i < 64 * 20 && !truck.IsFull(); i++) Frames(1);
                Park(truck, new Vector3(0, 0, -9));
            }
            Park(truck, DeliverySpot(plot));
            for (int i = 0; i < 64 * 10 && truck.GetItemOfTypeFromCollection(type) != null; i++) Frames(1);
            Park(truck, new Vector3(0, 0, -9));
        }

        Assert.All(plots, p => Assert.True(p.IsHouseSold));
        Assert.All(plots, p => Assert.All(p._HouseController!._HouseParts.SelectMany(h => h._Parts), part => Assert.True(part.ActiveSelf)));
        Assert.True(paidOut > 0);
        Assert.Equal(plots.Count, controller.totalHousesSold);

        // The level completes: its flag is stored and the Continue panel leads to the interval scene.
        for (int i = 0; i < 64 * 5 && !ui._LevelCompletePanel!.ActiveSelf; i++) Frames(1);
        Assert.True(ui._LevelCompletePanel!.ActiveSelf);
        Assert.True(Platform.Storage.SaveFile.ReadBool("Level_1"));
        int money = Money;
        var button = ui._ContinueBtn!.Get<UIButton>() ?? ui._ContinueBtn.GetInChildren<UIButton>()!;
        Assert.Same(button, UIClicks.Click(button.Rect.WorldQuad().Bounds.Center));
        for (int i = 0; i < 64 * 4 && SceneDirector.Active.Name != IntervalScene.Name; i++) Frames(1);
        Assert.Equal(IntervalScene.Name, SceneDirector.Active.Name);
        Assert.Equal(money, GameSaveHelper.Instance != null ? Money : StoredMoney());
        Assert.DoesNotContain(Logs.Problems, p => !p.Message.Contains("Analytics suite is not started"));
    }

    private static int StoredMoney() => Game.Tests.Core.StoredPlayer.Read()!._InGameCurrency;

    [Theory]
    [InlineData(0)]  // no house wants bricks any more
    [InlineData(30)]
    public void AFactoryFillsTheTrucksRoomAndTheBinTakesBackWhatNoHouseWants(int bricksWanted)
    {
        LevelOpening.OpenStartLevel();
        var controller = GameController.Instance!;
        controller._UIManager!.StartLevel();
        foreach (var plot in controller._Plots)
        {
            plot.OnRequiredJunkSold(false);
            plot._BuyScript!.BuyDirectly();
            plot._ConstructionItems.Single(t => t._ItemType == UsableItemType.Brick)._ReqNumber = 0;
        }
        controller._Plots[^1]._ConstructionItems.Single(t => t._ItemType == UsableItemType.Brick)._ReqNumber = bricksWanted;
        var bricks = SceneObject.FindAll<HouseMatArea>().Single(f => f._ItemType == UsableItemType.Brick);
        Frames(2);
        bricks._BuyScript!.BuyDirectly();
        var crane = CraneController.GetInstance()!;
        var truck = TruckController.GetInstance()!;
        crane.DeactivateThisVehicle();
        truck.ActivateThisVehicle();
        Frames(64 * 12); // the factory fills its pallet

        Park(truck, PadOf(bricks));
        Frames(64 * 15);
        Assert.Equal(12, truck._CollectedItems.Count);

        // A truck full of a material nobody wants is not stuck: the bin takes it all and pays for it.
        int money = StoredMoney();
        Park(truck, PadOf(SceneObject.FindFirst<RecycleBin>()!));
        Frames(64 * 4);
        Assert.Empty(truck._CollectedItems);
        Park(truck, Content.Levels.Plans.Level1Plan.Plan.TruckParkedAt);
        Frames(8);
        Assert.Equal(money + 12, StoredMoney());
    }
}
