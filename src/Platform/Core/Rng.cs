using System.Numerics;

namespace Platform;

/// <summary>
/// The engine's random generator: uniform draws only, seedable for tests.
/// Float ranges include both ends; integer ranges exclude the upper bound.
/// </summary>
public static class Rng
{
    private static Random random = new();
    private const int FloatSteps = 1 << 24;

    public static void Seed(int seed) => random = new Random(seed);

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

    internal static void Reset() => random = new Random();
}
