/*
 * Sends one buzz through a Vibrator component to a recording player. Platform and API level are
 * static and are set before the component starts.
 */
using Platform;
using Platform.Haptics;
using Testing;

namespace Game.Tests.Sound;

/// <summary>The direct vibrator path: Android only, with a strength only on systems that take one.</summary>
public class VibratorTests : EngineTest
{
    /// <summary>
    /// The length of 40 is in milliseconds and arrives as 0.04 s. The strength of 102 is out of
    /// 255, so 0.4, and is passed on at level 26; at 25 and 0 the amplitude is 1. Zero seconds
    /// marks the cases where nothing should arrive.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 26, 0.04f, 102f / 255f)]
    [InlineData(RuntimePlatform.Android, 25, 0.04f, 1f)] // too old for a strength: the length alone
    [InlineData(RuntimePlatform.Android, 0, 0.04f, 1f)]
    [InlineData(RuntimePlatform.Desktop, 30, 0f, 0f)]
    [InlineData(RuntimePlatform.IPhone, 30, 0f, 0f)]
    public void ABuzzReachesTheDeviceOnlyOnAndroid(RuntimePlatform platform, int apiLevel, float seconds, float amplitude)
    {
        var haptics = new RecordingHapticPlayer();
        Haptics.Player = haptics;
        AppInfo.Platform = platform;
        Vibrator.ApiLevel = apiLevel;
        var vibrator = new SceneObject("Vibrator").Add<Vibrator>();
        vibrator._CarTouchVibration = new VibrationValues(40, 102);
        Frames(1);

        vibrator.Vibrate(vibrator._CarTouchVibration);

        if (seconds == 0) Assert.Empty(haptics.Vibrations);
        else Assert.Equal([(seconds, amplitude)], haptics.Vibrations.Select(v => (v.Seconds, v.Amplitude)));
        // The instance is set on the other platforms too, where no buzz is sent.
        Assert.Same(vibrator, Vibrator.Instance);
    }
}
