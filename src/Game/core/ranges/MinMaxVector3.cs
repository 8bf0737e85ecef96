using System.Numerics;
using Platform;

/// <summary>A designer-set range of 3D vectors from min to max, per component.</summary>
public struct MinMaxVector3
{
    public Vector3 min;
    public Vector3 max;

    public MinMaxVector3(Vector3 minNew, Vector3 maxNew)
    {
        min = minNew;
        max = maxNew;
    }

    public readonly Vector3 range => max - min;

    /// <summary>One engine random float per component between its min and max, drawn x, y then z.</summary>
    public readonly Vector3 random => new(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y), Rng.Range(min.Z, max.Z));

    public readonly Vector3 Lerp(float value) => min + (max - min) * value;
}
