using Platform;

/// <summary>The crane, the player's magnet vehicle (built with the machines).</summary>
public class CraneController : Component
{
    private static CraneController? instance;

    static CraneController() => EngineRuntime.RegisterResetHook(() => instance = null);

    /// <summary>The level's crane, or null when there is none.</summary>
    public static CraneController? GetInstance() => instance;

    protected override void OnCreate()
    {
        if (instance == null) instance = this;
    }

    /// <summary>Takes the level's data record from the level controller.</summary>
    public void SetLevel()
    {
    }

    /// <summary>Applies the upgrade values as the level starts.</summary>
    public void OnStartLevel()
    {
    }

    /// <summary>Ends a running drag as if the finger were lifted.</summary>
    public void CancelInput()
    {
    }
}
