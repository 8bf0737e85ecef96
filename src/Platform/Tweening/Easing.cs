namespace Platform.Tweening;

/// <summary>
/// The shape of a tween's progress over time. The numbers are stored in designer data and
/// must never change; new shapes go at the end.
/// </summary>
public enum Ease
{
    /// <summary>No ease chosen: the tween uses <see cref="TweenSettings.DefaultEase"/>.</summary>
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,

    /// <summary>Blinks between start and end at an even pace, finishing on the end.</summary>
    Flash = 32,

    /// <summary>Blinks that start slow and speed up.</summary>
    InFlash = 33,

    /// <summary>Blinks that start fast and slow down.</summary>
    OutFlash = 34,

    /// <summary>Blinks that speed up, then slow down.</summary>
    InOutFlash = 35,
}

/// <summary>
/// Evaluates eases: maps linear progress t in 0..1 to eased progress. Most shapes give 0 at 0
/// and 1 at 1; the exponential family is a pure power of two and never quite touches its
/// ends (in-expo at 0 is 2^-10), elastic and back shapes leave 0..1 in between.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>Half-waves of a flash: odd, so a flash finishes on the end value.</summary>
    private const int FlashHalfWaves = 5;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Unset:
                var fallback = TweenSettings.DefaultEase;
                return Evaluate(fallback == Ease.Unset ? TweenSettings.StandardEase : fallback, t);
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;

            case Ease.InQuad: return In(t, 2);
            case Ease.OutQuad: return Out(t, 2);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return In(t, 3);
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return In(t, 4);
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return In(t, 5);
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);

            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? MathF.Pow(2f, 20f * t - 10f) / 2f
                    : 1f - MathF.Pow(2f, -20f * t + 10f) / 2f;

            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f) / 2f;

            case Ease.InElastic:
                if (t <= 0f || t >= 1f) return Ends(t);
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                if (t <= 0f || t >= 1f) return Ends(t);
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                if (t <= 0f || t >= 1f) return Ends(t);
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;

            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float k = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((k + 1f) * 2f * t - k) / 2f
                    : ((2f * t - 2f) * (2f * t - 2f) * ((k + 1f) * (2f * t - 2f) + k) + 2f) / 2f;
            }

            case Ease.InBounce: return 1f - Bounce(1f - t);
            case Ease.OutBounce: return Bounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - Bounce(1f - 2f * t)) / 2f : (1f + Bounce(2f * t - 1f)) / 2f;

            case Ease.Flash: return Blink(t);
            case Ease.InFlash: return Blink(In(t, 2));
            case Ease.OutFlash: return Blink(Out(t, 2));
            case Ease.InOutFlash: return Blink(InOut(t, 2));

            default: return t;
        }
    }

    private static float Ends(float t) => t <= 0f ? 0f : 1f;

    private static float In(float t, int power) => Pow(t, power);

    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float Pow(float x, int power)
    {
        float r = 1f;
        for (int i = 0; i < power; i++) r *= x;
        return r;
    }

    /// <summary>A ball dropped on the floor: four hops of falling height, landing on 1.</summary>
    private static float Bounce(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    /// <summary>A triangle wave of <see cref="FlashHalfWaves"/> half-waves: 0 → 1 → 0 → … → 1.</summary>
    private static float Blink(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float u = t * FlashHalfWaves;
        int wave = (int)u;
        float within = u - wave;
        return (wave & 1) == 0 ? within : 1f - within;
    }
}
