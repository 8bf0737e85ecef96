using Platform;

/// <summary>Sells every finished house of the level to buyers who walk in and make offers.</summary>
public class AuctionManager : Component
{
    public static AuctionManager? Instance;

    static AuctionManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Queues the plot (when <paramref name="addInQ"/>) and starts its auction unless one runs.</summary>
    public void StartHouseAuction(ConstructionPlot plot, bool addInQ)
    {
    }
}
