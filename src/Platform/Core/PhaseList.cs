namespace Platform;

/// <summary>
/// The components taking part in one frame phase, kept sorted by (run order, creation index).
/// Removal leaves a hole that is compacted after the phase, so callbacks may add or destroy
/// components while the phase runs; components added during a phase join it from the next one.
/// </summary>
internal sealed class PhaseList
{
    private struct Entry
    {
        public long Key;
        public Component? Item;
    }

    private Entry[] entries = new Entry[64];
    private int count;
    private bool hasHoles;
    private int iterating;
    private readonly List<Component> pendingAdds = new();
    private int holes;

    /// <summary>Live members (a removed one leaves a hole until the list is next settled).</summary>
    public int Count => count - holes;

    public void Add(Component c)
    {
        if (iterating > 0) { pendingAdds.Add(c); return; }
        Insert(c);
    }

    private void Insert(Component c)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        int i = count;
        // Usually appended at the end: creation indices only grow.
        while (i > 0 && entries[i - 1].Key > c.sortKey) i--;
        if (i < count) Array.Copy(entries, i, entries, i + 1, count - i);
        entries[i] = new Entry { Key = c.sortKey, Item = c };
        count++;
    }

    public void Remove(Component c)
    {
        int idx = pendingAdds.IndexOf(c);
        if (idx >= 0) { pendingAdds.RemoveAt(idx); return; }
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long k = entries[mid].Key;
            if (k == c.sortKey)
            {
                if (entries[mid].Item is null) return;
                entries[mid].Item = null;
                hasHoles = true;
                holes++;
                // Closed when the list is next run (every frame), or at once when most of it is holes:
                // a destruction costs nothing per member of the list.
                if (iterating == 0 && holes > count / 2) Compact();
                return;
            }
            if (k < c.sortKey) lo = mid + 1; else hi = mid - 1;
        }
    }

    /// <summary>Calls <paramref name="call"/> on every live member.</summary>
    public void Run(Action<Component> call)
    {
        iterating++;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                var c = entries[i].Item;
                if (c is null) continue;
                try { call(c); }
                catch (Exception e) { Log.Exception(e, c); }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0) Settle();
        }
    }

    private void Settle()
    {
        if (hasHoles) Compact();
        if (pendingAdds.Count > 0)
        {
            foreach (var c in pendingAdds) Insert(c);
            pendingAdds.Clear();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
            if (entries[r].Item is not null) entries[w++] = entries[r];
        for (int i = w; i < count; i++) entries[i] = default;
        count = w;
        hasHoles = false;
        holes = 0;
    }

    public void Clear()
    {
        Array.Clear(entries);
        count = 0;
        hasHoles = false;
        holes = 0;
        pendingAdds.Clear();
    }
}
