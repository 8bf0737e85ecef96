namespace Platform.Storage;

/// <summary>
/// Stores snapshots on a background thread so saving never stalls the frame. Only the newest
/// snapshot matters: one submitted while another still waits replaces it. A failed write is
/// logged (once per run of failures, never thrown) and the writer carries on with later
/// snapshots; the newest failed one is tried again when someone waits for the writes. Waits are
/// timed with the monotonic clock, so a change of the wall clock neither cuts one short nor
/// stretches it.
/// </summary>
internal sealed class SnapshotWriter
{
    private readonly Action<string?> store;
    private readonly string description;
    private readonly TimeProvider clock;
    private readonly object gate = new();

    // Monitor.Wait takes at most int.MaxValue milliseconds; longer waits go in slices.
    private static readonly TimeSpan MaxWaitSlice = TimeSpan.FromHours(1);

    private bool hasWaiting;       // a snapshot waits to be stored
    private string? waiting;       // null: remove the document
    private bool running;          // a drain is on the thread pool
    private bool hasUnwritten;     // the newest snapshot failed and nothing newer came
    private string? unwritten;
    private bool failing;
    private Exception? lastError;

    /// <param name="store">Stores one snapshot, throwing on failure; null asks to remove the document.</param>
    /// <param name="description">What is written, for log lines.</param>
    /// <param name="clock">Times the waits by its timestamps (the system's monotonic clock unless a test gives another).</param>
    public SnapshotWriter(Action<string?> store, string description, TimeProvider? clock = null)
    {
        this.store = store;
        this.description = description;
        this.clock = clock ?? TimeProvider.System;
    }

    public void Submit(string? snapshot)
    {
        lock (gate)
        {
            waiting = snapshot;
            hasWaiting = true;
            hasUnwritten = false;
            unwritten = null;
            StartIfIdle();
        }
    }

    public bool WaitForWrites(TimeSpan timeout)
    {
        lock (gate)
        {
            if (hasUnwritten && !hasWaiting)
            {
                waiting = unwritten;
                hasWaiting = true;
                hasUnwritten = false;
                unwritten = null;
                StartIfIdle();
            }
            long started = clock.GetTimestamp();
            while (running || hasWaiting)
            {
                var left = timeout - clock.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                {
                    Log.Error($"Gave up after {timeout.TotalSeconds:0.#} s waiting for {description} to be written; it is still being written in the background.");
                    return false;
                }
                Monitor.Wait(gate, left < MaxWaitSlice ? left : MaxWaitSlice);
            }
            if (!hasUnwritten) return true;
            Log.Error($"The newest snapshot of {description} is not on disk: {lastError?.Message}");
            return false;
        }
    }

    private void StartIfIdle()
    {
        if (running) return;
        running = true;
        Task.Run(Drain);
    }

    private void Drain()
    {
        while (true)
        {
            string? snapshot;
            lock (gate)
            {
                if (!hasWaiting)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                snapshot = waiting;
                waiting = null;
                hasWaiting = false;
            }

            try
            {
                store(snapshot);
                bool recovered;
                lock (gate)
                {
                    recovered = failing;
                    failing = false;
                }
                if (recovered) Tell(LogKind.Info, $"Writing {description} works again.");
            }
            catch (Exception e)
            {
                bool first;
                lock (gate)
                {
                    lastError = e;
                    first = !failing;
                    failing = true;
                    if (!hasWaiting)
                    {
                        hasUnwritten = true;
                        unwritten = snapshot;
                    }
                }
                if (first) Tell(LogKind.Error, $"Could not write {description}: {e.Message.TrimEnd('.')}. The last good file is kept; later saves will try again.");
                try { StorageNotices.WriteFailed(e); }
                catch { /* the player is told at the next failure */ }
            }
        }
    }

    // A throwing log listener must not kill the drain (waiters would then wait for nothing).
    private static void Tell(LogKind kind, string message)
    {
        try { Log.Write(kind, message); }
        catch { /* nowhere left to report it */ }
    }
}
