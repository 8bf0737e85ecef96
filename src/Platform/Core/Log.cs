using System.Diagnostics;

namespace Platform;

public enum LogKind { Error, Assertion, Warning, Info, Exception }

/// <summary>One logged line as listeners see it.</summary>
public readonly record struct LogEntry(LogKind Kind, string Message, string StackTrace, EngineObject? Context);

/// <summary>
/// The engine log. Messages are any objects, turned into text. Every entry is handed to the
/// <see cref="Logged"/> listeners (the desktop host writes them to the console and a log file;
/// tests capture them with <see cref="Capture"/>).
/// </summary>
public static class Log
{
    private static readonly object gate = new();

    /// <summary>Raised for every logged message, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    /// <summary>Whether anything listens: a message costly to build can be skipped when nothing would read it.</summary>
    public static bool HasListeners
    {
        get
        {
            lock (gate) return Logged != null;
        }
    }

    /// <summary>Whether warnings and errors carry a stack trace (off in hot paths of benchmarks).</summary>
    public static bool CaptureStackTraces { get; set; } = true;

    public static void Info(object? message, EngineObject? context = null) => Write(LogKind.Info, message, context);
    public static void Warning(object? message, EngineObject? context = null) => Write(LogKind.Warning, message, context);
    public static void Error(object? message, EngineObject? context = null) => Write(LogKind.Error, message, context);

    public static void Exception(Exception e, EngineObject? context = null)
    {
        Action<LogEntry>? handlers;
        lock (gate) handlers = Logged;
        handlers?.Invoke(new LogEntry(LogKind.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "", context));
    }

    public static void Write(LogKind kind, object? message, EngineObject? context = null)
    {
        Action<LogEntry>? handlers;
        lock (gate) handlers = Logged;
        if (handlers == null) return;
        string text = message?.ToString() ?? "Null";
        string trace = CaptureStackTraces && kind is LogKind.Error or LogKind.Warning or LogKind.Assertion
            ? new StackTrace(2, false).ToString() : "";
        handlers(new LogEntry(kind, text, trace, context));
    }

    /// <summary>Collects every entry logged until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void ResetListeners()
    {
        lock (gate) Logged = null;
    }
}

/// <summary>A disposable listener that keeps every log entry, for tests and tools.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    internal LogCapture() => Log.Logged += OnLogged;

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public IEnumerable<string> Messages(LogKind kind) => Entries.Where(e => e.Kind == kind).Select(e => e.Message);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public IEnumerable<LogEntry> Problems => Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Assertion);

    private void OnLogged(LogEntry e)
    {
        lock (entries) entries.Add(e);
    }

    public void Dispose() => Log.Logged -= OnLogged;
}
