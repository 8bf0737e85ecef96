using System.Globalization;
using Platform;

/// <summary>A designer-set range of floats from min to max.</summary>
public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float newmin, float newmax)
    {
        min = newmin;
        max = newmax;
    }

    public readonly float range => max - min;

    /// <summary>An engine random float between min and max, both ends possible.</summary>
    public readonly float random => Rng.Range(min, max);

    public readonly float Mid => (min + max) * 0.5f;

    public readonly float Lerp(float value) => min + MathX.Clamp01(value) * (max - min);

    public readonly float LerpUnclamped(float value) => min + (max - min) * value;

    /// <summary>Where a value lies in the range, 0 to 1: the inverse of <see cref="Lerp"/>.</summary>
    public readonly float Scale(float value) => MathX.Clamp01((value - min) / (max - min));

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, max);
}
