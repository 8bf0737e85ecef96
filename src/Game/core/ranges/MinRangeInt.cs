using System.Globalization;
using Platform;

/// <summary>A designer-set range of whole numbers given by its minimum and its length.</summary>
public struct MinRangeInt
{
    public bool useRange;
    public int min;
    public int range;

    public MinRangeInt(int newmin, int newrange) : this(true, newmin, newrange) { }

    public MinRangeInt(bool useRangeNew, int newmin, int newrange)
    {
        useRange = useRangeNew;
        min = newmin;
        range = newrange;
    }

    public int max
    {
        readonly get => min + range;
        set => range = value - min;
    }

    /// <summary>When the range is used, an engine random integer in [min, min + range); otherwise min.</summary>
    public readonly int random => useRange ? Rng.Range(min, min + range) : min;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, range);
}
