/*
 * Starts the shortcuts that move, turn, scale and jump scene objects, steps the engine a counted
 * number of frames, and compares the pose with one worked out by hand. A frame is 1/64 second, so
 * 32 frames are half a second and 64 a full one. The shared crate hangs under a parent that is
 * both shifted and turned, which makes world and local results differ. Tests that need plain world
 * axes create an object without a parent.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>Pose shortcuts on scene objects, driven through the frame loop.</summary>
public class SceneObjectTweenTests : EngineTest
{
    private readonly SceneObject parent = new("Rack") { Position = new Vector3(10, 0, 0), Rotation = Rotations.Euler(0, 90, 0) };
    private readonly SceneObject obj;

    /// <summary>
    /// The crate is made here because a field initializer cannot refer to another instance field,
    /// and it needs the parent.
    /// </summary>
    public SceneObjectTweenTests() => obj = new SceneObject("Crate", parent) { LocalPosition = new Vector3(1, 5, 1) };

    /// <summary>
    /// World poses are converted through the turned parent and pick up rounding, so they are
    /// compared with a tolerance; most local results are compared exactly.
    /// </summary>
    private static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Length() <= tolerance, $"expected {expected}, got {actual}");

    private static void Close(Quaternion expected, Quaternion actual, float degrees = 1e-2f) =>
        Assert.True(Rotations.Angle(expected, actual) <= degrees, $"{Rotations.Angle(expected, actual)}° apart");

    [Theory]
    [InlineData("move")]
    [InlineData("move local")]
    [InlineData("move local y")]
    [InlineData("rotate")]
    [InlineData("rotate local")]
    [InlineData("rotate each axis")]
    [InlineData("scale")]
    [InlineData("scale uniform")]
    [InlineData("scale y")]
    public void Shortcuts_land_on_their_end_pose(string shortcut)
    {
        var end = new Vector3(2, 3, 4);
        var turn = new Vector3(10, 20, 30);
        // The chosen arm starts its tween and plays it inside Run, so by the time the switch
        // returns, the motion is over and only the checks are left to call.
        Action check = shortcut switch
        {
            "move" => Run(Tweens.Move(obj, end, 0.5f), () => Close(end, obj.Position)),
            "move local" => Run(Tweens.MoveLocal(obj, end, 0.5f), () => Assert.Equal(end, obj.LocalPosition)),
            "move local y" => Run(Tweens.MoveLocalY(obj, -2f, 0.5f), () => Assert.Equal(new Vector3(1, -2, 1), obj.LocalPosition)),
            "rotate" => Run(Tweens.Rotate(obj, turn, 0.5f), () => Close(Rotations.Euler(turn), obj.Rotation)),
            "rotate local" => Run(Tweens.RotateLocal(obj, turn, 0.5f), () => Close(Rotations.Euler(turn), obj.LocalRotation)),
            "rotate each axis" => Run(Tweens.RotateLocal(obj, turn, 0.5f, RotateMode.EachAxis), () => Close(Rotations.Euler(turn), obj.LocalRotation)),
            "scale" => Run(Tweens.Scale(obj, end, 0.5f), () => Assert.Equal(end, obj.LocalScale)),
            "scale uniform" => Run(Tweens.Scale(obj, 3f, 0.5f), () => Assert.Equal(new Vector3(3), obj.LocalScale)),
            "scale y" => Run(Tweens.ScaleY(obj, 4f, 0.5f), () => Assert.Equal(new Vector3(1, 4, 1), obj.LocalScale)),
            _ => throw new ArgumentOutOfRangeException(nameof(shortcut)),
        };
        check();
    }

    private static Action Run(Tween tween, Action check)
    {
        int done = 0;
        tween.WhenDone(() => done++);
        // The tweens last 0.5 seconds, or 32 frames. The 8 frames beyond that would reveal a
        // second completion or a pose that drifts after the end.
        Frames(40);
        return () =>
        {
            Assert.Equal(1, done);
            check();
        };
    }

    [Fact]
    public void Single_axis_shortcuts_leave_the_other_axes_to_others()
    {
        Tweens.MoveLocalY(obj, 0f, 1f);
        Tweens.ScaleY(obj, 2f, 1f);
        Frames(32);
        // Halfway through, other code writes x and z while y keeps its tweened value. Both writes
        // must survive to the end, which fails if the tween puts back a whole vector remembered
        // from its start.
        obj.LocalPosition = new Vector3(7, obj.LocalPosition.Y, 7);
        obj.LocalScale = new Vector3(5, obj.LocalScale.Y, 5);
        Frames(40);
        Assert.Equal(new Vector3(7, 0, 7), obj.LocalPosition);
        Assert.Equal(new Vector3(5, 2, 5), obj.LocalScale);
    }

    [Theory]
    [InlineData(RotateMode.Shortest, 0f)]
    [InlineData(RotateMode.EachAxis, 180f)]
    public void Rotation_modes_take_the_short_way_or_move_each_angle(RotateMode mode, float yawAtHalf)
    {
        // From 350 to 10 degrees the short way is 20 degrees across zero, so half of it is yaw 0.
        // Moving the angle as a number goes down by 340, so half of it is 350 - 170 = 180.
        var free = new SceneObject("Dial") { EulerAngles = new Vector3(0, 350, 0) };
        Tweens.Rotate(free, new Vector3(0, 10, 0), 1f, mode).WithEase(Ease.Linear);
        Frames(32);
        Close(Rotations.Euler(0, yawAtHalf, 0), free.Rotation, 0.05f);
    }

    [Fact]
    public void Turning_to_face_a_point_ends_facing_it_from_where_the_object_was_at_the_start()
    {
        var free = new SceneObject("Head");
        var tween = Tweens.TurnToFace(free, new Vector3(10, 0, 10), 0.5f);
        // From (10, 0, 0) the point lies straight along +Z; from the origin, where the tween was
        // created, it would lie on the diagonal.
        free.Position = new Vector3(10, 0, 0); // before the first update: the facing is worked out from here
        Frames(40);
        Assert.False(tween.IsActive);
        Close(Vector3.UnitZ, free.Forward);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_jump_rises_to_its_height_each_hop_and_lands_exactly_on_the_end(int hops)
    {
        var frog = new SceneObject("Frog");
        var end = new Vector3(6.3f, 1f, -2.7f);
        float hop = 1f / hops;
        Tweens.Jump(frog, end, 2f, hops, 1f).WithEase(Ease.Linear);
        float clock = 0f, peak = float.MinValue;
        for (int i = 0; i < 64; i++)
        {
            Frames(1);
            clock += Dt;
            float ground = clock; // the ground line rises from 0 to 1 with a linear ease
            // This is the fraction of the current hop already done. With 2 hops the apexes fall at
            // 0.25 and 0.75 seconds, both on whole frames. With 3 hops just the middle apex does,
            // at 0.5 / (1/3) = 1.5, so the peak taken over the whole run backs up the exact
            // checks.
            float within = clock / hop - MathF.Floor(clock / hop);
            if (within == 0.5f) Assert.Equal(ground + 2f, frog.Position.Y, 1e-4f); // apex of a hop
            // The last frame is left out because the exact comparison with the end position covers
            // that landing.
            if (within == 0f && i < 63) Assert.Equal(ground, frog.Position.Y, 1e-4f); // landing between hops
            peak = MathF.Max(peak, frog.Position.Y - ground);
        }
        Assert.Equal(2f, peak, 1e-3f);
        Assert.Equal(end, frog.Position);
    }

    [Fact]
    public void A_local_jump_hops_along_the_parents_up_and_ends_on_the_local_end()
    {
        // The roll of 90 degrees separates the parent's up from the world's. Halfway, the height
        // of 1 must show on local y; a hop along the world's up would show on local x.
        var tilted = new SceneObject("Tilted") { Rotation = Rotations.Euler(0, 0, 90) };
        var frog = new SceneObject("Frog", tilted);
        Tweens.JumpLocal(frog, new Vector3(0, 0, 4), 1f, 1, 1f).WithEase(Ease.Linear);
        Frames(32);
        Close(new Vector3(0, 1, 2), frog.LocalPosition);
        Frames(32);
        Assert.Equal(new Vector3(0, 0, 4), frog.LocalPosition);
    }
}
