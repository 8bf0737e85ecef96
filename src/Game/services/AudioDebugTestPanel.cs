/*
 * Drives a manual audio check from up to four buttons, wired to their handlers once at start. Each
 * handler works directly on the two sources and the engine's master volume, and logs what it did.
 * Clips are handed to the sources only at start, while volumes are copied from the public fields
 * on each play or reset. Button and source references may be left unset; the steps that need them
 * are skipped.
 */
using System.Globalization;
using Platform;
using Platform.Audio;
using Platform.UI;

/// <summary>
/// A test screen's audio panel: music on and off, one effect, a volume report and a reset that
/// reapplies the captured master volume and restarts the sources. Every line it writes starts with
/// "[AudioDebug] ".
/// </summary>
public class AudioDebugTestPanel : Component
{
    public UIButton? playMusicButton;
    public UIButton? playSfxButton;
    public UIButton? logVolumeButton;
    public UIButton? resetAllAudioButton;
    public SoundSource? musicSource;
    public SoundSource? sfxSource;
    public SoundClip? musicClip;
    public SoundClip? sfxClip;
    /// <summary>
    /// A change made while music plays is not heard until the next play or reset copies it to the
    /// source.
    /// </summary>
    public float musicVolume = 1f;
    public float sfxVolume = 1f;

    /// <summary>The audio set-up captured at start: the master volume is all the engine has to capture.</summary>
    private static float? _audioConfiguration;

    /// <summary>
    /// The captured value is static and outlives the component, so the hook clears it when the
    /// engine runtime resets.
    /// </summary>
    static AudioDebugTestPanel() => EngineRuntime.RegisterResetHook(() => _audioConfiguration = null);

    protected override void OnStart()
    {
        // Captured before the buttons are wired, so no press can ask for a reset before there is a
        // value.
        _audioConfiguration = SoundSystem.MasterVolume;
        DebugLog("AudioDebug initialized. Configuration captured.");
        if (musicSource != null && musicClip != null)
        {
            musicSource.Clip = musicClip;
            musicSource.Loop = true;
        }
        if (sfxSource != null && sfxClip != null) sfxSource.Clip = sfxClip;
        if (playMusicButton != null) playMusicButton.Clicked.Add(PlayMusic);
        if (playSfxButton != null) playSfxButton.Clicked.Add(PlaySfx);
        if (logVolumeButton != null) logVolumeButton.Clicked.Add(LogVolumeInfo);
        if (resetAllAudioButton != null) resetAllAudioButton.Clicked.Add(ResetAudioConfig);
    }

    public void PlayMusic()
    {
        if (musicSource == null) return;
        // Works as a toggle: a press during playback only stops the music, and the next press
        // starts it.
        if (musicSource.IsPlaying)
        {
            DebugLog("Music is playing. Stopping...");
            musicSource.Stop();
            return;
        }
        DebugLog("Playing music...");
        musicSource.Volume = musicVolume;
        musicSource.Play();
    }

    public void PlaySfx()
    {
        if (sfxSource == null) return;
        DebugLog("Playing SFX...");
        sfxSource.Volume = sfxVolume;
        sfxSource.PlayOnce(sfxClip);
    }

    public void LogVolumeInfo()
    {
        DebugLog("Audio Status:");
        DebugLog("Listener Volume: " + Number(SoundSystem.MasterVolume));
        // A missing source leaves its volume blank, while "Clip Set" then reads False.
        DebugLog(string.Format(CultureInfo.InvariantCulture, "Music Source - Volume: {0}, Playing: {1}",
            musicSource != null ? Number(musicSource.Volume) : "", musicSource != null ? musicSource.IsPlaying.ToString() : ""));
        DebugLog(string.Format(CultureInfo.InvariantCulture, "SFX Source - Volume: {0}, Clip Set: {1}",
            sfxSource != null ? Number(sfxSource.Volume) : "", sfxSource != null && sfxSource.Clip != null));
    }

    public void ResetAudioConfig()
    {
        DebugLog("Resetting audio system...");
        if (_audioConfiguration is float captured) SoundSystem.MasterVolume = captured;
        if (musicSource != null)
        {
            musicSource.Volume = musicVolume;
            // Unlike PlayMusic, this does not check IsPlaying, so stopped music starts too.
            musicSource.Play();
            DebugLog("Music source restarted.");
        }
        if (sfxSource != null)
        {
            sfxSource.Volume = sfxVolume;
            DebugLog("SFX source volume restored.");
        }
        SoundSystem.MasterVolume = 1f;
        DebugLog("Listener volume set to 1.");
    }

    /// <summary>
    /// Invariant formatting prints 0.5 as "0.5" even where the system locale uses a decimal comma.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void DebugLog(string msg) => Log.Info("[AudioDebug] " + msg, this);
}
