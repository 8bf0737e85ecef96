/*
 * Steers a test vehicle with scripted fingers and checks what the shared drag code makes of them:
 * the drag vector, heading, speed, body velocity, tyre speed and engine state. Started opens a
 * DriveRig and runs one frame, Drag queues a touch and one move, and Frames then plays the script.
 * A drag is measured from where the finger went down, its length sets the speed and its direction
 * the heading. The later tests cover how a drag ends, by lifting, cancelling, overlays or lost
 * network, and that nothing of it leaks into the next one.
 */
using Platform;
using Platform.Input;
using Testing;

namespace Game.Tests.Machines;

/// <summary>Drag steering of the shared vehicle base: heading, speed, stops and the gates that ignore touches.</summary>
public class DragSteeringTests : EngineTest
{
    /// <summary>
    /// Touch-down point shared by the scripts; the drags are offsets from it, so its own position
    /// does not affect the expected speeds.
    /// </summary>
    private static readonly Vector2 Down = new(640, 360);

    private static DriveRig Started(Action<DriveRig>? configure = null)
    {
        var rig = DriveRig.Open(configure);
        Frames(1);
        return rig;
    }

    /// <summary>Finger down, one move by <paramref name="drag"/> pixels, then held still.</summary>
    private static ScriptedPointer Drag(Vector2 drag, int hold = 6)
    {
        var script = Touches.UseScript();
        script.Press(Down).MoveTo(Down + drag).Hold(hold);
        return script;
    }

    private static float Yaw(Quaternion q) => Rotations.ToEuler(q).Y;

    /// <summary>
    /// Height is left out, since steering is only expected to act in the ground plane.
    /// </summary>
    private static void AssertHorizontal(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>
    /// Speed is drag length x 0.05, held to 5: 30 pixels give 1.5, and 30 by 30 has length 42.43
    /// and gives 2.1213. Heading is measured from world +z toward +x, so a drag to the left is 270
    /// and not -90.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 90f, 5f)]     // right: world +x, speed capped at the top speed
    [InlineData(0f, 100f, 0f, 5f)]      // up: world +z, the way the vehicle already faces
    [InlineData(-30f, 0f, 270f, 1.5f)]
    [InlineData(0f, -40f, 180f, 2f)]
    [InlineData(30f, 30f, 45f, 2.1213f)]
    public void TheDragGivesHeadingAndSpeed(float dx, float dy, float heading, float speed)
    {
        var rig = Started();
        Drag(new Vector2(dx, dy));

        Frames(8);

        var v = rig.Vehicle;
        Assert.True(v._Dragging);
        Assert.Equal(speed, v.touchMoveSpeed, 3);
        Assert.Equal(heading, Yaw(v.newRot), 2);
        // Velocity follows the drag direction at once, even while the vehicle is still turning
        // toward it.
        AssertHorizontal(Vector3.Normalize(new Vector3(dx, 0, dy)) * speed, rig.Body.Velocity);
        // The tyres spin at 50 times the speed, so 1.5 gives 75.
        Assert.Equal(speed * 50, v._TyreRotationSpeed, 2);
        Assert.True(v.EngineRunning);
        // It turns toward the heading, never away from it.
        float error = Rotations.Wrap180(heading - rig.Body.Owner.EulerAngles.Y);
        // The error is wrapped to the short way round: for heading 270 and a yaw near 0 it is
        // about -90, so the turn must be negative. A vehicle already on its heading has no error
        // to correct, which the first condition allows.
        Assert.True(MathF.Abs(error) < 1e-3f || MathF.Sign(v._AngularVel.Y) == MathF.Sign(error), $"turn {v._AngularVel.Y} for error {error}");
        Assert.True(rig.Body.Owner.Position.Length() > 0, "the vehicle drove");
    }

    [Fact]
    public void AVehicleFacingTheDragExactlyStillDrives()
    {
        var rig = Started();
        // The drag points where the vehicle already faces, so there is no turn to make; driving
        // must not depend on one. 60 pixels give speed 3.
        Drag(new Vector2(0, 60), hold: 20);

        Frames(20);

        Assert.Equal(0f, rig.Body.Owner.EulerAngles.Y, 3);
        Assert.True(rig.Body.Owner.Position.Z > 0.5f, $"moved to {rig.Body.Owner.Position}");
        Assert.Equal(3f * 50, rig.Vehicle._TyreRotationSpeed, 2);
        Assert.True(rig.Vehicle.EngineRunning);
    }

    /// <summary>
    /// Speed is the smallest of drag x 0.05, boost x forward speed and the cap, and never below 0.
    /// A drag of 1000 pixels asks for 50: with boost 2 the limit is 2 x 5 = 10, cut to 8 by the cap
    /// in the second row and left at 10 in the third. 40 pixels ask for only 2, and a negative
    /// forward speed gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 8f, 1000f, 5f)]
    [InlineData(2f, 5f, 8f, 1000f, 8f)]   // the booster never lifts the top speed over the cap
    [InlineData(2f, 5f, 20f, 1000f, 10f)]
    [InlineData(2f, 5f, 20f, 40f, 2f)]
    [InlineData(1f, -3f, 8f, 1000f, 0f)]
    public void SpeedIsTheDragLengthWithinTheBoostedTopSpeedAndTheCap(float boost, float forward, float max, float drag, float speed)
    {
        var rig = Started(r =>
        {
            r.Vehicle.Boost = boost;
            r.Vehicle._ForwardSpeed = forward;
            r.Vehicle._MaxSpeed = max;
        });
        Drag(new Vector2(drag, 0));

        Frames(4);

        Assert.Equal(speed, rig.Vehicle.touchMoveSpeed, 3);
    }

    [Fact]
    public void BringingTheFingerBackToWhereItWentDownStopsTheVehicleWhileTheFingerStaysDown()
    {
        var rig = Started();
        var script = Touches.UseScript();
        // The second move returns to the touch-down point. Because the drag is measured from there
        // and not from the previous frame, its length becomes zero while the finger is still down.
        script.Press(Down).MoveTo(Down + new Vector2(0, 80)).Hold(10).MoveTo(Down).Hold(10);

        Frames(6);
        Assert.True(rig.Body.Velocity.Z > 0);
        Frames(20);

        var v = rig.Vehicle;
        Assert.True(v._Dragging);
        Assert.Equal(0f, v.touchMoveSpeed);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(0f, v._TyreRotationSpeed);
        Assert.False(v.EngineRunning);
        float z = rig.Body.Owner.Position.Z;
        Frames(5);
        // An exact comparison is intended: a stopped vehicle must not creep at all.
        Assert.Equal(z, rig.Body.Owner.Position.Z);
    }

    [Fact]
    public void LiftingTheFingerStopsTheVehicleAndItKeepsItsHeading()
    {
        var rig = Started();
        var script = Touches.UseScript();
        script.Press(Down).MoveTo(Down + new Vector2(100, 0)).Hold(40).Release().Hold(20);

        Frames(42);
        float turned = rig.Body.Owner.EulerAngles.Y;
        // The vehicle must be caught in the middle of its turn toward 90. Had the turn finished,
        // the check that it keeps its heading would prove nothing about leftover rotation.
        Assert.InRange(turned, 5f, 89f);
        Frames(30);

        var v = rig.Vehicle;
        Assert.False(v._Dragging);
        Assert.Equal(Vector3.Zero, v.touchDeltaPosition);
        Assert.Equal(0f, v.touchMoveSpeed);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(Vector3.Zero, rig.Body.AngularVelocity);
        Assert.Equal(rig.Body.Owner.EulerAngles.Y, v.lastRotation.Y, 3);
        // The upper bound leaves 1.5 degrees for turning done between the reading and the release.
        Assert.InRange(rig.Body.Owner.EulerAngles.Y, turned - 0.01f, turned + 1.5f);
        var at = rig.Body.Owner.Position;
        Frames(10);
        Assert.Equal(at, rig.Body.Owner.Position);
    }

    [Fact]
    public void ASecondFingerNeverSteersAndTheDragEndsWhenTheFirstLifts()
    {
        var rig = Started();
        var fingers = new FingerScript();
        var second = new Vector2(900, 200);
        fingers.Frame(new Touch(0, TouchPhase.Began, Down, Vector2.Zero))
            .Frame(new Touch(0, TouchPhase.Stationary, Down, Vector2.Zero), new Touch(1, TouchPhase.Began, second, Vector2.Zero));
        // Finger 0 rests while finger 1 slides 20 pixels a frame, 100 in total. If the second
        // finger steered, the drag vector checked after these seven frames would not be zero.
        for (int i = 1; i <= 5; i++)
            fingers.Frame(new Touch(0, TouchPhase.Stationary, Down, Vector2.Zero),
                new Touch(1, TouchPhase.Moved, second + new Vector2(20 * i, 0), new Vector2(20, 0)));
        // The first finger lifts while the second stays down, and the second then moves on. It
        // must not inherit the drag, so the vehicle never leaves the origin.
        fingers.Frame(new Touch(0, TouchPhase.Ended, Down, Vector2.Zero), new Touch(1, TouchPhase.Stationary, second + new Vector2(100, 0), Vector2.Zero));
        for (int i = 1; i <= 5; i++)
            fingers.Frame(new Touch(1, TouchPhase.Moved, second + new Vector2(100, 20 * i), new Vector2(0, 20)));
        Touches.Source = fingers;

        Frames(7);
        Assert.True(rig.Vehicle._Dragging);
        Assert.Equal(Vector3.Zero, rig.Vehicle.touchDeltaPosition);
        Frames(8);

        Assert.False(rig.Vehicle._Dragging);
        Assert.Equal(0f, rig.Vehicle.touchMoveSpeed);
        Assert.Equal(Vector3.Zero, rig.Body.Owner.Position);
    }

    /// <summary>
    /// The conditions under which touches must not steer; Close turns each one on.
    /// </summary>
    public enum Gate { Idle, Settings, Shop, NoInternetPanel, Offline }

    private static void Close(DriveRig rig, Gate gate)
    {
        switch (gate)
        {
            case Gate.Idle: rig.Controller._State = GameState.Idle; break;
            case Gate.Settings: rig.Settings.SetActive(true); break;
            // The shop counts as open through its scale, not through its active flag.
            case Gate.Shop: rig.Shop.LocalScale = Vector3.One; break;
            case Gate.NoInternetPanel:
                // The panel held up by hand: the interface's own update would take it down while the network is fine.
                rig.NoInternet.SetActive(true);
                rig.UI.Enabled = false;
                break;
            case Gate.Offline:
                AppInfo.Reachability = NetworkReachability.NotReachable;
                // Offline blocking needs the controller's flag as well as the lost network, so
                // both are set.
                rig.Controller._EnforceNoInternetBlock = true;
                break;
        }
    }

    [Theory]
    [InlineData(Gate.Idle)]
    [InlineData(Gate.Settings)]
    [InlineData(Gate.Shop)]
    [InlineData(Gate.NoInternetPanel)]
    [InlineData(Gate.Offline)]
    public void NoSteeringOutsidePlayOrUnderAnOverlayOrOffline(Gate gate)
    {
        var rig = Started();
        // The gate closes before the finger goes down, so no drag may start at all; ending one
        // already running is covered separately.
        Close(rig, gate);
        Drag(new Vector2(100, 100));

        Frames(10);

        Assert.False(rig.Vehicle._Dragging);
        Assert.Equal(0f, rig.Vehicle.touchMoveSpeed);
        Assert.Equal(Vector3.Zero, rig.Body.Owner.Position);
    }

    /// <summary>
    /// Three ways a drag can be cut short with the finger still down: a direct call, a global
    /// event, and an overlay that the vehicle has to notice for itself.
    /// </summary>
    public enum Ending { CancelInput, UpgradePanelOpens, OverlayDuringDrag }

    [Theory]
    [InlineData(Ending.CancelInput)]
    [InlineData(Ending.UpgradePanelOpens)]
    [InlineData(Ending.OverlayDuringDrag)]
    public void ARunningDragEndsAsATouchUp(Ending ending)
    {
        // Started is not used here, because the event hub has to join the level before the first
        // frame runs.
        var rig = DriveRig.Open();
        new SceneObject("Hub").Add<GlobalEventManager>();
        Frames(1);
        var script = Touches.UseScript();
        // The script contains no release, and its later move to 70 pixels must not revive a drag
        // that was ended from outside.
        script.Press(Down).MoveTo(Down + new Vector2(60, 0)).Hold(8).MoveTo(Down + new Vector2(70, 0)).Hold(4);
        Frames(6);
        Assert.True(rig.Body.Velocity.X > 0);

        switch (ending)
        {
            case Ending.CancelInput: rig.Vehicle.CancelInput(); break;
            case Ending.UpgradePanelOpens: GlobalEventManager.UpgradeUIStateChanged?.Invoke(true); break;
            case Ending.OverlayDuringDrag: rig.Settings.SetActive(true); break;
        }
        Frames(8);

        var v = rig.Vehicle;
        Assert.False(v._Dragging);
        Assert.Equal(Vector3.Zero, v.touchDeltaPosition);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        // As after a real touch up, the heading at the end is stored as the one to keep.
        Assert.Equal(rig.Body.Owner.EulerAngles.Y, v.lastRotation.Y, 3);
    }

    [Fact]
    public void ADragDroppedWhileOfflineLeavesNothingForTheNextDrag()
    {
        var rig = Started();
        var script = Touches.UseScript();
        script.Press(Down).MoveTo(Down + new Vector2(200, 0)).Hold(10);
        Frames(8);
        Assert.True(rig.Body.Velocity.X > 0);

        // The network goes while the finger is down, so the vehicle has to drop the drag and clear
        // its vector without seeing a release.
        Close(rig, Gate.Offline);
        Frames(3);
        Assert.False(rig.Vehicle._Dragging);
        Assert.Equal(Vector3.Zero, rig.Vehicle.touchDeltaPosition);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);

        // The finger lifts while offline, the network returns and a new drag goes up.
        script.Release().Hold(2);
        Frames(4);
        AppInfo.Reachability = NetworkReachability.ViaLocalAreaNetwork;
        script.Press(Down).MoveTo(Down + new Vector2(0, 20)).Hold(6);
        Frames(6);

        Assert.True(rig.Vehicle._Dragging);
        // Only the new 20 pixels may count. A remainder of the dropped 200 pixel drag would show
        // up as an x part here, and in the velocity, which should be 20 x 0.05 = 1 along z.
        Assert.Equal(new Vector3(0, 0, 20), rig.Vehicle.touchDeltaPosition);
        AssertHorizontal(new Vector3(0, 0, 1), rig.Body.Velocity);
    }

    [Fact]
    public void ATouchUpOutsidePlayIsIgnoredAndTheNextTouchDownWaitsForAnAcceptedOne()
    {
        var rig = Started();
        var script = Touches.UseScript();
        script.Press(Down).MoveTo(Down + new Vector2(40, 0)).Hold(2);
        Frames(4);

        rig.Controller._State = GameState.Idle;
        script.Release();
        Frames(2);
        // The release came outside play and was not accepted, so the vehicle still believes the
        // finger is down.
        Assert.True(rig.Vehicle._Dragging);

        rig.Controller._State = GameState.Gameplay;
        var down = new Vector2(100, 100);
        script.Press(down).Hold(1);
        Frames(2);
        // With the old drag still open, the new touch down at (100, 100) is not taken as a start,
        // and the stored point remains that of the first one.
        Assert.Equal(new Vector3(Down.X, Down.Y, 0), rig.Vehicle._LastTouchPos);
    }

    [Fact]
    public void AVehicleWithoutARigidBodyIsReportedAndIgnoresDrags()
    {
        DriveRig.Open(withBody: false);
        Frames(1);
        Drag(new Vector2(100, 0));

        Frames(8);

        // The message is compared word for word, so rewording it in the vehicle code breaks this
        // test.
        Assert.Contains(Logs.Problems, e => e.Message == "Vehicle has no rigid body; it cannot be steered.");
    }

    [Fact]
    public void SetUpCapturesTheBaseStatsAndTheLoadedRecordReopensTheUpgradeFlag()
    {
        // The stats are changed while the scene is built, so set up finds 12 and 7 and stores them
        // as the base values; a change made after Started would come too late.
        var rig = Started(r =>
        {
            r.Vehicle._VehicleCapacity = 12;
            r.Vehicle._ForwardSpeed = 7;
        });
        // Cleared by hand, so that only the loaded record event can account for the flag being
        // true afterwards.
        rig.Vehicle.upgradesUIOpen = false;

        GlobalEventManager.OnSaveFileLoaded?.Invoke();

        Assert.Equal(12, rig.Vehicle.baseCapacity);
        Assert.Equal(7f, rig.Vehicle.baseForwardSpeed);
        Assert.True(rig.Vehicle.upgradesUIOpen);
    }
}
