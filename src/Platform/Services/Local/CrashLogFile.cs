/*
 * Appends each uncaught exception as a timestamped text entry to one file, opening and closing
 * that file within the call so no entry waits in a buffer of this class. Without a path, or when
 * the disk refuses, the crash text goes to the log instead.
 */
using System.Globalization;

namespace Platform.Services.Local;

/// <summary>
/// The local crash file. Each crash is appended at once, without waiting for a frame, because
/// the process may be about to end. Writing never throws.
/// </summary>
internal sealed class CrashLogFile
{
    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;

    public CrashLogFile(string? path, Func<DateTime> utcNow)
    {
        Path = path;
        this.utcNow = utcNow;
    }

    public string? Path { get; }

    public void Write(object? exception, bool terminating)
    {
        string time = utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string what = exception?.ToString() ?? "(no exception object)";
        string entry = $"{time} fatal uncaught exception (process ending: {(terminating ? "yes" : "no")})\n{what}\n\n";
        if (Path == null)
        {
            Log.Error($"Uncaught exception (no crash file chosen): {what}");
            return;
        }
        // Unhandled exceptions can surface on different threads, so one entry is finished before
        // another opens the file.
        lock (gate)
        {
            try
            {
                string? folder = System.IO.Path.GetDirectoryName(Path);
                // A bare file name has an empty folder part, which CreateDirectory would reject
                // with an ArgumentException.
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.AppendAllText(Path, entry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error($"Could not write the crash file {Path}: {e.Message}. The crash was: {what}");
            }
        }
    }
}
