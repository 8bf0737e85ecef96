/*
 * Holds replaceable delegates that machines call for their multipliers, as TruckController does
 * for speed and capacity; each default looks up BoostersManager.Instance on every call, so a
 * manager that appears later is picked up.
 */
using Platform;

/// <summary>
/// The booster multipliers the machines read. Each asks the level's booster controller, and is 1
/// while there is none.
/// </summary>
public static class MachineBoosts
{
    public static Func<float> Speed = FromBoosters;
    public static Func<int> Capacity = CapacityFromBoosters;
    public static Func<int> Power = PowerFromBoosters;
    public static Func<float> Range = RangeFromBoosters;

    /// <summary>
    /// Field initializers run before this constructor body, so the defaults are set before the hook
    /// is registered.
    /// </summary>
    static MachineBoosts() => EngineRuntime.RegisterResetHook(Reset);

    private static float FromBoosters() => BoostersManager.Instance != null ? BoostersManager.Instance!.GetSpeedBoost() : 1f;

    private static int CapacityFromBoosters() => BoostersManager.Instance != null ? BoostersManager.Instance!.GetCapacityBoost() : 1;

    private static int PowerFromBoosters() => BoostersManager.Instance != null ? BoostersManager.Instance!.GetPowerBoost() : 1;

    private static float RangeFromBoosters() => BoostersManager.Instance != null ? BoostersManager.Instance!.GetRangeBoost() : 1f;

    /// <summary>
    /// Restores all four defaults, so a delegate assigned from outside does not outlive an engine
    /// reset.
    /// </summary>
    private static void Reset()
    {
        Speed = FromBoosters;
        Capacity = CapacityFromBoosters;
        Power = PowerFromBoosters;
        Range = RangeFromBoosters;
    }
}
