using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// A smooth curve through a list of points (uniform Catmull-Rom, full 3D), open or closed,
/// measured by arc length so that equal fractions are equal distances along it. Each segment
/// is split into <see cref="SamplesPerSegment"/> pieces whose lengths make a table; inside a
/// piece the curve parameter for a distance is solved for, so positions lie on the curve itself
/// and a steady fraction gives a steady speed. The object is reused: <see cref="Build"/> replaces
/// the previous curve without allocating once its lists have grown.
/// </summary>
internal sealed class CatmullRomPath
{
    internal const int SamplesPerSegment = 10;

    private readonly List<Vector3> points = new();

    /// <summary>Arc length from the start up to each sample; one more entry than samples.</summary>
    private readonly List<float> distances = new();

    private bool closed;

    internal float Length { get; private set; }

    internal int SegmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    internal Vector3 Start => points.Count > 0 ? points[0] : Vector3.Zero;

    /// <summary>The exact point the curve ends on: the last point, or the first when closed.</summary>
    internal Vector3 End => points.Count == 0 ? Vector3.Zero : closed ? points[0] : points[^1];

    internal void Build(Vector3 first, List<Vector3> rest, bool closePath)
    {
        points.Clear();
        points.Add(first);
        points.AddRange(rest);
        closed = closePath && points.Count >= 2;
        distances.Clear();
        distances.Add(0f);
        float total = 0f;
        int segments = SegmentCount;
        for (int seg = 0; seg < segments; seg++)
        {
            for (int k = 0; k < SamplesPerSegment; k++)
            {
                total += ArcLength(seg, k / (float)SamplesPerSegment, (k + 1) / (float)SamplesPerSegment);
                distances.Add(total);
            }
        }
        Length = total;
    }

    /// <summary>The point <paramref name="fraction"/> of the way along the curve by distance (clamped to 0..1).</summary>
    internal Vector3 PointAt(float fraction)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (SegmentCount == 0 || Length <= 0f) return points[0];
        if (fraction <= 0f) return points[0];
        if (fraction >= 1f) return End;

        float target = fraction * Length;
        // last sample whose distance does not pass the target
        int lo = 0, hi = distances.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= target) lo = mid;
            else hi = mid;
        }
        int seg = Math.Min(lo / SamplesPerSegment, SegmentCount - 1);
        float from = (lo - seg * SamplesPerSegment) / (float)SamplesPerSegment;
        float to = from + 1f / SamplesPerSegment;
        float want = target - distances[lo];
        float span = distances[hi] - distances[lo];
        if (span <= 0f) return Curve(seg, from);

        // Newton steps on "length from the piece's start = want", from the proportional guess
        float s = from + (to - from) * (want / span);
        for (int i = 0; i < 3; i++)
        {
            float speed = Derivative(seg, s).Length();
            if (speed < 1e-6f) break;
            s = Math.Clamp(s - (ArcLength(seg, from, s) - want) / speed, from, to);
        }
        return Curve(seg, s);
    }

    /// <summary>Length of segment <paramref name="seg"/> between parameters a and b (three-point Gauss quadrature).</summary>
    private float ArcLength(int seg, float a, float b)
    {
        const float node = 0.7745967f; // sqrt(3/5)
        float half = (b - a) / 2f, mid = (a + b) / 2f;
        return half * (8f / 9f * Derivative(seg, mid).Length()
                       + 5f / 9f * (Derivative(seg, mid - half * node).Length() + Derivative(seg, mid + half * node).Length()));
    }

    private Vector3 Derivative(int seg, float s)
    {
        Vector3 p0 = At(seg - 1), p1 = At(seg), p2 = At(seg + 1), p3 = At(seg + 2);
        return 0.5f * ((p2 - p0)
                       + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * s
                       + 3f * (3f * p1 - p0 - 3f * p2 + p3) * (s * s));
    }

    /// <summary>Position <paramref name="s"/> (0..1) through segment <paramref name="seg"/>, which runs from point seg to seg + 1.</summary>
    private Vector3 Curve(int seg, float s)
    {
        Vector3 p1 = At(seg), p2 = At(seg + 1);
        if (s <= 0f) return p1;
        if (s >= 1f) return p2;
        Vector3 p0 = At(seg - 1), p3 = At(seg + 2);
        float s2 = s * s, s3 = s2 * s;
        return 0.5f * (2f * p1
                       + (p2 - p0) * s
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2
                       + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }

    /// <summary>A control point; an open curve gets mirrored ghost points beyond its ends.</summary>
    private Vector3 At(int i)
    {
        int n = points.Count;
        if (closed) return points[((i % n) + n) % n];
        if (i < 0) return 2f * points[0] - points[Math.Min(1, n - 1)];
        if (i >= n) return 2f * points[n - 1] - points[Math.Max(n - 2, 0)];
        return points[i];
    }
}
