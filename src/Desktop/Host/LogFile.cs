using Platform;

namespace Desktop.Host;

/// <summary>
/// Writes every engine log line to a file in the data folder (the previous run's log is kept
/// beside it) and echoes warnings and errors to the console.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? writer;
    private readonly object gate = new();

    private LogFile(StreamWriter? writer)
    {
        this.writer = writer;
        Log.Logged += Write;
    }

    public static LogFile Open(string path)
    {
        StreamWriter? w = null;
        try
        {
            if (File.Exists(path)) File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            w = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
            }
            catch (IOException) { }
        }
        if (entry.Kind != LogKind.Info) Console.Error.WriteLine(line);
    }

    public void Dispose()
    {
        Log.Logged -= Write;
        lock (gate) writer?.Dispose();
    }
}
