using Platform;

/// <summary>The services layer's start-up flags, which link the start-up chain and the boot screen.</summary>
public static class GameSettings
{
    /// <summary>The tracking-consent step of the start-up chain is over.</summary>
    public static bool IsAttCompleted;

    /// <summary>The analytics-side services have been started.</summary>
    public static bool IsHelpersInitialized;

    static GameSettings() => EngineRuntime.RegisterResetHook(() =>
    {
        IsAttCompleted = false;
        IsHelpersInitialized = false;
    });
}
