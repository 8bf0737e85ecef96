/*
 * Plays an auction on the real start level, from StartHouseAuction to the accepted offer and the
 * return to the crane. A test marks the nearest plot's house as completed, starts the auction and
 * polls with WaitFor until the offer panel is up. From there the first test counts exact frames,
 * 64 to the second, to pin down when money and control come back. The second checks that a factory
 * panel opened beforehand does not cover the accept button.
 */
using Game.Tests.Interface;
using Platform;
using Platform.Animation;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level's auction as the player meets it: the nearest plot's finished house goes to its buyers.</summary>
public class Level1AuctionTests : EngineTest
{
    private static int Money => GameSaveHelper.Instance!._SavedData._InGameCurrency;

    /// <summary>
    /// Tests the condition before each frame and stops as soon as it holds, so a condition already
    /// true costs no frames. A limit of 3 seconds allows 192 frames, after which the assert fails
    /// with the given text.
    /// </summary>
    private static void WaitFor(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < (int)(seconds * 64) && !condition(); i++) Frames(1);
        Assert.True(condition(), what);
    }

    [Fact]
    public void TheNearestPlotsFinishedHouseIsOfferedForByItsBuyersSoldOnceOnAcceptPaidASecondLaterAndPlayReturnsToTheCrane()
    {
        LevelOpening.OpenStartLevel();
        var controller = GameController.Instance!;
        controller._UIManager!.StartLevel();
        Frames(2);
        var crane = CraneController.GetInstance()!;
        var auction = AuctionManager.Instance!;
        var plot = controller._Plots[0];
        int sold = 0;
        plot.HouseSold += () => sold++;
        Assert.Same(controller._CamFollow, auction._CamFollow);
        Assert.Equal(controller._Plots, auction._Plots);

        plot.IsHouseCompleted = true;
        auction.StartHouseAuction(plot, true);
        Assert.False(crane.Owner.ActiveSelf);
        WaitFor(() => auction._SellUIParent!.ActiveSelf, 3, "the first offer shows");

        var centre = plot._CamTargetForAuction!.Position;
        Assert.Same(plot._CamTargetForAuction, controller._CamFollow!._Target);
        Assert.Equal(3, auction._CharsInThisAuction.Count);
        for (int i = 0; i < 3; i++)
        {
            var buyer = auction._CharsInThisAuction[i];
            // Buyers line up along x from the plot's camera target: buyer 0 stands on it and buyer
            // 2 two gaps away.
            Assert.True(Vector3.Distance(centre + new Vector3(auction._GapBWChars * i, 0, 0), buyer.Position) < 1e-3f, $"buyer {i} has walked in");
            Assert.Equal("Idle", buyer.Get<Animator>()!.State);
        }
        int offer = auction.currentOfferPrice;
        // The price varies, so a range is checked, with both 900 and 1299 allowed.
        Assert.InRange(offer, 900, 1299);
        Assert.Equal("$" + AbbrevationUtility.AbbreviateNumberWithDecimal(offer), auction._PriceTxt!.Text);
        int before = Money;

        DialogRig.Click(auction._AcceptBtn);
        Assert.True(plot.IsHouseSold);
        Assert.Equal(1, sold);
        // Brackets the one-second delay: after 62 frames (0.97 s) nothing is paid, after 66 (1.03
        // s) all of it is.
        Frames(62);
        Assert.Equal(before, Money);
        Frames(4);
        Assert.Equal(before + offer, Money);

        // The payout fell between frames 62 and 66, so 4 seconds later is frame 318 to 322. This
        // stops at 314, still too early, and the 8 frames below reach 322.
        Frames(4 * 64 - 8);
        Assert.False(crane.Owner.ActiveSelf, "play comes back only 4 s after the payout");
        Frames(8);
        Assert.True(crane.Owner.ActiveSelf);
        Assert.True(crane.IsActiveVehicle);
        Assert.Same(crane.Owner, controller._CamFollow._Target);
        Assert.False(auction.AuctionInProgress);

        // Four idle seconds would expose a sale or payout that runs twice.
        Frames(64 * 4);
        Assert.Equal(1, sold);
        Assert.Equal(1, controller.totalHousesSold);
        Assert.Equal(before + offer, Money);
        Assert.DoesNotContain(Logs.Problems, p => !p.Message.Contains("Analytics suite is not started"));
    }

    [Fact]
    public void AnAuctionStartedWhileTheTruckStandsAtAFactoryClosesTheFactorysPanelSoTheOfferCanBeAccepted()
    {
        // Written before the level opens, so it starts with the main tutorial already done.
        Platform.Storage.SaveFile.WriteBool(DataStrings._AllTutorials, true);
        LevelOpening.OpenStartLevel();
        var controller = GameController.Instance!;
        controller._UIManager!.StartLevel();
        Frames(2);
        var factory = SceneObject.FindAll<HouseMatArea>().First();
        factory._BuyScript!.BuyDirectly();
        var truck = TruckController.GetInstance()!;
        CraneController.GetInstance()!.DeactivateThisVehicle();
        truck.ActivateThisVehicle();
        LevelMoves.Park(truck, LevelMoves.PadOf(factory));
        WaitFor(() => factory._UpgradesPanel!.ActiveInHierarchy, 3, "the factory's panel opens for the truck on its pad");

        var plot = controller._Plots[0];
        plot.IsHouseCompleted = true;
        var auction = AuctionManager.Instance!;
        auction.StartHouseAuction(plot, true);
        WaitFor(() => auction._SellUIParent!.ActiveSelf, 3, "the first offer shows");

        Assert.False(factory._UpgradesPanel!.ActiveInHierarchy);
        // Brings the layout up to date before the button's position is read from it.
        Platform.UI.UILayout.Refresh();
        var at = auction._AcceptBtn!.Rect.WorldQuad().Bounds.Center;
        // Asks which control a tap at the button's centre would reach, which being visible alone
        // does not show.
        Assert.Same(auction._AcceptBtn, Platform.UI.UIClicks.ControlAt(at));
    }
}
