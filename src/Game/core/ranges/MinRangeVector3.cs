using System.Numerics;
using Platform;

/// <summary>A designer-set range of 3D vectors given by its minimum and its length, per component.</summary>
public struct MinRangeVector3
{
    public bool useRange;
    public Vector3 min;
    public Vector3 range;

    public MinRangeVector3(Vector3 newmin, Vector3 newrange) : this(true, newmin, newrange) { }

    public MinRangeVector3(bool useRangeNew, Vector3 newmin, Vector3 newrange)
    {
        useRange = useRangeNew;
        min = newmin;
        range = newrange;
    }

    /// <summary>When the range is used, one engine random float per component from min to min + range, x, y then z; otherwise min.</summary>
    public readonly Vector3 random => useRange
        ? new Vector3(Rng.Range(min.X, min.X + range.X), Rng.Range(min.Y, min.Y + range.Y), Rng.Range(min.Z, min.Z + range.Z))
        : min;
}
