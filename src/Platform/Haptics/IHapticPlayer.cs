namespace Platform.Haptics;

/// <summary>What the host's vibration hardware does: named patterns, or a plain buzz.</summary>
public interface IHapticPlayer
{
    void Play(HapticPattern pattern);

    /// <summary>Vibrates once for <paramref name="seconds"/> at <paramref name="amplitude"/> (0..1).</summary>
    void Vibrate(float seconds, float amplitude);
}
