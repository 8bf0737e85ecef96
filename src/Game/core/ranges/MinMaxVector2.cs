using System.Numerics;
using Platform;

/// <summary>A designer-set range of 2D vectors from min to max, per component.</summary>
public struct MinMaxVector2
{
    public Vector2 min;
    public Vector2 max;

    public MinMaxVector2(Vector2 minNew, Vector2 maxNew)
    {
        min = minNew;
        max = maxNew;
    }

    public readonly Vector2 range => max - min;

    /// <summary>One engine random float per component between its min and max, drawn x then y.</summary>
    public readonly Vector2 random => new(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y));

    public readonly Vector2 Lerp(float value) => min + (max - min) * value;
}
