namespace Platform.Tweening;

/// <summary>
/// Runs every live tween once per frame, in creation order, with the scaled frame delta.
/// Tweens started while the runner is busy (from a completion callback) first move the next
/// frame. Ended tweens leave the list after the pass and go back to their pools.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<TweenCore> running = new(64);
    private static bool busy;

    internal static int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running)
                if (t.Alive && t.Owner == null) n++;
            return n;
        }
    }

    internal static void Add(TweenCore tween)
    {
        tween.InRunner = true;
        running.Add(tween);
    }

    /// <summary>The frame entry: moves every tween on by <paramref name="scaledDelta"/> seconds.</summary>
    internal static void Advance(float scaledDelta)
    {
        if (busy) return;
        busy = true;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count && i < running.Count; i++)
            {
                var t = running[i];
                if (!t.Alive || t.Owner != null) continue;
                if (t.TargetGone)
                {
                    t.End(completed: false);
                    continue;
                }
                try { t.Step(scaledDelta); }
                catch (Exception e)
                {
                    Log.Exception(e, t.Target);
                    t.End(completed: false);
                }
            }
        }
        finally
        {
            busy = false;
            Sweep();
        }
    }

    /// <summary>Stops, without completing, every tween and sequence whose target is <paramref name="target"/>.</summary>
    internal static int StopAll(EngineObject target)
    {
        int stopped = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.Alive || t.Owner != null || !ReferenceEquals(t.Target, target)) continue;
            t.End(completed: false);
            stopped++;
        }
        return stopped;
    }

    internal static bool AnyFor(EngineObject target)
    {
        foreach (var t in running)
            if (t.Alive && t.Owner == null && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Drops every tween without completing it and restores the default settings.</summary>
    internal static void Reset()
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Alive) running[i].End(completed: false);
        if (!busy) Sweep(); // during a pass, the pass sweeps when it ends
        TweenSettings.Reset();
    }

    /// <summary>Removes ended tweens and those taken over by a sequence, keeping the order of the rest.</summary>
    private static void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Alive && t.Owner == null)
            {
                running[kept++] = t;
                continue;
            }
            t.InRunner = false;
            if (!t.Alive && t.Owner == null) t.Release();
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
