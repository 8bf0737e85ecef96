namespace Platform.Services;

/// <summary>
/// Calls game callbacks so that one failing handler is logged and never stops the others or the
/// service that raised it.
/// </summary>
internal static class Callbacks
{
    public static void Raise(Action? handlers)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(arg); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)d)(a, b); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Runs <paramref name="answer"/> on the main thread at the start of the next frame.</summary>
    public static void Later(Action answer) => MainThread.Post(answer);
}
