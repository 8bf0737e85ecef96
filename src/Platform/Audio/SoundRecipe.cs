namespace Platform.Audio;

/// <summary>The wave shape a synthesised sound is made of.</summary>
public enum SoundWave { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// How the host synthesises a sound: a wave sweeping from a start to an end frequency over the
/// duration, shaped by an attack (rise from silence) and a decay (fall back to silence at the
/// end), at a volume in 0..1. The game ships recipes instead of sound files.
/// </summary>
public readonly record struct SoundRecipe(
    SoundWave Wave,
    float StartHz,
    float EndHz,
    float Duration,
    float Attack = 0.005f,
    float Decay = 0.05f,
    float Volume = 1f);
