/*
 * Checks the synthesiser by measuring the 16-bit samples it returns: length, peak, step size and
 * upward zero crossings, which stand in for pitch. Ranges are used where rounding or the starting
 * phase can shift a count by a little. The last test reads the envelope directly, without
 * rendering.
 */
using Desktop.Audio;

namespace Desktop.Tests.Audio;

public class ToneSynthTests
{
    /// <summary>
    /// Counts one per cycle for a plain tone. A cycle that begins on the very first sample is
    /// missed, as there is no sample before it.
    /// </summary>
    private static int ZeroCrossingsUp(ReadOnlySpan<short> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) count++;
        return count;
    }

    [Fact]
    public void RendersTheRecipeLengthAtItsPitchWithinItsVolume()
    {
        var recipe = new SoundRecipe(WaveKind.Sine, 440f, 0.5f, VolumeEnvelope.Flat, Volume: 0.4f);

        short[] samples = ToneSynth.Render(recipe);

        Assert.Equal(ToneSynth.SampleRate / 2, samples.Length);
        // 440 Hz for 0.5 s is 220 cycles, give or take one or two at the ends.
        Assert.InRange(ZeroCrossingsUp(samples), 218, 221);
        // Widened to int because Math.Abs throws for the lowest short.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 0.38 * short.MaxValue, 0.41 * short.MaxValue);
    }

    [Fact]
    public void EnvelopeStartsAndEndsSilentSoClipsDoNotClick()
    {
        short[] samples = ToneSynth.Render(new SoundRecipe(WaveKind.Square, 300f, 0.3f, VolumeEnvelope.Pluck, 1f));

        Assert.True(Math.Abs((int)samples[0]) < 200);
        Assert.True(Math.Abs((int)samples[^1]) < 200);
        Assert.True(samples.Max() > 0.5 * short.MaxValue * 0.6);
    }

    [Fact]
    public void FollowersPlayAfterAndLayersTogether()
    {
        var first = new SoundRecipe(WaveKind.Sine, 500f, 0.1f, VolumeEnvelope.Flat, 0.3f);
        var chained = first with { Then = new SoundRecipe(WaveKind.Sine, 1000f, 0.2f, VolumeEnvelope.Flat, 0.3f) };
        var layered = first with { Layer = new SoundRecipe(WaveKind.Sine, 500f, 0.1f, VolumeEnvelope.Flat, 0.3f) };

        short[] sequence = ToneSynth.Render(chained);
        // At 44100 samples a second, 0.1 s plus 0.2 s is 13230 samples; one either way allows for
        // rounding.
        Assert.InRange(sequence.Length, 13229, 13231);
        Assert.InRange(ZeroCrossingsUp(sequence.AsSpan(0, 4410)), 49, 50);
        // the follower starts at 0.1 s; skip 10 ms past the join and count its 1000 Hz cycles
        Assert.InRange(ZeroCrossingsUp(sequence.AsSpan(4410 + 441)), 188, 191);

        // Both layers are the same 500 Hz tone, so their peaks coincide and add: 0.3 + 0.3 = 0.6.
        Assert.InRange(ToneSynth.Render(layered).Max(), 0.58 * short.MaxValue, 0.61 * short.MaxValue);
    }

    [Fact]
    public void LoopsHoldWholeCyclesSoTheSeamIsSmooth()
    {
        short[] loop = ToneSynth.RenderLoop(new SoundRecipe(WaveKind.Sine, 110f, 0.5f, VolumeEnvelope.Pluck, 0.5f));

        // 110 Hz for 0.5 s is 55 cycles. The added term counts a crossing that falls on the seam,
        // between the last sample and the first.
        Assert.Equal(55, ZeroCrossingsUp(loop) + (loop[0] >= 0 && loop[^1] < 0 ? 1 : 0));
        // Wrapping from the end to the start steps no further than neighbouring samples do.
        int largestStep = Enumerable.Range(1, loop.Length - 1).Max(i => Math.Abs(loop[i] - loop[i - 1]));
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= largestStep);
        // No envelope: the loop is as loud at its end as in its middle.
        Assert.True(loop.TakeLast(500).Max() > 0.45 * short.MaxValue);
    }

    [Fact]
    public void NoiseIsRepeatableBySeedAndLowerCutOffsAreSmoother()
    {
        var bright = new SoundRecipe(WaveKind.Noise, 20000f, 0.2f, VolumeEnvelope.Flat, 0.5f);
        // For noise, Frequency acts as the cut-off, so the lower value must give smaller steps
        // between samples.
        var dull = bright with { Frequency = 300f };

        Assert.Equal(ToneSynth.Render(bright), ToneSynth.Render(bright));
        Assert.NotEqual(ToneSynth.Render(bright), ToneSynth.Render(bright with { Seed = 2 }));
        Assert.True(MeanStep(ToneSynth.Render(dull)) < MeanStep(ToneSynth.Render(bright)) / 4);

        static double MeanStep(short[] s) => Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1f, 0f)]
    public void EnvelopeRisesSettlesAndFades(float time, float level)
    {
        // Over 1 s the attack ends at 0.1, the decay at 0.3, and the release starts at 0.9. So 0.2
        // is halfway from 1 to 0.5, giving 0.75, and 0.95 is halfway from 0.5 to 0, giving 0.25.
        var envelope = new VolumeEnvelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.1f);

        Assert.Equal(level, envelope.LevelAt(time, duration: 1f), 3);
    }
}
