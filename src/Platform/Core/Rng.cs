using System.Numerics;

namespace Platform;

/// <summary>
/// The one random source of the whole game: uniform draws, seedable, so a run started from a seed
/// repeats frame for frame. Float ranges include both ends; integer ranges exclude the upper bound.
/// Code that needs the runtime's generator API (shuffles, say) draws from <see cref="Source"/>, the
/// same generator, rather than making its own.
/// </summary>
public static class Rng
{
    private static Random random = new();
    private const int FloatSteps = 1 << 24;

    /// <summary>Starts the sequence again from a seed. An engine reset goes back to an unseeded one.</summary>
    public static void Seed(int seed)
    {
        random = new Random(seed);
        SeedInUse = seed;
    }

    /// <summary>The seed of the current sequence, or null when it was not seeded.</summary>
    public static int? SeedInUse { get; private set; }

    /// <summary>The generator behind every draw.</summary>
    public static Random Source => random;

    /// <summary>A non-negative integer below <see cref="int.MaxValue"/>.</summary>
    public static int Next() => random.Next();

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float Value => random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float between a and b, both ends possible.</summary>
    public static float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>An integer in [a, b); a when the range is empty.</summary>
    public static int Range(int a, int b) => b <= a ? a : random.Next(a, b);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    internal static void Reset()
    {
        random = new Random();
        SeedInUse = null;
    }
}
