using System.Runtime.CompilerServices;

namespace Platform.Haptics;

/// <summary>
/// The game's way to the device's vibration. Calls go to the installed <see cref="Player"/>
/// (silent on desktop) unless the player switched haptics off in the settings.
/// </summary>
public static class Haptics
{
    private static IHapticPlayer player = SilentHapticPlayer.Instance;

    public static IHapticPlayer Player
    {
        get => player;
        set => player = value ?? SilentHapticPlayer.Instance;
    }

    /// <summary>The player's setting; when off, nothing reaches the device.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Play(HapticPattern pattern)
    {
        if (Enabled) player.Play(pattern);
    }

    /// <summary>One buzz of <paramref name="seconds"/> at <paramref name="amplitude"/>, clamped to 0..1. Nothing for a non-positive length.</summary>
    public static void Vibrate(float seconds, float amplitude = 1f)
    {
        if (!Enabled || !(seconds > 0)) return;
        player.Vibrate(seconds, float.IsNaN(amplitude) ? 0 : Math.Clamp(amplitude, 0f, 1f));
    }

    private static void Reset()
    {
        player = SilentHapticPlayer.Instance;
        Enabled = true;
    }

    [ModuleInitializer]
    internal static void WireReset() => EngineRuntime.Hooks.Reset += Reset;
}
