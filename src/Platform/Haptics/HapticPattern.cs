namespace Platform.Haptics;

/// <summary>The feedback patterns the game asks the device for.</summary>
public enum HapticPattern
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
