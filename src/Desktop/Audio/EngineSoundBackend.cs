using System.Collections.Concurrent;
using Platform.Audio;
using EngineClip = Platform.Audio.SoundClip;
using EngineRecipe = Platform.Audio.SoundRecipe;

namespace Desktop.Audio;

/// <summary>
/// Plays the engine's sounds through the audio output: install it as
/// <see cref="SoundSystem.Backend"/>. Each engine clip is synthesised once: ahead, on a background
/// thread, for the clips handed to <see cref="RenderAhead"/>, else on first use. Each sound source's
/// voice is a streamed voice of its own, and one-shots overlap on a few shared voices per clip.
/// Without an audio device everything still runs, silently.
/// </summary>
public sealed class EngineSoundBackend : IAudioBackend
{
    private readonly AudioOut audio;
    private readonly Dictionary<EngineClip, (short[] Samples, SoundClip OneShots)> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, StreamedVoice> voices = new();
    private readonly ConcurrentDictionary<EngineClip, short[]> renderedAhead = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> finished = new();

    public EngineSoundBackend(AudioOut audio) => this.audio = audio;

    /// <summary>The streamed voice of a sound source, if it has one (for inspection).</summary>
    public StreamedVoice? VoiceOf(int voice) => voices.GetValueOrDefault(voice);

    /// <summary>How the engine's recipe sounds in this synthesiser: its attack and decay become the envelope's rise and fade.</summary>
    public static SoundRecipe Translate(EngineRecipe recipe) =>
        new(ToWave(recipe.Wave), recipe.StartHz, recipe.Duration, new VolumeEnvelope(recipe.Attack, 0f, 1f, recipe.Decay), recipe.Volume)
        {
            EndFrequency = recipe.EndHz,
        };

    public void StartVoice(int voice, EngineClip clip, float volume, float pitch, bool loop)
    {
        short[] samples = Prepare(clip).Samples;
        if (!voices.TryGetValue(voice, out StreamedVoice? streamed))
            voices[voice] = streamed = audio.CreateVoice(samples, loop);
        streamed.Volume = volume;
        streamed.Pitch = pitch;
        streamed.Restart(samples, loop);
    }

    public void StopVoice(int voice)
    {
        if (!voices.Remove(voice, out StreamedVoice? streamed)) return;
        audio.Release(streamed);
    }

    public void PauseVoice(int voice) => VoiceOf(voice)?.Pause();

    public void ResumeVoice(int voice) => VoiceOf(voice)?.Resume();

    public void UpdateVoice(int voice, float volume, float pitch, bool loop)
    {
        if (VoiceOf(voice) is not { } streamed) return;
        streamed.Volume = volume;
        streamed.Pitch = pitch;
        streamed.Loop = loop;
    }

    public void PlayOnce(EngineClip clip, float volume, float pitch) => audio.PlayOneShot(Prepare(clip).OneShots, volume, pitch);

    public void SetMasterVolume(float volume) => audio.MasterVolume = volume;

    /// <summary>
    /// Starts synthesising <paramref name="ahead"/> on a background thread and returns at once: a
    /// clip's first play then finds its samples ready instead of making them in that frame. A clip
    /// played before its turn is synthesised then, as without this. Returns the thread (for tests).
    /// </summary>
    public Thread RenderAhead(IReadOnlyList<EngineClip> ahead)
    {
        var thread = new Thread(() =>
        {
            foreach (EngineClip clip in ahead)
                renderedAhead.TryAdd(clip, ToneSynth.Render(Translate(clip.Recipe)));
        })
        {
            IsBackground = true, // never holds the process open
            Priority = ThreadPriority.BelowNormal,
            Name = "Sound warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Releases the voices of sources that finished playing by themselves; call once per frame after the audio update.</summary>
    public void Tidy()
    {
        // Finished voices are noted first and released after: a dictionary may not change while it is walked.
        finished.Clear();
        foreach ((int id, StreamedVoice streamed) in voices)
            if (!streamed.IsPlaying) finished.Add(id);
        foreach (int id in finished)
        {
            voices.Remove(id, out StreamedVoice? streamed);
            audio.Release(streamed!);
        }
    }

    private (short[] Samples, SoundClip OneShots) Prepare(EngineClip clip)
    {
        if (clips.TryGetValue(clip, out var prepared)) return prepared;
        short[] samples = renderedAhead.TryRemove(clip, out short[]? ready) ? ready : ToneSynth.Render(Translate(clip.Recipe));
        prepared = (samples, audio.CreateClip(samples));
        clips[clip] = prepared;
        return prepared;
    }

    private static WaveKind ToWave(SoundWave wave) => wave switch
    {
        SoundWave.Square => WaveKind.Square,
        SoundWave.Triangle => WaveKind.Triangle,
        SoundWave.Saw => WaveKind.Saw,
        SoundWave.Noise => WaveKind.Noise,
        _ => WaveKind.Sine,
    };
}
