/*
 * Packs a box or a sphere into one value type, built through two static factories that compute the
 * world bounds along with the shape; Kind tells which size field applies.
 */
using System.Numerics;

namespace Platform.Physics;

internal enum ShapeKind : byte { Box, Sphere }

/// <summary>
/// A collider's shape placed in the world: an oriented box (centre, three unit axes, half extents)
/// or a sphere (centre, radius), with its world bounds.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Centre;
    public Vector3 Axis0, Axis1, Axis2;
    /// <summary>
    /// Stays zero for a sphere, just as Radius stays zero for a box.
    /// </summary>
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>
    /// Computed once by the factory, so changing another field afterwards leaves it stale.
    /// </summary>
    public BoundingBox Bounds;

    /// <summary>
    /// The rotation must be a unit quaternion, or the axes lose unit length.
    /// </summary>
    public static WorldShape Box(Vector3 centre, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Centre = centre,
            Axis0 = Vector3.Transform(Vector3.UnitX, rotation),
            Axis1 = Vector3.Transform(Vector3.UnitY, rotation),
            Axis2 = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        Vector3 h = s.HalfExtents;
        // Sums each axis's absolute share per world direction: half extents (1, 1, 1) turned 45°
        // about y reach about (1.41, 1, 1.41).
        Vector3 reach = Vector3.Abs(s.Axis0) * h.X + Vector3.Abs(s.Axis1) * h.Y + Vector3.Abs(s.Axis2) * h.Z;
        s.Bounds = new BoundingBox(centre - reach, centre + reach);
        return s;
    }

    public static WorldShape Sphere(Vector3 centre, float radius)
    {
        // A negative radius would swap the bounds' minimum and maximum.
        radius = MathF.Abs(radius);
        var reach = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Centre = centre,
            Axis0 = Vector3.UnitX,
            Axis1 = Vector3.UnitY,
            Axis2 = Vector3.UnitZ,
            Radius = radius,
            Bounds = new BoundingBox(centre - reach, centre + reach),
        };
    }
}
