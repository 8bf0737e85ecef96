using Platform;
using Platform.Haptics;

/// <summary>
/// A second way to vibrate, straight to the device's vibrator on Android, with two designer-set
/// buzzes. Devices whose system is too old for a strength get the length alone; other
/// platforms get nothing. Nothing in the game calls it.
/// </summary>
public class Vibrator : Component
{
    /// <summary>The last Android system version whose vibrator takes a length but no strength.</summary>
    public const int LastApiLevelWithoutAmplitude = 25;

    /// <summary>Strongest amplitude the device takes.</summary>
    public const int MaxAmplitude = 255;

    public static Vibrator? Instance;

    /// <summary>The Android system version the host runs on; 0 when it is not known, which counts as too old for a strength.</summary>
    public static int ApiLevel;

    public VibrationValues _CarTouchVibration;
    public VibrationValues _CrossingVibration;

    private bool hasVibrator;

    static Vibrator() => EngineRuntime.RegisterResetHook(() =>
    {
        Instance = null;
        ApiLevel = 0;
    });

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnStart()
    {
        hasVibrator = AppInfo.Platform == RuntimePlatform.Android;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Vibrates for the values' length, at their strength where the system allows one.</summary>
    public void Vibrate(VibrationValues values)
    {
        if (!hasVibrator) return;
        float seconds = values.duration / 1000f;
        if (ApiLevel > LastApiLevelWithoutAmplitude) Haptics.Vibrate(seconds, values.amplitude / (float)MaxAmplitude);
        else Haptics.Vibrate(seconds);
    }
}
