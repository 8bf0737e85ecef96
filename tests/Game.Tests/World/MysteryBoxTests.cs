/*
 * Follows a ComboBoosterDrop from placing to taking, and across a restart. Open builds it away
 * from the vehicles' spot; Place moves it there, activates it and normally waits out its reveal,
 * after which a parked vehicle gets the offer. Flags such as IsFree or _DontShowUI are set through
 * Open's callback.
 */
using Game.Tests.Interface;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>A mystery box: its boost, its offer, and where it stands after a restart.</summary>
public class MysteryBoxTests : EngineTest
{
    private static readonly Vector3 Spot = new(8, 0, 4);
    /// <summary>
    /// Kept in a field so that the restart test can hand the same saved data to the engine after
    /// resetting it.
    /// </summary>
    private readonly MemoryStoreBackend store = new();

    public MysteryBoxTests() => SaveFile.UseBackend(store);

    private (PickupRig rig, ComboBoosterDrop box) Open(Action<ComboBoosterDrop>? configure = null)
    {
        ComboBoosterDrop box = null!;
        var rig = PickupRig.Open(r =>
        {
            box = r.Box(new Vector3(0, 0.5f, 40));
            configure?.Invoke(box);
        });
        return (rig, box);
    }

    /// <summary>The zone's placing: moved to the spot and shown, then left to pop up.</summary>
    private static void Place(ComboBoosterDrop box, bool popUp = true)
    {
        // Only X and Z change; the height of 0.5 given in Open is kept, and the restart test
        // expects it.
        box.Owner.Position = new Vector3(Spot.X, box.Owner.Position.Y, Spot.Z);
        box.ActivateMysteryDrop();
        if (popUp) PickupRig.Run(box._RevealTime);
    }

    private bool OfferOpen(PickupRig rig) => rig.Dialogs.IsOpen(Dialog.MysteryBox);

    [Fact]
    public void TakingABoxBoostsPowerAndSpeedForItsTimeAndItCannotBeTakenTwice()
    {
        var (rig, box) = Open(b => b.IsFree = true);
        Assert.False(box.Owner.ActiveSelf);
        Place(box);
        var boosts = rig.Level.Boosts;

        PickupRig.Park(rig.Crane, Spot);
        Assert.True(OfferOpen(rig));
        Assert.Equal("For 20s", rig.UI._MysteryBoostTimeTxt!.Text);
        DialogRig.Click(rig.Dialogs.Widgets[Dialog.MysteryBox].Free);

        Assert.Equal(2, boosts.GetPowerBoost());
        Assert.Equal(1.5f, boosts.GetSpeedBoost());
        Assert.False(box.Owner.ActiveSelf);
        Assert.True(box._Acquired);
        // Slightly longer than the 20 seconds shown in the offer, so the boosts have just run out.
        PickupRig.Run(20.2f);
        Assert.Equal(1, boosts.GetPowerBoost());
        Assert.Equal(1f, boosts.GetSpeedBoost());

        rig.CraneAwayAgain();
        // Placing a box already taken must not bring back its offer.
        Place(box);
        PickupRig.Park(rig.Crane, Spot);
        Assert.False(OfferOpen(rig));
        Assert.Equal(1, boosts.GetPowerBoost());
    }

    [Fact]
    public void APlacedBoxPopsUpBeforeItOffersItselfToTheVehicleStandingWhereItAppears()
    {
        var (rig, box) = Open(b => b.IsFree = true);
        PickupRig.Park(rig.Crane, Spot);

        Place(box, popUp: false);
        PickupRig.Step(4);
        Assert.False(OfferOpen(rig));
        // A scale strictly between nothing and full size shows that the pop-up is still under way.
        Assert.InRange(box._MainParent!.LocalScale.X, 0.01f, 0.9f);

        PickupRig.Run(box._RevealTime);
        Assert.Equal(Vector3.One, box._MainParent.LocalScale);
        // The crane has not moved since before the box appeared, so the offer does not need a
        // fresh entry here.
        Assert.True(OfferOpen(rig));
        DialogRig.Click(rig.Dialogs.Widgets[Dialog.MysteryBox].Free);
        Assert.True(box._Acquired);
    }

    [Fact]
    public void AFailedAdvertKeepsTheOfferOpenAndGivesNothingAndRejectingClosesIt()
    {
        var (rig, box) = Open();
        Place(box);
        PickupRig.Park(rig.Crane, Spot);

        DialogRig.Click(rig.Dialogs.Widgets[Dialog.MysteryBox].Advert);
        rig.Dialogs.FinishAdvert(granted: false);
        Assert.True(OfferOpen(rig));
        Assert.Equal(1, rig.Level.Boosts.GetPowerBoost());

        DialogRig.Click(rig.Dialogs.Widgets[Dialog.MysteryBox].Reject);
        // Rejecting closes the offer without using up the box: isDisabled stays false.
        Assert.False(OfferOpen(rig));
        Assert.False(box.showingUI);
        Assert.False(box.isDisabled);
    }

    [Fact]
    public void SupremeModeGrantsTheBoxOnEntry()
    {
        var (rig, box) = Open();
        rig.Level.Record._SupremeBoost = true;
        Place(box);

        // The truck is used here, so the box is shown to accept either vehicle.
        rig.Switch();
        PickupRig.Park(rig.Truck, Spot);

        Assert.False(OfferOpen(rig));
        Assert.True(box._Acquired);
        Assert.Equal(2, rig.Level.Boosts.GetPowerBoost());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlacedBoxStandsWhereItWasAfterARestartAndATakenOneStaysGone(bool taken)
    {
        var (rig, box) = Open(b => b._DontShowUI = true);
        Place(box);
        // With _DontShowUI set, parking takes the box at once, with no click needed.
        if (taken) PickupRig.Park(rig.Crane, Spot);
        EngineRuntime.RaisePause(true);
        // Pause and flush must both precede the reset, so that the box's state is in the store
        // before the engine is cleared.
        SaveFile.Flush();

        EngineRuntime.Reset();
        // The same store is attached again after the reset and before opening, so the new level
        // reads the earlier save.
        SaveFile.UseBackend(store);
        var (_, again) = Open(b => b._DontShowUI = true);

        Assert.Equal(!taken, again.Owner.ActiveSelf);
        Assert.Equal(taken, again.isDisabled);
        // Open builds the box at Z 40, so finding it at the spot shows that its position came from
        // the save.
        if (!taken) Assert.Equal(new Vector3(Spot.X, 0.5f, Spot.Z), again.Owner.Position);
        Assert.Empty(Logs.Problems);
    }
}
