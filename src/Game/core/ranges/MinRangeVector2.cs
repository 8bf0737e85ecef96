using System.Numerics;
using Platform;

/// <summary>A designer-set range of 2D vectors given by its minimum and its length, per component.</summary>
public struct MinRangeVector2
{
    public bool useRange;
    public Vector2 min;
    public Vector2 range;

    public MinRangeVector2(Vector2 newmin, Vector2 newrange) : this(true, newmin, newrange) { }

    public MinRangeVector2(bool useRangeNew, Vector2 newmin, Vector2 newrange)
    {
        useRange = useRangeNew;
        min = newmin;
        range = newrange;
    }

    /// <summary>When the range is used, one engine random float per component from min to min + range, x then y; otherwise min.</summary>
    public readonly Vector2 random => useRange
        ? new Vector2(Rng.Range(min.X, min.X + range.X), Rng.Range(min.Y, min.Y + range.Y))
        : min;
}
