using Platform;

/// <summary>The level counter of a level scene: the player-facing level number and the level's data record (built with the scene flow).</summary>
public class LevelManager : Component
{
    public static LevelManager? Instance;

    /// <summary>The player-facing level number.</summary>
    public int _ExternalLevel = 1;

    /// <summary>The level's data record.</summary>
    public LevelDetailScript? _CurrentLevelInfo;

    static LevelManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }
}
