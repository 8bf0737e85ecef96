/*
 * Counts the haptic patterns that a SoundRig's recording player receives. Requests are set apart
 * by frames of 1/64 s, and the rig has already run half a second, so the first light impact is not
 * held back by the spacing. Sounds that ask for a light impact themselves come under the same
 * spacing as direct requests.
 */
using Platform.Haptics;
using Testing;

namespace Game.Tests.Sound;

/// <summary>Light haptics are spaced out; the click's selection haptic is not, and nothing buzzes with vibration off.</summary>
public class SoundHapticTests : EngineTest
{
    [Theory]
    [InlineData(0.2f, 6, 1)]
    [InlineData(0.2f, 12, 1)] // 0.1875 s
    [InlineData(0.2f, 13, 2)] // 0.203125 s
    [InlineData(0.25f, 16, 1)] // exactly the spacing is not enough
    [InlineData(0.25f, 17, 2)]
    public void LightImpactsNeedMoreThanTheSpacingBetweenThem(float spacing, int framesApart, int haptics)
    {
        var rig = SoundRig.Open(r => r.Sound.vibrationIntervalTime = spacing);

        rig.Sound.PlayVibration(HapticPattern.LightImpact);
        Frames(framesApart);
        rig.Sound.PlayVibration(HapticPattern.LightImpact);

        Assert.Equal(Enumerable.Repeat(HapticPattern.LightImpact, haptics), rig.Patterns);
    }

    [Fact]
    public void ADroppedRequestDoesNotPushTheNextOneBack()
    {
        var rig = SoundRig.Open();

        rig.Sound.PlayVibration(HapticPattern.LightImpact);
        Frames(8);
        rig.Sound.PlayItemCollectSound(); // 0.125 s: too soon, dropped
        Frames(5);
        // Only 5 frames have passed since the dropped request but 13 since the played one. The
        // second impact goes through because a dropped request does not restart the spacing.
        rig.Sound.PlayVibration(HapticPattern.LightImpact); // 0.203125 s after the first

        Assert.Equal(2, rig.Haptics.Patterns.Count);
    }

    [Fact]
    public void ClicksBuzzEveryTimeExceptTheFirstWhateverTheSpacing()
    {
        var rig = SoundRig.Open();

        rig.Sound.VibrateOnUIClick();
        rig.Sound.PlayVibration(HapticPattern.LightImpact);
        rig.Sound.VibrateOnUIClick();
        rig.Sound.VibrateOnUIClick();

        // No frames run between the calls, so the selection haptics come straight after a light
        // impact. The first click adds nothing to the list.
        Assert.Equal([HapticPattern.LightImpact, HapticPattern.Selection, HapticPattern.Selection], rig.Patterns);
    }

    [Fact]
    public void WithVibrationOffNothingBuzzes()
    {
        var rig = SoundRig.Open();
        rig.Sound.SwitchVibration();

        rig.Sound.VibrateOnUIClick();
        rig.Sound.VibrateOnUIClick();
        rig.Sound.PlayVibration(HapticPattern.LightImpact);
        // 20 frames are 0.3125 s, past the spacing, so the silence can only come from the setting.
        Frames(20);
        rig.Sound.PlayItemCollectSound();
        Frames(20);
        rig.Sound.PlayMaterialDropSound();

        Assert.Empty(rig.Haptics.Patterns);
        // The two clicks, the item and the material drop are still heard: vibration off does not
        // mute sounds.
        Assert.Equal(4, SoundRig.Audio.OneShots.Count);
    }
}
