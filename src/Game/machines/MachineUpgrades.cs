using Platform;

/// <summary>
/// The upgrade values the machines add to their base stats, read from the level's upgrade lines
/// (<see cref="PlayerUpgrades"/>). Without them every line counts as missing: 1 for crane speed,
/// magnet capacity, magnet range, truck speed and truck capacity, 0 for the other kinds, and 1 for
/// the magnet power bought so far.
/// </summary>
public static class MachineUpgrades
{
    /// <summary>Level times increment of the line of a stat.</summary>
    public static Func<IncrementValueType, float> GetValue = FromLines;

    /// <summary>The magnet power bought so far.</summary>
    public static Func<int> GetTotalUpgradedPower = PowerFromLines;

    static MachineUpgrades() => EngineRuntime.RegisterResetHook(() =>
    {
        GetValue = FromLines;
        GetTotalUpgradedPower = PowerFromLines;
    });

    private static float FromLines(IncrementValueType type) =>
        PlayerUpgrades.Instance != null ? PlayerUpgrades.Instance!.GetValue(type) : MissingLine(type);

    private static int PowerFromLines() =>
        PlayerUpgrades.Instance != null ? PlayerUpgrades.Instance!.GetTotalUpgradedPower() : MissingPowerLine();

    private static float MissingLine(IncrementValueType type) => type switch
    {
        IncrementValueType.CraneSpeed or IncrementValueType.MagnetCapacity or IncrementValueType.MagnetRange
            or IncrementValueType.TruckSpeed or IncrementValueType.TruckCapacity => 1f,
        _ => 0f,
    };

    private static int MissingPowerLine() => 1;
}
