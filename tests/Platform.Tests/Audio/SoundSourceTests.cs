/*
 * Checks how a SoundSource turns its calls and property changes into one-shots and voice commands,
 * and how it keeps its own playing state and position. A test builds a source with MakeSource,
 * moves engine time on with Frames, then compares the source with what the recording backend noted
 * in OneShots and Commands. No sound has to be heard, since the backend's lists are the evidence.
 * Positions are compared exactly, which works because frames of 1/64 s add up without rounding in
 * a float.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class SoundSourceTests : EngineTest
{
    /// <summary>
    /// At 1/64 s a frame, Chime lasts 32 frames and Hum 64; the frame counts in the tests rest on
    /// these lengths.
    /// </summary>
    private static readonly SoundClip Chime = new("Chime", new SoundRecipe(SoundWave.Sine, 880, 1320, Duration: 0.5f));
    private static readonly SoundClip Hum = new("Hum", new SoundRecipe(SoundWave.Triangle, 110, 110, Duration: 1f));

    /// <summary>
    /// Read afresh on each use, so it follows SoundSystem.Recording; the test that swaps the
    /// backend reads it only before the swap.
    /// </summary>
    private static RecordingAudioBackend Backend => SoundSystem.Recording!;

    /// <summary>
    /// The object is active, so outside a scene build the source is created and enabled inside Add,
    /// before it has its clip and loop flag.
    /// </summary>
    private static SoundSource MakeSource(SoundClip? clip = null, bool loop = false)
    {
        var s = new SceneObject("Speaker").Add<SoundSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Off { ComponentDisabled, ObjectInactive, ParentInactive }

    [Theory]
    [InlineData(Off.ComponentDisabled)]
    [InlineData(Off.ObjectInactive)]
    [InlineData(Off.ParentInactive)]
    public void SourceThatIsOffDropsOneShotsAndPlaysNothing(Off how)
    {
        var parent = new SceneObject("Cabinet");
        var source = MakeSource(Hum);
        // The parent is set in every case, so the switch below is the only difference between
        // them.
        source.Owner.SetParent(parent);
        switch (how)
        {
            case Off.ComponentDisabled: source.Enabled = false; break;
            case Off.ObjectInactive: source.Owner.SetActive(false); break;
            case Off.ParentInactive: parent.SetActive(false); break;
        }

        // PlayOnce reports the refusal through its result; for Play the test has to look at the
        // state and the backend.
        Assert.False(source.PlayOnce(Chime));
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(Backend.OneShots);
        Assert.Empty(Backend.Commands);
    }

    [Fact]
    public void OneShotsCarryClipVolumeTimesScaleAndPitchAndOverlap()
    {
        var source = MakeSource();
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        // Moves the clock off zero, so the time stamp 4 * Dt below shows when the sound was
        // played.
        Frames(4);

        Assert.True(source.PlayOnce(Chime, 0.5f));
        Assert.True(source.PlayOnce(Hum));

        // Volume is the source's times the call's scale: 0.5 * 0.5 = 0.25 for Chime, and 0.5 for
        // Hum with the scale left out. The source has no clip of its own and does not need one
        // here.
        Assert.Equal(new[]
        {
            new PlayedSound(Chime, 0.25f, 1.5f, 4 * Dt),
            new PlayedSound(Hum, 0.5f, 1.5f, 4 * Dt),
        }, Backend.OneShots);
        Assert.False(source.IsPlaying); // one-shots leave the voice alone
    }

    [Fact]
    public void PauseFreezesThePositionResumeGoesOnAndStopEnds()
    {
        var source = MakeSource(Hum, loop: true);
        source.Play();
        Frames(16);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlaybackPosition);

        source.Pause();
        Frames(16);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.25f, source.PlaybackPosition);

        source.Resume();
        Frames(8);
        Assert.True(source.IsPlaying);
        // 0.25 s before the pause plus 8 / 64 s after it; the 16 paused frames add nothing.
        Assert.Equal(0.375f, source.PlaybackPosition);

        source.Stop();
        // A second Stop must send nothing, as the expected list holds a single Stop.
        source.Stop();
        Assert.False(source.IsPlaying || source.IsPaused);
        Assert.Equal(new[] { VoiceAction.Start, VoiceAction.Pause, VoiceAction.Resume, VoiceAction.Stop },
            Backend.Commands.Select(c => c.Action));
        Assert.All(Backend.Commands, c => Assert.Equal(source.InstanceId, c.Voice));
    }

    /// <summary>
    /// The 0.5 s clip takes 32 frames at pitch 1; pitch 2 halves that to 16 and pitch 0.5 doubles
    /// it to 64.
    /// </summary>
    [Theory]
    [InlineData(1f, 32)]
    [InlineData(2f, 16)]
    [InlineData(0.5f, 64)]
    public void VoiceWithoutLoopEndsAfterItsLengthInRealTimeEvenWhenTheGameIsFrozen(float pitch, int framesToEnd)
    {
        GameTime.Scale = 0;
        var source = MakeSource(Chime);
        source.Pitch = pitch;
        source.Play();

        // Looking one frame before the end and again at the end pins down the exact frame.
        Frames(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(Backend.Commands, c => c.Action == VoiceAction.Stop); // the host's voice ends by itself
    }

    [Fact]
    public void LoopingVoiceKeepsPlayingUntilStopped()
    {
        var source = MakeSource(Chime, loop: true);
        source.Play();
        Frames(80);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlaybackPosition); // 1.25 s into a 0.5 s loop
    }

    [Fact]
    public void DisablingStopsTheVoiceAndPlayWhenEnabledStartsItAgain()
    {
        SoundSource source = null!;
        // Waking waits until the builder returns, so PlayWhenEnabled and the clip are set by the
        // time the source is enabled.
        OpenScene(() =>
        {
            source = MakeSource(Hum, loop: true);
            source.PlayWhenEnabled = true;
        });
        Assert.True(source.IsPlaying);

        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);

        Assert.Equal(new[] { VoiceAction.Start, VoiceAction.Stop, VoiceAction.Start }, Backend.Commands.Select(c => c.Action));
    }

    [Fact]
    public void ChangesToASoundingVoiceReachTheBackendAndANewBackendGetsTheMasterVolume()
    {
        var source = MakeSource(Hum, loop: true);
        source.Volume = 0.8f; // not sounding yet: nothing to update
        source.Play();
        source.Volume = 2f;

        // The volume of 2 arrives as 1, and the clip is null because an update keeps the sound
        // that is already playing.
        Assert.Equal(new VoiceCommand(VoiceAction.Update, source.InstanceId, null, 1f, 1f, true), Backend.Commands[^1]);
        // Only Start and Update: the change to 0.8 before Play sent nothing.
        Assert.Equal(2, Backend.Commands.Count);

        SoundSystem.MasterVolume = 0.3f;
        var host = new RecordingAudioBackend();
        // The volume was set before this backend existed, so it can only have got 0.3 from being
        // assigned.
        SoundSystem.Backend = host;
        Assert.Equal(0.3f, host.MasterVolume);
    }
}
