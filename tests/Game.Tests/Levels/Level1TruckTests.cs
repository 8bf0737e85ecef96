/*
 * Checks the truck from the opened level up to a loaded bed. One test reads its parked state, then
 * sends drags before and after the handover to see which vehicle answers; the other activates the
 * truck, feeds it bricks through AddItem and compares where they come to rest with the bed's stack
 * poses. Both activate the truck by direct call, so no switch pad or bought plot is needed.
 */
using Platform;
using Platform.Input;
using Platform.Physics;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level's truck as the game opens it: parked beside the road until the play is handed to it.</summary>
public class Level1TruckTests : EngineTest
{
    /// <summary>
    /// Moves the touch from y 360 to y 260, then holds it for the given frames. The crane answers
    /// by driving towards lower Z.
    /// </summary>
    private static void DragDown(int frames) =>
        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(640, 260)).Hold(frames).Release();

    [Fact]
    public void TheTruckStandsParkedSoADragSteersOnlyTheCraneUntilThePlayIsHandedToTheTruck()
    {
        LevelOpening.OpenStartLevel(3);
        var truck = TruckController.GetInstance();
        var crane = CraneController.GetInstance();
        Assert.NotNull(truck);
        Assert.Equal(ColliderTags.Truck, truck!.Tag);
        Assert.False(truck.Get<Collider>()!.IsTrigger);
        Assert.False(truck.IsActiveVehicle);
        Assert.False(truck.Enabled);
        Assert.Equal(BodyLocks.All, truck._Rb!.Locks);
        Assert.True(new Vector3(3.5f, 0, -9).ApproxEquals(truck.Owner.Position));
        Assert.Equal(0, truck.Owner.EulerAngles.Y, 3);
        Assert.True(truck._SpeedPerScreenWidth > 0);
        Assert.True(truck._MaxSpeed >= truck._ForwardSpeed && truck._ForwardSpeed > 0);
        Assert.NotEmpty(truck._StackHorizontalPoses);
        Assert.False(truck._FullText!.ActiveSelf);
        Assert.False(truck._Arrow!.ActiveSelf);

        GameController.Instance!._UIManager!.StartLevel();
        // The start is kept because the crane is judged by distance covered, while the truck must
        // still match its fixed parking spot.
        var craneStart = crane!.Owner.Position;
        DragDown(40);
        Frames(50);
        Assert.True(craneStart.Z - crane.Owner.Position.Z > 2, $"the crane drove to {crane.Owner.Position}");
        Assert.True(new Vector3(3.5f, 0, -9).ApproxEquals(truck.Owner.Position), $"the parked truck moved to {truck.Owner.Position}");

        // The handover needs both calls: the first gives the truck the drag, the second keeps the
        // crane from following it too.
        truck.ActivateThisVehicle();
        crane.DeactivateThisVehicle();
        Frames(2);
        var craneParked = crane.Owner.Position;
        // Up the yard, clear of the parked crane, which stands in the truck's way to the left.
        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(640, 460)).Hold(40).Release();
        Frames(50);

        Assert.Equal((BodyLocks)84, truck._Rb.Locks);
        // The truck started at Z -9, so adding 9 gives the distance driven: more than 2 means it
        // passed Z -7.
        Assert.True(truck.Owner.Position.Z + 9 > 2, $"the truck drove to {truck.Owner.Position}");
        Assert.Equal(0, truck.Owner.Position.Y, 3);
        Assert.Equal(craneParked, crane.Owner.Position);
        Assert.DoesNotContain(Logs.Problems, p => p.Message.Contains("Truck"));
    }

    [Fact]
    public void MaterialsLoadedOntoTheTruckStackInLayersOnItsBed()
    {
        LevelOpening.OpenStartLevel(3);
        var truck = TruckController.GetInstance()!;
        GameController.Instance!._UIManager!.StartLevel();
        truck.ActivateThisVehicle();
        Frames(2);
        int slots = truck._StackHorizontalPoses.Count;
        var bricks = new List<BuildingMaterial>();

        // Two bricks more than one layer holds, so the last two must go above the first layer.
        for (int i = 0; i < slots + 2; i++)
        {
            var obj = new SceneObject($"Brick {i}") { Position = new Vector3(9.5f, 0, 5) };
            obj.Add<Body>();
            obj.Add<BoxCollider>().Size = new Vector3(0.5f, 0.25f, 0.5f);
            var brick = obj.Add<BuildingMaterial>();
            brick._ItemType = UsableItemType.Brick;
            truck.AddItem(brick, out bool added, false, null);
            Assert.True(added);
            bricks.Add(brick);
            Frames(4);
        }
        // The last brick has had only four frames since it was added, so positions are read after
        // a further wait.
        Frames(40);

        var bed = truck._StackParent!;
        for (int i = 0; i < bricks.Count; i++)
        {
            var pose = truck._StackHorizontalPoses[i % slots];
            // The remainder picks the pose and the whole division picks the layer. With 6 slots,
            // brick 7 takes pose 1, one step height up.
            var expected = pose.LocalPosition + new Vector3(0, truck._StackStepHeight * (i / slots), 0);
            Assert.Same(bed, bricks[i].Owner.Parent);
            Assert.True(expected.ApproxEquals(bricks[i].Owner.LocalPosition), $"brick {i} at {bricks[i].Owner.LocalPosition}");
        }
        // The upper layer sits over the lower one, on the bed behind the cab.
        Assert.True(bricks[slots].Owner.Position.Y > bricks[0].Owner.Position.Y);
        // Measured in the truck's own space, so the limits hold wherever it stands and whichever
        // way it faces.
        var local = truck.Owner.InverseTransformPoint(bricks[0].Owner.Position);
        Assert.InRange(local.X, -0.85f, 0.85f);
        Assert.InRange(local.Z, -1.6f, 0.5f);
        Assert.True(local.Y > 0.8f);
    }
}
