/*
 * Checks that the desktop sound backend turns engine clips and sound sources into voices on a
 * silent output. The constructor resets the engine and installs a new backend for each test. Tests
 * then act through SoundSource and look at the result in the backend's VoiceOf and the output's
 * Voices. Dispose resets the engine again, because its state is static and outlives the test.
 */
using Desktop.Audio;
using Platform;
using SoundSource = Platform.Audio.SoundSource;
using SoundSystem = Platform.Audio.SoundSystem;
using SoundWave = Platform.Audio.SoundWave;
using EngineClip = Platform.Audio.SoundClip;
using EngineRecipe = Platform.Audio.SoundRecipe;

namespace Desktop.Tests.Audio;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because this class
/// replaces the static SoundSystem.Backend.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class EngineSoundBackendTests : IDisposable
{
    private readonly AudioOut audio = AudioOut.Start(silent: true);
    private readonly EngineSoundBackend backend;

    /// <summary>
    /// Start and end frequency are equal, so the pitch holds at 90 for the clip's 0.5 seconds.
    /// </summary>
    private static readonly EngineClip Hum = new("Hum", new EngineRecipe(SoundWave.Saw, 90f, 90f, 0.5f, Volume: 0.4f));

    public EngineSoundBackendTests()
    {
        EngineRuntime.Reset();
        backend = new EngineSoundBackend(audio);
        SoundSystem.Backend = backend;
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        audio.Dispose();
    }

    [Fact]
    public void EngineRecipesBecomeTheSameSoundHere()
    {
        SoundRecipe translated = EngineSoundBackend.Translate(new EngineRecipe(SoundWave.Square, 440f, 880f, 0.3f, Attack: 0.02f, Decay: 0.1f, Volume: 0.7f));

        Assert.Equal((WaveKind.Square, 440f, 880f, 0.3f, 0.7f), (translated.Wave, translated.Frequency, translated.EndFrequency, translated.Duration, translated.Volume));
        // The attack starts from silence at time 0 and is over by 0.02, so 0.15 lies on the full
        // level before the decay.
        Assert.Equal(0f, translated.Envelope.LevelAt(0f, 0.3f));
        Assert.Equal(1f, translated.Envelope.LevelAt(0.15f, 0.3f));
        // The decay takes the last 0.1 of 0.3 seconds, from 0.2 on; 0.25 is halfway through it,
        // hence 0.5, compared to three decimals to allow for float rounding.
        Assert.Equal(0.5f, translated.Envelope.LevelAt(0.25f, 0.3f), 3);
    }

    [Fact]
    public void ASoundSourceDrivesItsOwnVoice()
    {
        var source = new SceneObject("Engine").Add<SoundSource>();
        source.Clip = Hum;
        source.Loop = true;
        source.Volume = 0.5f;

        source.Play();
        StreamedVoice voice = backend.VoiceOf(source.InstanceId)!;
        Assert.True(voice.IsPlaying && voice.Loop);
        Assert.Equal(0.5f, voice.Volume);

        source.Pitch = 1.5f;
        source.Loop = false;
        // Changes made to the source after Play reach the voice already playing, with no second
        // Play.
        Assert.Equal((1.5f, false), (voice.Pitch, voice.Loop));

        source.Pause();
        Assert.True(voice.IsPaused);
        source.Resume();
        Assert.False(voice.IsPaused);

        source.Stop();
        // Stopping the source releases its voice at once, from the backend and from the output's
        // list; no Tidy is needed.
        Assert.Null(backend.VoiceOf(source.InstanceId));
        Assert.DoesNotContain(voice, audio.Voices);
    }

    [Fact]
    public void ClipsAreSynthesisedOnceAndOneShotsNeedNoVoice()
    {
        var source = new SceneObject("Horn").Add<SoundSource>();
        source.PlayOnce(Hum);
        source.PlayOnce(Hum, 0.5f);

        Assert.Null(backend.VoiceOf(source.InstanceId));
        Assert.Empty(audio.Voices);

        source.Clip = Hum;
        source.Play();
        source.Play(); // a restart reuses the source's voice
        Assert.Single(audio.Voices);
    }

    [Fact]
    public void ClipsSynthesisedAheadPlayLikeAnyOtherEvenWhenPlayedWhileTheyAreMade()
    {
        EngineClip[] clips = [.. Enumerable.Range(0, 6).Select(i => new EngineClip($"Tone {i}", new EngineRecipe(SoundWave.Noise, 400f + 100f * i, 300f, 1.5f, Volume: 0.3f)))];
        var sources = clips.Select(c => new SceneObject(c.Name).Add<SoundSource>()).ToArray();

        // Rendering runs on another thread, so the first two clips may be asked for before, during
        // or after their own synthesis; each order has to work.
        Thread ahead = backend.RenderAhead(clips);
        // The frame loop goes on meanwhile: the first clips are played at once, likely before their turn.
        for (int i = 0; i < 2; i++)
        {
            sources[i].Clip = clips[i];
            sources[i].Play();
        }
        // The time limit turns a hung render into a failure with a message instead of a test run
        // that never ends.
        Assert.True(ahead.Join(TimeSpan.FromSeconds(30)), "the clips were not synthesised");
        for (int i = 2; i < clips.Length; i++)
        {
            sources[i].Clip = clips[i];
            sources[i].Play();
        }

        Assert.All(sources, s => Assert.True(backend.VoiceOf(s.InstanceId)!.IsPlaying));
        // Six sources, one voice each, whichever way their clip was made.
        Assert.Equal(clips.Length, audio.Voices.Count);
    }

    [Fact]
    public void TidyingReleasesOnlyTheVoicesThatFinished()
    {
        var done = new SceneObject("Done").Add<SoundSource>();
        var going = new SceneObject("Going").Add<SoundSource>();
        foreach (SoundSource s in new[] { done, going })
        {
            s.Clip = Hum;
            s.Play();
        }
        StreamedVoice finished = backend.VoiceOf(done.InstanceId)!;
        // Stopping the voice rather than the source goes round the source's own release, leaving
        // that to Tidy.
        finished.Stop(); // as a sound that ran out does

        backend.Tidy();

        Assert.Null(backend.VoiceOf(done.InstanceId));
        Assert.DoesNotContain(finished, audio.Voices);
        Assert.True(backend.VoiceOf(going.InstanceId)!.IsPlaying);
    }
}
