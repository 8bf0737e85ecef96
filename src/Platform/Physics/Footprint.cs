using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A shape seen from above: its projection onto the ground plane (x–z), used to push moving bodies
/// out of obstacles. A box's footprint is the convex outline of its projected corners, a rectangle
/// when the box turns only about y; a sphere's is a circle.
/// </summary>
internal readonly struct Footprint
{
    private const float ParallelEpsilon = 1e-8f;

    public readonly Vector2 Centre;
    public readonly bool IsCircle;
    public readonly float Radius;
    // The box's half axes (axis × half extent) and unit axis directions, both reduced to x–z.
    private readonly Vector2 h0, h1, h2;
    private readonly Vector2 d0, d1, d2;

    public Footprint(in WorldShape shape)
    {
        Centre = Flat(shape.Centre);
        IsCircle = shape.Kind == ShapeKind.Sphere;
        Radius = shape.Radius;
        d0 = Flat(shape.Axis0);
        d1 = Flat(shape.Axis1);
        d2 = Flat(shape.Axis2);
        h0 = d0 * shape.HalfExtents.X;
        h1 = d1 * shape.HalfExtents.Y;
        h2 = d2 * shape.HalfExtents.Z;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Half the narrowest width of the footprint along its own axes (a circle: its radius).</summary>
    public float SmallestHalfWidth
    {
        get
        {
            if (IsCircle) return Radius;
            float best = float.MaxValue;
            Span<Vector2> axes = stackalloc Vector2[3];
            int n = AddEdgeNormals(axes, 0);
            for (int i = 0; i < n; i++) best = MathF.Min(best, Reach(axes[i]));
            return n == 0 ? 0f : best;
        }
    }

    private float Reach(Vector2 axis) => IsCircle
        ? Radius
        : MathF.Abs(Vector2.Dot(h0, axis)) + MathF.Abs(Vector2.Dot(h1, axis)) + MathF.Abs(Vector2.Dot(h2, axis));

    private int AddEdgeNormals(Span<Vector2> into, int count)
    {
        if (IsCircle) return count;
        count = AddNormal(into, count, d0);
        count = AddNormal(into, count, d1);
        return AddNormal(into, count, d2);
    }

    private static int AddNormal(Span<Vector2> into, int count, Vector2 edge)
    {
        float l2 = edge.LengthSquared();
        if (l2 < ParallelEpsilon) return count;
        into[count] = new Vector2(-edge.Y, edge.X) / MathF.Sqrt(l2);
        return count + 1;
    }

    private int AddCornerDirections(Span<Vector2> into, int count, Vector2 from)
    {
        for (int i = 0; i < 8; i++)
        {
            Vector2 corner = Centre
                + ((i & 1) == 0 ? h0 : -h0)
                + ((i & 2) == 0 ? h1 : -h1)
                + ((i & 4) == 0 ? h2 : -h2);
            Vector2 dir = corner - from;
            float l2 = dir.LengthSquared();
            if (l2 > ParallelEpsilon) into[count++] = dir / MathF.Sqrt(l2);
        }
        return count;
    }

    /// <summary>
    /// Finds the shortest push that takes <paramref name="mover"/> out of <paramref name="obstacle"/>
    /// towards the side it came from (<paramref name="moverCameFrom"/>, its centre before this move).
    /// False when the footprints do not overlap (touching does not count).
    /// </summary>
    public static bool TryPushOut(in Footprint mover, Vector2 moverCameFrom, in Footprint obstacle, out Vector2 push)
    {
        push = Vector2.Zero;
        Span<Vector2> axes = stackalloc Vector2[20];
        int n = mover.AddEdgeNormals(axes, 0);
        n = obstacle.AddEdgeNormals(axes, n);
        if (mover.IsCircle && obstacle.IsCircle)
        {
            Vector2 between = mover.Centre - obstacle.Centre;
            axes[n++] = between.LengthSquared() > ParallelEpsilon ? Vector2.Normalize(between) : Vector2.UnitX;
        }
        else if (mover.IsCircle) n = obstacle.AddCornerDirections(axes, n, mover.Centre);
        else if (obstacle.IsCircle) n = mover.AddCornerDirections(axes, n, obstacle.Centre);

        float best = float.MaxValue;
        Vector2 bestDir = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector2 axis = axes[i];
            float cm = Vector2.Dot(mover.Centre, axis), rm = mover.Reach(axis);
            float co = Vector2.Dot(obstacle.Centre, axis), ro = obstacle.Reach(axis);
            float gapAhead = (co - ro) - (cm + rm);   // positive: mover wholly on the low side
            float gapBehind = (cm - rm) - (co + ro);  // positive: mover wholly on the high side
            if (gapAhead >= -1e-5f || gapBehind >= -1e-5f) return false;
            // Push back to the side the mover was on before it moved.
            bool fromHigh = Vector2.Dot(moverCameFrom, axis) >= co;
            float depth = fromHigh ? -gapBehind : -gapAhead;
            if (depth < best)
            {
                best = depth;
                bestDir = fromHigh ? axis : -axis;
            }
        }
        if (n == 0) return false;
        push = bestDir * best;
        return true;
    }
}
