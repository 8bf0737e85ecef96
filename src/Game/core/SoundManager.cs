using Platform;

/// <summary>Sound effects, music, haptics and their stored on/off settings (built with the sound issue).</summary>
public class SoundManager : Component
{
    public static SoundManager? Instance;

    /// <summary>The vibration setting.</summary>
    public bool _Vibration;

    static SoundManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }
}
