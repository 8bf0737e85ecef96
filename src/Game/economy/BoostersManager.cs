using Platform;

/// <summary>The booster controller; its multiplier queries give 1 while no booster runs (built with the economy).</summary>
public class BoostersManager : Component
{
    public static BoostersManager? Instance;

    static BoostersManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>The income factor applied to earnings: 1 while no income booster runs.</summary>
    public virtual int GetIncomeBoost() => 1;
}
