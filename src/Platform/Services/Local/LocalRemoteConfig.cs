using System.Text.Json;

namespace Platform.Services.Local;

/// <summary>
/// Offline remote configuration: the registered defaults, replaced by the values of
/// remote-config.json in the stand-ins' folder once fetched and activated. The file holds one
/// JSON object; texts, numbers and booleans are stored as their text, objects and arrays as their
/// JSON. A missing file is a fetch that found no values (the defaults stay active); an unreadable,
/// malformed or oversized file is a fetch failure with the reason, logged, never thrown, and the
/// file is left as it is.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    /// <summary>Larger files are refused unread: the file is hand-edited, not a data dump.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Allows comments and trailing commas, which JsonDocument rejects by default.
    /// </summary>
    private static readonly JsonDocumentOptions readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly RemoteValueStore store = new();
    private readonly Func<DateTime> utcNow;

    internal LocalRemoteConfig(string? folder, Func<DateTime> utcNow)
    {
        FilePath = folder == null ? null : Path.Combine(folder, FileName);
        this.utcNow = utcNow;
    }

    public string? FilePath { get; }

    public DateTime? LastFetchTimeUtc { get; private set; }

    public RemoteValue Get(string key) => store.Get(key);

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action? onDone = null)
    {
        if (defaults != null) store.SetDefaults(defaults);
        if (onDone != null) Callbacks.Later(() => Callbacks.Raise(onDone));
    }

    public void Fetch(TimeSpan cacheAge, Action<FetchResult> onDone)
    {
        // The cache check and the file read both happen inside the queued callback, so they see
        // the time and the file as they are then.
        Callbacks.Later(() => Callbacks.Raise(onDone, FetchNow(cacheAge)));
    }

    public void Activate(Action<bool>? onDone = null)
    {
        Callbacks.Later(() =>
        {
            bool activated = store.Activate();
            Callbacks.Raise(onDone, activated);
        });
    }

    private FetchResult FetchNow(TimeSpan cacheAge)
    {
        DateTime now = utcNow();
        if (LastFetchTimeUtc is { } last && now - last < cacheAge) return FetchResult.Success;
        if (FilePath == null) return Fail("no folder was given for the local remote configuration", warn: false);
        if (!File.Exists(FilePath))
        {
            // Nothing to fetch is not a failure: the defaults stay active and activation answers false.
            LastFetchTimeUtc = now;
            Log.Info($"Remote configuration stand-in: no {FileName} in {Path.GetDirectoryName(FilePath)}; the defaults stay.");
            return FetchResult.Success;
        }

        Dictionary<string, string> values;
        try
        {
            long size = new FileInfo(FilePath).Length;
            if (size > MaxFileBytes)
                return Fail($"{FilePath} holds {size} bytes, more than the {MaxFileBytes} a remote configuration may have", warn: true);
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath), readOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return Fail($"{FilePath} must hold one JSON object of keys and values, not {doc.RootElement.ValueKind}", warn: true);
            values = new(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = TextOf(p.Value);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return Fail($"could not read {FilePath}: {e.Message}", warn: true);
        }
        store.SetFetched(values);
        LastFetchTimeUtc = now;
        Log.Info($"Remote configuration stand-in fetched {values.Count} values from {FilePath}.");
        return FetchResult.Success;
    }

    /// <summary>The caller reports the failure with this text as its error; the stand-in's own line is only a warning, so one failure is one error.</summary>
    private static FetchResult Fail(string why, bool warn)
    {
        string text = $"Remote configuration fetch failed: {why}.";
        if (warn) Log.Warning(text);
        else Log.Info(text);
        return FetchResult.Failed(text);
    }

    /// <summary>
    /// Numbers keep the spelling of the file, so 1.50 stays "1.50", and a JSON null becomes an
    /// empty text.
    /// </summary>
    private static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null or JsonValueKind.Undefined => "",
        _ => value.GetRawText(),
    };
}
