/*
 * Checks that an AudioOut started silent still makes clips and keeps loop state. Each test starts
 * its own output and disposes it on leaving, so no loop or pause state passes between tests. The
 * assertions read flags, durations and levels rather than samples.
 */
using Desktop.Audio;

namespace Desktop.Tests.Audio;

public class AudioOutTests
{
    private static readonly SoundRecipe Hum = new(WaveKind.Saw, 80f, 0.5f, VolumeEnvelope.Flat, 0.3f);

    [Fact]
    public void SilentOutputStillMakesClipsAndAcceptsPlays()
    {
        using AudioOut audio = AudioOut.Start(silent: true);
        SoundClip clip = audio.CreateClip(new SoundRecipe(WaveKind.Sine, 880f, 0.1f, VolumeEnvelope.Pluck));

        Assert.False(audio.HasDevice);
        Assert.Equal(0.1f, clip.Duration, 3);
        // Nothing is asserted after these two calls: the test passes when neither the volume of 2,
        // the pitch of 0 nor the update throws.
        audio.PlayOneShot(clip, volume: 2f, pitch: 0f);
        audio.Update();
    }

    [Fact]
    public void LoopsKeepTheirStateWithoutADevice()
    {
        using AudioOut audio = AudioOut.Start(silent: true);
        StreamedVoice loop = audio.CreateLoop(Hum);
        Assert.False(loop.IsPlaying);

        loop.Play();
        loop.Pause();
        Assert.True(loop.IsPlaying && loop.IsPaused);
        loop.Play(); // playing a paused loop resumes it
        Assert.True(loop.IsPlaying && !loop.IsPaused);
        // Must read back as 1 below, after Stop.
        loop.Volume = 3f;
        loop.Stop();

        Assert.False(loop.IsPlaying || loop.IsPaused);
        Assert.Equal(1f, loop.Volume);
    }

    [Fact]
    public void GamePauseHoldsOnlyThePlayingLoopsAndResumesJustThose()
    {
        using AudioOut audio = AudioOut.Start(silent: true);
        StreamedVoice playing = audio.CreateLoop(Hum), pausedAlready = audio.CreateLoop(Hum), stopped = audio.CreateLoop(Hum);
        playing.Play();
        pausedAlready.Play();
        // Paused by its own caller, so ending the game pause must leave it paused.
        pausedAlready.Pause();

        audio.SetGamePaused(true);
        Assert.True(playing.IsPaused);
        audio.SetGamePaused(false);

        Assert.False(playing.IsPaused);
        Assert.True(pausedAlready.IsPaused);
        Assert.False(stopped.IsPlaying);
    }
}
