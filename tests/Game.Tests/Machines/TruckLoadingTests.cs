/*
 * Loads a TruckRig through AddItem and checks which pieces are accepted, where they land and how
 * long the jump takes. AddItem reports acceptance through its out value; its third argument lets a
 * piece in past the capacity, and its last is a callback for a piece newly added. Open counts
 * brick events in bricksCollected, which tests set back to zero after preloading with Loaded,
 * since that raises events too.
 */
using Platform;
using Platform.Physics;
using Platform.Tweening;
using Testing;

namespace Game.Tests.Machines;

/// <summary>Loading the truck: its capacity with the booster, the tutorial event, the stack layout and the placing time.</summary>
public class TruckLoadingTests : EngineTest
{
    /// <summary>
    /// The test framework builds a new instance of the class for each case, so the count starts at
    /// zero every time.
    /// </summary>
    private int bricksCollected;

    /// <summary>
    /// The counter is attached once the level is up, so it counts what the test does and not what
    /// happens during opening.
    /// </summary>
    private TruckRig Open(Action<TruckRig>? configure = null)
    {
        var rig = TruckRig.Open(configure);
        GlobalEventManager.OnBrickCollected += () => bricksCollected++;
        return rig;
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 100)]   // the capacity booster doubles the room
    public void AFactoryLoadsOnePieceEveryFiftiethOfASecondUpToTheBoostedCapacityAndTheNextIsRefused(int boost, int room)
    {
        MachineBoosts.Capacity = () => boost;
        var rig = Open(r => r.Truck._VehicleCapacity = 50);
        var loaded = new List<BuildingMaterial>();

        for (int i = 0; i < room; i++)
        {
            Assert.False(rig.FullText.ActiveSelf);
            var item = TruckRig.Material(name: $"Brick {i}");
            rig.Truck.AddItem(item, out bool added, false, null);
            Assert.True(added, $"piece {i + 1} of {room}");
            loaded.Add(item);
            // A step of 0.05 s is shorter than the base placing time of 0.2 s, so each piece is
            // added while earlier ones are still in the air.
            Frames(1, 0.05f);
        }
        Assert.True(rig.FullText.ActiveSelf);
        Assert.Equal(room + 1, bricksCollected);   // one a piece, and one more as the truck filled up

        var refused = TruckRig.Material(name: "One too many");
        rig.Truck.AddItem(refused, out bool taken, false, null);

        Assert.False(taken);
        // The refusal raises the event once more, although nothing was loaded.
        Assert.Equal(room + 2, bricksCollected);
        Assert.Null(refused.Owner.Parent);
        Assert.False(refused.Get<Body>()!.IsKinematic);
        Assert.Equal(loaded, rig.Truck._CollectedItems);
        Assert.Equal(room, rig.Truck.currentStackIndex);
        // At 64 frames a second this is 1.875 s, longer than the longest placing time of 1.5 s, so
        // the last piece has landed too.
        Frames(120);
        for (int i = 0; i < room; i++)
        {
            var obj = loaded[i].Owner;
            Assert.Same(rig.Bed, obj.Parent);
            Assert.True(TruckRig.Slot(i).ApproxEquals(obj.LocalPosition), $"piece {i} at {obj.LocalPosition}, slot {TruckRig.Slot(i)}");
            // The first slot is turned by 90 degrees, but a freshly loaded piece ends with zero
            // angles: loading takes the slot's position and not its rotation.
            Assert.True(Vector3.Zero.ApproxEquals(obj.LocalEulerAngles), $"piece {i} lies turned {obj.LocalEulerAngles}");
            Assert.True(loaded[i].Get<Body>()!.IsKinematic);
            Assert.False(loaded[i].Get<BoxCollider>()!.Enabled);
        }
        // fullStacks holds the layer index of the last piece, GetFullStacks the number of layers.
        // With 50 pieces the last has index 49, so 49 / 2 = 24 against 25.
        Assert.Equal(room / 2 - 1, rig.Truck.fullStacks);
        Assert.Equal(room / 2, rig.Truck.GetFullStacks());
    }

    [Fact]
    public void AFullTruckStillTakesWhatTheForkliftBringsAndTellsTheTutorialTwice()
    {
        var rig = Open();
        rig.Loaded(5);
        Assert.True(rig.FullText.ActiveSelf);
        bricksCollected = 0;
        int called = 0;

        var extra = TruckRig.Material();
        rig.Truck.AddItem(extra, out bool added, true, () => called++);

        Assert.True(added);
        Assert.Equal(1, called);
        // One event is for the piece itself and one because the truck is at or over its capacity.
        Assert.Equal(2, bricksCollected);
        Assert.Same(extra, rig.Truck.GetLastItemFromCollection());
        Assert.Equal(6, rig.Truck.currentStackIndex);
    }

    [Fact]
    public void AnItemAlreadyCarriedCountsAsAddedAndChangesNothing()
    {
        var rig = Open();
        var items = rig.Loaded(2);
        bricksCollected = 0;
        int called = 0;

        rig.Truck.AddItem(items[0], out bool added, false, () => called++);
        // A second jump started by mistake would have time to run here, before the position is
        // checked.
        Frames(30);

        Assert.True(added);
        Assert.Equal(0, called);
        Assert.Equal(0, bricksCollected);
        Assert.Equal(items, rig.Truck._CollectedItems);
        Assert.Equal(2, rig.Truck.currentStackIndex);
        Assert.True(TruckRig.Slot(0).ApproxEquals(items[0].Owner.LocalPosition));
    }

    /// <summary>
    /// The piece being placed counts toward the height: with 11 loaded it is the 12th, 12 / 2 = 6
    /// layers, so 0.2 + 0.05 = 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(10, 0.2f)]    // the 11th piece: five whole layers, still the base time
    [InlineData(11, 0.25f)]   // the 12th: six layers, one above the threshold
    [InlineData(19, 0.45f)]
    [InlineData(61, 1.5f)]    // the 62nd reaches the longest time
    [InlineData(69, 1.5f)]
    public void ThePlacingJumpTakesLongerOnceTheStackIsFiveLayersHigh(int alreadyLoaded, float seconds)
    {
        var rig = Open(r => r.Truck._VehicleCapacity = 100);
        rig.Loaded(alreadyLoaded);
        var item = TruckRig.Material();

        rig.Truck.AddItem(item, out _, false, null);
        int frames = 0;
        // The limit of 200 frames, about 3 s, ends the loop if the tween does not finish, and the
        // range check then fails.
        while (Tweens.IsTweening(item.Owner) && frames < 200)
        {
            Frames(1);
            frames++;
        }

        // A tween ends on a frame boundary, so it may run up to one frame over: 0.2 s is 12.8
        // frames and takes 13.
        Assert.InRange(frames * Dt, seconds - 1e-4f, seconds + Dt);
        Assert.True(TruckRig.Slot(alreadyLoaded).ApproxEquals(item.Owner.LocalPosition));
    }

    [Fact]
    public void ATruckWithoutSlotPosesRefusesTheItemAndSaysWhy()
    {
        var rig = Open(r => r.Truck._StackPosesParent = null);
        var item = TruckRig.Material();

        rig.Truck.AddItem(item, out bool added, false, null);

        Assert.False(added);
        Assert.Empty(rig.Truck._CollectedItems);
        // Unlike a refusal for lack of room, this one raises no brick event.
        Assert.Equal(0, bricksCollected);
        Assert.Contains(Logs.Problems, e => e.Message == "Truck has no stack slot poses; Brick is not stacked.");
    }
}
