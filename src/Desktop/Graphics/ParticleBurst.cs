using System.Numerics;
using Platform;

namespace Desktop.Graphics;

/// <summary>
/// A one-off spray of particles from a point (engine space). Each flies off upward-biased at
/// up to <see cref="Speed"/>, falls under gravity and shrinks away over <see cref="Lifetime"/>
/// seconds. With a <see cref="Palette"/> each particle takes one of its colours, else <see cref="Colour"/>.
/// </summary>
public sealed record ParticleBurst(Vector3 Origin, int Count, Colour Colour, float Speed = 4f, float Lifetime = 1.2f, float Size = 0.12f)
{
    public Colour[]? Palette { get; init; }

    /// <summary>Multiplier of the field's gravity for these particles.</summary>
    public float GravityScale { get; init; } = 1f;

    /// <summary>Seed of the random spread, so a burst can be replayed exactly.</summary>
    public int Seed { get; init; } = Environment.TickCount;
}
