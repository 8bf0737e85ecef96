namespace Platform.Haptics;

/// <summary>A pattern as the player received it, with the real time it was played at.</summary>
public readonly record struct PlayedHaptic(HapticPattern Pattern, float Time);

/// <summary>A plain vibration as the player received it, with the real time it started at.</summary>
public readonly record struct PlayedVibration(float Seconds, float Amplitude, float Time);

/// <summary>Keeps everything it is asked to play, for tests and tools.</summary>
public sealed class RecordingHapticPlayer : IHapticPlayer
{
    public List<PlayedHaptic> Patterns { get; } = new();
    public List<PlayedVibration> Vibrations { get; } = new();

    public void Play(HapticPattern pattern) => Patterns.Add(new PlayedHaptic(pattern, GameTime.RealNow));

    public void Vibrate(float seconds, float amplitude) => Vibrations.Add(new PlayedVibration(seconds, amplitude, GameTime.RealNow));
}
