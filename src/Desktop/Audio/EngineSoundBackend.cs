using Platform.Audio;
using EngineClip = Platform.Audio.SoundClip;
using EngineRecipe = Platform.Audio.SoundRecipe;

namespace Desktop.Audio;

/// <summary>
/// Plays the engine's sounds through the audio output: install it as
/// <see cref="SoundSystem.Backend"/>. Each engine clip is synthesised once, on first use; each
/// sound source's voice is a streamed voice of its own, and one-shots overlap on a few shared
/// voices per clip. Without an audio device everything still runs, silently.
/// </summary>
public sealed class EngineSoundBackend : IAudioBackend
{
    private readonly AudioOut audio;
    private readonly Dictionary<EngineClip, (short[] Samples, SoundClip OneShots)> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, StreamedVoice> voices = new();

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

    /// <summary>Releases the voices of sources that finished playing by themselves; call once per frame after the audio update.</summary>
    public void Tidy()
    {
        foreach ((int id, StreamedVoice streamed) in voices.ToArray())
        {
            if (streamed.IsPlaying) continue;
            voices.Remove(id);
            audio.Release(streamed);
        }
    }

    private (short[] Samples, SoundClip OneShots) Prepare(EngineClip clip)
    {
        if (clips.TryGetValue(clip, out var prepared)) return prepared;
        short[] samples = ToneSynth.Render(Translate(clip.Recipe));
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
