using System.Text;
using Platform;

namespace Desktop.Host;

/// <summary>
/// Writes every engine log line to a file in the data folder (the previous run's log is kept
/// beside it) and echoes warnings and errors to the console. The log never takes the game down:
/// a write that fails (a full disk) is dropped, and the previous log is replaced only once the
/// new one has taken its first line.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? writer;
    private readonly object gate = new();
    private bool failing;

    private LogFile(StreamWriter? writer)
    {
        this.writer = writer;
        Log.Logged += Write;
    }

    /// <summary>The log at <paramref name="path"/>, or one that writes to the console only when no file can be made.</summary>
    public static LogFile Open(string path) =>
        Open(path, file => new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete));

    /// <summary>A log that writes to the console only (the data folder cannot hold a file).</summary>
    public static LogFile ConsoleOnly() => new(null);

    /// <param name="create">Creates the new log file (tests hand in a full disk).</param>
    internal static LogFile Open(string path, Func<string, Stream> create)
    {
        string fresh = path + ".new";
        string previous = Path.ChangeExtension(path, ".previous.log");
        StreamWriter? w = null;
        try
        {
            w = new StreamWriter(create(fresh), new UTF8Encoding(false)) { AutoFlush = true };
            // The first line proves the disk takes the new log before the old one is moved.
            w.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} Magnafield log");
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
            File.Move(fresh, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close(w);
            w = null;
            TryDelete(fresh);
            Console.Error.WriteLine($"Log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
        return new LogFile(w);
    }

    private void Write(LogEntry entry)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{entry.Kind}] {entry.Message}";
        lock (gate)
        {
            try
            {
                writer?.WriteLine(line);
                if (entry.Kind != LogKind.Info && !string.IsNullOrEmpty(entry.StackTrace)) writer?.WriteLine(entry.StackTrace);
                failing = false;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                if (!failing) Console.Error.WriteLine($"The log file cannot take more lines ({e.Message}); they go to the console only.");
                failing = true;
            }
        }
        if (entry.Kind != LogKind.Info) Console.Error.WriteLine(line);
    }

    public void Dispose()
    {
        Log.Logged -= Write;
        lock (gate) Close(writer);
    }

    // Closing flushes what is still buffered; on a full disk that fails, and the lines are lost.
    private static void Close(StreamWriter? w)
    {
        try { w?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
