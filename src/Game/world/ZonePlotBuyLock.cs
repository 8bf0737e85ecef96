using Platform;

/// <summary>
/// A gate that opens, with no reveal, once enough plots of one list are bought and enough houses
/// of a second list are sold. Both counts start from zero at each load and are rebuilt from the
/// plots, sold houses included.
/// </summary>
public class ZonePlotBuyLock : LockedGate
{
    public List<ConstructionPlot> _PlotBuyRequired = new();
    public List<ConstructionPlot> _PlotHouseRequired = new();

    [NonSerialized]
    public int plotsBought;

    [NonSerialized]
    public int housesSold;

    /// <summary>Plots to buy; -1 stands for all of <see cref="_PlotBuyRequired"/>.</summary>
    public int plotBuyRequiredToUnlock = -1;

    /// <summary>Houses to sell; -1 stands for all of <see cref="_PlotHouseRequired"/>.</summary>
    public int houseSoldRequiredToUnlock = -1;

    [NonSerialized]
    private readonly HashSet<ConstructionPlot> bought = new(), sold = new();

    // One array for every save point: a save allocates nothing.
    private static readonly string[] Fields = { nameof(IsLocked) };

    protected override string[] StoredFields => Fields;

    public int BuyRequired() => plotBuyRequiredToUnlock < 0 ? _PlotBuyRequired.Count : plotBuyRequiredToUnlock;

    public int SaleRequired() => houseSoldRequiredToUnlock < 0 ? _PlotHouseRequired.Count : houseSoldRequiredToUnlock;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GlobalEventManager.PlotBought += PlotBought;
        GlobalEventManager.OnHouseSold += HouseSold;
    }

    protected override void OnDisabled()
    {
        GlobalEventManager.PlotBought -= PlotBought;
        GlobalEventManager.OnHouseSold -= HouseSold;
    }

    protected override void OnStart()
    {
        plotBuyRequiredToUnlock = BuyRequired();
        houseSoldRequiredToUnlock = SaleRequired();
        base.OnStart();
    }

    private void PlotBought(ConstructionPlot plot)
    {
        if (!_PlotBuyRequired.Contains(plot) || !CountOnce(bought, plot)) return;
        plotsBought = bought.Count;
        CanUnlock();
    }

    private void HouseSold(ConstructionPlot plot)
    {
        if (!_PlotHouseRequired.Contains(plot) || !CountOnce(sold, plot)) return;
        housesSold = sold.Count;
        CanUnlock();
    }

    protected override void RecountFromPlots()
    {
        foreach (var plot in _PlotBuyRequired)
            if (plot != null && plot.IsBought) bought.Add(plot);
        foreach (var plot in _PlotHouseRequired)
            if (plot != null && plot.IsHouseSold) sold.Add(plot);
        plotsBought = bought.Count;
        housesSold = sold.Count;
        CanUnlock();
    }

    /// <summary>Opens, with the open look at once, when both counts are met.</summary>
    public void CanUnlock()
    {
        if (!IsLocked || plotsBought < BuyRequired() || housesSold < SaleRequired()) return;
        UnlockArea();
        UpdateLockState();
    }

    public void UnlockArea() => IsLocked = false;
}
