using Platform;

/// <summary>The truck that carries building materials (built with the machines).</summary>
public class TruckController : Component
{
    private static TruckController? instance;

    static TruckController() => EngineRuntime.RegisterResetHook(() => instance = null);

    /// <summary>The level's truck, or null when there is none.</summary>
    public static TruckController? GetInstance() => instance;

    protected override void OnCreate()
    {
        if (instance == null) instance = this;
    }

    /// <summary>Ends a running drag as if the finger were lifted.</summary>
    public void CancelInput()
    {
    }
}
