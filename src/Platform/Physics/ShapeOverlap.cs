using System.Numerics;

namespace Platform.Physics;

/// <summary>Exact overlap tests between world shapes; touching counts as overlapping.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b) : BoxSphere(b, a);
        return b.Kind == ShapeKind.Sphere ? BoxSphere(a, b) : BoxBox(a, b);
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b)
    {
        float r = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Centre, b.Centre) <= r * r;
    }

    /// <summary>The sphere overlaps when the box's closest point to its centre lies within the radius.</summary>
    private static bool BoxSphere(in WorldShape box, in WorldShape sphere)
    {
        Vector3 d = sphere.Centre - box.Centre;
        Vector3 h = box.HalfExtents;
        Vector3 closest = box.Centre
            + box.Axis0 * Math.Clamp(Vector3.Dot(d, box.Axis0), -h.X, h.X)
            + box.Axis1 * Math.Clamp(Vector3.Dot(d, box.Axis1), -h.Y, h.Y)
            + box.Axis2 * Math.Clamp(Vector3.Dot(d, box.Axis2), -h.Z, h.Z);
        return Vector3.DistanceSquared(closest, sphere.Centre) <= sphere.Radius * sphere.Radius;
    }

    /// <summary>Separating axes: the three face normals of each box and the nine edge-pair cross products.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Vector3 t = b.Centre - a.Centre;
        if (Separates(a.Axis0, t, a, b) || Separates(a.Axis1, t, a, b) || Separates(a.Axis2, t, a, b)) return false;
        if (Separates(b.Axis0, t, a, b) || Separates(b.Axis1, t, a, b) || Separates(b.Axis2, t, a, b)) return false;
        return !(SeparatesCross(a.Axis0, t, a, b) || SeparatesCross(a.Axis1, t, a, b) || SeparatesCross(a.Axis2, t, a, b));
    }

    private static bool SeparatesCross(Vector3 edgeOfA, Vector3 t, in WorldShape a, in WorldShape b) =>
        Separates(Vector3.Cross(edgeOfA, b.Axis0), t, a, b) ||
        Separates(Vector3.Cross(edgeOfA, b.Axis1), t, a, b) ||
        Separates(Vector3.Cross(edgeOfA, b.Axis2), t, a, b);

    private static bool Separates(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b)
    {
        // Parallel edges give a vanishing cross product; the face axes already cover that case.
        if (axis.LengthSquared() < 1e-10f) return false;
        float ra = Reach(a, axis);
        float rb = Reach(b, axis);
        // A small relative slack keeps exactly touching faces overlapping despite rounding.
        return MathF.Abs(Vector3.Dot(t, axis)) > (ra + rb) * (1f + 1e-6f);
    }

    private static float Reach(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.Axis0, axis)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(box.Axis1, axis)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(box.Axis2, axis)) * box.HalfExtents.Z;
}
