/*
 * Drives a TruckRig through upgrades, parking, sound switches and game states, and reads the
 * truck's public state after each. Upgrade values come from the static MachineUpgrades.GetValue,
 * which a test replaces before raising the matching event or calling the truck itself. Drags are
 * scripted by DragRight and take effect as frames run, so each drag is followed by Frames. Parking
 * and waking are immediate, and their results are checked before another frame runs.
 */
using Platform;
using Platform.Input;
using Platform.Physics;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The truck's stats from upgrades, parking and waking, its engine sound and the tutorials' checks.</summary>
public class TruckStateTests : EngineTest
{
    /// <summary>
    /// Keeps the upgrade types in the order they arrive, so a test can check both that the model
    /// was told and that it was not.
    /// </summary>
    private sealed class RecordingModSystem : VehicleModularSystemBase
    {
        public readonly List<IncrementValueType> Calls = new();

        public override void SetUpgradeObjs(IncrementValueType type) => Calls.Add(type);
    }

    /// <summary>
    /// Sets up a drag of 100 pixels to the right from (640, 360), held for the given number of
    /// frames. It runs no frames itself.
    /// </summary>
    private static void DragRight(int frames) =>
        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(740, 360)).Hold(frames).Release();

    /// <summary>
    /// Both checks compare the piece count with ten. Nine pieces on a bed for ten are well past
    /// half, yet IsHalfFull is still false.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheTutorialsMoveOnWithTenPiecesOnTheBedWhateverTheCapacity(int pieces, bool enough)
    {
        var rig = TruckRig.Open(r => r.Truck._VehicleCapacity = 10);
        rig.Loaded(pieces);

        Assert.Equal(enough, rig.Truck.CanMoveFromTut());
        Assert.Equal(enough, rig.Truck.IsHalfFull());
    }

    [Fact]
    public void UpgradesRaiseSpeedUpToTheCapAndCapacityWithTheFullLabelFollowing()
    {
        RecordingModSystem mods = null!;
        var rig = TruckRig.Open(r =>
        {
            r.Truck._VehicleCapacity = 3;
            mods = new SceneObject("Model", r.Truck.Owner).Add<RecordingModSystem>();
            r.Truck._VehicleModSystem = mods;
        });
        rig.Loaded(3);
        Assert.True(rig.FullText.ActiveSelf);
        Assert.Empty(mods.Calls);   // the start of the level leaves the model alone

        MachineUpgrades.GetValue = t => t switch
        {
            IncrementValueType.TruckSpeed => 10,
            IncrementValueType.TruckCapacity => 2,
            _ => 0,
        };
        // The event is null without a listener, so this call relies on the active truck having
        // subscribed.
        GlobalEventManager.OnTruckSpeedIncreased!.Invoke();
        GlobalEventManager.OnTruckrCapacityIncreased!.Invoke();

        Assert.Equal(8, rig.Truck._ForwardSpeed);   // 5 + 10, held to the cap
        // 3 + 2 = 5 leaves room above the three loaded pieces, so the label goes out without any
        // piece being removed.
        Assert.Equal(5, rig.Truck._VehicleCapacity);
        Assert.False(rig.FullText.ActiveSelf);
        Assert.Equal(new[] { IncrementValueType.TruckSpeed, IncrementValueType.TruckCapacity }, mods.Calls);

        MachineUpgrades.GetValue = _ => 0;
        // The capacity is worked out anew from the starting 3 plus the current upgrade value.
        // Adding to the last result would have left it at 5.
        rig.Truck.UpgradeCapacity();
        Assert.Equal(3, rig.Truck._VehicleCapacity);
        Assert.True(rig.FullText.ActiveSelf);
    }

    [Fact]
    public void AParkedTruckIsFrozenAndDeafUntilItIsWokenAndDrivesAgain()
    {
        var rig = TruckRig.Open(r => r.Truck._VehicleCapacity = 2);
        rig.Truck.OnSFXVolumeSwitched(true);
        rig.Truck.ShowTutorial(new TutorialStepInfo { step = TutorialStep.SwitchVehicle, _TargetObj = new SceneObject("Pad") { Position = new Vector3(0, 0, 5) } });
        DragRight(10);
        // Four frames into a ten-frame hold, the finger is still down, so parking has a live drag
        // to cancel.
        Frames(4);
        Assert.True(rig.Truck._Dragging);
        Assert.Equal(0.5f, rig.Engine.Volume, 4);

        rig.Truck.DeactivateThisVehicle();

        Assert.False(rig.Truck.IsActiveVehicle);
        Assert.False(rig.Truck.Enabled);
        Assert.False(rig.Truck._Dragging);
        Assert.Equal((BodyLocks)126, rig.Body.Locks);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(0f, rig.Engine.Volume);
        Assert.Equal(0f, rig.Truck._TyreRotationSpeed);
        Assert.False(rig.Arrow.ActiveSelf);
        // Lets the rest of the first drag play out before the resting position is recorded.
        Frames(10);
        var parkedAt = rig.Truck.Owner.Position;
        DragRight(30);
        MachineUpgrades.GetValue = t => t == IncrementValueType.TruckSpeed ? 2 : 0;
        // The null check matters here: the parked truck no longer listens, so the event may have
        // no handler.
        GlobalEventManager.OnTruckSpeedIncreased?.Invoke();
        Frames(40);
        Assert.Equal(parkedAt, rig.Truck.Owner.Position);
        Assert.Equal(5, rig.Truck._ForwardSpeed);   // the parked truck did not hear the upgrade

        // A parked truck still takes pieces. These two reach its capacity of 2 and would light the
        // label, so the next step hides it by hand to prove that waking shows it again.
        rig.Truck.AddItem(TruckRig.Material(), out _, false, null);
        rig.Truck.AddItem(TruckRig.Material(), out _, false, null);
        rig.FullText.SetActive(false);
        rig.Truck.ActivateThisVehicle();

        Assert.True(rig.Truck.IsActiveVehicle);
        Assert.True(rig.Truck.Enabled);
        Assert.Equal((BodyLocks)84, rig.Body.Locks);
        // Waking reads the upgrades again and picks up what was missed while parked: 5 + 2 = 7.
        Assert.Equal(7, rig.Truck._ForwardSpeed);
        Assert.True(rig.FullText.ActiveSelf);
        DragRight(40);
        Frames(40);
        Assert.True(rig.Truck.Owner.Position.X - parkedAt.X > 2, $"the woken truck drove to {rig.Truck.Owner.Position}");
        Assert.Equal(0, rig.Truck.Owner.Position.Y, 3);
    }

    [Fact]
    public void TheEngineIdlesQuietlyRunsLouderWhileDrivingAndFallsSilentWithSoundEffectsOff()
    {
        var rig = TruckRig.Open();
        rig.Truck.OnSFXVolumeSwitched(true);
        Frames(4);
        Assert.Equal(0.25f, rig.Engine.Volume, 4);

        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(740, 360)).Hold(20);
        Frames(8);
        Assert.Equal(0.5f, rig.Engine.Volume, 4);

        rig.Truck.OnSFXVolumeSwitched(false);
        Assert.Equal(0f, rig.Engine.Volume);
        // The 20-frame hold is still going, so this shows that the per-frame update does not bring
        // the driving volume back.
        Frames(4);
        Assert.Equal(0f, rig.Engine.Volume);
    }

    [Fact]
    public void OutsideOfPlayTheTruckIgnoresTheDragAndItsArrowStaysPut()
    {
        var rig = TruckRig.Open();
        rig.Truck.ShowTutorial(new TutorialStepInfo { step = TutorialStep.CollectBricks, _TargetObj = new SceneObject("Factory") { Position = new Vector3(0, 0, 10) } });
        // The state changes before any frame runs with the arrow shown. Its scale therefore stays
        // at one, where a single frame in play would have stretched it toward the target.
        rig.Controller._State = GameState.Idle;

        DragRight(30);
        Frames(30);

        Assert.Equal(0, rig.Truck.touchMoveSpeed);
        Assert.Equal(Vector3.Zero, rig.Truck.Owner.Position);
        Assert.Equal(Vector3.One, rig.Arrow.LocalScale);
    }
}
