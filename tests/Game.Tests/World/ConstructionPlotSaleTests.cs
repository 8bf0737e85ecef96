/*
 * Checks a plot from its first sold piece to its purchase on a PlotRig, which writes the events
 * raised into rig.Events in order. Sales reach the plot through the pieces (Sell, IsSold) or
 * straight through OnJunkSold; the tests then read the plot's counters, the shown objects and that
 * list. Objects that must exist while the rig loads are made in Setup.Configure, because Loaded
 * returns a plot that has already counted its junk and set its price.
 */
using Platform;
using Platform.Services;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>A plot's life from its junk to its purchase: the sold share that puts it on sale, the junk events, item drops and the purchase.</summary>
public class ConstructionPlotSaleTests : EngineTest
{
    /// <summary>
    /// The share is the pieces sold out of the starting count, in percent, and reaching the cutoff
    /// exactly is enough. With 20 pieces and a cutoff of 5.01, one sale gives 5 and falls short,
    /// the second gives 10 and opens the sale.
    /// </summary>
    [Theory]
    [InlineData(20, 1f, 1)]      // 5 % reaches 1 %
    [InlineData(20, 5f, 1)]      // exactly at the cutoff
    [InlineData(20, 5.01f, 2)]
    [InlineData(20, 50f, 10)]
    [InlineData(20, 100f, 20)]
    [InlineData(3, 50f, 2)]      // 33.3 % is short, 66.7 % is enough
    public void ThePlotGoesOnSaleWithThePieceThatBringsTheSoldShareToTheCutoff(int pieces, float cutoff, int opensAt)
    {
        var rig = PlotRig.Loaded(new PlotRig.Setup { JunkCount = pieces, Cutoff = cutoff });

        // Stops one piece short, so that the next single sale has to be the one that opens the
        // plot; for an opensAt of 1 this sells nothing.
        rig.Sell(opensAt - 1);
        Assert.False(rig.Plot.IsUnlocked);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("AllJunksSold"));

        rig.Junks[opensAt - 1].IsSold();
        Assert.True(rig.Plot.IsUnlocked);
        Assert.Equal(pieces, rig.Plot._OgJunkCount);
    }

    [Fact]
    public void OnSaleTheRemainingJunkGoesAndTheZoneShowsThePriceWhileLaterSalesAreOnlyRecorded()
    {
        var rig = PlotRig.Loaded(new PlotRig.Setup { Cutoff = 10 });

        rig.Sell(2);

        Assert.False(rig.JunkGroup.ActiveSelf);
        Assert.True(rig.UnlockObj.ActiveSelf);
        Assert.Equal("$400", rig.Price.Text);
        Assert.Equal(new[] { "OnPlotAvailableToBuy", "UnlockedOrBought", "AllJunksSold Plot" }, rig.Events);

        // Selling 7 before 3 shows that the record keeps the order of sale, not of index. The
        // event count stays at 3, so the opening is announced once.
        rig.Junks[7].IsSold();
        rig.Junks[3].IsSold();

        Assert.Equal(new[] { 0, 1, 7, 3 }, rig.Plot._JunkSold);
        Assert.Equal(4, rig.Plot.totalJunkSold);
        Assert.Equal(3, rig.Events.Count);
        Assert.False(rig.Plot.IsBought);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AtStartThePriceAndTheZonesStepTakeTheMoneyMultiplierAndTheLabelFollowsTheMoneyPaid()
    {
        // The multiplier scales price and step alike, 400 * 3 = 1200 and 16 * 3 = 48, so paying
        // still takes 25 steps.
        var rig = PlotRig.Loaded(new PlotRig.Setup { Price = 400, Step = 16, MoneyMultiplier = 3 });

        Assert.Equal(1200, rig.Plot._PlotPrice);
        Assert.Equal(1200, rig.Zone._Price);
        Assert.Equal(48, rig.Zone._MoneyDeductRate);
        Assert.True(rig.Zone.Enabled);
        Assert.Equal("$1.2K", rig.Price.Text);
        Assert.False(rig.RowTemplate.Owner.ActiveSelf);

        // Plays the zone's part in a payment. The callback carries no amount, so the label comes
        // from the price less the money already paid: 1200 - 240 = 960.
        rig.Zone.moneyAlreadyDeducted = 240;
        rig.Zone.OnDeductMoney!();

        Assert.Equal("$960", rig.Price.Text);
    }

    [Fact]
    public void OnlyTheFirstCollectedPieceRaisesTheFirstJunkEventWhileEveryPieceRaisesJunkCollected()
    {
        var rig = PlotRig.Loaded();

        rig.Junks[4].IsCollected();
        rig.Junks[0].IsCollected();
        rig.Junks[9].IsCollected();

        Assert.Equal(new[] { "FirstJunkSold Plot", "JunkCollected Junk 4", "JunkCollected Junk 0", "JunkCollected Junk 9" }, rig.Events);
        // The flag runs opposite to its name: true until a first piece is collected, false from
        // then on.
        Assert.False(rig.Plot.IsFirstJunkCollected);
    }

    [Fact]
    public void APieceWithoutASiblingIndexIsIgnoredWhenCollectedAndWhenSold()
    {
        // At this cutoff one counted sale would open the plot, so a plot that stays locked proves
        // the sales were dropped.
        var rig = PlotRig.Loaded(new PlotRig.Setup { Cutoff = 1 });
        rig.Junks[2]._SiblingIndex = -1;

        rig.Junks[2].IsCollected();
        rig.Junks[2].IsSold();
        rig.Plot.OnJunkSold(new SceneObject("Not junk"));

        Assert.Empty(rig.Events);
        Assert.True(rig.Plot.IsFirstJunkCollected);
        Assert.Empty(rig.Plot._JunkSold);
        Assert.Equal(0, rig.Plot.totalJunkSold);
        Assert.False(rig.Plot.IsUnlocked);
    }

    /// <summary>
    /// A starting count of zero leaves nothing to divide by, so the first sale must open the plot
    /// by itself. The stray is not among the plot's pieces, yet its sale is counted.
    /// </summary>
    [Fact]
    public void APlotThatCountedNoJunkAtStartGoesOnSaleAtItsFirstSaleInsteadOfFailing()
    {
        Junk stray = null!;
        var rig = PlotRig.Loaded(new PlotRig.Setup
        {
            JunkCount = 0,
            Configure = _ => stray = new SceneObject("Stray").Add<Junk>(),
        });

        rig.Plot.OnJunkSold(stray.Owner);

        Assert.True(rig.Plot.IsUnlocked);
        Assert.Equal(1, rig.Plot.totalJunkSold);
        Assert.False(rig.Plot.ContainsJunk(stray));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ALiftedPieceAtAListedIndexBringsOutItsDropAtThePiecesGroundSpotAndOtherPiecesDoNot()
    {
        ItemDrops first = null!, second = null!;
        var rig = PlotRig.Loaded(new PlotRig.Setup
        {
            Configure = r =>
            {
                first = new SceneObject("Drop A") { Position = new Vector3(0, 2, 0) }.Add<ItemDrops>();
                second = new SceneObject("Drop B") { Position = new Vector3(-5, 3, -5) }.Add<ItemDrops>();
                first.Owner.SetActive(false);
                second.Owner.SetActive(false);
                // The lists pair by position: index 2 stands second here, so piece 2 brings out
                // the second drop.
                r.Plot._JunkDropIndeces = new List<int> { 5, 2 };
                r.Plot._JunkDrops = new List<ItemDrops> { first, second };
                r.Junks[2].Owner.LocalPosition = new Vector3(2, 0.5f, 7);
            },
        });

        rig.Junks[3].IsCollected();
        Assert.False(first.Owner.ActiveSelf);
        Assert.False(second.Owner.ActiveSelf);

        rig.Junks[2].IsCollected();

        Assert.True(second.Owner.ActiveSelf);
        // X and Z are the piece's (2 and 7) while the height of 3 is the drop's own; the piece's
        // 0.5 is not used.
        Assert.Equal(new Vector3(2, 3, 7), second.Owner.Position);
        Assert.False(first.Owner.ActiveSelf);
    }

    [Fact]
    public void BuyingStoresTheFirstHouseAtOnceSwapsTheZoneForTheFoundationAndRaisesTheHubEventsInOrder()
    {
        var store = new MemoryStoreBackend();
        SaveFile.UseBackend(store);
        var rig = PlotRig.Loaded(new PlotRig.Setup { Cutoff = 5 });
        rig.Sell(1);
        rig.Events.Clear();

        rig.CompletePurchase();

        Assert.True(SaveFile.ReadBool(DataStrings._FirstHouseBought));
        SaveFile.Flush();
        Assert.Contains("\"FirstHouseBought\":true", store.Text);
        Assert.Contains("\"IsBought\":true", store.Text); // the write was a save point for the plot too
        Assert.Equal(new[] { "OnHouseBought", "OnPlotBought", "PlotBought Plot" }, rig.Events);
        Assert.True(rig.Plot.IsBought);
        Assert.False(rig.Zone.Enabled);
        Assert.Null(rig.Zone.OnBought);
        Assert.Null(rig.Zone.OnDeductMoney);
        Assert.False(rig.UnlockObj.ActiveSelf);
        Assert.True(rig.BoughtObj.ActiveSelf);
        Assert.True(rig.Stash.Owner.ActiveSelf);

        // Buying a bought plot again must raise nothing, so the count stays at three.
        rig.Plot.Bought(true, true);
        Assert.Equal(3, rig.Events.Count);
    }

    [Fact]
    public void BuyingSendsTheHouseUnlockEventWithThePlotAndTheLevel()
    {
        // The fakes go in before analytics starts, and the event manager is added in Configure, so
        // both are in place when the plot is bought.
        var fakes = ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        Frames(1);
        var rig = PlotRig.Loaded(new PlotRig.Setup { Configure = _ => new SceneObject("Analytics").Add<CustomEventManager>() });
        rig.Sell(1);

        rig.CompletePurchase();

        var unlock = Assert.Single(fakes.AnalyticsSuite.Events, e => e.Name == "unlock");
        Assert.Equal(new object[] { PlotRig.ID, 0L, 0L, "rig_level", 4L, 0L, 0L }, unlock.Parameters.Select(p => p.Value).ToArray());
    }
}
