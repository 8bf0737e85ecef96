using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned rectangle: x, y of its lower-left corner, width and height.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
    public bool Overlaps(ScreenRect o) => o.X <= XMax && o.XMax >= X && o.Y <= YMax && o.YMax >= Y;
}

/// <summary>An infinite plane: a unit normal and the distance from the origin along it.</summary>
public readonly record struct FlatPlane(Vector3 Normal, float Distance)
{
    public static FlatPlane Through(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new FlatPlane(n, -Vector3.Dot(n, point));
    }

    public float SignedDistance(Vector3 p) => Vector3.Dot(Normal, p) + Distance;

    /// <summary>Where a ray crosses the plane, if it does in front of its origin.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float enter)
    {
        float denom = Vector3.Dot(direction, Normal);
        float num = -Vector3.Dot(origin, Normal) - Distance;
        if (MathF.Abs(denom) < 1e-9f) { enter = 0; return false; }
        enter = num / denom;
        return enter > 0;
    }
}
