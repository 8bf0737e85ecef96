using Platform;

/// <summary>
/// The six upgrade lines of the vehicles, and the stat queries the machines read. A line the scene
/// leaves unwired counts as missing: its stat query answers 1.
/// </summary>
public class PlayerUpgrades : UpgradesSystemBase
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

    protected override void OnEnabled() => GlobalEventManager.OnSaveFileLoaded += OnSaveFileLoaded;

    protected override void OnDisabled() => GlobalEventManager.OnSaveFileLoaded -= OnSaveFileLoaded;

    public void OnSaveFileLoaded() => Initialize();

    /// <summary>Level times increment of the line of <paramref name="type"/>; 1 for a missing line, 0 for kinds the vehicles do not add up.</summary>
    public int GetValue(IncrementValueType type)
    {
        UpgradeItem? line;
        switch (type)
        {
            case IncrementValueType.CraneSpeed: line = _CraneSpeedUpgrade; break;
            case IncrementValueType.MagnetCapacity: line = _MagnetCapacityUpgrade; break;
            case IncrementValueType.MagnetRange: line = _MagnetRangeUpgrade; break;
            case IncrementValueType.TruckSpeed: line = _TruckSpeedUpgrade; break;
            case IncrementValueType.TruckCapacity: line = _TruckCapacityUpgrade; break;
            default: return 0;
        }
        return line != null ? line!.GetCurrentValue() : 1;
    }

    /// <summary>The magnet power bought so far; 1 when the magnet-power line is missing.</summary>
    public int GetTotalUpgradedPower() =>
        _MagnetPowerUpgrade != null ? _MagnetPowerUpgrade!.GetTotalPowerForLevel() : 1;

    public override void Initialize()
    {
        foreach (var line in Lines()) line.Initialize();
    }

    /// <summary>Refreshes every line's view.</summary>
    public override void OnValueChanged()
    {
        foreach (var line in Lines()) line.UpdateUI();
    }

    private IEnumerable<UpgradeItem> Lines()
    {
        foreach (var line in new[] { _CraneSpeedUpgrade, _MagnetCapacityUpgrade, _MagnetPowerUpgrade, _MagnetRangeUpgrade, _TruckSpeedUpgrade, _TruckCapacityUpgrade })
            if (line != null) yield return line!;
    }
}
