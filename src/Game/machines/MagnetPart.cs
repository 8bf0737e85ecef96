using System.Numerics;
using Platform;

/// <summary>
/// One interchangeable magnet model. Its box, in the attach point's local space, is where a pulled
/// piece settles; the first active model of the magnet gives the box.
/// </summary>
public class MagnetPart : Component
{
    public Vector3 minOffset = new(-0.05f, -0.02f, -0.05f);
    public Vector3 maxOffset = new(0.05f, 0.1f, 0.05f);

    /// <summary>A uniform random point of the box.</summary>
    public Vector3 RandomOffset() => new(
        Rng.Range(minOffset.X, maxOffset.X),
        Rng.Range(minOffset.Y, maxOffset.Y),
        Rng.Range(minOffset.Z, maxOffset.Z));
}
