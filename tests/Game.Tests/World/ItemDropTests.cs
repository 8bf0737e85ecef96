/*
 * Covers a drop from a vehicle's arrival to its grant, refusal or return. A test builds its drops
 * in the PickupRig.Open callback, which is why they are captured in outer variables, then parks a
 * vehicle on them and reads the offer, the wallet and the drop's flags. Being taken sets
 * _Acquired, while showingUI tells whether the drop's own offer is up. An offer depends on a
 * vehicle entering, so tests that want a second one drive the vehicle away first.
 */
using Game.Tests.Interface;
using Platform;
using Platform.Rendering;
using Platform.UI;
using Testing;

namespace Game.Tests.World;

/// <summary>An item drop: what each kind grants, who may take it, its offer and its comeback.</summary>
public class ItemDropTests : EngineTest
{
    /// <summary>
    /// Ten units apart, so that a vehicle parked at one spot is not in the drop at the other.
    /// </summary>
    private static readonly Vector3 Here = new(10, 0, 0), There = new(10, 0, 10);

    /// <summary>
    /// A drop of 50 is doubled to 100; an income factor of 2 then makes the payment 200. The label
    /// stays at +100 in both cases, as the factor counts only at payment.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    public void AMoneyDropShowsItsMultipliedAmountAndPaysItWithTheIncomeBooster(int income, int paid)
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r => drop = r.Drop(ItemDropType.Money, 50, Here));
        rig.Level.Boosts.Factor = income;
        int before = rig.Money;

        PickupRig.Park(rig.Crane, Here);

        Assert.Equal("+100", drop._CountTxt!.Text);
        Assert.True(rig.OfferOpen);
        Assert.Equal("Extra Money", rig.UI._ItemDropHeader!.Text);
        Assert.Equal("+100", rig.UI._ItemDropAmountTxt!.Text);
        DialogRig.Click(rig.Dialogs.Widgets[Dialog.ItemDrop].Advert);
        // Clicking only starts the advert; the money arrives when it finishes with the reward
        // granted.
        rig.Dialogs.FinishAdvert(granted: true);

        Assert.Equal(before + paid, rig.Money);
        Assert.False(drop.Owner.ActiveSelf);
        Assert.True(drop._Acquired);
        Assert.Single(rig.Dialogs.Advantages);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ABrickDropLoadsEveryBrickOntoTheTruckWhateverItsCapacity()
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r =>
        {
            drop = r.Drop(ItemDropType.Brick, 20, Here, crane: false, truck: true);
            drop._DontShowUI = true;
        });
        // This drop accepts only the truck, so the truck has to be the driven vehicle before it is
        // parked there.
        rig.Switch();
        for (int i = 0; i < 45; i++)
        {
            var brick = rig.Level.Controller.SpawnObjFromPool(rig.Brick)!;
            brick.SetActive(true);
            rig.Truck.AddItem(brick.Get<UsableItemBase>()!, out _, true, null);
        }

        PickupRig.Park(rig.Truck, Here);
        PickupRig.Step(4);

        // The 45 bricks loaded above plus the 20 of the drop. Unlike money, the brick amount is
        // not doubled, so the label reads +20.
        Assert.Equal(65, rig.Truck._CollectedItems.Count);
        Assert.Equal("+20", drop._CountTxt!.Text);
        Assert.False(drop.Owner.ActiveSelf);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AJunkDropPutsItsPiecesOnTheMagnetWithoutAnyPlotEvent()
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r =>
        {
            drop = r.Drop(ItemDropType.Junk, 3, Here);
            drop._DontShowUI = true;
        });
        // Both events add to one counter, so zero proves that neither was raised; the handlers
        // must be attached before the crane arrives.
        int plotEvents = 0;
        GlobalEventManager.JunkCollected += _ => plotEvents++;
        GlobalEventManager.FirstJunkSold += _ => plotEvents++;

        PickupRig.Park(rig.Crane, Here);

        Assert.Equal(3, rig.Magnet.attachedJunks.Count);
        Assert.Equal(0, plotEvents);
        Assert.Empty(Logs.Problems);
    }

    [Theory]
    [InlineData(ItemDropType.PowerBoost)]
    [InlineData(ItemDropType.SpeedBoost)]
    [InlineData(ItemDropType.CapacityBoost)]
    [InlineData(ItemDropType.Magnet)]
    [InlineData(ItemDropType.IncomeBoost)]
    public void ABoosterDropStartsItsBoosterAtOnceWithoutAnOffer(ItemDropType type)
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r => drop = r.Drop(type, 1, Here));
        var boosts = rig.Level.Boosts;

        PickupRig.Park(rig.Crane, Here);

        Assert.False(rig.OfferOpen);
        // The last arm stands for IncomeBoost. A further type added to the cases needs its own
        // arm, or it would be checked against the income booster.
        bool running = type switch
        {
            ItemDropType.PowerBoost => boosts.powerBoostActive,
            ItemDropType.SpeedBoost => boosts.speedBoostActive,
            ItemDropType.CapacityBoost => boosts.lcBoostActive,
            ItemDropType.Magnet => boosts.magnetActive,
            _ => boosts.incomeBoostActive,
        };
        Assert.True(running);
        Assert.True(drop._Acquired);
        Assert.True(drop.isDisabled);
    }

    [Fact]
    public void ATruckOnlyDropIsHiddenFromTheCraneAndOffersItselfToTheTruckWhileItIsInside()
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r => drop = r.Drop(ItemDropType.Brick, 10, Here, crane: false, truck: true));

        // The crane is driven at first, so a truck-only drop starts with its visible part hidden;
        // switching vehicles below brings it out.
        Assert.False(drop._MainParent!.ActiveSelf);
        PickupRig.Park(rig.Crane, Here);
        Assert.False(rig.OfferOpen);
        rig.CraneAwayAgain();

        rig.Switch();
        Assert.True(drop._MainParent.ActiveSelf);
        PickupRig.Park(rig.Truck, Here);
        Assert.True(rig.OfferOpen);
        Assert.Equal("Extra Brick", rig.UI._ItemDropHeader!.Text);
        // Driving out closes the offer and clears the drop's own flag, with nothing taken.
        PickupRig.Park(rig.Truck, PickupRig.TruckAway);
        Assert.False(rig.OfferOpen);
        Assert.False(drop.showingUI);
    }

    [Fact]
    public void ADropShownUnderTheCraneOffersItselfOnlyOnceTheCraneDrivesInAgain()
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r =>
        {
            drop = r.Drop(ItemDropType.Money, 50, Here);
            // Hidden before the crane arrives, so the crane is already standing there when the
            // drop is activated.
            drop.Owner.SetActive(false);
        });
        PickupRig.Park(rig.Crane, Here);

        // As a bought plot's drops show while the crane still stands on the plot's pad.
        drop.ActivateItemDrop();
        // Several steps pass with the crane still inside, to show that lasting contact is not
        // taken for an entry.
        PickupRig.Step(4);
        Assert.False(rig.OfferOpen);

        rig.CraneAwayAgain();
        PickupRig.Park(rig.Crane, Here);
        Assert.True(rig.OfferOpen);
    }

    [Fact]
    public void NoOfferComesOutsidePlay()
    {
        var rig = PickupRig.Open(r => r.Drop(ItemDropType.Money, 50, Here));
        // The state is all that differs from the money drop cases that do get an offer.
        rig.Level.Controller._State = GameState.Idle;

        PickupRig.Park(rig.Crane, Here);

        Assert.False(rig.OfferOpen);
    }

    [Fact]
    public void LeavingOneDropLeavesAnotherDropsOfferOpen()
    {
        ItemDrops a = null!, b = null!;
        var rig = PickupRig.Open(r =>
        {
            a = r.Drop(ItemDropType.Money, 50, Here, crane: false, truck: true, id: "a");
            b = r.Drop(ItemDropType.Money, 50, There, id: "b");
        });
        // The truck is parked in drop a; the crane then drives into drop b.
        rig.Switch();
        PickupRig.Park(rig.Truck, Here);
        // Moves the last switch into the past, so that the cooldown does not refuse the switch
        // back to the crane.
        rig.Vehicles._LastVehicleSwitch = -10;
        rig.Switch();
        PickupRig.Park(rig.Crane, There);
        Assert.True(b.showingUI);

        // Calls the exit handler directly, without moving the truck, so that only drop a's
        // reaction is tested: it must not close an offer that belongs to b.
        a.TruckExitedArea();

        Assert.True(rig.OfferOpen);
        Assert.True(b.showingUI);
    }

    [Fact]
    public void AMaterialDropWithNoTruckInPlayIsNotGivenAndStaysToBeTaken()
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r =>
        {
            drop = r.Drop(ItemDropType.Plank, 8, Here);
            drop._DontShowUI = true;
        });
        // Planks are loaded onto the truck, so with it inactive they have nowhere to go.
        rig.Truck.Owner.SetActive(false);

        PickupRig.Park(rig.Crane, Here);
        PickupRig.Step(4);

        Assert.False(drop._Acquired);
        Assert.False(drop.isDisabled);
        Assert.True(drop.Owner.ActiveSelf);
        // Exactly one message even after further steps with the crane inside, and the empty
        // problem list below shows that it is not logged as a problem.
        Assert.Single(Logs.Entries, e => e.Message.Contains(drop.Name) && e.Message.Contains("not given"));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ARefusedAdvertGivesNothingAndTheDropOffersAgainOnTheNextVisit()
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r => drop = r.Drop(ItemDropType.Money, 50, Here));
        int before = rig.Money;

        PickupRig.Park(rig.Crane, Here);
        DialogRig.Click(rig.Dialogs.Widgets[Dialog.ItemDrop].Advert);
        rig.Dialogs.FinishAdvert(granted: false);

        Assert.Equal(before, rig.Money);
        Assert.False(drop._Acquired);
        Assert.False(rig.OfferOpen);
        // The crane has to leave first, since the offer comes only on a new entry.
        rig.CraneAwayAgain();
        PickupRig.Park(rig.Crane, Here);
        Assert.True(rig.OfferOpen);
    }

    [Fact]
    public void TooFewSkipItsLeaveTheOfferOpenAndGiveNothing()
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r => drop = r.Drop(ItemDropType.Money, 50, Here));
        // One is fewer than the drop costs, so the click must be refused.
        rig.Level.Record._SkipItsCount = 1;
        int before = rig.Money;

        PickupRig.Park(rig.Crane, Here);
        DialogRig.Click(rig.Dialogs.Widgets[Dialog.ItemDrop].SkipIt);
        PickupRig.Step(2);

        // Here the offer stays up, whereas a refused advert closes it.
        Assert.True(rig.OfferOpen);
        Assert.Equal(before, rig.Money);
        Assert.False(drop._Acquired);
    }

    [Fact]
    public void SupremeModeGrantsTheDropOnEntry()
    {
        var rig = PickupRig.Open(r => r.Drop(ItemDropType.Money, 50, Here));
        // Set before the crane arrives, because the grant is made on entry; the payment is the
        // same doubled 100 as with an advert.
        rig.Level.Record._SupremeBoost = true;
        int before = rig.Money;

        PickupRig.Park(rig.Crane, Here);

        Assert.False(rig.OfferOpen);
        Assert.Equal(before + 100, rig.Money);
    }

    /// <summary>How a coin-burst drop is paid for.</summary>
    public enum Paid { Free, SkipIts, Advert }

    [Theory]
    [InlineData(Paid.Free)]
    [InlineData(Paid.SkipIts)]
    [InlineData(Paid.Advert)]
    public void TheCoinBurstFliesWhereThePlayerSeesIt(Paid paid)
    {
        ItemDrops drop = null!;
        var rig = PickupRig.Open(r =>
        {
            drop = r.Drop(ItemDropType.Money, 50, Here);
            drop._ShowUIAnimation = true;
            drop.IsFree = paid == Paid.Free;
            var coin = new SceneObject("Coin", SceneObject.FindByName("UIPool"));
            coin.Add<UIRect>().SizeOffset = new Vector2(40, 40);
            // The template is inactive and lacks the bracket in its name, so Flying does not count
            // it.
            coin.SetActive(false);
            r.UI._CoinAnimObj = coin;
        });
        rig.Level.Record._SkipItsCount = 5;
        int before = rig.Money;
        // Starts at -1 so that the later check for 0 fails if the reward event was never raised.
        int flyingWhilePaid = -1;
        rig.Dialogs.Rewarded.RewardGranted += (_, _) => flyingWhilePaid = Flying();

        PickupRig.Park(rig.Crane, Here);
        var offer = rig.Dialogs.Widgets[Dialog.ItemDrop];
        DialogRig.Click(paid switch { Paid.Free => offer.Free, Paid.SkipIts => offer.SkipIt, _ => offer.Advert });
        if (paid == Paid.Advert)
        {
            PickupRig.Step(2);
            // The advert is still running, so nothing may fly yet; the burst is looked for only
            // after it has finished.
            Assert.Equal(0, Flying());
            rig.Dialogs.FinishAdvert(granted: true);
            // Paid the moment the reward was granted, with the advert still covering the game.
            Assert.Equal(0, flyingWhilePaid);
        }
        else PickupRig.Step(2);

        Assert.Equal(before + 100, rig.Money);
        // The upper limit is one burst's worth, so two bursts at once would be noticed.
        Assert.InRange(Flying(), 1, UIManager.BurstCoins);
        PickupRig.Run(1);
        Assert.Equal(0, Flying());
        Assert.Empty(Logs.Problems);

        // One burst per drop taken: a later advert closing starts none.
        GlobalEventManager.OnRewardedAdClosed?.Invoke();
        PickupRig.Step(2);
        Assert.Equal(0, Flying());
    }

    /// <summary>
    /// Counts the active pool children whose names begin with "Coin(", which is how the flying
    /// copies are told from the template "Coin".
    /// </summary>
    private static int Flying() => SceneObject.FindByName("UIPool")!.Children.Count(c => c.ActiveSelf && c.Name.StartsWith("Coin("));
}
