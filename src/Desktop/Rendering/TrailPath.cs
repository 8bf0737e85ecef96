using System.Numerics;
using Desktop.Graphics;
using Platform;
using Platform.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// The recorded path of one <see cref="Trail"/>: points dropped as its object moves, aged out
/// after the trail's time, turned into ribbon points that narrow and fade toward the tail.
/// </summary>
internal sealed class TrailPath
{
    private readonly List<(Vector3 Position, double Time)> points = new();
    private readonly List<RibbonPoint> ribbon = new();
    private int clears;

    public bool IsEmpty => points.Count == 0;

    /// <summary>Adds the object's current position if it moved far enough, and drops points too old to show.</summary>
    public void Record(Trail trail, Vector3 head, double now)
    {
        if (trail.Clears != clears)
        {
            clears = trail.Clears;
            points.Clear();
        }
        if (trail.Emitting && (points.Count == 0 || Vector3.Distance(points[^1].Position, head) >= MathF.Max(0.001f, trail.MinPointDistance)))
            points.Add((head, now));
        Age(trail.Time, now);
    }

    /// <summary>Drops points older than the trail's time (for trails whose object is no longer drawn).</summary>
    public void Age(float lifetime, double now) => points.RemoveAll(p => now - p.Time > lifetime);

    /// <summary>The ribbon from the tail to the head (the object's current position when it still emits).</summary>
    public ReadOnlySpan<RibbonPoint> Ribbon(Trail trail, Vector3 head, double now)
    {
        ribbon.Clear();
        float lifetime = MathF.Max(1e-4f, trail.Time);
        foreach ((Vector3 position, double time) in points) Add(position, (float)(now - time));
        if (trail.Emitting && points.Count > 0 && points[^1].Position != head) Add(head, 0f);
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ribbon);

        void Add(Vector3 position, float age)
        {
            float t = Math.Clamp(age / lifetime, 0f, 1f);
            ribbon.Add(new RibbonPoint(position, MathX.LerpUnclamped(trail.StartWidth, trail.EndWidth, t), Colour.Lerp(trail.StartColour, trail.EndColour, t)));
        }
    }
}
