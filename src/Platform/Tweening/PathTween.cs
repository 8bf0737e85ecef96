using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Moves a scene object along a smooth curve through waypoints at constant speed under a
/// linear ease. The object's position at the first update is put in front of the waypoints.
/// Optionally the object faces its direction of travel: it looks at the point a small fraction
/// of the path ahead, and keeps its last facing once that point is where it already is.
/// </summary>
internal sealed class PathTween : TweenCore
{
    private readonly List<Vector3> waypoints = new();
    private readonly CatmullRomPath path = new();
    private SceneObject obj = null!;
    private bool local;
    private bool closed;
    private bool faceTravel;
    private float lookAhead;
    private Vector3 facing;

    internal static PathTween Create(
        SceneObject obj, bool local, ReadOnlySpan<Vector3> points, float seconds, bool closed, bool faceTravel, float lookAhead)
    {
        var t = TweenPool<PathTween>.Take();
        t.Open(obj, seconds);
        t.obj = obj;
        t.local = local;
        t.waypoints.Clear();
        foreach (var p in points) t.waypoints.Add(p);
        t.closed = closed;
        t.faceTravel = faceTravel;
        t.lookAhead = Math.Clamp(lookAhead, 1e-4f, 1f);
        t.facing = Vector3.Zero;
        return t;
    }

    protected override void Begin()
    {
        Vector3 here = local ? obj.LocalPosition : obj.Position;
        path.Build(here, waypoints, closed);
        facing = Vector3.Zero;
    }

    protected override void Show(float linear, float eased)
    {
        Vector3 p = eased == 1f ? path.End : path.PointAt(eased);
        if (local) obj.LocalPosition = p;
        else obj.Position = p;
        if (!faceTravel) return;

        float ahead = eased + lookAhead;
        if (closed) ahead -= MathF.Floor(ahead);
        Vector3 towards = path.PointAt(ahead) - p;
        if (towards.LengthSquared() > 1e-10f) facing = towards;
        if (facing == Vector3.Zero) return;
        var rotation = Rotations.LookRotation(facing, Vector3.UnitY);
        if (local) obj.LocalRotation = rotation;
        else obj.Rotation = rotation;
    }

    protected override void Recycle()
    {
        obj = null!;
        waypoints.Clear();
        TweenPool<PathTween>.Give(this);
    }
}
