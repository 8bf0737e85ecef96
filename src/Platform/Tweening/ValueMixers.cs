using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Blends two values of one kind. The fraction is not clamped, so eases that overshoot
/// (back, elastic) carry the value past its ends.
/// </summary>
internal interface IValueMixer<T>
{
    static abstract T Mix(T from, T to, float t);
}

internal readonly struct FloatMixer : IValueMixer<float>
{
    public static float Mix(float from, float to, float t) => from + (to - from) * t;
}

internal readonly struct Vector2Mixer : IValueMixer<Vector2>
{
    public static Vector2 Mix(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}

internal readonly struct Vector3Mixer : IValueMixer<Vector3>
{
    public static Vector3 Mix(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}

/// <summary>Spherical blend along the shorter arc.</summary>
internal readonly struct QuaternionMixer : IValueMixer<Quaternion>
{
    public static Quaternion Mix(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, t));
}

internal readonly struct ColourMixer : IValueMixer<Colour>
{
    public static Colour Mix(Colour from, Colour to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);
}
