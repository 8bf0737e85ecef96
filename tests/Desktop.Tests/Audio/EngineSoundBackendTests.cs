/*
 * Drives the engine's sound sources against a backend built on a silent AudioOut, then looks at
 * the voices that result. The backend is installed in the static SoundSystem, so the class joins
 * the engine-state collection, which does not run in parallel with other tests. The constructor
 * and Dispose reset the engine around each test.
 */
using Desktop.Audio;
using Platform;
using SoundSource = Platform.Audio.SoundSource;
using SoundSystem = Platform.Audio.SoundSystem;
using SoundWave = Platform.Audio.SoundWave;
using EngineClip = Platform.Audio.SoundClip;
using EngineRecipe = Platform.Audio.SoundRecipe;

namespace Desktop.Tests.Audio;

[Collection(EngineStateCollection.Name)]
public sealed class EngineSoundBackendTests : IDisposable
{
    private readonly AudioOut audio = AudioOut.Start(silent: true);
    private readonly EngineSoundBackend backend;

    private static readonly EngineClip Hum = new("Hum", new EngineRecipe(SoundWave.Saw, 90f, 90f, 0.5f, Volume: 0.4f));

    public EngineSoundBackendTests()
    {
        // Reset comes first, so that the backend is installed into a fresh engine.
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
        Assert.Equal(0f, translated.Envelope.LevelAt(0f, 0.3f));
        Assert.Equal(1f, translated.Envelope.LevelAt(0.15f, 0.3f));
        // The engine's Decay is the closing fade: 0.1 s of a 0.3 s sound covers 0.2 to 0.3 s, so
        // at 0.25 s half the level is left.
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
        // Kept in a local because the lookup by instance id gives null once the source has
        // stopped.
        StreamedVoice voice = backend.VoiceOf(source.InstanceId)!;
        Assert.True(voice.IsPlaying && voice.Loop);
        Assert.Equal(0.5f, voice.Volume);

        source.Pitch = 1.5f;
        source.Loop = false;
        Assert.Equal((1.5f, false), (voice.Pitch, voice.Loop));

        source.Pause();
        Assert.True(voice.IsPaused);
        source.Resume();
        Assert.False(voice.IsPaused);

        source.Stop();
        Assert.Null(backend.VoiceOf(source.InstanceId));
        Assert.DoesNotContain(voice, audio.Voices);
    }

    [Fact]
    public void ClipsAreSynthesisedOnceAndOneShotsNeedNoVoice()
    {
        var source = new SceneObject("Horn").Add<SoundSource>();
        source.PlayOnce(Hum);
        source.PlayOnce(Hum, 0.5f);

        // One-shots leave no voice behind, neither under the source's id nor in the output's list;
        // only Play creates one.
        Assert.Null(backend.VoiceOf(source.InstanceId));
        Assert.Empty(audio.Voices);

        source.Clip = Hum;
        source.Play();
        source.Play(); // a restart reuses the source's voice
        Assert.Single(audio.Voices);
    }
}
