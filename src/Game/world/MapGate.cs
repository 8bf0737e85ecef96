using System.Collections;
using Platform;
using Platform.Storage;

/// <summary>
/// What the gates and the road share: a content id, a lock state that only ever opens, and a
/// record under the content id, loaded at creation (before any plot announces itself) and
/// written at every save point. One frame after start, when every plot has loaded, the gate
/// counts again from the plots themselves, so a count lost to a kill cannot keep it shut.
/// </summary>
public abstract class MapGate : Component
{
    /// <summary>Key of the stored record.</summary>
    public string _ContentID = "";

    /// <summary>Closed; it opens once and never locks again.</summary>
    public bool IsLocked = true;

    /// <summary>Game time of the last enable; events within 2 s of it come from the level's load.</summary>
    [NonSerialized]
    public float startTime;

    private Action? savePoint;

    /// <summary>The fields of the record, in the order they are written.</summary>
    protected abstract string[] StoredFields { get; }

    protected override void OnCreate()
    {
        StoredRecord.Load(_ContentID, this, $"{GetType().Name} {_ContentID}");
        savePoint = StoredRecord.Join(this, WriteRecord);
    }

    protected override void OnEnabled() => startTime = GameTime.Now;

    protected override void OnStart()
    {
        ShowLoadedLook();
        StartRoutine(RecountAfterLoad());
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

    private IEnumerator RecountAfterLoad()
    {
        yield return null;
        RecountFromPlots();
    }

    /// <summary>The look at start: open or closed, with no animation.</summary>
    protected abstract void ShowLoadedLook();

    /// <summary>Counts again from the plots' own state once they have loaded; opens the gate when that meets its need.</summary>
    protected virtual void RecountFromPlots()
    {
    }

    /// <summary>Whether the gate was enabled long enough ago that an opening now is the player's doing.</summary>
    protected bool PastLoad() => GameTime.Now - startTime > 2f;

    /// <summary>Counts a plot once; true when it was new.</summary>
    protected static bool CountOnce(HashSet<ConstructionPlot> counted, ConstructionPlot plot) => plot != null && counted.Add(plot);
}
