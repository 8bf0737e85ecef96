namespace Platform.Haptics;

/// <summary>The desktop player: desktops cannot vibrate, so it quietly does nothing.</summary>
public sealed class SilentHapticPlayer : IHapticPlayer
{
    public static readonly SilentHapticPlayer Instance = new();

    public void Play(HapticPattern pattern) { }

    public void Vibrate(float seconds, float amplitude) { }
}
