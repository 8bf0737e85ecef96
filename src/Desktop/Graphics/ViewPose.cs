using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>
/// Where a camera stands and looks, in engine space: position, rotation (forward is +z),
/// vertical field of view in degrees, and clip distances.
/// </summary>
public readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float VerticalFov = 60f, float Near = 0.3f, float Far = 1000f)
{
    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    /// <summary>A pose at <paramref name="position"/> looking at <paramref name="target"/> with y up.</summary>
    public static ViewPose LookingAt(Vector3 position, Vector3 target, float verticalFov = 60f) =>
        new(position, Rotations.LookRotation(target - position), verticalFov);

    internal Camera3D ToRaylib()
    {
        Vector3 eye = Handedness.ToRaylib(Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Handedness.ToRaylib(Forward),
            Up = Handedness.ToRaylib(Up),
            FovY = VerticalFov,
            Projection = CameraProjection.Perspective,
        };
    }
}
