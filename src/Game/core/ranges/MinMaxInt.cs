using System.Globalization;
using Platform;

/// <summary>A designer-set range of whole numbers from min to max; random picks never reach max.</summary>
public struct MinMaxInt
{
    public int min;
    public int max;

    public MinMaxInt(int newmin, int newmax)
    {
        min = newmin;
        max = newmax;
    }

    public readonly float range => max - min;

    /// <summary>An engine random integer in [min, max); min when the range is empty.</summary>
    public readonly int random => Rng.Range(min, max);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, max);
}
