using System.Collections;
using Platform;
using Platform.Storage;

/// <summary>
/// Ties the item drops to the first six plots of the level, found by their sibling index under
/// their common parent: a plot's drops show once it is bought, a taken drop comes back after
/// <see cref="_ReactivateAfterTime"/>, and a plot's drops go for good once its house is complete.
/// It stores which plots were bought and which houses completed; the drops keep no record.
/// </summary>
public class DropsManager : Component
{
    /// <summary>The fields of the record, in the order they are written.</summary>
    private static readonly string[] StoredFields = { nameof(_PlostBought), nameof(_HousesCompleted) };

    public static DropsManager? Instance;

    static DropsManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    /// <summary>Key of the stored record.</summary>
    public string _ContentID = "";

    /// <summary>Seconds before a taken drop shows again.</summary>
    public float _ReactivateAfterTime = 120;

    public List<ItemDrops> _Drops_Plot_1 = new();
    public List<ItemDrops> _Drops_Plot_2 = new();
    public List<ItemDrops> _Drops_Plot_3 = new();
    public List<ItemDrops> _Drops_Plot_4 = new();
    public List<ItemDrops> _Drops_Plot_5 = new();
    public List<ItemDrops> _Drops_Plot_6 = new();

    /// <summary>Sibling indices of the bought plots, in buying order, without repeats.</summary>
    public List<int> _PlostBought = new();

    /// <summary>Sibling indices of the plots whose house is complete, without repeats.</summary>
    public List<int> _HousesCompleted = new();

    /// <summary>The stored record has been dealt with.</summary>
    [NonSerialized]
    public bool plotDataLoaded;

    private Action? savePoint;

    private List<ItemDrops>[] Lists => new[] { _Drops_Plot_1, _Drops_Plot_2, _Drops_Plot_3, _Drops_Plot_4, _Drops_Plot_5, _Drops_Plot_6 };

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnabled()
    {
        GlobalEventManager.PlotBought += PlotBought;
        GlobalEventManager.HouseCompleted += OnHouseCompleted;
        foreach (var list in Lists)
            foreach (var drop in list)
                if (drop != null) drop.OnAcquired += OnDropAcquired;
    }

    protected override void OnDisabled()
    {
        GlobalEventManager.PlotBought -= PlotBought;
        GlobalEventManager.HouseCompleted -= OnHouseCompleted;
        foreach (var list in Lists)
        {
            list.RemoveAll(d => d == null);
            foreach (var drop in list) drop.OnAcquired -= OnDropAcquired;
        }
    }

    protected override void OnStart()
    {
        ReportDesignProblems();
        try
        {
            if (SaveFile.Exists && SaveFile.Contains(_ContentID) && SaveFile.ReadInto(_ContentID, this))
                foreach (int index in _PlostBought.ToList()) SetDropsStatus(index);
        }
        catch (Exception e)
        {
            Logger.LogError("The drops manager could not load its saved record: " + e.Message);
        }
        plotDataLoaded = true;
        savePoint = StoredRecord.Join(this, WriteRecord);
    }

    protected override void OnPause(bool paused)
    {
        if (paused && savePoint != null) WriteRecord();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
        if (Instance == this) Instance = null;
    }

    private void WriteRecord() => SaveFile.WriteFields(_ContentID, this, StoredFields);

    /// <summary>Plots with drop lists must share one parent, since a plot's list is found by its sibling index.</summary>
    private void ReportDesignProblems()
    {
        var controller = GameController.Instance;
        if (controller == null) return;
        var lists = Lists;
        var parents = new HashSet<SceneObject>();
        foreach (var plot in controller!._Plots)
        {
            if (plot == null || plot.Owner.Parent == null) continue;
            int index = plot.Owner.SiblingIndex;
            if (index < lists.Length && lists[index].Count > 0) parents.Add(plot.Owner.Parent!);
        }
        if (parents.Count > 1)
            Logger.LogWarning($"{Name}: the level's plots with item drops lie under {parents.Count} different parents; a plot's drops are found by its place under one parent.");
    }

    // ---------------------------------------------------------------- plots

    /// <summary>A plot was bought (or loaded bought): its drops show.</summary>
    public void PlotBought(ConstructionPlot plot)
    {
        if (plot == null) return;
        int index = plot.Owner.SiblingIndex;
        if (!_PlostBought.Contains(index)) _PlostBought.Add(index);
        SetDropsStatus(index);
    }

    /// <summary>Shows every drop of the plot at <paramref name="index"/> with a fresh offer.</summary>
    public void SetDropsStatus(int index)
    {
        if (index < 0 || index >= 6) return;
        foreach (var drop in Lists[index])
        {
            if (drop == null) continue;
            drop.Owner.SetActive(true);
            drop.ActivateItemDrop();
        }
    }

    /// <summary>A plot's house is complete: once the load is done, its drops go for good.</summary>
    public void OnHouseCompleted(ConstructionPlot plot)
    {
        if (plot == null) return;
        StartRoutine(HideAfterLoad(plot.Owner.SiblingIndex));
    }

    private IEnumerator HideAfterLoad(int index)
    {
        while (!plotDataLoaded) yield return null;
        yield return WaitEndOfFrame.Instance;
        if (!_HousesCompleted.Contains(index)) _HousesCompleted.Add(index);
        DisableDropsForPlot(index);
    }

    public void DisableDropsForPlot(int index)
    {
        if (index < 0 || index >= 6) return;
        foreach (var drop in Lists[index])
            if (drop != null) drop.Owner.SetActive(false);
    }

    // ---------------------------------------------------------------- taken drops

    /// <summary>A drop was taken: it comes back later unless its plot's house is complete by then.</summary>
    public void OnDropAcquired(ItemDrops drop) => StartRoutine(Reactivate(drop));

    private IEnumerator Reactivate(ItemDrops drop)
    {
        yield return new WaitSeconds(_ReactivateAfterTime);
        if (drop == null) yield break;
        int index = IndexOf(drop);
        if (_HousesCompleted.Contains(index))
        {
            drop.Owner.SetActive(false);
            yield break;
        }
        drop.Owner.SetActive(true);
        drop.ActivateItemDrop();
    }

    /// <summary>The plot index whose list holds the drop, the last list first; -1 when none does.</summary>
    public int IndexOf(ItemDrops drop)
    {
        var lists = Lists;
        for (int i = lists.Length - 1; i >= 0; i--)
            if (lists[i].Contains(drop)) return i;
        return -1;
    }
}
