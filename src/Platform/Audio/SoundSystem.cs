using System.Runtime.CompilerServices;

namespace Platform.Audio;

/// <summary>
/// The sound output every <see cref="SoundSource"/> talks to, and the master volume of what the
/// player hears. The desktop host installs its own backend; headless runs keep a recording one.
/// </summary>
public static class SoundSystem
{
    private static IAudioBackend backend = new RecordingAudioBackend();
    private static float masterVolume = 1f;

    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new RecordingAudioBackend();
            backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Multiplies every sound, 0..1.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>The installed backend when it is the recording one (headless runs and tests), else null.</summary>
    public static RecordingAudioBackend? Recording => backend as RecordingAudioBackend;

    private static void Reset()
    {
        masterVolume = 1f;
        backend = new RecordingAudioBackend();
    }

    [ModuleInitializer]
    internal static void WireReset() => EngineRuntime.Hooks.Reset += Reset;
}
