using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Shortcuts that tween a scene object's pose. Each targets the object, so
/// <see cref="StopAll"/> on it stops them, and each is dropped if the object is destroyed.
/// They keep running while the object is inactive; they belong to no component.
/// </summary>
public static partial class Tweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween Move(SceneObject obj, Vector3 end, float seconds) =>
        To(obj, static o => ((SceneObject)o).Position, static (o, v) => ((SceneObject)o).Position = v, end, seconds);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween MoveLocal(SceneObject obj, Vector3 end, float seconds) =>
        To(obj, static o => ((SceneObject)o).LocalPosition, static (o, v) => ((SceneObject)o).LocalPosition = v, end, seconds);

    /// <summary>Moves only the local height, leaving x and z free for other tweens or code.</summary>
    public static Tween MoveLocalY(SceneObject obj, float endY, float seconds) =>
        To(obj, static o => ((SceneObject)o).LocalPosition.Y, static (o, y) =>
        {
            var so = (SceneObject)o;
            var p = so.LocalPosition;
            so.LocalPosition = new Vector3(p.X, y, p.Z);
        }, endY, seconds);

    /// <summary>
    /// Hops to a world position: <paramref name="hops"/> arcs of <paramref name="height"/> above
    /// the eased line from start to end, landing exactly on the end.
    /// </summary>
    public static Tween Jump(SceneObject obj, Vector3 end, float height, int hops, float seconds) =>
        Start(JumpTween.Create(Check(obj), local: false, end, height, hops, seconds));

    /// <summary>Hops to a position relative to the parent, the arcs rising along the parent's up.</summary>
    public static Tween JumpLocal(SceneObject obj, Vector3 end, float height, int hops, float seconds) =>
        Start(JumpTween.Create(Check(obj), local: true, end, height, hops, seconds));

    /// <summary>Turns to a world orientation along the shorter arc.</summary>
    public static Tween Rotate(SceneObject obj, Quaternion end, float seconds) =>
        To(obj, static o => ((SceneObject)o).Rotation, static (o, q) => ((SceneObject)o).Rotation = q, end, seconds);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static Tween Rotate(SceneObject obj, Vector3 eulerDegrees, float seconds, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.EachAxis
            ? To(obj, static o => ((SceneObject)o).EulerAngles, static (o, e) => ((SceneObject)o).EulerAngles = e, eulerDegrees, seconds)
            : Rotate(obj, Rotations.Euler(eulerDegrees), seconds);

    /// <summary>Turns to Euler angles in degrees relative to the parent.</summary>
    public static Tween RotateLocal(SceneObject obj, Vector3 eulerDegrees, float seconds, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.EachAxis
            ? To(obj, static o => ((SceneObject)o).LocalEulerAngles, static (o, e) => ((SceneObject)o).LocalEulerAngles = e, eulerDegrees, seconds)
            : To(obj, static o => ((SceneObject)o).LocalRotation, static (o, q) => ((SceneObject)o).LocalRotation = q,
                Rotations.Euler(eulerDegrees), seconds);

    /// <summary>Turns until the object's forward faces a world point (worked out when the tween starts), keeping world up.</summary>
    public static Tween TurnToFace(SceneObject obj, Vector3 worldPoint, float seconds) =>
        Start(FaceTween.Create(Check(obj), worldPoint, seconds));

    /// <summary>Scales to a local scale.</summary>
    public static Tween Scale(SceneObject obj, Vector3 end, float seconds) =>
        To(obj, static o => ((SceneObject)o).LocalScale, static (o, v) => ((SceneObject)o).LocalScale = v, end, seconds);

    /// <summary>Scales to the same local scale on every axis.</summary>
    public static Tween Scale(SceneObject obj, float uniform, float seconds) => Scale(obj, new Vector3(uniform), seconds);

    /// <summary>Scales only along the local y axis.</summary>
    public static Tween ScaleY(SceneObject obj, float endY, float seconds) =>
        To(obj, static o => ((SceneObject)o).LocalScale.Y, static (o, y) =>
        {
            var so = (SceneObject)o;
            var s = so.LocalScale;
            so.LocalScale = new Vector3(s.X, y, s.Z);
        }, endY, seconds);

    /// <summary>
    /// Moves along a smooth curve through world waypoints, starting from where the object is
    /// at the first update. Under a linear ease the speed is constant. A closed path comes back
    /// to the start. With <paramref name="faceTravel"/> the object looks the way it goes, aiming
    /// <paramref name="lookAhead"/> of the path ahead (0.01 is a good start).
    /// </summary>
    public static Tween FollowPath(SceneObject obj, ReadOnlySpan<Vector3> waypoints, float seconds,
        bool closed = false, bool faceTravel = false, float lookAhead = 0.01f) =>
        Start(PathTween.Create(Check(obj), local: false, waypoints, seconds, closed, faceTravel, lookAhead));

    /// <summary>As <see cref="FollowPath"/>, with waypoints and facing relative to the parent.</summary>
    public static Tween FollowLocalPath(SceneObject obj, ReadOnlySpan<Vector3> waypoints, float seconds,
        bool closed = false, bool faceTravel = false, float lookAhead = 0.01f) =>
        Start(PathTween.Create(Check(obj), local: true, waypoints, seconds, closed, faceTravel, lookAhead));
}
