using Platform;

/// <summary>The six upgrade lines of the vehicles, and the stat queries the machines read.</summary>
public class PlayerUpgrades : Component
{
    public static PlayerUpgrades? Instance;

    public UpgradeItem? _CraneSpeedUpgrade;
    public UpgradeItem? _MagnetCapacityUpgrade;
    public UpgradeItem? _MagnetPowerUpgrade;
    public UpgradeItem? _MagnetRangeUpgrade;
    public UpgradeItem? _TruckSpeedUpgrade;
    public UpgradeItem? _TruckCapacityUpgrade;

    static PlayerUpgrades() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Refreshes every line's view.</summary>
    public void OnValueChanged()
    {
    }
}
