using Platform;

/// <summary>The analytics logger: the one place gameplay reports analytics events (the services build completes it).</summary>
public class CustomEventManager : Component
{
    public static CustomEventManager? Instance;

    static CustomEventManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Reports "level_started"; true when the event was handed on to analytics.</summary>
    public virtual bool LevelStartEvent(string levelUniqueID, int levelIndex, int attemptID, int currentSkipIts, int currentCash)
    {
        Logger.Log($"Analytics event level_started: level_unique_id {levelUniqueID}, level_index {levelIndex}, attempt_id {attemptID}, current_energy {currentSkipIts}, current_currency {currentCash}");
        return true;
    }
}
