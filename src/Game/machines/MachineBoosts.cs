using Platform;

/// <summary>
/// The booster multipliers the machines read. Each is 1 while no booster runs; the booster
/// controller points these at its own queries once it runs boosters.
/// </summary>
public static class MachineBoosts
{
    public static Func<float> Speed = One;
    public static Func<int> Capacity = OneInt;
    public static Func<int> Power = OneInt;
    public static Func<float> Range = One;

    static MachineBoosts() => EngineRuntime.RegisterResetHook(Reset);

    private static float One() => 1f;

    private static int OneInt() => 1;

    private static void Reset()
    {
        Speed = One;
        Capacity = OneInt;
        Power = OneInt;
        Range = One;
    }
}
