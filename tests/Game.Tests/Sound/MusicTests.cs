/*
 * Follows the music source through fades, resets and pauses on a SoundRig. A frame lasts 1/64 s,
 * so the fade lengths fall on whole frames: 0.5 s is 32 frames. The tests start an action on the
 * manager, run frames and read the source's volume and state.
 */
using Testing;

namespace Game.Tests.Sound;

/// <summary>The music's fade, its return, and pausing that follows the music setting.</summary>
public class MusicTests : EngineTest
{
    [Fact]
    public void TheFadeLowersTheMusicEvenlyAndThenSwitchesItsSourceOff()
    {
        var rig = SoundRig.Open();

        rig.Sound.FadeOutMainMusic(0.5f);
        Frames(16);
        Assert.Equal(0.5f, rig.Music.Volume, 1e-5f);
        Assert.True(rig.Music.Enabled);
        Frames(16);
        Assert.Equal(0f, rig.Music.Volume);
        // The volume reaches 0 on frame 32, and one more frame is allowed for the source to be
        // switched off.
        Frames(1);

        Assert.False(rig.Music.Enabled);
        Assert.False(rig.Music.IsPlaying);
    }

    [Fact]
    public void AFadeStartedAgainBeginsFromFullVolume()
    {
        var rig = SoundRig.Open();
        rig.Sound.FadeOutMainMusic(0.5f);
        // After 24 of 32 frames the volume is down to 0.25. The new one-second fade loses 0.25 in
        // 16 frames, so 0.75 proves it started from 1.
        Frames(24);

        rig.Sound.FadeOutMainMusic(1f);
        Frames(16);

        Assert.Equal(0.75f, rig.Music.Volume, 1e-5f);
        Frames(48);
        // The source is still on after all 64 frames, so the first fade, due to end long before,
        // no longer runs.
        Assert.True(rig.Music.Enabled);
    }

    [Fact]
    public void ResettingStopsTheFadeAtFullVolumeAndTheMusicPlaysOn()
    {
        var rig = SoundRig.Open();
        rig.Sound.FadeOutMainMusic(0.5f);
        Frames(16);

        rig.Sound.ResetMusicVolume();
        // Far longer than the 16 frames the fade had left, so a fade still running would show.
        Frames(64);

        Assert.Equal(1f, rig.Music.Volume);
        Assert.True(rig.Music.Enabled);
        Assert.True(rig.Music.IsPlaying);
    }

    [Fact]
    public void AfterAFadeTheMainMusicComesBackAtFullVolume()
    {
        var rig = SoundRig.Open();
        rig.Sound.FadeOutMainMusic(0.25f);
        Frames(20);

        rig.Sound.PlayMainMusic();

        Assert.True(rig.Music.Enabled);
        Assert.Equal(1f, rig.Music.Volume);
        Assert.True(rig.Music.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausingAndResumingFollowTheMusicSetting(bool musicOn)
    {
        var rig = SoundRig.Open();
        if (!musicOn)
        {
            rig.Sound.SwitchMusicVolume();
            rig.Music.Play(); // something else started the source
        }

        // With the setting off, pausing leaves the source alone, even one that is playing.
        rig.Sound.PauseMainMusic();
        Assert.Equal(musicOn, rig.Music.IsPaused);

        rig.Sound.ResumeMainMusic();
        Assert.True(rig.Music.IsPlaying);
        Assert.False(rig.Music.IsPaused);
    }
}
