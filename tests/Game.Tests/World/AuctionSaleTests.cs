/*
 * Follows a sale from the click on an offer to the return of the vehicle, the start of the next
 * queued auction and the reload of the saved game. The click marks the house as sold and stores
 * the buyer's template index; payment, cheering and the closing events come later, as frames are
 * stepped. The rig's Events list records the order of plot and hub events, which several tests
 * compare whole, so a repeated or missing event fails them. The save goes to a memory store owned
 * by the test, which lets one test shut everything down and open it again on the same data.
 */
using Game.Tests.Core;
using Platform;
using Platform.Audio;
using Platform.Storage;
using Testing;
using static Game.Tests.World.AuctionRig;

namespace Game.Tests.World;

/// <summary>
/// The sale: the house is sold at the click and paid when the buyer reaches it, play comes back 4 s
/// later, a house is sold only once, finished houses wait their turn, and the buyer is remembered.
/// </summary>
public class AuctionSaleTests : EngineTest
{
    /// <summary>
    /// Kept in a field because Reopen needs the same store again after it has reset the engine.
    /// </summary>
    private readonly MemoryStoreBackend store = new();

    /// <summary>
    /// Runs before each test case, and so before Open loads the level from the save.
    /// </summary>
    public AuctionSaleTests() => SaveFile.UseBackend(store);

    private static Vector3 Centre(AuctionRig rig, int plot = 0) => rig.Plots[plot]._CamTargetForAuction!.Position;

    private static int OneShots(SoundClip? clip) => SoundSystem.Recording!.OneShots.Count(s => s.Clip == clip);

    [Fact]
    public void AcceptSellsAtTheClickPaysWithoutTheIncomeBoosterWhenTheBuyerReachesTheHouseAndGivesPlayBackFourSecondsLater()
    {
        // With a factor of 3, a boosted payment would add three times the offer and fail the money
        // checks below.
        var rig = Open(new Setup { IncomeBoost = 3 });
        rig.StartAndWaitForOffer();
        var plot = rig.Plots[0];
        var centre = Centre(rig);
        int before = rig.Money, offer = rig.Manager.currentOfferPrice;
        // Copied into a list now, because rig.Buyers hands out the manager's own list and Skip
        // alone would read it later.
        var (buyer, others) = (rig.Buyers[0], rig.Buyers.Skip(1).ToList());

        Click(rig.Accept);

        // Sold at the click: the level counts it before any money arrives.
        Assert.True(plot.IsHouseSold);
        // Only the plot's own event has fired. The hub's OnHouseSold waits until the auction has
        // finished.
        Assert.Equal(["AuctionStarted", "HouseSold Plot_0"], rig.Events);
        Assert.Equal(1, rig.Level.Controller.totalHousesSold);
        Assert.Equal(TemplateOf(buyer), plot._BuyerIndex);
        Assert.False(rig.OfferShown);
        Assert.Equal(before, rig.Money);
        Assert.Equal(1, OneShots(rig.Sound._OfferAccepted));
        Assert.Equal("Walk", StateOf(buyer));

        // Brackets the payment: nothing after 62 frames, paid by frame 65, so it falls one second
        // (frame 64) after the click, give or take a frame or two.
        Frames(FramesFor(1) - 2);
        Assert.Equal(before, rig.Money);
        Frames(3);
        Assert.True(Vector3.Distance(centre + 3 * Vector3.UnitZ, buyer.Position) < 1e-3f, "the buyer stands at the house");
        Assert.Equal(before + offer, rig.Money);
        // Read back from storage, so the payment has been saved and does not exist only in memory.
        Assert.Equal(before + offer, StoredPlayer.Read()!._InGameCurrency);
        Assert.All(others, other => Assert.True(other == null, "the other buyers have walked off"));

        Frames(FramesFor(0.5f) + 1);
        Assert.Equal("Happy", StateOf(buyer));
        Assert.Equal(1, OneShots(rig.Sound._Applause));
        Assert.True(rig.Confetti[0].ActiveSelf);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, buyer.Forward) < 1e-3f, "the buyer turns round to cheer");

        // By now 98 frames have passed since the click, and 220 more make 318. The end is due at
        // about frame 320, which is 1 s of walking plus 4 s, so the auction is still on here and
        // over 4 frames later.
        Frames(FramesFor(3.5f) - 4);
        Assert.True(rig.Manager.AuctionInProgress);
        Assert.False(rig.Crane.Owner.ActiveSelf);
        Frames(4);
        Assert.False(rig.Manager.AuctionInProgress);
        Assert.Equal(["AuctionStarted", "HouseSold Plot_0", "AuctionFinished", "OnHouseSold Plot_0"], rig.Events);
        Assert.True(rig.Crane.Owner.ActiveSelf && rig.CraneHandle.ActiveSelf);
        Assert.True(rig.Crane.IsActiveVehicle);
        Assert.Same(rig.Crane.Owner, rig.Camera._Target);
        Assert.False(rig.Camera.houseAuctionOn);
        Assert.True((rig.Manager.IsHarvesterActive, rig.Manager.IsTruckActive) == (false, false));
        Assert.True(buyer != null, "the buyer stays at the sold house");
        // The closing steps must not pay a second time.
        Assert.Equal(before + offer, rig.Money);
        Assert.Empty(rig.Manager._PlotsToSell);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVehicleDrivenBeforeTheAuctionIsTheOneHiddenAndGivenBackWithTheCamera(bool truckDriven)
    {
        var rig = Open(new Setup { TruckDriven = truckDriven });
        rig.Manager.StartHouseAuction(rig.Plots[0], true);

        Assert.Equal((!truckDriven, truckDriven), (rig.Manager.IsHarvesterActive, rig.Manager.IsTruckActive));
        // Only the driven vehicle is hidden; the other stays visible where it was parked.
        Assert.Equal(truckDriven, rig.Crane.Owner.ActiveSelf);
        Assert.Equal(!truckDriven, rig.Truck.Owner.ActiveSelf);
        Assert.False(rig.Crane.IsActiveVehicle, "the crane is parked whichever vehicle was driven");

        rig.WaitForOffer();
        Click(rig.Accept);
        rig.WaitForEnd();

        Assert.True(rig.Crane.Owner.ActiveSelf && rig.Truck.Owner.ActiveSelf);
        // The crane becomes the active vehicle again only if it was driven before. Otherwise the
        // truck gets the camera and the crane stays parked.
        Assert.Equal(!truckDriven, rig.Crane.IsActiveVehicle);
        Assert.Same(truckDriven ? rig.Truck.Owner : rig.Crane.Owner, rig.Camera._Target);
    }

    /// <summary>
    /// The ways a second sale of one house could arise: a repeated accept, a reward arriving after
    /// the accept, the plot handed over again during its auction, and again after its sale.
    /// </summary>
    public enum SecondSale { AcceptTwice, AdvertRewardAfterAccept, QueuedTwice, HandedOverAgainWhenSold }

    [Theory]
    [InlineData(SecondSale.AcceptTwice)]
    [InlineData(SecondSale.AdvertRewardAfterAccept)]
    [InlineData(SecondSale.QueuedTwice)]
    [InlineData(SecondSale.HandedOverAgainWhenSold)]
    public void AHouseIsSoldAndPaidOnlyOnce(SecondSale second)
    {
        var rig = Open();
        var plot = rig.Plots[0];
        rig.Manager.StartHouseAuction(plot, true);
        if (second == SecondSale.QueuedTwice) rig.Manager.StartHouseAuction(plot, true);
        rig.WaitForOffer();
        // Handed over again with the offer on screen as well, since the check must hold both
        // during the walk-in and later.
        if (second == SecondSale.QueuedTwice) rig.Manager.StartHouseAuction(plot, true);
        // The plot being auctioned stays in the queue until its auction ends, so a repeated
        // handover can be recognised and the list still holds one entry.
        Assert.Equal([plot], rig.Manager._PlotsToSell);
        int before = rig.Money, offer = rig.Manager.currentOfferPrice;

        // The advert is opened first and the offer accepted while it is still on, so the reward
        // arrives for a house already sold.
        if (second == SecondSale.AdvertRewardAfterAccept) Click(rig.Best);
        Click(rig.Accept);
        // Calls the handler directly, because the panel and its button are hidden after the first
        // accept.
        if (second == SecondSale.AcceptTwice) rig.Manager.OfferAccepted();
        if (second == SecondSale.AdvertRewardAfterAccept) rig.FinishAdvert(granted: true);
        rig.WaitForEnd();
        if (second == SecondSale.HandedOverAgainWhenSold) rig.Manager.StartHouseAuction(plot, true);
        // Eight more seconds give a wrongly started auction or a late payment time to show up in
        // the events or the money.
        Frames(FramesFor(8));

        Assert.Equal(["AuctionStarted", "HouseSold Plot_0", "AuctionFinished", "OnHouseSold Plot_0"], rig.Events);
        Assert.Equal(1, rig.Level.Controller.totalHousesSold);
        Assert.Equal(before + offer, rig.Money);
        Assert.Empty(rig.Advantages);
        Assert.False(rig.Manager.AuctionInProgress);
        Assert.Empty(rig.Manager._PlotsToSell);
    }

    [Fact]
    public void AHouseFinishedDuringAnAuctionIsAuctionedRightAfterItAndTheCraneIsHiddenAndGivenBackAgain()
    {
        var rig = Open();
        var (first, second) = (rig.Plots[0], rig.Plots[1]);
        rig.StartAndWaitForOffer(0);
        rig.Manager.StartHouseAuction(second, true);
        Assert.Equal([first, second], rig.Manager._PlotsToSell);
        Assert.Same(first, rig.Manager._CurrentPlotHouse);
        int before = rig.Money, firstOffer = rig.Manager.currentOfferPrice;

        Click(rig.Accept);
        // Stops in the frame that raised the event, so the checks below see the second auction
        // already begun with no idle frame between.
        WaitFor(() => rig.Events.Contains("AuctionFinished"), "the first auction ends");

        // The second auction began the moment the first one ended.
        Assert.True(rig.Manager.AuctionInProgress);
        Assert.Same(second, rig.Manager._CurrentPlotHouse);
        Assert.Equal([second], rig.Manager._PlotsToSell);
        Assert.Equal(["AuctionStarted", "HouseSold Plot_0", "AuctionFinished", "OnHouseSold Plot_0", "AuctionStarted"], rig.Events);
        Assert.False(rig.Crane.Owner.ActiveSelf);
        // The crane counts as driven once more, which is what lets the second ending give it back.
        Assert.True(rig.Manager.IsHarvesterActive);
        Assert.Equal(Centre(rig, 1), rig.Manager.Owner.Position);

        rig.WaitForOffer();
        // The second plot has its own range, 500 to 1000 with the top left out, and its best offer
        // is 1000 * 1.1 = 1100.
        Assert.InRange(rig.Manager.currentOfferPrice, 500, 999);
        Assert.Equal("Best Offer\n$1.1K", rig.BestPrice.Text);
        Assert.Equal(0, rig.Manager.charIndex);
        Assert.True(rig.Reject.Interactable);
        int secondOffer = rig.Manager.currentOfferPrice;
        Click(rig.Accept);
        rig.WaitForEnd();

        Assert.Equal(before + firstOffer + secondOffer, rig.Money);
        Assert.True(rig.Crane.Owner.ActiveSelf && rig.Crane.IsActiveVehicle);
        Assert.Same(rig.Crane.Owner, rig.Camera._Target);
        Assert.Equal(2, rig.Level.Controller.totalHousesSold);
        Assert.Empty(rig.Manager._PlotsToSell);
    }

    [Fact]
    public void TheBuyerIsRememberedByItsOwnTemplateEvenWhenAnotherTemplatesNameIsInsideItsNameAndStandsAtTheHouseAfterARestart()
    {
        var rig = Open();
        rig.StartAndWaitForOffer();
        // "Buyer Tall(Clone)" contains "Buyer", the first template's name.
        int tall = Array.IndexOf(TemplateNames, "Buyer Tall");
        // The order of the buyers varies, so the tall one is looked up and those ahead of it are
        // rejected. It is at most third, which takes two rejections, so the last buyer, who cannot
        // be rejected, never has to be.
        int place = rig.Buyers.FindIndex(b => TemplateOf(b) == tall);
        for (int i = 0; i < place; i++)
        {
            Click(rig.Reject);
            Frames(FramesFor(0.5f) + 1);
        }
        Click(rig.Accept);
        Assert.Equal(tall, rig.Plots[0]._BuyerIndex);
        rig.WaitForEnd();

        // Reopen keeps this save store but replaces the key-value store with an empty one, so the
        // sale and the buyer's index must come from the save.
        rig = Reopen(store);
        var plot = rig.Plots[0];
        Assert.True(plot.IsHouseSold);
        Assert.Equal(tall, plot._BuyerIndex);

        var buyer = rig.Manager.ShowBuyerOfSoldHouse(plot);
        Assert.NotNull(buyer);
        Assert.Equal("Buyer Tall(Clone)", buyer!.Name);
        Assert.True(buyer.ActiveSelf);
        // A buyer restored from the save stands 5 units beyond the centre, not the 3 units where
        // the walk of a live sale ends.
        Assert.Equal(Centre(rig) + 5 * Vector3.UnitZ, buyer.Position);
        Frames(FramesFor(1) + 1);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, buyer.Forward) < 1e-3f, "the buyer faces away from the house");
    }

    /// <summary>
    /// Valid indexes are 0 to 2. The cases are one below, the first one past the end, and the
    /// largest int, which would overflow if anything were added to it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void AStoredBuyerIndexThatNamesNoTemplateShowsNobody(int index)
    {
        var rig = Open();
        var plot = rig.Plots[0];
        plot.IsHouseSold = true;
        plot._BuyerIndex = index;

        Assert.Null(rig.Manager.ShowBuyerOfSoldHouse(plot));
        Assert.Single(Logs.Messages(LogKind.Warning), m => m.Contains("Plot_0") && m.Contains(index.ToString()));
        // Inactive objects are searched too, so a copy made and then hidden would be found. The
        // templates do not count, as they carry only an animator.
        Assert.Empty(SceneObject.FindAll<AuctionCharacter>(includeInactive: true));
        Assert.Empty(Logs.Problems);
    }
}
