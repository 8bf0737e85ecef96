using Platform;

/// <summary>
/// The upgrade values the machines add to their base stats. Until upgrade lines exist, every line
/// counts as missing: 1 for crane speed, magnet capacity, magnet range, truck speed and truck
/// capacity, 0 for the other kinds, and 1 for the magnet power bought so far.
/// </summary>
public static class MachineUpgrades
{
    /// <summary>Level times increment of the line of a stat.</summary>
    public static Func<IncrementValueType, float> GetValue = MissingLine;

    /// <summary>The magnet power bought so far.</summary>
    public static Func<int> GetTotalUpgradedPower = MissingPowerLine;

    static MachineUpgrades() => EngineRuntime.RegisterResetHook(() =>
    {
        GetValue = MissingLine;
        GetTotalUpgradedPower = MissingPowerLine;
    });

    private static float MissingLine(IncrementValueType type) => type switch
    {
        IncrementValueType.CraneSpeed or IncrementValueType.MagnetCapacity or IncrementValueType.MagnetRange
            or IncrementValueType.TruckSpeed or IncrementValueType.TruckCapacity => 1f,
        _ => 0f,
    };

    private static int MissingPowerLine() => 1;
}
