namespace Platform.Storage;

public enum StorageNoticeKind
{
    /// <summary>The saved game could not be read: play starts afresh and the old file is kept.</summary>
    SaveUnreadable,

    /// <summary>Progress cannot be saved; <see cref="StorageNotice.Cause"/> says why.</summary>
    CannotSave,
}

public readonly record struct StorageNotice(StorageNoticeKind Kind, string Cause);

/// <summary>
/// What the player must be told about the saves, waiting for the interface to show it: the
/// saved game could not be read (once a run), or progress cannot be saved (the first time a
/// write fails, and again only when the cause changes). Posted from any thread; taken by the
/// interface on the main thread. The log keeps the details; these are for the screen.
/// </summary>
public static class StorageNotices
{
    private static readonly object gate = new();
    private static readonly Queue<StorageNotice> waiting = new();
    private static string? lastCause;
    private static bool unreadableTold;

    /// <summary>The saved game could not be read and a new game starts (the old file is kept).</summary>
    public static void SaveUnreadable()
    {
        lock (gate)
        {
            if (unreadableTold) return;
            unreadableTold = true;
            waiting.Enqueue(new StorageNotice(StorageNoticeKind.SaveUnreadable, ""));
        }
    }

    /// <summary>A write to the data folder failed with <paramref name="error"/>.</summary>
    public static void WriteFailed(Exception error) => CannotSave(StorageFault.CauseOf(error));

    /// <summary>Progress cannot be saved, for <paramref name="cause"/> (a <see cref="StorageFault"/> cause).</summary>
    public static void CannotSave(string cause)
    {
        lock (gate)
        {
            if (cause == lastCause) return;
            lastCause = cause;
            waiting.Enqueue(new StorageNotice(StorageNoticeKind.CannotSave, cause));
        }
    }

    /// <summary>The oldest notice not yet shown.</summary>
    public static bool TryTake(out StorageNotice notice)
    {
        lock (gate) return waiting.TryDequeue(out notice);
    }

    internal static void Reset()
    {
        lock (gate)
        {
            waiting.Clear();
            lastCause = null;
            unreadableTold = false;
        }
    }
}
