namespace Desktop.Audio;

public enum WaveKind { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Loudness over a sound's life, in seconds: rise to full over <see cref="Attack"/>, settle to
/// <see cref="Sustain"/> (0..1) over <see cref="Decay"/>, and fade out over the last <see cref="Release"/>.
/// </summary>
public readonly record struct VolumeEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full volume throughout, with tiny fades so the ends do not click.</summary>
    public static VolumeEnvelope Flat => new(0.004f, 0f, 1f, 0.004f);

    /// <summary>A quick hit that dies away: clicks, taps, plucks.</summary>
    public static VolumeEnvelope Pluck => new(0.003f, 0.09f, 0.35f, 0.06f);

    /// <summary>A soft swell and fade.</summary>
    public static VolumeEnvelope Swell => new(0.06f, 0.1f, 0.8f, 0.12f);

    /// <summary>The envelope's level at <paramref name="time"/> into a sound of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float time, float duration)
    {
        float rise = Attack > 0 ? Math.Clamp(time / Attack, 0f, 1f) : 1f;
        float fall = Release > 0 ? Math.Clamp((duration - time) / Release, 0f, 1f) : 1f;
        float settle = time < Attack ? 1f
            : Decay > 0 ? 1f + (Sustain - 1f) * Math.Clamp((time - Attack) / Decay, 0f, 1f)
            : Sustain;
        return MathF.Min(rise, fall) * settle;
    }
}

/// <summary>
/// How to synthesise a short sound: a wave at a frequency (sliding to <see cref="EndFrequency"/>
/// when set; for noise, the cut-off of a low-pass filter), its length and loudness envelope.
/// A <see cref="Layer"/> sounds at the same time; <see cref="Then"/> follows when this ends.
/// </summary>
public sealed record SoundRecipe(WaveKind Wave, float Frequency, float Duration, VolumeEnvelope Envelope, float Volume = 0.5f)
{
    public float EndFrequency { get; init; }
    public SoundRecipe? Layer { get; init; }
    public SoundRecipe? Then { get; init; }

    /// <summary>Seed of the noise generator, so noise sounds the same every run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Total length including everything that follows.</summary>
    public float TotalDuration => MathF.Max(Duration, Layer?.Duration ?? 0f) + (Then?.TotalDuration ?? 0f);
}
