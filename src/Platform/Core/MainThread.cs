using System.Collections.Concurrent;

namespace Platform;

/// <summary>
/// Queue of work handed to the main thread from any thread. Posted actions run at the start of
/// the next frame (after time advances, before input), in posting order. Asynchronous answers of
/// the outside services continue here.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Continues a task on the main thread: <paramref name="then"/> runs in a later frame.</summary>
    public static void ContinueWith<T>(Task<T> task, Action<Task<T>> then) =>
        task.ContinueWith(t => Post(() => then(t)), TaskScheduler.Default);

    public static void ContinueWith(Task task, Action<Task> then) =>
        task.ContinueWith(t => Post(() => then(t)), TaskScheduler.Default);

    public static int Pending => queue.Count;

    internal static void RunPending()
    {
        int n = queue.Count; // actions posted while running wait for the next frame
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal static void Clear()
    {
        while (queue.TryDequeue(out _)) { }
    }
}
