using System.Numerics;
using Platform;

namespace Desktop.Graphics;

/// <summary>One live particle, in engine space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Colour Colour;
    public float Size;
    public float Age;
    public float Lifetime;
    public float GravityScale;
    public Vector3 SpinAxis;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);

    /// <summary>Full size for most of its life, shrinking to nothing over the last third.</summary>
    public readonly float CurrentSize => Size * Math.Clamp((1f - Progress) * 3f, 0f, 1f);
}

/// <summary>
/// The simulation behind particle bursts: spawns them, moves them under gravity with a little
/// air drag, and drops them when their lifetime ends. Drawing is the world renderer's job.
/// </summary>
public sealed class ParticleField
{
    private readonly List<Particle> particles = new();

    /// <summary>Acceleration applied to every particle (times its burst's gravity scale).</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Fraction of velocity lost per second to air.</summary>
    public float Drag { get; set; } = 0.6f;

    public int Count => particles.Count;

    public ReadOnlySpan<Particle> Particles => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles);

    public void Emit(ParticleBurst burst)
    {
        var random = new Random(burst.Seed);
        for (int i = 0; i < burst.Count; i++)
        {
            // Directions over the upper hemisphere, tilted up so bursts fountain rather than splat.
            float yaw = random.NextSingle() * MathF.Tau;
            float elevation = MathF.Asin(0.25f + 0.75f * random.NextSingle());
            var direction = new Vector3(MathF.Cos(yaw) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Sin(yaw) * MathF.Cos(elevation));
            Colour colour = burst.Palette is { Length: > 0 } palette ? palette[random.Next(palette.Length)] : burst.Colour;
            particles.Add(new Particle
            {
                Position = burst.Origin,
                Velocity = direction * burst.Speed * (0.55f + 0.45f * random.NextSingle()),
                Colour = colour,
                Size = burst.Size * (0.7f + 0.6f * random.NextSingle()),
                Lifetime = burst.Lifetime * (0.75f + 0.25f * random.NextSingle()),
                GravityScale = burst.GravityScale,
                SpinAxis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) + new Vector3(0.01f)),
            });
        }
    }

    public void Update(float deltaTime)
    {
        if (deltaTime <= 0) return;
        float keep = MathF.Max(0f, 1f - Drag * deltaTime);
        Span<Particle> span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles);
        for (int i = 0; i < span.Length; i++)
        {
            ref Particle p = ref span[i];
            p.Velocity = (p.Velocity + Gravity * p.GravityScale * deltaTime) * keep;
            p.Position += p.Velocity * deltaTime;
            p.Age += deltaTime;
        }
        particles.RemoveAll(p => p.Age >= p.Lifetime);
    }

    public void Clear() => particles.Clear();
}
