using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform.Services.Local;

/// <summary>
/// An append-only file of JSON lines, one record per line: UTC time, event name and parameters.
/// <see cref="Write"/> only formats and queues the line; <see cref="Flush"/> (once a frame, and on
/// close) appends the queue through an open handle. A failing disk never throws into the game:
/// the error is logged once, the lines are kept and written when the file can be opened again.
/// A null path keeps nothing (services used before the host chose where files go).
/// </summary>
internal sealed class JsonLinesFile : IDisposable
{
    /// <summary>At most this many lines wait while the file cannot be written; the oldest go first.</summary>
    public const int MaxPendingLines = 10_000;

    /// <summary>Real seconds between attempts to reopen a file that failed.</summary>
    public const double RetrySeconds = 5;

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object gate = new();
    private readonly Queue<string> pending = new();
    private readonly Func<DateTime> utcNow;
    private readonly Func<double> clock;
    private StreamWriter? writer;
    private double retryAt = double.NegativeInfinity;
    private bool failing;
    private int dropped;

    public JsonLinesFile(string? path, Func<DateTime> utcNow, Func<double> clock)
    {
        Path = path;
        this.utcNow = utcNow;
        this.clock = clock;
    }

    public string? Path { get; }

    public int PendingLines { get { lock (gate) return pending.Count; } }

    public void Write(string eventName, params (string Name, object? Value)[] parameters)
    {
        if (Path == null) return;
        string line = Format(utcNow(), eventName, parameters);
        lock (gate)
        {
            pending.Enqueue(line);
            if (pending.Count > MaxPendingLines)
            {
                pending.Dequeue();
                dropped++;
            }
        }
    }

    /// <summary>Appends the queued lines. Unless <paramref name="force"/>, a failed file is retried only every <see cref="RetrySeconds"/>.</summary>
    public void Flush(bool force = false)
    {
        lock (gate)
        {
            if (pending.Count == 0 || Path == null) return;
            if (writer == null && !TryOpen(force)) return;
            try
            {
                foreach (var line in pending)
                {
                    writer!.Write(line);
                    writer.Write('\n');
                }
                writer!.Flush();
                pending.Clear();
                if (failing)
                {
                    failing = false;
                    Log.Info($"Writing {Path} again" + (dropped > 0 ? $"; {dropped} older lines were dropped while it failed." : "."));
                    dropped = 0;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The lines stay queued; some may reach the file twice, none is lost.
                CloseWriter();
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Flush(force: true);
            CloseWriter();
            if (pending.Count > 0)
                Log.Error($"{pending.Count} lines could not be written to {Path} before it closed.");
        }
    }

    private bool TryOpen(bool force)
    {
        if (!force && clock() < retryAt) return false;
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = new FileStream(Path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(false));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        retryAt = clock() + RetrySeconds;
        if (failing) return;
        failing = true;
        Log.Error($"Could not write {Path}: {e.Message} The lines are kept and retried every {RetrySeconds} s.");
    }

    private void CloseWriter()
    {
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        writer = null;
    }

    internal static string Format(DateTime utc, string eventName, IEnumerable<(string Name, object? Value)> parameters)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, writerOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName ?? "");
            json.WriteStartObject("params");
            foreach (var (name, value) in parameters)
            {
                json.WritePropertyName(name ?? "");
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case IFormattable f: json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}
