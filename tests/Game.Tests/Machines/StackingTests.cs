/*
 * Checks the stacking rule at two levels: as plain arithmetic in StackSlots, and as a vehicle
 * applies it to items in a running level. TwoPoses feeds both, as a list for the arithmetic and as
 * children of the poses object for the vehicle. On the vehicle, ReadPoses comes before the first
 * Stack, and frames must then run before the items are expected on their slots.
 */
using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The stack rule: slot poses make one layer, item i sits on slot i mod n of layer i / n.</summary>
public class StackingTests : EngineTest
{
    /// <summary>
    /// Slot A is turned by 90 degrees and B is not, so a wrong choice of slot shows in the angles
    /// as well as in x. List order matters: even indices fall on A, odd ones on B.
    /// </summary>
    private static List<SceneObject> TwoPoses(SceneObject? parent = null)
    {
        var a = new SceneObject("Slot A", parent) { LocalPosition = new Vector3(0.5f, 1, 0), LocalEulerAngles = new Vector3(0, 90, 0) };
        var b = new SceneObject("Slot B", parent) { LocalPosition = new Vector3(-0.5f, 1, 0) };
        return new List<SceneObject> { a, b };
    }

    /// <summary>
    /// Index 11 over two poses gives layer 11 / 2 = 5 and slot 11 mod 2 = 1, so B's position raised
    /// by 5 * 0.3: y = 1 + 1.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5f, 1f, 90f)]
    [InlineData(1, 0, -0.5f, 1f, 0f)]
    [InlineData(2, 1, 0.5f, 1.3f, 90f)]
    [InlineData(11, 5, -0.5f, 2.5f, 0f)]
    public void SlotPosesStackInLayers(int index, int layer, float x, float y, float yaw)
    {
        var poses = TwoPoses();

        Assert.True(StackSlots.TryGetSlot(poses, index, 0.3f, out var position, out var euler, out int gotLayer));

        Assert.Equal(layer, gotLayer);
        Assert.Equal(x, position.X, 4);
        Assert.Equal(y, position.Y, 4);
        Assert.Equal(yaw, euler.Y, 3);
    }

    /// <summary>
    /// 20 items on two slots make 10 layers, 5 above the threshold of 5, so 0.2 + 5 * 0.05 = 0.45
    /// s. At 90 items the sum would be 2.2 s, and the limit of 1.5 holds it.
    /// </summary>
    [Theory]
    [InlineData(11, 0.2f)]
    [InlineData(12, 0.25f)]   // six whole layers: one above the threshold
    [InlineData(20, 0.45f)]
    [InlineData(62, 1.5f)]    // the longest time, reached at 31 layers
    [InlineData(90, 1.5f)]
    public void PlacingTimeGrowsWithWholeLayersAboveTheThreshold(int stacked, float seconds)
    {
        Assert.Equal(seconds, StackSlots.PlacingTime(stacked, 2, 0.2f, 5, 0.05f, 1.5f), 4);
    }

    /// <summary>
    /// With no poses, neither i mod n nor i / n has a value, so the answer must be false, with
    /// layer 0.
    /// </summary>
    [Fact]
    public void WithoutSlotPosesThereIsNoSlot()
    {
        Assert.False(StackSlots.TryGetSlot(new List<SceneObject>(), 3, 0.3f, out _, out _, out int layer));
        Assert.Equal(0, layer);
    }

    private static UsableItemBase Item(string name, Vector3 at)
    {
        var obj = new SceneObject(name) { Position = at };
        obj.Add<Body>();
        obj.Add<BoxCollider>();
        return obj.Add<UsableItemBase>();
    }

    [Fact]
    public void StackedItemsJumpOntoTheirSlotsAndCloseUpWhenOneInsideIsTaken()
    {
        SceneObject stack = null!;
        var rig = DriveRig.Open(r =>
        {
            stack = new SceneObject("Stack", r.Vehicle.Owner) { LocalPosition = new Vector3(0, 0, -1) };
            r.Vehicle._StackParent = stack;
            r.Vehicle._StackPosesParent = new SceneObject("Poses", stack);
            TwoPoses(r.Vehicle._StackPosesParent);
        });
        var items = new[] { Item("A", new Vector3(5, 0, 5)), Item("B", new Vector3(-5, 0, 5)), Item("C", new Vector3(0, 0, 9)) };
        Frames(1);
        rig.Vehicle.ReadPoses();

        foreach (var item in items) Assert.True(rig.Vehicle.Stack(item));
        Frames(20);

        Assert.Equal(3, rig.Vehicle.currentStackIndex);
        Assert.Equal(1, rig.Vehicle.fullStacks);
        Assert.Equal(items, rig.Vehicle._CollectedItems);
        Assert.True(items[0].Get<Body>()!.IsKinematic);
        Assert.False(items[0].Get<BoxCollider>()!.Enabled);
        Assert.Same(stack, items[2].Owner.Parent);
        Assert.True(new Vector3(0.5f, 1, 0).ApproxEquals(items[0].Owner.LocalPosition));
        Assert.True(new Vector3(0.5f, 1.3f, 0).ApproxEquals(items[2].Owner.LocalPosition));
        Assert.Equal(90f, items[0].Owner.LocalEulerAngles.Y, 2);

        Assert.True(rig.Vehicle.Unstack(items[0]));

        // No frame runs after Unstack, so the remaining items must already be in place: B moves
        // from slot 1 to slot 0, and C from layer 1 down to slot 1.
        Assert.Equal(2, rig.Vehicle.currentStackIndex);
        Assert.True(new Vector3(0.5f, 1, 0).ApproxEquals(items[1].Owner.LocalPosition));
        Assert.True(new Vector3(-0.5f, 1, 0).ApproxEquals(items[2].Owner.LocalPosition));
        Assert.False(rig.Vehicle.Unstack(items[0]));
    }

    [Fact]
    public void AVehicleWithoutSlotPosesReportsItAndStacksNothing()
    {
        // The poses object exists but has no children. ReadPoses reports that once for the
        // vehicle, and Stack then reports the refused item by its name.
        var rig = DriveRig.Open(r => r.Vehicle._StackPosesParent = new SceneObject("Poses"));
        var item = Item("A", new Vector3(5, 0, 5));
        Frames(1);

        rig.Vehicle.ReadPoses();
        bool stacked = rig.Vehicle.Stack(item);

        Assert.False(stacked);
        Assert.Equal(0, rig.Vehicle.currentStackIndex);
        Assert.Empty(rig.Vehicle._CollectedItems);
        Assert.Contains(Logs.Problems, e => e.Message == "Vehicle has no stack slot poses; it cannot stack items.");
        Assert.Contains(Logs.Problems, e => e.Message == "Vehicle has no stack slot poses; A is not stacked.");
    }
}
