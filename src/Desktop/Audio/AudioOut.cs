using Platform;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// The game's sound output. It opens the audio device if there is one; otherwise it runs
/// silent, saying so once, and every call still works (and does nothing audible). Clips and
/// loops are synthesised from recipes, so the game ships no sound files.
/// </summary>
public sealed class AudioOut : IDisposable
{
    private readonly List<SoundClip> clips = new();
    private readonly List<StreamedVoice> voices = new();
    private readonly List<StreamedVoice> pausedByGame = new();
    private float masterVolume = 1f;

    private AudioOut(bool hasDevice) => HasDevice = hasDevice;

    /// <summary>False when running silent.</summary>
    public bool HasDevice { get; }

    /// <summary>Every streamed source made, looping or not.</summary>
    public IReadOnlyList<StreamedVoice> Voices => voices;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (HasDevice) Raylib.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Opens the audio device, or runs silent when there is none (or <paramref name="silent"/> is asked for).</summary>
    public static AudioOut Start(bool silent = false)
    {
        if (!silent)
        {
            // The device layer reports its failures itself; keep those quiet and say it once here.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            NativeStderr.Muted(Raylib.InitAudioDevice);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady()) return new AudioOut(true);
        }
        Log.Info("No audio device available; running silent.");
        return new AudioOut(false);
    }

    /// <summary>A one-shot clip from a recipe, with <paramref name="voices"/> overlapping plays.</summary>
    public SoundClip CreateClip(SoundRecipe recipe, int voices = 4) => CreateClip(ToneSynth.Render(recipe), voices);

    /// <summary>A one-shot clip of ready samples, with <paramref name="voices"/> overlapping plays.</summary>
    public unsafe SoundClip CreateClip(short[] samples, int voices = 4)
    {
        var sounds = Array.Empty<Sound>();
        if (HasDevice && samples.Length > 0)
        {
            sounds = new Sound[Math.Max(1, voices)];
            fixed (short* data = samples)
            {
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = ToneSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sounds[0] = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
            for (int i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(sounds[0]);
        }
        var clip = new SoundClip(samples, sounds);
        clips.Add(clip);
        return clip;
    }

    /// <summary>Plays a clip once. Pitch above 1 is higher and shorter.</summary>
    public void PlayOneShot(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        if (clip.TakeVoice() is not { } voice) return;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(voice);
    }

    /// <summary>A seamless looping source from a recipe (see <see cref="ToneSynth.RenderLoop"/>); it starts stopped.</summary>
    public StreamedVoice CreateLoop(SoundRecipe recipe) => CreateVoice(ToneSynth.RenderLoop(recipe), loop: true);

    /// <summary>A streamed source of ready samples, looping or not; it starts stopped.</summary>
    public StreamedVoice CreateVoice(short[] samples, bool loop)
    {
        var voice = new StreamedVoice(samples, loop, HasDevice);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Stops a source and frees what it holds; it must not be used after.</summary>
    public void Release(StreamedVoice voice)
    {
        if (!voices.Remove(voice)) return;
        voice.Stop();
        pausedByGame.Remove(voice);
        if (HasDevice) voice.Unload();
    }

    /// <summary>Keeps the streamed sources fed; call once per frame.</summary>
    public void Update()
    {
        foreach (StreamedVoice voice in voices) voice.Feed();
    }

    /// <summary>Pauses every playing streamed source while the game is paused, and resumes just those after.</summary>
    public void SetGamePaused(bool paused)
    {
        if (paused)
        {
            foreach (StreamedVoice voice in voices)
            {
                if (!voice.IsPlaying || voice.IsPaused) continue;
                voice.Pause();
                pausedByGame.Add(voice);
            }
        }
        else
        {
            foreach (StreamedVoice voice in pausedByGame) voice.Resume();
            pausedByGame.Clear();
        }
    }

    public void Dispose()
    {
        if (!HasDevice) return;
        foreach (StreamedVoice voice in voices) voice.Unload();
        foreach (SoundClip clip in clips)
        {
            ReadOnlySpan<Sound> voices = clip.Voices;
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            if (voices.Length > 0) Raylib.UnloadSound(voices[0]);
        }
        Raylib.CloseAudioDevice();
    }
}
