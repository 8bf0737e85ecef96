using System.Collections;
using Platform;
using Platform.Tweening;

/// <summary>
/// A road whose pieces pop in one after another once every required plot has been bought. An open
/// road shows complete at every load; a road whose plots were all bought before a kill opens at
/// the next start.
/// </summary>
public class ZoneAreaRoad : MapGate
{
    public List<ConstructionPlot> _PlotsRequired = new();

    /// <summary>The road's pieces, their end scale (its y), ease and timing.</summary>
    public HouseFurnishingPart _RoadsParent = new();

    /// <summary>Distinct required plots bought.</summary>
    public int plotsBought;

    [NonSerialized]
    private readonly HashSet<ConstructionPlot> bought = new();

    [NonSerialized]
    private readonly List<(BuyScript zone, BuyScript.PurchaseAction handler)> handlers = new();

    // One array for every save point: a save allocates nothing.
    private static readonly string[] Fields = { nameof(IsLocked), nameof(plotsBought) };

    protected override string[] StoredFields => Fields;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        foreach (var plot in _PlotsRequired)
        {
            if (plot == null || plot._BuyScript == null) continue;
            var p = plot;
            BuyScript.PurchaseAction handler = (_, _) => PlotBought(p);
            plot._BuyScript!.OnBought += handler;
            handlers.Add((plot._BuyScript, handler));
        }
    }

    protected override void OnDisabled()
    {
        foreach (var (zone, handler) in handlers)
            if (zone != null) zone.OnBought -= handler;
        handlers.Clear();
    }

    protected override void ShowLoadedLook()
    {
        if (!IsLocked) ShowComplete();
    }

    private void PlotBought(ConstructionPlot plot)
    {
        if (!CountOnce(bought, plot)) return;
        plotsBought = Math.Max(plotsBought, bought.Count);
        if (IsLocked && plotsBought >= _PlotsRequired.Count) UnlockRoads();
    }

    protected override void RecountFromPlots()
    {
        foreach (var plot in _PlotsRequired)
            if (plot != null && plot.IsBought) bought.Add(plot);
        plotsBought = Math.Max(plotsBought, bought.Count);
        if (IsLocked && bought.Count >= _PlotsRequired.Count) UnlockRoads();
    }

    /// <summary>Opens the road with its pop-in.</summary>
    public void UnlockRoads()
    {
        IsLocked = false;
        AnimateRoads();
    }

    public void AnimateRoads() => StartRoutine(AnimateRoadsIE());

    private IEnumerator AnimateRoadsIE()
    {
        var group = _RoadsParent;
        foreach (var part in group._Parts.ToList())
        {
            if (part == null) continue;
            part.SetActive(true);
            Tweens.Scale(part, group._EndVal.Y, group._SinglePartAnimTime / 2).WithEase(group._Ease);
            yield return new WaitSeconds(group._Interval);
        }
    }

    /// <summary>Every piece shown at its end scale.</summary>
    private void ShowComplete()
    {
        var group = _RoadsParent;
        foreach (var part in group._Parts)
        {
            if (part == null) continue;
            part.SetActive(true);
            part.LocalScale = new System.Numerics.Vector3(group._EndVal.Y);
        }
    }
}
