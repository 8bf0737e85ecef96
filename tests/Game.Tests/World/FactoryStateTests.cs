/*
 * Takes the factory through locked, on sale and bought, and checks which of its objects are
 * active, what the buy zone charges and what a vehicle on the pad brings up. States are reached
 * through UnlockArea, DirectlyBuyArea or by standing the crane in the zone. Vehicles are moved by
 * setting their position, so frames must run afterwards before the triggers notice them arriving
 * or leaving.
 */
using Platform;
using Platform.Physics;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>The factory's states, locked, on sale and bought: their looks, the buy zone, and what the truck is shown on the pad.</summary>
public class FactoryStateTests : EngineTest
{
    private static void Frames(int count) => FactoryRig.Frames(count);

    [Fact]
    public void ALockedFactoryShowsItsLockAndItsZoneTakesNoMoney()
    {
        var rig = FactoryRig.Open();
        rig.Money = 1000;

        // Three seconds in the zone would buy a factory on sale, so untouched money shows that the
        // lock is what stops it.
        rig.CraneToZone(64 * 3);

        Assert.True(rig.Lock.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(rig.Generator.ActiveSelf);
        Assert.False(rig.Zone!.Enabled);
        Assert.Equal(1000, rig.Money);
        Assert.Equal(0, rig.Zone.moneyAlreadyDeducted);
        Assert.False(rig.Factory.bought);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void UnlockAreaPutsTheFactoryOnSaleAndStandingInItsZoneBuysItForItsScaledPrice(int multiplier)
    {
        // Configure runs before the factory's root is activated, so the road is already in the
        // list when the factory wakes.
        var rig = FactoryRig.Open(new() { Multiplier = multiplier, Configure = r => r.Factory.adjacentAreas.Add(new SceneObject("Road to the factory")) });
        var road = rig.Factory.adjacentAreas[0];
        // Switched off by hand, so that finding it active at the end proves the purchase switched
        // it on.
        road.SetActive(false);
        rig.Money = 1000;
        int price = 200 * multiplier;

        rig.Factory.UnlockArea();
        Frames(1);
        Assert.False(rig.Factory.IsLocked);
        Assert.False(rig.Lock.ActiveSelf);
        Assert.True(rig.OnSale.ActiveSelf);
        Assert.True(rig.Zone!.Enabled);
        Assert.Equal("$" + price, rig.Price!.Text);
        Assert.Equal(price, rig.Zone._Price);

        // Three frames leave the price partly paid, which lets the label be checked against the
        // remainder. The crane then stays where it is and pays the rest: at multiplier 2, 1000
        // less 400 leaves 600.
        rig.CraneToZone(3);
        Assert.Equal("$" + (price - rig.Zone.moneyAlreadyDeducted), rig.Price.Text);
        Assert.InRange(rig.Zone.moneyAlreadyDeducted, 1, price - 1);
        Frames(64 * 3);

        Assert.True(rig.Factory.bought);
        Assert.Equal(1000 - price, rig.Money);
        Assert.True(rig.Generator.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(rig.Lock.ActiveSelf);
        Assert.False(rig.Zone.Enabled);
        Assert.True(road.ActiveSelf);
        Assert.Equal(1, rig.FactoryBoughtEvents);
        // The last flag is 0 for a purchase paid in the zone and 1 for one made through
        // DirectlyBuyArea.
        Assert.Equal(new[] { "Material_Brick:0:0" }, rig.Unlocks);
    }

    [Fact]
    public void ABoughtFactoryIsBoughtOnceAndUnlockingItAgainChangesNothing()
    {
        var rig = FactoryRig.Open(new() { Locked = false });
        rig.Factory.DirectlyBuyArea();
        Frames(1);

        // Unlocking must not bring the on-sale look back over a working factory, and a repeated
        // purchase must send neither the event nor the analytics again.
        rig.Factory.UnlockArea();
        rig.Factory.DirectlyBuyArea();
        Frames(1);

        Assert.True(rig.Generator.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(rig.Lock.ActiveSelf);
        Assert.Equal(1, rig.FactoryBoughtEvents);
        Assert.Equal(new[] { "Material_Brick:0:1" }, rig.Unlocks);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# requires to be at
    /// least as accessible.
    /// </summary>
    public enum State { Locked, OnSale, Bought }

    [Theory]
    [InlineData(State.Locked, false)]
    [InlineData(State.OnSale, false)]
    [InlineData(State.Bought, false)]
    [InlineData(State.Bought, true)]
    public void TheTruckOnThePadOpensTheUpgradePanelOnlyOfABoughtFactoryAndLeavingClosesIt(State state, bool hintSeen)
    {
        var rig = FactoryRig.Open(new() { Locked = state == State.Locked });
        if (state == State.OnSale) rig.Factory.UnlockArea();
        if (state == State.Bought) rig.Factory.DirectlyBuyArea();
        // Written after the rig has opened and still expected to count, so the factory cannot rely
        // on a value read at load.
        if (hintSeen) SaveFile.WriteBool(DataStrings._MaterialAreaUpgrade, true);

        rig.TruckOnPad(3);

        bool bought = state == State.Bought;
        Assert.Equal(bought, rig.Panel.ActiveSelf);
        Assert.Equal(bought && !hintSeen, rig.Hint.ActiveSelf);

        rig.TruckOff(2);
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Fact]
    public void ATrolleyOnThePadIsReportedAsNotImplementedAndChangesNothing()
    {
        // Setting the flag before the factory wakes brings it up bought, without going through a
        // purchase.
        var rig = FactoryRig.Open(new() { Locked = false, Configure = r => r.Factory.bought = true });
        var trolley = new SceneObject("Trolley") { Tag = ColliderTags.Trolley, Position = FactoryRig.Away };
        trolley.Add<Body>().IsKinematic = true;
        trolley.Add<BoxCollider>();
        Frames(1);

        // A physics step is as long as a frame, so the frame counts here decide how many messages
        // are expected below: three steps on the pad, then one for leaving. Changing them changes
        // that number.
        rig.Drive(trolley, System.Numerics.Vector3.Zero, 3);
        rig.Drive(trolley, FactoryRig.Away, 2);

        // Entering, two steps of staying, and leaving.
        Assert.Equal(Enumerable.Repeat("Not Implemented", 4), Logs.Problems.Select(p => p.Message));
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(rig.Factory.bought);
    }
}
