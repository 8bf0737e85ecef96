using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// A synthesised one-shot sound. With an audio device it owns a few voices, so the same clip
/// can overlap itself; without one it is only its samples.
/// </summary>
public sealed class SoundClip
{
    private readonly Sound[] voices;
    private int next;

    internal SoundClip(short[] samples, Sound[] voices)
    {
        Samples = samples;
        this.voices = voices;
    }

    public short[] Samples { get; }

    public float Duration => Samples.Length / (float)ToneSynth.SampleRate;

    internal ReadOnlySpan<Sound> Voices => voices;

    /// <summary>A voice to play on: a free one if any, else the one started longest ago.</summary>
    internal Sound? TakeVoice()
    {
        if (voices.Length == 0) return null;
        for (int i = 0; i < voices.Length; i++)
        {
            int index = (next + i) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[index]))
            {
                next = (index + 1) % voices.Length;
                return voices[index];
            }
        }
        Sound oldest = voices[next];
        next = (next + 1) % voices.Length;
        return oldest;
    }
}
