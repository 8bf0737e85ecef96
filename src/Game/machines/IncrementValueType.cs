/// <summary>An upgradable stat.</summary>
public enum IncrementValueType
{
    CraneSpeed = 0,
    MagnetCapacity = 1,
    /// <summary>
    /// Without PlayerUpgrades, GetValue gives 0 for this stat but GetTotalUpgradedPower gives 1.
    /// </summary>
    MagnetPower = 2,
    MagnetRange = 3,
    Money = 4,
    ProductionRate = 5,
    TruckSpeed = 6,
    TruckCapacity = 7,
}
