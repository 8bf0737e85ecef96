/*
 * Plays an auction on the level that Open builds, from the handover of a finished house to the
 * click that rejects, accepts or asks for the best offer. Each test opens its own rig, passes a
 * plot to the manager and steps the frames itself, so assertions straight after a click see what
 * the click did at once, and later ones see what took time. The manager's charIndex says whose
 * offer is on the panel: a reject moves it on, a sale puts it back to 0. FramesFor turns seconds
 * into frames, 64 to the second.
 */
using Platform;
using Testing;
using static Game.Tests.World.AuctionRig;

namespace Game.Tests.World;

/// <summary>The auction up to a sale: the walk-in, the offers from the plot's range, rejecting and the best offer.</summary>
public class AuctionOfferTests : EngineTest
{
    /// <summary>
    /// Where the first buyer stops. The rig sets it 6 units in front of the plot, so plot 0 at z =
    /// 20 gives (0, 0, 14).
    /// </summary>
    private static Vector3 Centre(AuctionRig rig, int plot = 0) => rig.Plots[plot]._CamTargetForAuction!.Position;

    [Fact]
    public void TheCraneIsParkedAndHiddenTheCameraTurnsToTheHouseAndThreeDifferentBuyersWalkInBeforeTheFirstOffer()
    {
        var rig = Open();
        var centre = Centre(rig);
        rig.Manager.StartHouseAuction(rig.Plots[0], true);

        Assert.True(rig.Manager.AuctionInProgress);
        Assert.Equal(["AuctionStarted"], rig.Events);
        Assert.Equal(centre, rig.Manager.Owner.Position);
        Assert.False(rig.Crane.IsActiveVehicle);
        Assert.False(rig.Crane.Owner.ActiveSelf);
        Assert.False(rig.CraneHandle.ActiveSelf);
        Assert.True(rig.Truck.Owner.ActiveSelf, "the parked truck stays where it is");
        // These flags record which vehicle was being driven when the auction began, so that the
        // same one can be given back at the end.
        Assert.True((rig.Manager.IsHarvesterActive, rig.Manager.IsTruckActive) == (true, false));

        // Half a second later the camera is on the house and the buyers come in from far to the right.
        while (rig.Buyers.Count == 0) Frames(1);
        Assert.True(rig.Camera.houseAuctionOn);
        Assert.Same(rig.Manager.centerRefPoint, rig.Camera._Target);
        Assert.Equal(3, rig.Buyers.Count);
        // Three buyers with three different template indexes, out of three templates, means each
        // template was copied exactly once.
        Assert.Equal(3, rig.Buyers.Select(TemplateOf).Distinct().Count());
        Assert.All(rig.Buyers, b => Assert.Equal("Walk", StateOf(b)));
        Assert.All(rig.Buyers, b => Assert.True(b.Position.X - centre.X > 35, "a buyer starts well off to the right"));
        Assert.All(rig.Buyers, b => Assert.True(b.ActiveSelf));
        Assert.False(rig.OfferShown);

        rig.WaitForOffer();
        for (int i = 0; i < 3; i++)
        {
            var buyer = rig.Buyers[i];
            // Places in the line are 2.5 units apart: 0, 2.5 and 5 to the right of the centre.
            Assert.True(Vector3.Distance(centre + new Vector3(2.5f * i, 0, 0), buyer.Position) < 1e-3f, $"buyer {i} stands in line");
            Assert.Equal("Idle", StateOf(buyer));
        }
        Assert.True(Vector3.Distance(-Vector3.UnitZ, rig.Buyers[0].Forward) < 1e-3f, "the first buyer faces the camera");
        Assert.InRange(rig.Manager.currentOfferPrice, 1000, 1999);
        Assert.Equal("$" + AbbrevationUtility.AbbreviateNumberWithDecimal(rig.Manager.currentOfferPrice), rig.Price.Text);
        // The top of the plot's range times 1.1: 2000 becomes 2200, shortened to $2.2K.
        Assert.Equal("Best Offer\n$2.2K", rig.BestPrice.Text);
        // Nothing has been clicked yet, so these count handlers. A second handler on a button
        // would make one click act twice.
        Assert.Equal((1, 1, 1), (rig.Accept.Clicked.Count, rig.Reject.Clicked.Count, rig.Best.Clicked.Count));
        Assert.Empty(Logs.Problems.Select(p => p.Message));
    }

    [Theory]
    [InlineData(0, 1000, 2000)]
    [InlineData(1, 500, 1000)]
    public void OffersComeFromTheAuctionedPlotsOwnRangeWithItsMaximumLeftOut(int plot, int min, int max)
    {
        var rig = Open();
        rig.StartAndWaitForOffer(plot);
        // Seeded only once the offer shows, so draws made during the walk-in cannot shift the
        // sequence. With 20000 draws over at most 1000 values, both ends of the range are
        // practically certain to turn up.
        Rng.Seed(5);

        var offers = Enumerable.Range(0, 20000).Select(_ => rig.Manager.GetRandomPrice()).ToList();

        Assert.All(offers, offer => Assert.InRange(offer, min, max - 1));
        Assert.Contains(max - 1, offers);
        Assert.Contains(min, offers);
        Assert.Equal(max, rig.Manager.GetHighestBidPrice());
    }

    [Fact]
    public void RejectSendsTheBuyerAwayAndTheNextOffersUntilTheLastOneWhomRejectCannotTurnAway()
    {
        var rig = Open();
        rig.StartAndWaitForOffer();
        var (first, second, third) = (rig.Buyers[0], rig.Buyers[1], rig.Buyers[2]);
        // A copy of the position, needed because this buyer is about to leave and later buyers are
        // measured against the same spot.
        var front = first.Position;

        Click(rig.Reject);
        Assert.False(rig.OfferShown);
        Assert.Equal(1, rig.Manager.charIndex);
        Assert.Equal("Walk", StateOf(first));
        Assert.Equal("Walk", StateOf(second));
        // Half a second is 32 frames; the extra one lets the step finish before positions are
        // compared.
        Frames(FramesFor(0.5f) + 1);
        Assert.True(Vector3.Distance(front, second.Position) < 1e-3f, "the next buyer steps up to the front");
        Assert.True(Vector3.Distance(front + new Vector3(2.5f, 0, 0), third.Position) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, second.Forward) < 1e-3f);
        Assert.True(rig.OfferShown);
        Assert.True(rig.Reject.Interactable);
        Frames(FramesFor(0.5f) + 1);
        // The variable was never reassigned: a destroyed scene object compares equal to null.
        Assert.True(first == null, "the rejected buyer has walked off and is gone");

        Click(rig.Reject);
        Frames(FramesFor(0.5f) + 1);
        Assert.Equal(2, rig.Manager.charIndex);
        Assert.True(rig.OfferShown);
        Assert.InRange(rig.Manager.currentOfferPrice, 1000, 1999);
        Assert.False(rig.Reject.Interactable, "the last buyer cannot be rejected");
        Assert.True(rig.Best.IsClickable, "the best offer stays open for every buyer");

        // Called directly because the disabled button would not pass a click on, so the manager
        // itself has to refuse. The 96 frames that follow are longer than a walk-off, so a buyer
        // wrongly sent away would be gone by then.
        rig.Manager.OfferRejected();
        Frames(FramesFor(1.5f));
        Assert.Equal(2, rig.Manager.charIndex);
        Assert.True(rig.OfferShown);
        Assert.True(third != null && Vector3.Distance(front, third.Position) < 1e-3f, "the last buyer stays");

        Click(rig.Accept);
        // The sale resets the button and the index at the click, ready for the next auction's
        // first buyer.
        Assert.True(rig.Reject.Interactable);
        Assert.Equal(0, rig.Manager.charIndex);
    }

    [Theory]
    [InlineData(0, 2200)]
    [InlineData(1, 1100)]
    public void TheBestOfferForAGrantedAdvertSellsForTheTopOfTheRangeTimesOnePointOne(int plot, int best)
    {
        var rig = Open();
        rig.StartAndWaitForOffer(plot);
        int before = rig.Money;
        string placement = "BestOffer_" + rig.Plots[plot]._ContentID;

        Click(rig.Best);
        Assert.Equal(placement + "_rewarded", rig.Fakes.Adverts.Rewarded.Shows.Last().Placement);
        Assert.False(rig.Plots[plot].IsHouseSold, "nothing is sold while the advert plays");
        rig.FinishAdvert(granted: true);

        Assert.True(rig.Plots[plot].IsHouseSold);
        // The best price replaces the buyer's own offer, so the later payment uses it: 2000 * 1.1
        // = 2200 and 1000 * 1.1 = 1100.
        Assert.Equal(best, rig.Manager.currentOfferPrice);
        Assert.Equal([placement + ":0"], rig.Advantages);
        // The money comes only when the buyer reaches the house, one second (64 frames) after the
        // sale.
        Frames(FramesFor(1) + 2);
        Assert.Equal(before + best, rig.Money);
    }

    [Fact]
    public void AnAdvertWithoutItsRewardKeepsTheOfferAndTheBuyerAndShowsTheNoAdvertMessage()
    {
        var rig = Open();
        rig.StartAndWaitForOffer();
        int offer = rig.Manager.currentOfferPrice;
        string text = rig.Price.Text;

        Click(rig.Best);
        rig.FinishAdvert(granted: false);

        Assert.True(rig.NoAds.ActiveSelf);
        Assert.True(rig.OfferShown);
        Assert.Equal((offer, text, 0), (rig.Manager.currentOfferPrice, rig.Price.Text, rig.Manager.charIndex));
        Assert.False(rig.Plots[0].IsHouseSold);
        Assert.Empty(rig.Advantages);
        // Nobody has started to walk, so the refused advert neither sold the house nor moved the
        // line on.
        Assert.All(rig.Buyers, b => Assert.Equal("Idle", StateOf(b)));
    }
}
