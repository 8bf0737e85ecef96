using Platform;
using Platform.Pooling;

/// <summary>
/// Sends its object back to a named pool a set time after it is handed out. Only the latest
/// schedule counts: every <see cref="Initialize"/> (and every enable, which calls it) starts a new
/// generation, and a timer left over from an earlier one is ignored when it fires, so an icon
/// that was returned and handed out again is not sent back in the middle of its new flight.
/// </summary>
public class DespawnToPool : Component
{
    /// <summary>Seconds from the latest schedule to the return.</summary>
    public float _Time = 5f;

    /// <summary>The pool the object goes back to.</summary>
    public string _PoolName = "";

    private struct PendingReturn
    {
        public int Generation;
        public double Due;
    }

    [NonSerialized] private int generation;
    [NonSerialized] private readonly List<PendingReturn> pending = new();

    protected override void OnEnabled() => Initialize();

    /// <summary>Schedules the return after <see cref="_Time"/> seconds of game time, replacing any earlier schedule.</summary>
    public void Initialize()
    {
        generation++;
        pending.Add(new PendingReturn { Generation = generation, Due = GameTime.NowPrecise + Math.Max(0f, _Time) });
        CallLater(nameof(ReturnWhenDue), _Time);
    }

    /// <summary>Returns the object to its pool when the object is active; otherwise does nothing.</summary>
    public void BackToPool()
    {
        if (!Owner.ActiveSelf) return;
        var pool = Pools.Find(_PoolName);
        if (pool != null) pool!.Return(Owner);
    }

    // The timers fire earliest first, so the one firing now is the earliest still pending.
    private void ReturnWhenDue()
    {
        if (pending.Count == 0) return;
        int first = 0;
        for (int i = 1; i < pending.Count; i++)
            if (pending[i].Due < pending[first].Due) first = i;
        int firedGeneration = pending[first].Generation;
        pending.RemoveAt(first);
        if (firedGeneration == generation) BackToPool();
    }
}
