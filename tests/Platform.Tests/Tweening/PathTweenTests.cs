/*
 * Follows an object along a path tween and judges the path from the positions it leaves behind.
 * Trace drives the engine in quarter frames until the tween ends and returns the list of
 * positions, from which the tests work out distances to waypoints, speed and direction of travel.
 * The tests set a linear ease where they measure speed or spacing, because equal frames then cover
 * equal lengths of path. The last two tests look just at the state after the end.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class PathTweenTests : EngineTest
{
    /// <summary>A fine frame for tracing paths: dyadic, four to a <see cref="EngineTest.Dt"/>.</summary>
    private const float Fine = 1f / 256f;

    private static readonly Vector3[] Waypoints = { new(4, 0, 0), new(4, 2, 4), new(0, 0, 6), new(-3, 1, 2) };

    /// <summary>Runs the tween to its end and returns the position after every frame, starting with the position before.</summary>
    private static List<Vector3> Trace(SceneObject obj, Tween tween, List<Vector3>? forwards = null)
    {
        // The position before the first frame goes in first, so the trace is one longer than the
        // forwards list: forwards[i - 1] belongs to trace[i]. The cap on its length turns a tween
        // that does not end into a failed assertion instead of a hang.
        var trace = new List<Vector3> { obj.Position };
        while (tween.IsActive && trace.Count < 100_000)
        {
            EngineRuntime.Frame(Fine);
            trace.Add(obj.Position);
            forwards?.Add(obj.Forward);
        }
        return trace;
    }

    private static float Nearest(List<Vector3> trace, Vector3 point) => trace.Min(p => Vector3.Distance(p, point));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_path_passes_through_every_waypoint(bool closed)
    {
        var obj = new SceneObject("Cart") { Position = new Vector3(-1, 0, -1) };
        var trace = Trace(obj, Tweens.FollowPath(obj, Waypoints, 4f, closed).WithEase(Ease.Linear));
        // A waypoint can fall between two frames, but then the nearer of the two is at most about
        // half a step away. The longest step sets the limit, and 1e-4 covers rounding.
        float step = trace.Zip(trace.Skip(1), Vector3.Distance).Max();
        foreach (var w in Waypoints) Assert.True(Nearest(trace, w) <= step / 2 + 1e-4f, $"missed {w} by {Nearest(trace, w)}");
        Assert.Equal(closed ? new Vector3(-1, 0, -1) : Waypoints[^1], obj.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_a_linear_ease_the_speed_is_constant(bool closed)
    {
        var obj = new SceneObject("Cart");
        var trace = Trace(obj, Tweens.FollowPath(obj, Waypoints, 4f, closed).WithEase(Ease.Linear));
        var steps = trace.Zip(trace.Skip(1), Vector3.Distance).ToList();
        // Four seconds at 1/256 make 1024 whole frames, so the last step is a full one and can be
        // held to the same half percent as the rest.
        float mean = steps.Average();
        Assert.All(steps, s => Assert.InRange(s, mean * 0.995f, mean * 1.005f));
    }

    [Fact]
    public void The_current_position_is_where_the_path_starts()
    {
        var obj = new SceneObject("Cart") { Position = new Vector3(0, 0, -8) };
        var tween = Tweens.FollowPath(obj, Waypoints, 4f).WithEase(Ease.Linear);
        obj.Position = new Vector3(0, 0, -5); // moved before the first update: the path starts here
        var trace = Trace(obj, tween);
        float step = Vector3.Distance(trace[1], trace[2]);
        // Had the start been read when the tween was created, the first frame would lie near z =
        // -8, about 3 units away, and not within one step of z = -5.
        Assert.True(Vector3.Distance(trace[1], new Vector3(0, 0, -5)) <= step * 1.01f);
        // the first stretch runs from the start point to the first waypoint
        Assert.True(Nearest(trace, new Vector3(2, 0, -2.5f)) < 1f);
    }

    [Fact]
    public void Facing_along_the_path_looks_the_way_it_goes_and_keeps_the_last_direction()
    {
        var obj = new SceneObject("Cart");
        var forwards = new List<Vector3>();
        var trace = Trace(obj, Tweens.FollowPath(obj, Waypoints, 4f, faceTravel: true, lookAhead: 0.01f).WithEase(Ease.Linear), forwards);
        // 1% of the path is about ten frames ahead: the object aims there, near its direction of travel
        for (int i = 1; i < trace.Count - 1; i++)
        {
            var facing = forwards[i - 1];
            Assert.True(Angle(facing, trace[i + 1] - trace[i - 1]) < 10f, $"frame {i}: {Angle(facing, trace[i + 1] - trace[i - 1])}° off the direction of travel");
            if (i + 10 < trace.Count) Assert.True(Angle(facing, trace[i + 10] - trace[i]) < 2f, $"frame {i}: {Angle(facing, trace[i + 10] - trace[i])}° off the point ahead");
        }
        // Near the end no point is left to aim at, so the final facing is compared with the last
        // two steps of travel. Ten more frames then show that it stays put.
        var lastTravel = Vector3.Normalize(trace[^1] - trace[^3]);
        var final = obj.Forward;
        Assert.True(Vector3.Dot(final, lastTravel) > 0.99f);
        Frames(10);
        Assert.Equal(final, obj.Forward);
    }

    /// <summary>
    /// Rounding can push the dot product of two nearly equal directions just past 1, where Acos
    /// gives NaN and the comparisons above would fail; the clamp prevents that.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Rotations.Rad2Deg;

    [Fact]
    public void A_path_without_facing_leaves_the_rotation_alone()
    {
        var turn = Rotations.Euler(0, 45, 0);
        var obj = new SceneObject("Cart") { Rotation = turn };
        Trace(obj, Tweens.FollowPath(obj, Waypoints, 1f));
        Assert.Equal(turn, obj.Rotation);
    }

    [Fact]
    public void A_local_path_runs_in_the_parents_space()
    {
        // The parent's offset of 100 tells the two spaces apart: a path followed in world space
        // would leave the local x 100 too low.
        var parent = new SceneObject("Rail") { Position = new Vector3(100, 0, 0) };
        var obj = new SceneObject("Cart", parent);
        Trace(obj, Tweens.FollowLocalPath(obj, Waypoints, 1f));
        Assert.Equal(Waypoints[^1], obj.LocalPosition);
    }
}
