/*
 * Checks that the static Haptics entry point hands its calls to whichever player is assigned, by
 * assigning a recording player and comparing what it kept.
 */
using Platform.Haptics;

namespace Platform.Tests.Haptics;

using Haptics = Platform.Haptics.Haptics;

public class HapticsTests : EngineTest
{
    [Fact]
    public void RecordingPlayerKeepsEveryPatternAndVibrationWithItsTime()
    {
        var player = new RecordingHapticPlayer();
        Haptics.Player = player;

        Frames(4);
        Haptics.Play(HapticPattern.Selection);
        Frames(4);
        Haptics.Play(HapticPattern.HeavyImpact);
        Haptics.Vibrate(0.2f, 3f);
        // A duration of zero is expected to leave no record.
        Haptics.Vibrate(0f);

        Assert.Equal(new[] { new PlayedHaptic(HapticPattern.Selection, 4 * Dt), new PlayedHaptic(HapticPattern.HeavyImpact, 8 * Dt) },
            player.Patterns);
        // The strength of 3 arrives as 1, and the time is that of the eighth frame.
        Assert.Equal(new[] { new PlayedVibration(0.2f, 1f, 8 * Dt) }, player.Vibrations);
    }

    [Fact]
    public void SwitchedOffHapticsReachNothingAndAResetBringsBackTheSilentDefault()
    {
        var player = new RecordingHapticPlayer();
        Haptics.Player = player;
        Haptics.Enabled = false;

        Haptics.Play(HapticPattern.Success);
        Haptics.Vibrate(0.5f);
        Assert.Empty(player.Patterns);
        Assert.Empty(player.Vibrations);

        // Reset must undo both the player and the switch set above.
        EngineRuntime.Reset();
        Assert.IsType<SilentHapticPlayer>(Haptics.Player);
        Assert.True(Haptics.Enabled);
    }
}
