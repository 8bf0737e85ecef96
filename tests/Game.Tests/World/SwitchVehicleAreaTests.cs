/*
 * Drives a crane or truck onto the vehicle switch pad and reads the ring, the swap count and the
 * announced events after measured stretches of game time. Most tests open the scene through Held,
 * which asks for a pad whose cooldown the test controls; Pad then gives access to Allowed, which
 * permits or refuses filling, and Swaps, which counts completed switches. One test opens the plain
 * pad instead, to see the real cooldown at work. A contact starts the ring, so a vehicle must be
 * put on the pad before the waiting begins, and driven off before it can make a new contact.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.World;

/// <summary>
/// The vehicle switch pad: its ring fills while a vehicle stands on it and the switching cooldown
/// allows, the vehicles swap when it is full and the one left behind glides to its parking spot;
/// it stays locked until the first house is bought and refuses to switch during an auction.
/// </summary>
public class SwitchVehicleAreaTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// HeldCooldown is set before the caller's changes run, so a test can add to it, as the locked
    /// pad test does with SwitchLocked. Both must be done before Open, which receives the finished
    /// setup.
    /// </summary>
    private static PadRig Held(Action<PadRig.Setup>? more = null)
    {
        var setup = new PadRig.Setup { HeldCooldown = true };
        more?.Invoke(setup);
        return PadRig.Open(setup);
    }

    /// <summary>
    /// The cast throws on a rig whose switch is not a HeldCooldownPad, so use it only with rigs
    /// that come from Held.
    /// </summary>
    private static HeldCooldownPad Pad(PadRig rig) => (HeldCooldownPad)rig.Switch;

    [Fact]
    public void TheRingFillsOverTheSwitchTimeAndTheFullRingSwapsOnceWithOneAnnouncement()
    {
        var rig = Held();
        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        Assert.True(rig.Switch.switching);
        Assert.True(rig.Ring.ActiveSelf);

        PadRig.Wait(1);
        // A full ring takes two seconds, so one second gives 0.5, with one frame of leeway on
        // either side.
        Assert.InRange(rig.RingFill.FillAmount, 0.5f - PadRig.Dt, 0.5f + PadRig.Dt);
        Assert.Equal(0, Pad(rig).Swaps);

        // Brings the total to 2.05 s, just past the two seconds a full ring needs.
        PadRig.Wait(1.05f);
        Assert.Equal(1, Pad(rig).Swaps);
        Assert.Equal(1, rig.Count("VehicleSwitched"));
        Assert.False(rig.Switch.switching);
        Assert.Equal(0, rig.RingFill.FillAmount);

        // Standing on, the pad does not switch again until the vehicle drives on anew.
        PadRig.Wait(3);
        Assert.Equal(1, Pad(rig).Swaps);
        Assert.Equal(1, rig.Count("VehicleSwitched"));
    }

    [Fact]
    public void WhileTheCooldownHoldsTheRingStaysStillOrDrainsThenFills()
    {
        var rig = Held();
        Pad(rig).Allowed = false;
        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        PadRig.Wait(1);
        // With nothing filled yet, a refusal leaves the ring at zero rather than taking it below.
        Assert.Equal(0, rig.RingFill.FillAmount);

        Pad(rig).Allowed = true;
        PadRig.Wait(0.5f);
        float filled = rig.RingFill.FillAmount;
        // Half a second of the two fills a quarter of the ring.
        Assert.InRange(filled, 0.25f - PadRig.Dt, 0.25f + PadRig.Dt);

        // Refused again part way: the ring drains at the rate it filled.
        Pad(rig).Allowed = false;
        PadRig.Wait(0.25f);
        // A quarter second at the same rate takes off 0.25 / 2 = 0.125, so about half of what was
        // filled is left.
        Assert.InRange(rig.RingFill.FillAmount, filled - 0.125f - 0.01f, filled - 0.125f + 0.01f);
        PadRig.Wait(1);
        Assert.Equal(0, rig.RingFill.FillAmount);
        // A refusal empties the ring but does not end the contact, which is why it can fill again
        // below without the crane driving on anew.
        Assert.True(rig.Switch.switching);

        Pad(rig).Allowed = true;
        PadRig.Wait(2.05f);
        Assert.Equal(1, Pad(rig).Swaps);
    }

    [Fact]
    public void OnThePlainPadNothingSwitchesWhileTheGameClockReadsLessThanTwoSeconds()
    {
        // The vehicle manager's first switching cooldown runs from the start of play.
        var rig = PadRig.Open();
        // The loop below watches the absolute game clock, because this cooldown counts from the
        // start of play and not from the moment of contact.
        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        Assert.True(rig.Switch.switching);
        while (GameTime.Now < 1.98f) PadRig.Frames(1);

        Assert.Equal(0, rig.RingFill.FillAmount);
        Assert.True(rig.Crane.IsActiveVehicle);
        Assert.False(rig.Truck.IsActiveVehicle);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void LeavingBeforeTheRingIsFullEmptiesItAtOnce()
    {
        var rig = Held();
        PadRig.Put(rig.Truck, PadRig.SwitchAt);
        Assert.False(rig.Switch.isHarvester);
        // Three quarters of the ring is full when the truck leaves.
        PadRig.Wait(1.5f);
        PadRig.Put(rig.Truck, PadRig.TruckAway);

        Assert.False(rig.Switch.switching);
        Assert.False(rig.Ring.ActiveSelf);
        Assert.Equal(0, rig.RingFill.FillAmount);
        // Added to the earlier 1.5 s this would be more than enough for a swap, had the ring kept
        // its progress or gone on filling.
        PadRig.Wait(2);
        Assert.Equal(0, Pad(rig).Swaps);
    }

    [Fact]
    public void TheVehicleLeftBehindGlidesToItsParkingSpotAndGetsItsConstraintsBack()
    {
        var rig = Held();
        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        var body = rig.Crane._Rb!;
        // As the manager's switch parks it: frozen in place.
        body.Locks = BodyLocks.All;
        PadRig.Wait(2.05f);
        Assert.Equal(1, Pad(rig).Swaps);

        // The swap came about two seconds after contact, so the crane is now roughly half a second
        // into its glide. Its locks are lifted and it is kinematic meanwhile.
        PadRig.Wait(0.5f);
        Assert.True(body.IsKinematic);
        Assert.Equal(BodyLocks.None, body.Locks);
        float along = Vector3.Distance(PadRig.SwitchAt, body.Position) / Vector3.Distance(PadRig.SwitchAt, PadRig.CraneParking);
        Assert.InRange(along, 0.3f, 0.7f);

        PadRig.Wait(0.6f);
        Near(PadRig.CraneParking, body.Position);
        Near(new Vector3(0, 180, 0), rig.Crane.lastRotation);
        Assert.False(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // These are the locks the test set before the swap, so the glide must remember what it
        // found and put that back.
        Assert.Equal(BodyLocks.All, body.Locks);
    }

    [Fact]
    public void ALockedPadIgnoresVehiclesUntilTheFirstHouseGateOpensIt()
    {
        var rig = Held(s => s.SwitchLocked = true);
        var gate = new SceneObject("Gate").Add<GameFlowManager>();
        // The gate opens the pads in this list, so the pad has to be in it before the house is
        // bought.
        gate._SwitchArea.Add(rig.Switch);

        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        Assert.False(rig.Switch.switching);
        Assert.False(rig.Ring.ActiveSelf);
        PadRig.Wait(3);
        Assert.Equal(0, Pad(rig).Swaps);
        // Drives off while the pad is still locked, so that the next Put makes a new contact.
        PadRig.Put(rig.Crane, PadRig.CraneAway);

        GlobalEventManager.OnHouseBought?.Invoke();
        Assert.False(rig.Switch.IsLocked);
        Assert.False(rig.LockObj.ActiveSelf);
        Assert.True(rig.UnlockedObj.ActiveSelf);

        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        Assert.True(rig.Switch.switching);
        PadRig.Wait(2.05f);
        Assert.Equal(1, Pad(rig).Swaps);
    }

    [Fact]
    public void AVehicleTouchingThePadOnlyWithATriggerNeverStartsTheRing()
    {
        var rig = Held();
        // Changed before the crane moves, so that its first touch is already a trigger contact.
        rig.Crane.Owner.Get<BoxCollider>()!.IsTrigger = true;
        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        PadRig.Wait(3);
        Assert.False(rig.Switch.switching);
        Assert.Equal(0, Pad(rig).Swaps);
    }

    [Fact]
    public void AnAuctionKeepsThePadFromStartingAndStopsARunningRing()
    {
        var rig = Held();
        rig.Auction.AuctionInProgress = true;
        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        Assert.False(rig.Switch.switching);
        Assert.Equal("Auction in progress.\n <color=red>CANNOT SWITCH!</color>", SwitchVehicleArea.AuctionMessage);
        // The contact refused during the auction must end first; the next one then starts the ring
        // afresh.
        PadRig.Put(rig.Crane, PadRig.CraneAway);

        rig.Auction.AuctionInProgress = false;
        PadRig.Put(rig.Crane, PadRig.SwitchAt);
        PadRig.Wait(1);
        rig.Auction.AuctionInProgress = true;
        // One frame is enough for a running ring to notice the auction and reset.
        PadRig.Frames(1);
        Assert.False(rig.Switch.switching);
        Assert.False(rig.Ring.ActiveSelf);
        Assert.Equal(0, rig.RingFill.FillAmount);
        PadRig.Wait(2);
        Assert.Equal(0, Pad(rig).Swaps);
    }
}
