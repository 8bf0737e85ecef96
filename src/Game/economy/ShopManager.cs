using Platform;

/// <summary>The shop with crane skins, money packs and free rewards (built with the economy).</summary>
public class ShopManager : Component
{
    public static ShopManager? Instance;

    static ShopManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Opens the shop on its skip-it tab.</summary>
    public void ShowSkipItTabDirectly()
    {
    }
}
