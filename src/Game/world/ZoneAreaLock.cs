using Platform;

/// <summary>
/// The gate into a further area: it opens, with the camera reveal, once enough of its required
/// plots have gone on sale or been bought. The count is rebuilt from the plots at every load.
/// </summary>
public class ZoneAreaLock : RevealedGate
{
    public List<ConstructionPlot> _PlotsRequired = new();

    /// <summary>Distinct required plots on sale or bought, counted since this load.</summary>
    [NonSerialized]
    public int plotsUnlocked;

    /// <summary>Plots needed; -1 stands for all of <see cref="_PlotsRequired"/>.</summary>
    public int requiredToUnlock = -1;

    [NonSerialized]
    private readonly HashSet<ConstructionPlot> counted = new();

    [NonSerialized]
    private readonly List<(ConstructionPlot plot, ConstructionPlot.PlotAction handler)> handlers = new();

    // One array for every save point: a save allocates nothing.
    private static readonly string[] Fields = { nameof(IsLocked) };

    protected override string[] StoredFields => Fields;

    protected override bool KeepsDrivenFlags => true;

    protected override SceneObject? Hint(UIManager ui) => ui._UnlockAreaFeedback;

    /// <summary>The number of plots that opens the gate.</summary>
    public int Required() => requiredToUnlock < 0 ? _PlotsRequired.Count : requiredToUnlock;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        foreach (var plot in _PlotsRequired)
        {
            if (plot == null) continue;
            var p = plot;
            ConstructionPlot.PlotAction handler = () => PlotUnlocked(p);
            plot.UnlockedOrBought += handler;
            handlers.Add((plot, handler));
        }
    }

    protected override void OnDisabled()
    {
        foreach (var (plot, handler) in handlers)
            if (plot != null) plot.UnlockedOrBought -= handler;
        handlers.Clear();
    }

    protected override void OnStart()
    {
        requiredToUnlock = Required();
        base.OnStart();
    }

    private void PlotUnlocked(ConstructionPlot plot)
    {
        if (!CountOnce(counted, plot)) return;
        plotsUnlocked = counted.Count;
        if (plotsUnlocked >= Required()) Open();
    }
}
