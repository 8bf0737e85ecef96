/*
 * Runs the touch dispatcher, the swipe detector, the tyre, look-at and bone followers and the
 * custom gravity in tiny scenes. Each test hands Build a callback that lays out its objects, then
 * steps time with Frames and compares events, poses or velocities with values worked out by hand.
 * The two input tests subscribe to static events once the scene is open and feed their touches
 * through Touches. The follower and gravity tests keep references to objects made in the callback
 * and read them only after frames have run.
 */
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Scenes;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The touch dispatcher, the swipe detector and the small followers on the vehicles' models.</summary>
public class InputAndFollowerTests : EngineTest
{
    /// <summary>
    /// Registers the callback as the scene "Bits" and opens it at once. The tests share that one
    /// name, so each must register its own layout before opening.
    /// </summary>
    private static void Build(Action build)
    {
        SceneCatalog.Register("Bits", 0, build);
        SceneDirector.Open("Bits");
    }

    [Fact]
    public void OnlyTheFirstTouchRaisesEventsByItsPhase()
    {
        Build(() => new SceneObject("Touch").Add<TouchManager>());
        var heard = new List<string>();
        TouchManager.OnTouchDown += p => heard.Add($"down {p.X},{p.Y},{p.Z}");
        TouchManager.OnTouchDrag += p => heard.Add($"drag {p.X}");
        TouchManager.OnTouchStationary += p => heard.Add($"still {p.X}");
        TouchManager.OnTouchUp += p => heard.Add($"up {p.X}");
        TouchManager.OnTouch += p => heard.Add($"touch {p.X}");
        var far = new Touch(1, TouchPhase.Began, new Vector2(900, 9), Vector2.Zero);
        // The second finger starts at x 900 and moves with the first, so a leaked event would show
        // up as an extra entry. Later frames carry one touch each, and the last uses a new finger
        // id to show that a cancelled touch is reported too.
        Touches.Source = new FingerScript()
            .Frame(new Touch(0, TouchPhase.Began, new Vector2(10, 20), Vector2.Zero), far)
            .Frame(new Touch(0, TouchPhase.Moved, new Vector2(11, 20), Vector2.One), far with { Phase = TouchPhase.Moved })
            .Frame(new Touch(0, TouchPhase.Stationary, new Vector2(11, 20), Vector2.Zero))
            .Frame(new Touch(0, TouchPhase.Ended, new Vector2(12, 20), Vector2.Zero))
            .Frame(new Touch(2, TouchPhase.Cancelled, new Vector2(13, 20), Vector2.Zero));

        // The script holds five frames; once its queue is empty it adds no touches, so the sixth
        // must stay silent.
        Frames(6);

        // The order matters: the phase event comes before the general one. An ended touch raises
        // only "up 12", while a cancelled one raises both "up 13" and "touch 13".
        Assert.Equal(new[]
        {
            "down 10,20,0", "touch 10", "drag 11", "touch 11", "still 11", "touch 11", "up 12", "up 13", "touch 13",
        }, heard);
        Assert.NotNull(TouchManager.Instance);
    }

    [Theory]
    [InlineData(200f, 0f, 10, "right")]
    [InlineData(0f, -200f, 10, "down")]
    [InlineData(-100f, 90f, 10, "left")]
    [InlineData(50f, 0f, 10, "")]     // shorter than a tenth of the screen width
    [InlineData(0f, 150f, 90, "")]    // too slow: it restarts after 0.75 s
    public void ASwipeRaisesTheEventOfItsDominantAxis(float dx, float dy, int frames, string expected)
    {
        Build(() => new SceneObject("Swipes").Add<SwipeInput>());
        var heard = new List<string>();
        SwipeInput.OnSwipeRight += () => heard.Add("right");
        SwipeInput.OnSwipeLeft += () => heard.Add("left");
        SwipeInput.OnSwipeUp += () => heard.Add("up");
        SwipeInput.OnSwipeDown += () => heard.Add("down");
        var script = Touches.UseScript();
        var start = new Vector2(640, 360);
        script.Press(start);
        // Starts at 1 because the press already covers the start point, and ends exactly on start
        // plus the full distance. The vector is multiplied before it is divided, so no step is
        // lost to integer division.
        for (int i = 1; i <= frames; i++) script.MoveTo(start + new Vector2(dx, dy) * i / frames);
        script.Release();

        // The extra frames leave room for the press and the release besides the moves.
        Frames(frames + 3);

        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, heard);
    }

    [Fact]
    public void TyresSpinAtTheirVehiclesSpeedAndLookAtTurnsOnlyWithoutLerp()
    {
        Tyre tyre = null!;
        LookAt looker = null!, still = null!;
        Build(() =>
        {
            var car = new SceneObject("Car");
            car.Add<Body>();
            var vehicle = car.Add<TestVehicle>();
            vehicle._TyreRotationSpeed = 64;
            tyre = new SceneObject("Wheel", car).Add<Tyre>();
            tyre._VehicleController = vehicle;
            tyre._Axis = Vector3.UnitX;
            var target = new SceneObject("Target") { Position = new Vector3(10, 0, 0) };
            looker = new SceneObject("Looker").Add<LookAt>();
            looker._Target = target;
            looker.offset = new Vector3(0, 5, 0);
            still = new SceneObject("Still").Add<LookAt>();
            still._Target = target;
            still._Lerp = true;
        });

        Frames(16);

        // Sixteen frames at speed 64 turn the wheel 16 degrees, one degree a frame. The looker
        // needs a yaw of 90 to face a target on +x, and its offset adds 5.
        Assert.Equal(16f, tyre.Owner.LocalEulerAngles.X, 2);
        Assert.Equal(95f, looker.Owner.EulerAngles.Y, 2);
        Assert.Equal(Quaternion.Identity, still.Owner.Rotation);
    }

    [Fact]
    public void CustomGravityPullsEveryActiveBodyBelowIt()
    {
        Body top = null!, child = null!, hidden = null!;
        CustomGravity none = null!;
        Build(() =>
        {
            var root = new SceneObject("Root");
            top = root.Add<Body>();
            var gravity = root.Add<CustomGravity>();
            gravity.gravityStrength = 5;
            gravity.gravityDirection = new Vector3(0, -2, 0);
            child = new SceneObject("Child", root).Add<Body>();
            var off = new SceneObject("Off", root);
            hidden = off.Add<Body>();
            off.SetActive(false);
            var other = new SceneObject("Zero");
            other.Add<Body>();
            none = other.Add<CustomGravity>();
            // A zero direction has no way to point, so it must give no pull rather than an invalid
            // velocity.
            none.gravityDirection = Vector3.Zero;
        });

        Frames(2);   // one physics step

        Assert.Equal(-5f * 0.02f, top.Velocity.Y, 4);   // the direction counts only for its way, not its length
        Assert.Equal(top.Velocity, child.Velocity);
        Assert.Equal(Vector3.Zero, hidden.Velocity);
        Assert.Equal(Vector3.Zero, none.Owner.Get<Body>()!.Velocity);
    }

    [Fact]
    public void ABoneKeepsItsPlaceOnTheMachineAndEasesIntoItsTurn()
    {
        SceneObject machine = null!;
        BoneRotationFollower bone = null!;
        Build(() =>
        {
            machine = new SceneObject("Crane");
            bone = new SceneObject("Boom") { Position = new Vector3(0, 2, 1), EulerAngles = new Vector3(0, 10, 0) }.Add<BoneRotationFollower>();
            bone.machine = machine;
        });
        // This frame runs while the machine is still at the origin, so the bone's offset is (0, 2,
        // 1) and its own turn 10 degrees. Moving the machine earlier would change both.
        Frames(1);

        machine.Position = new Vector3(4, 0, 0);
        machine.EulerAngles = new Vector3(0, 90, 0);
        Frames(1);
        float early = bone.Owner.EulerAngles.Y;
        Frames(128);

        // A yaw of 90 carries the offset (0, 2, 1) to (1, 2, 0), and the machine's (4, 0, 0) makes
        // that (5, 2, 0). The turn ends at 10 + 90 = 100, but after one frame it must have begun
        // without arriving.
        Assert.True(new Vector3(5, 2, 0).ApproxEquals(bone.Owner.Position), $"at {bone.Owner.Position}");
        Assert.InRange(early, 10.5f, 99f);
        Assert.Equal(100f, bone.Owner.EulerAngles.Y, 1);
    }
}
