using Platform;
using Platform.Storage;

/// <summary>
/// A group of plots whose junk is counted together. As the share of the zone's junk collected
/// passes each threshold, the zone places its next mystery box where the crossing piece lay. It
/// reports its first collected junk to analytics, hides its boxes once one of its plots has sold
/// off its junk, and keeps its counters in its record.
/// </summary>
public class Zone : Component
{
    /// <summary>The fields of the record, in the order they are written.</summary>
    private static readonly string[] StoredFields =
        { nameof(firstJunkCollected), nameof(treeCuttingComplete), nameof(junksCollected), nameof(mysteryBoxesActivated) };

    /// <summary>Key of the stored record; also the analytics id.</summary>
    public string _ContentID = "";

    public bool firstJunkCollected;

    /// <summary>Plots of the zone that sold off their junk.</summary>
    public int treeCuttingComplete;

    public List<ConstructionPlot> _PlotsInZone = new();

    /// <summary>Junk pieces of the zone, counted at creation.</summary>
    public int totalJunks;

    public int junksCollected;

    /// <summary>Boxes placed so far; also the index of the next threshold.</summary>
    public int mysteryBoxesActivated;

    /// <summary>The zone's boxes, in threshold order.</summary>
    public List<ComboBoosterDrop> _MysteryBoxes = new();

    /// <summary>Percentages of collected junk, one per box, ascending.</summary>
    public List<float> _MysteryBoxActivateThreshold = new();

    private Action? savePoint;

    protected override void OnCreate()
    {
        foreach (var plot in _PlotsInZone)
            if (plot != null && plot._JunkParent != null) totalJunks += plot._JunkParent!.Children.Count;
        StoredRecord.Load(_ContentID, this, $"Zone {_ContentID}");
        savePoint = StoredRecord.Join(this, WriteRecord);
        ReportDesignProblems();
    }

    protected override void OnEnabled()
    {
        GlobalEventManager.FirstJunkSold += FirstJunkCollected;
        GlobalEventManager.AllJunksSold += AllJunkSold;
        GlobalEventManager.JunkCollected += OnJunkSold;
    }

    protected override void OnDisabled()
    {
        GlobalEventManager.FirstJunkSold -= FirstJunkCollected;
        GlobalEventManager.AllJunksSold -= AllJunkSold;
        GlobalEventManager.JunkCollected -= OnJunkSold;
    }

    protected override void OnPause(bool paused)
    {
        if (paused && savePoint != null) WriteRecord();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
    }

    private void WriteRecord() => SaveFile.WriteFields(_ContentID, this, StoredFields);

    private void ReportDesignProblems()
    {
        var t = _MysteryBoxActivateThreshold;
        bool ascending = true;
        for (int i = 1; i < t.Count; i++) ascending &= t[i] >= t[i - 1];
        if (t.Count != _MysteryBoxes.Count || !ascending)
            Logger.LogError($"Zone {_ContentID}: {t.Count} thresholds for {_MysteryBoxes.Count} mystery boxes" +
                (ascending ? "" : ", not in ascending order") + "; only thresholds with a box place one.", this);
    }

    // ---------------------------------------------------------------- events

    public void FirstJunkCollected(ConstructionPlot plot)
    {
        if (firstJunkCollected || !_PlotsInZone.Contains(plot)) return;
        firstJunkCollected = true;
        var analytics = CustomEventManager.Instance;
        if (analytics == null) return;
        var controller = GameController.Instance;
        analytics!.ZoneUnlock(_ContentID, 0, 0, controller != null ? controller!._LevelID : "",
            controller != null ? controller!._LevelNumber : 0, 0, 0);
    }

    /// <summary>A piece was collected: a piece of the zone may place the next box where it lay.</summary>
    public void OnJunkSold(Junk junk)
    {
        if (junk == null || !_PlotsInZone.Any(p => p != null && p.ContainsJunk(junk))) return;
        junksCollected++;
        float share = totalJunks > 0 ? junksCollected / (float)totalJunks * 100f : 100f;
        int last = Math.Min(_MysteryBoxActivateThreshold.Count, _MysteryBoxes.Count);
        for (int k = mysteryBoxesActivated; k < last; k++)
        {
            if (share < _MysteryBoxActivateThreshold[k]) continue;
            var box = _MysteryBoxes[k];
            if (box != null)
            {
                var at = junk.ogPos;
                box.Owner.Position = new System.Numerics.Vector3(at.X, box.Owner.Position.Y, at.Z);
                box.ActivateMysteryDrop();
            }
            mysteryBoxesActivated++;
            return;
        }
    }

    /// <summary>A plot of the zone sold off its junk: every box of the zone goes.</summary>
    public void AllJunkSold(ConstructionPlot plot)
    {
        if (!_PlotsInZone.Contains(plot)) return;
        treeCuttingComplete++;
        foreach (var box in _MysteryBoxes)
            if (box != null) box.Owner.SetActive(false);
        var controller = GameController.Instance;
        if (treeCuttingComplete >= _PlotsInZone.Count && controller != null) controller!.ClearMemory();
    }
}
