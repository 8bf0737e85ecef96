using System.Globalization;
using Platform;

/// <summary>A designer-set float range given by its minimum and its length.</summary>
public struct MinRangeFloat
{
    public bool useRange;
    public float min;
    public float range;

    public MinRangeFloat(float newmin, float newrange) : this(true, newmin, newrange) { }

    public MinRangeFloat(bool useRangeNew, float newmin, float newrange)
    {
        useRange = useRangeNew;
        min = newmin;
        range = newrange;
    }

    /// <summary>When the range is used, an engine random float from min to min + range; otherwise min.</summary>
    public readonly float random => useRange ? Rng.Range(min, min + range) : min;

    public readonly float Lerp(float value) => min + MathX.Clamp01(value) * range;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, range);
}
