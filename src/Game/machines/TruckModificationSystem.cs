using Platform;

/// <summary>
/// Shows the truck's upgrade levels on its model: the scene lists a call list for each truck-speed
/// and truck-capacity level that changes the look. Only the exact level's entry runs.
/// </summary>
public class TruckModificationSystem : VehicleModularSystemBase
{
    public List<UpgradesAndObj> _VehicleSpeedUpgradeObjs = new();
    public List<UpgradesAndObj> _VehicleCapacityUpgradeObjs = new();

    public override void SetUpgradeObjs(IncrementValueType type)
    {
        var lines = PlayerUpgrades.Instance;
        switch (type)
        {
            case IncrementValueType.TruckCapacity: ShowLevel(type, LevelOf(lines != null ? lines._TruckCapacityUpgrade : null)); break;
            case IncrementValueType.TruckSpeed: ShowLevel(type, LevelOf(lines != null ? lines._TruckSpeedUpgrade : null)); break;
        }
    }

    /// <summary>Runs the entry listed for exactly <paramref name="level"/>; levels in between are not replayed.</summary>
    internal void ShowLevel(IncrementValueType type, int level)
    {
        var list = type switch
        {
            IncrementValueType.TruckCapacity => _VehicleCapacityUpgradeObjs,
            IncrementValueType.TruckSpeed => _VehicleSpeedUpgradeObjs,
            _ => null,
        };
        var entry = list?.Find(e => e != null && e._Level == level);
        if (entry?._Act != null) entry._Act.Invoke();
    }

    // A line the scene leaves out counts as never upgraded.
    private static int LevelOf(UpgradeItem? line) => line != null ? line.GetLevel() : 0;
}
