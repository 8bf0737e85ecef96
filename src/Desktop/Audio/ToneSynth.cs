namespace Desktop.Audio;

/// <summary>Renders sound recipes to 16-bit mono samples.</summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;

    /// <summary>The whole sound, envelopes applied, layers mixed and followers appended.</summary>
    public static short[] Render(SoundRecipe recipe)
    {
        var mix = new float[(int)MathF.Ceiling(recipe.TotalDuration * SampleRate)];
        Add(recipe, mix, 0, loop: false);
        return ToShorts(mix);
    }

    /// <summary>
    /// A seamless loop of the recipe's wave (layers included) at its volume without its envelope:
    /// the length is rounded to whole cycles of the base frequency so the seam does not click.
    /// </summary>
    public static short[] RenderLoop(SoundRecipe recipe)
    {
        float length = recipe.Duration;
        if (recipe.Wave != WaveKind.Noise && recipe.Frequency > 0)
            length = MathF.Max(1f, MathF.Round(length * recipe.Frequency)) / recipe.Frequency;
        var mix = new float[Math.Max(1, (int)MathF.Round(length * SampleRate))];
        Add(recipe with { Duration = length, Then = null }, mix, 0, loop: true);
        return ToShorts(mix);
    }

    private static void Add(SoundRecipe recipe, float[] mix, int start, bool loop)
    {
        // A loop's layers run the whole loop, whatever their own length.
        int count = loop ? mix.Length - start : Math.Min((int)MathF.Round(recipe.Duration * SampleRate), mix.Length - start);
        var random = new Random(recipe.Seed);
        double phase = 0;
        float filtered = 0;
        float endFrequency = recipe.EndFrequency > 0 ? recipe.EndFrequency : recipe.Frequency;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float progress = count > 1 ? i / (float)(count - 1) : 0f;
            float frequency = recipe.Frequency + (endFrequency - recipe.Frequency) * progress;
            float sample;
            if (recipe.Wave == WaveKind.Noise)
            {
                // One-pole low-pass: the recipe's frequency is the cut-off.
                float white = random.NextSingle() * 2f - 1f;
                float k = 1f - MathF.Exp(-MathF.Tau * MathF.Min(frequency, SampleRate / 2f) / SampleRate);
                filtered += (white - filtered) * k;
                sample = filtered * MathF.Min(2.5f, 1f / MathF.Sqrt(MathF.Max(k, 1e-4f)));
            }
            else
            {
                sample = Wave(recipe.Wave, (float)(phase - Math.Floor(phase)));
                phase += frequency / SampleRate;
            }
            float level = loop ? 1f : recipe.Envelope.LevelAt(t, recipe.Duration);
            mix[start + i] += sample * level * recipe.Volume;
        }
        if (recipe.Layer != null) Add(recipe.Layer, mix, start, loop);
        if (recipe.Then != null && !loop)
            Add(recipe.Then, mix, start + (int)MathF.Round(MathF.Max(recipe.Duration, recipe.Layer?.Duration ?? 0f) * SampleRate), loop);
    }

    /// <summary>One cycle of a wave at phase 0..1, peaking at ±1 (square and saw slightly softer, being louder).</summary>
    private static float Wave(WaveKind kind, float phase) => kind switch
    {
        WaveKind.Sine => MathF.Sin(phase * MathF.Tau),
        WaveKind.Square => phase < 0.5f ? 0.6f : -0.6f,
        WaveKind.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        WaveKind.Saw => 0.7f * (2f * phase - 1f),
        _ => 0f,
    };

    private static short[] ToShorts(float[] mix)
    {
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            samples[i] = (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        return samples;
    }
}
