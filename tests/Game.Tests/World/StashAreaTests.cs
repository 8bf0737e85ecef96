/*
 * Drives a StashArea with a truck, dialog buttons and simulated frames, and checks where the
 * pieces end up and which panels, messages, events and records result. A test usually opens a
 * StashRig, puts the truck on the pad, clicks a button and runs frames before it asserts. Driving
 * onto a bought stash opens the place/take choice, while an unbought advert stash shows its offer
 * dialog instead. Pieces move only as frames run, so the waits between click and assert are part
 * of what is checked. The restart tests pass the same memory store to StashRig.Reopen, so the
 * second level reads what the first one saved.
 */
using System.Numerics;
using Game.Tests.Interface;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>The stash: placing and taking by layers, its messages, buying it, its record, and a scene that gives it no slots.</summary>
public class StashAreaTests : EngineTest
{
    /// <summary>
    /// Holds the saved text in memory. It outlives an engine reset, which lets a test reopen the
    /// level on it or plant a broken record in it.
    /// </summary>
    private readonly MemoryStoreBackend store = new();

    /// <summary>
    /// The store has to be attached before a rig opens, because the stash takes its saved state
    /// from the save file while the level starts.
    /// </summary>
    public StashAreaTests() => SaveFile.UseBackend(store);

    /// <summary>
    /// Buys directly, with no payment or offer, so tests about placing and taking start from a
    /// working stash. Without a setup the rig has four slots, a 0.5 s flight and a 0.05 s load
    /// interval.
    /// </summary>
    private static StashRig Bought(StashRig.Setup? setup = null)
    {
        var rig = StashRig.Open(setup);
        rig.Stash.DirectlyBuyArea();
        return rig;
    }

    /// <summary>
    /// With four slots, six pieces go as a layer of four and then a layer of two. The truck gives
    /// its last piece first, so pieces 5, 4, 3, 2 take slots 0 to 3 and pieces 1, 0 lie above slots
    /// 0 and 1.
    /// </summary>
    [Fact]
    public void SixPiecesFillALayerOfFourThenTwoMoreAnIntervalLaterAndComeBackTopFirstOnlyOnceLanded()
    {
        var rig = Bought();
        var pieces = rig.Load(6);
        rig.TruckOnPad();
        Assert.True(rig.ChoiceOpen);

        DialogRig.Click(rig.Dialogs.Place);
        // One frame is enough for the first layer: four of the six pieces leave the truck together
        // and two remain for the next interval.
        StashRig.Frames(1);
        Assert.Equal(2, rig.Truck._CollectedItems.Count);
        Assert.False(rig.ChoiceOpen);
        Assert.Equal(1, rig.PlacedEvents);
        // 0.06 s takes four frames of 1/64 s, 0.0625 s in all. That passes the 0.05 s interval for
        // the second layer but stays far below the 0.5 s flight, so the pieces are off the truck
        // and not yet in the stash list.
        StashRig.RunFor(0.06f);
        Assert.Empty(rig.Truck._CollectedItems);

        // Still flying: nothing can be taken yet, and the choice stays open.
        rig.TruckOff();
        rig.TruckOnPad();
        DialogRig.Click(rig.Dialogs.Take);
        StashRig.Frames(1);
        Assert.Equal(StashArea.NothingToTakeText, rig.Message.Text);
        Assert.True(rig.ChoiceOpen);
        Assert.Empty(rig.Stash._MatsStashed);

        StashRig.RunFor(0.6f);
        // The truck gave its top first, so the stash holds the load upside down.
        Assert.Equal(Enumerable.Reverse(pieces), rig.Stash._MatsStashed);
        // The second layer sits one _MatHeight, 0.21, above the slot it shares with a piece of the
        // first layer. Pieces still in the first layer, such as pieces[2], rest exactly on the
        // slot.
        Assert.Equal(rig.Slots[0].LocalPosition + new Vector3(0, 0.21f, 0), pieces[1].Owner.LocalPosition);
        Assert.Equal(rig.Slots[1].LocalPosition + new Vector3(0, 0.21f, 0), pieces[0].Owner.LocalPosition);
        Assert.Equal(rig.Slots[3].LocalPosition, pieces[2].Owner.LocalPosition);
        Assert.Equal(1, rig.Stash.stacksCount);

        // Taking also moves four pieces per interval, from the top down. The last two placed,
        // pieces 0 and 1, come first, followed by 2 and 3, which restores the order the truck was
        // loaded in.
        DialogRig.Click(rig.Dialogs.Take);
        StashRig.Frames(1);
        Assert.Equal(new[] { pieces[0], pieces[1], pieces[2], pieces[3] }, rig.Truck._CollectedItems);
        Assert.Equal(1, rig.TakenEvents);
        StashRig.RunFor(0.06f);
        Assert.Equal(6, rig.Truck._CollectedItems.Count);
        Assert.Empty(rig.Stash._MatsStashed);
        Assert.Equal(0, rig.Stash.currentMatTargetIndex);
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// The choice must stay closed between the last piece leaving the truck and the last one
    /// landing, then return without the truck having to leave the pad and enter again.
    /// </summary>
    [Fact]
    public void AfterPlacingTheTruckStillOnThePadIsOfferedTheChoiceOnceEveryPieceLandedAndTakesThemBack()
    {
        var rig = Bought();
        var pieces = rig.Load(3);
        rig.TruckOnPad();
        DialogRig.Click(rig.Dialogs.Place);
        StashRig.RunFor(0.1f);
        Assert.Empty(rig.Truck._CollectedItems);
        // In flight: no choice yet, so TAKE cannot find the stash empty.
        Assert.False(rig.ChoiceOpen);

        // Together with the 0.1 s before it, this wait outlasts the 0.5 s flight, so all three
        // pieces have landed and the choice is back.
        StashRig.RunFor(0.6f);
        Assert.Equal(3, rig.Stash._MatsStashed.Count);
        Assert.True(rig.ChoiceOpen);
        DialogRig.Click(rig.Dialogs.Take);
        StashRig.RunFor(0.2f);
        Assert.Equal(pieces.Count, rig.Truck._CollectedItems.Count);
        Assert.Empty(rig.Stash._MatsStashed);

        // Driven off before a run ends, the truck finds the choice only when it comes back.
        rig.Load(2);
        // The choice is open again because the previous run emptied the stash with the truck still
        // on the pad. That is why this click needs no new entry.
        DialogRig.Click(rig.Dialogs.Place);
        StashRig.Frames(1);
        rig.TruckOff();
        // The wait covers the whole flight, so the choice stays closed because the truck is away
        // and not because pieces are still in the air.
        StashRig.RunFor(0.8f);
        Assert.False(rig.ChoiceOpen);
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// The first two cases are refused at the button, the next two start a run that has nothing to
    /// move, and the last two are runs that finish by moving everything.
    /// </summary>
    public enum Run { TakeOnEmpty, PlaceWithEmptyTruck, TakingFindsNothing, PlacingFindsNothing, TakingEmptiesTheStash, PlacingEmptiesTheTruck }

    [Theory]
    [InlineData(Run.TakeOnEmpty, StashArea.NothingToTakeText, true)]
    [InlineData(Run.PlaceWithEmptyTruck, StashArea.NothingToPlaceText, false)]
    [InlineData(Run.TakingFindsNothing, StashArea.TakingFoundNothingText, true)]
    [InlineData(Run.PlacingFindsNothing, StashArea.PlacingFoundNothingText, true)]
    // A run that empties the truck or the stash gives the truck still on the pad the choice back.
    [InlineData(Run.TakingEmptiesTheStash, "", true)]
    [InlineData(Run.PlacingEmptiesTheTruck, "", true)]
    public void EachWayOfFindingNothingHasItsMessageAndARunThatEmptiesHasNone(Run run, string message, bool choiceOpenAfter)
    {
        // A flight of 0.05 s lets a complete run, landing included, finish inside the 0.2 s waits
        // below.
        var rig = Bought(new() { AnimateTime = 0.05f });
        if (run == Run.TakingEmptiesTheStash)
        {
            rig.Load(2);
            rig.TruckOnPad();
            DialogRig.Click(rig.Dialogs.Place);
            StashRig.RunFor(0.2f);
            Assert.Equal(2, rig.Stash._MatsStashed.Count);
            rig.TruckOff();
        }
        if (run == Run.PlacingEmptiesTheTruck) rig.Load(2);
        rig.TruckOnPad();
        // Clears any text left by the steps above, so the message compared at the end can only
        // come from the run under test.
        rig.Message.Text = "";

        switch (run)
        {
            case Run.TakeOnEmpty:
            case Run.TakingEmptiesTheStash:
                DialogRig.Click(rig.Dialogs.Take);
                break;
            case Run.PlaceWithEmptyTruck:
            case Run.PlacingEmptiesTheTruck:
                DialogRig.Click(rig.Dialogs.Place);
                break;
            case Run.TakingFindsNothing:
                // Raising the run flag by hand bypasses the button, which would answer an empty
                // stash with NothingToTakeText. Only this way does the run itself find nothing and
                // report TakingFoundNothingText.
                rig.Stash.loadingMatsOnTruck = true;
                break;
            case Run.PlacingFindsNothing:
                rig.Stash.unloadingMatsFromTruck = true;
                break;
        }
        StashRig.RunFor(0.2f);

        Assert.Equal(message, rig.Message.Text);
        Assert.Equal(choiceOpenAfter, rig.ChoiceOpen);
        // Both run flags must be down whatever the outcome, including the cases that raised one by
        // hand. A flag left up would mean the run never ended.
        Assert.False(rig.Stash.loadingMatsOnTruck);
        Assert.False(rig.Stash.unloadingMatsFromTruck);
        if (run == Run.PlaceWithEmptyTruck) Assert.False(rig.Stash.truckInteracting);
    }

    /// <summary>
    /// Follows one stash from on sale to bought. The same drive onto the pad is made before and
    /// after the payment, so the purchase is what makes the choice appear.
    /// </summary>
    [Fact]
    public void PayingTheZoneBuysTheStashOnceAndOnlyABoughtStashOffersTheChoice()
    {
        var rig = StashRig.Open();
        Assert.True(rig.OnSale.ActiveSelf);
        Assert.True(rig.Zone!.Enabled);

        // On sale for money: the truck on the pad gets no choice, the crane is told the pad is the truck's.
        rig.Load(3);
        rig.TruckOnPad();
        Assert.False(rig.ChoiceOpen);
        // Calls the crane's entry point directly, with no crane driven onto the pad.
        rig.Stash.OnPlayerInteracted();
        Assert.Equal(StashArea.CraneRefusedText, rig.Message.Text);
        rig.TruckOff();

        rig.Dialogs.Record._InGameCurrency = 1000;
        // The buy zone lies at x = 8 while the pad trigger reaches only to x = 2, so paying does
        // not also count as standing on the pad. Two seconds are enough to pay the full 150,
        // taking 1000 down to 850.
        rig.Truck.Owner.Position = StashRig.ZoneAt;
        StashRig.RunFor(2);
        Assert.True(rig.Stash.bought);
        Assert.Equal(850, rig.Dialogs.Record._InGameCurrency);
        Assert.Equal(1, rig.UnlockedEvents);
        Assert.True(rig.Working.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(rig.Zone.Enabled);
        Assert.Equal(new[] { $"{StashRig.ID}:0:0" }, rig.Unlocks());

        rig.TruckOnPad();
        Assert.True(rig.ChoiceOpen);
        rig.TruckOff();
        Assert.False(rig.ChoiceOpen);
    }

    public enum Tutorial { Absent, OnStashUnlock, OnAnotherStep, AlreadyDone }

    /// <summary>
    /// The free button shows only when a tutorial manager exists, its step is StashUnlock and the
    /// tutorial is not recorded as done. The other three cases each break one of these conditions
    /// and must show the advert button.
    /// </summary>
    [Theory]
    [InlineData(Tutorial.OnStashUnlock, true)]
    [InlineData(Tutorial.Absent, false)]
    [InlineData(Tutorial.OnAnotherStep, false)]
    [InlineData(Tutorial.AlreadyDone, false)]
    public void AnAdvertStashIsFreeExactlyWhileItsTutorialAsksForItAndAnAcceptedOfferBuysIt(Tutorial tutorial, bool free)
    {
        var rig = StashRig.Open(new()
        {
            UnlockWithRV = true,
            Configure = r =>
            {
                if (tutorial == Tutorial.Absent) return;
                var manager = new SceneObject("Stash tutorial").Add<StashTutorialManager>();
                manager._TutorialStep = tutorial == Tutorial.OnAnotherStep ? TutorialStep.StashPlaceItem : TutorialStep.StashUnlock;
                // Configure runs before the stash is activated, so the finished tutorial is
                // already on record when the stash starts.
                if (tutorial == Tutorial.AlreadyDone) SaveFile.WriteBool(DataStrings._StashTutorial, true);
            },
        });
        var widgets = rig.Dialogs.Widgets[Dialog.Stash];

        rig.TruckOnPad();
        Assert.True(rig.Dialogs.IsOpen(Dialog.Stash));
        Assert.False(rig.ChoiceOpen);
        Assert.Equal(free, widgets.Free.Owner.ActiveSelf);
        Assert.Equal(!free, widgets.Advert.Owner.ActiveSelf);

        if (free) DialogRig.Click(widgets.Free);
        else
        {
            DialogRig.Click(widgets.Advert);
            rig.Dialogs.FinishAdvert(granted: true);
        }
        Assert.True(rig.Stash.bought);
        Assert.False(rig.Dialogs.IsOpen(Dialog.Stash));
        // The event carries 1 in the rewarded-video field for the free unlock as well as for the
        // watched advert.
        Assert.Equal(new[] { $"{StashRig.ID}:1:0" }, rig.Unlocks());
    }

    /// <summary>
    /// A refusal lasts only for the current visit: entering again reopens the offer, and leaving
    /// closes it without a click.
    /// </summary>
    [Fact]
    public void RefusingTheOfferHidesItAndLeavesTheStashOnSale()
    {
        var rig = StashRig.Open(new() { UnlockWithRV = true });
        rig.TruckOnPad();
        DialogRig.Click(rig.Dialogs.Widgets[Dialog.Stash].Reject);
        Assert.False(rig.Dialogs.IsOpen(Dialog.Stash));
        Assert.False(rig.Stash.bought);

        rig.TruckOff();
        rig.TruckOnPad();
        Assert.True(rig.Dialogs.IsOpen(Dialog.Stash));
        rig.TruckOff();
        Assert.False(rig.Dialogs.IsOpen(Dialog.Stash));
    }

    /// <summary>
    /// Only the purchase survives a restart. Three pieces lie in the stash at the second save, yet
    /// the reopened stash is bought and empty, and it still offers the choice.
    /// </summary>
    [Fact]
    public void AnUnboughtStashComesBackOnSaleAndABoughtOneBoughtAndEmpty()
    {
        StashRig.Open();
        EngineRuntime.RaisePause(true);
        var rig = StashRig.Reopen(store);
        Assert.False(rig.Stash.bought);
        Assert.True(rig.OnSale.ActiveSelf);
        Assert.True(rig.Zone!.Enabled);

        rig.Stash.DirectlyBuyArea();
        rig.Load(3);
        rig.TruckOnPad();
        DialogRig.Click(rig.Dialogs.Place);
        // One second outlasts the flight, so the save below is made with the pieces in the stash
        // and not on their way.
        StashRig.RunFor(1);
        Assert.Equal(3, rig.Stash._MatsStashed.Count);
        // Any save of the player record is a save point of the stash too.
        GameSaveHelper.Instance!.SaveData();

        rig = StashRig.Reopen(store);
        Assert.True(rig.Stash.bought);
        Assert.False(rig.Stash.IsLocked);
        Assert.Empty(rig.Stash._MatsStashed);
        Assert.True(rig.Working.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(rig.Zone!.Enabled);
        rig.TruckOnPad();
        Assert.True(rig.ChoiceOpen);
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// The record holds text where the bought flag belongs. Loading must log a single problem that
    /// names the stash and keep the scene's values, here unbought and on sale.
    /// </summary>
    [Fact]
    public void AnUnreadableRecordIsOneErrorNamingTheStashWhichGoesOnFromItsSceneState()
    {
        store.Text = "{\"" + StashRig.ID + "\":{\"bought\":\"yes\",\"IsLocked\":false}}";
        // The constructor attached the store before it held this text, so it is attached again for
        // the save file to start from the broken record.
        SaveFile.UseBackend(store);

        var rig = StashRig.Open();

        var error = Assert.Single(Logs.Problems);
        Assert.Contains(StashRig.ID, error.Message);
        Assert.False(rig.Stash.bought);
        Assert.True(rig.OnSale.ActiveSelf);
    }

    /// <summary>
    /// Covers each missing half separately: a spawn point without slots, and four slots without a
    /// spawn point.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void AStashWithNowhereToPutAPieceSaysSoOnceAndTheTruckKeepsItsLoad(int slots, bool withSpawnPoint)
    {
        var rig = Bought(new() { Slots = slots, WithSpawnPoint = withSpawnPoint });
        var pieces = rig.Load(3);
        rig.TruckOnPad();

        DialogRig.Click(rig.Dialogs.Place);
        StashRig.RunFor(0.5f);

        // The load must keep both its pieces and their order. The half second runs 32 frames, so a
        // single problem shows that the error is not repeated every frame.
        Assert.Equal(pieces, rig.Truck._CollectedItems);
        Assert.Single(Logs.Problems);
        Assert.Contains("no spawn point or stack slots", Logs.Problems.Single().Message);
        Assert.False(rig.Stash.unloadingMatsFromTruck);
    }
}
