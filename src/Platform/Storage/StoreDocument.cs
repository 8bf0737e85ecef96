using System.Text;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The in-memory document of a store: values by key, each kept as its JSON text. Loaded lazily
/// from the backend; a commit joins the kept texts into one snapshot, so unchanged values are
/// never serialised again. A stored document that cannot be read or parsed is set aside by the
/// backend (never written over), one error line is logged and the store starts empty. A readable
/// document with a value or record its reader cannot use keeps a copy of itself as read beside the
/// live one before that value is dropped (see <see cref="SetAsideUnreadable"/>).
/// </summary>
internal sealed class StoreDocument
{
    /// <summary>Longest wait for the background writer when flushing or switching backends.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    // Readers allow deeper nesting than writers produce (see ValueCodec.MaxDepth), so anything
    // this store wrote always reads back.
    private static readonly JsonDocumentOptions readOptions = new() { MaxDepth = 4 * ValueCodec.MaxDepth };

    private readonly string label;
    private readonly string fileName;
    private readonly bool holdsTheGame;
    private readonly object gate = new();
    private IStoreBackend? backend;
    private OrderedDictionary<string, Entry>? entries;
    private bool exists;
    private bool dirty;
    private char[]? snapshotChars = new char[256]; // reused by every commit; null while one is under way
    private const int MaxKeptSnapshotChars = 1 << 22;
    private string? loadedText; // the document as read, for a copy when one of its records cannot be loaded
    private string? copyNote;   // what became of that copy, once one was asked for
    private bool copyKept;      // ... and whether it is on the backend

    /// <param name="label">How log lines name the store ("Save file").</param>
    /// <param name="fileName">The default file in <see cref="AppInfo.PersistentDataPath"/>.</param>
    /// <param name="holdsTheGame">The store is the saved game: when it cannot be read, the player is told (<see cref="StorageNotices.SaveUnreadable"/>).</param>
    public StoreDocument(string label, string fileName, bool holdsTheGame = false)
    {
        this.label = label;
        this.fileName = fileName;
        this.holdsTheGame = holdsTheGame;
    }

    /// <summary>The backend in use; the default file is made on first use, so the host can set the data folder first.</summary>
    public IStoreBackend Backend
    {
        get
        {
            lock (gate) return backend ??= new FileStoreBackend(Path.Combine(AppInfo.PersistentDataPath, fileName));
        }
    }

    /// <summary>The backend holds a document: one was there when loaded, or a commit wrote one since.</summary>
    public bool Exists
    {
        get
        {
            lock (gate)
            {
                _ = Entries;
                return exists;
            }
        }
    }

    private OrderedDictionary<string, Entry> Entries => entries ?? Load();

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return Entries.ContainsKey(key);
    }

    public bool TryGet(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (Entries.TryGetValue(key, out var entry))
            {
                value = entry.Value;
                return true;
            }
        }
        value = default;
        return false;
    }

    /// <summary>Stores <paramref name="json"/> (one JSON value) under the key; true when that changed the document.</summary>
    public bool Set(string key, string json)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return Put(key, json.AsSpan());
    }

    /// <summary>
    /// Stores the JSON in <paramref name="json"/> under the key; true when that changed the document.
    /// The text is copied into the key's own buffer, and only when it differs from what the key
    /// holds, so saving a record again allocates nothing once the buffer has grown to its size.
    /// </summary>
    public bool Set(string key, StringBuilder json)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            var all = Entries;
            if (all.TryGetValue(key, out var old))
            {
                if (json.Equals(old.Json.Span)) return false;
                old.Take(json);
                dirty = true;
                return true;
            }
            var entry = Reinstated(key);
            entry.Take(json);
            all[key] = entry;
            dirty = true;
            return true;
        }
    }

    private bool Put(string key, ReadOnlySpan<char> json)
    {
        var all = Entries;
        if (all.TryGetValue(key, out var old))
        {
            if (json.SequenceEqual(old.Json.Span)) return false;
            old.Take(json);
        }
        else
        {
            var entry = Reinstated(key);
            entry.Take(json);
            all[key] = entry;
        }
        dirty = true;
        return true;
    }

    /// <summary>
    /// The entry a removed key had, kept so a value that comes and goes (a count stored only while
    /// it is not zero) reuses its key text and buffer; a new one for a key never seen.
    /// </summary>
    private Entry Reinstated(string key) => removed.Remove(key, out var entry) ? entry : new Entry(Entry.TokenOf(key));

    private readonly Dictionary<string, Entry> removed = new(StringComparer.Ordinal);

    /// <summary>Stores a single value (int, float, string, ...) under the key; true when that changed the document.</summary>
    public bool SetValue<T>(string key, T value)
    {
        var json = ValueCodec.RentScratch();
        try
        {
            var codec = ValueCodec.For(typeof(T))!;
            // A single value (a count stored at every save point) is written without boxing.
            if (codec is ScalarCodec<T> scalar) scalar.WriteValue(json, value);
            else codec.Write(json, value, 0);
            return Set(key, json.Text);
        }
        finally
        {
            ValueCodec.ReturnScratch(json);
        }
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!Entries.Remove(key, out var entry)) return false;
            removed[key] = entry;
            dirty = true;
            return true;
        }
    }

    /// <summary>Drops every value; the next commit writes an empty document.</summary>
    public void RemoveAll()
    {
        lock (gate)
        {
            if (Entries.Count == 0 && exists) return;
            Entries.Clear();
            dirty = true;
        }
    }

    /// <summary>Drops every value and removes the stored document.</summary>
    public void Delete()
    {
        lock (gate)
        {
            Entries.Clear();
            dirty = false;
            exists = false;
        }
        var target = Backend;
        try
        {
            target.Delete(); // ordered after any snapshot still being written
        }
        catch (Exception e)
        {
            Log.Error($"{label} {target.Description} could not be removed: {e.Message}");
        }
    }

    /// <summary>Hands a snapshot of the document to the backend when it changed since the last commit.</summary>
    public bool Commit()
    {
        char[] text;
        int length = 0;
        IStoreBackend target;
        lock (gate)
        {
            if (entries == null || !dirty) return false;
            // The snapshot is joined in a buffer kept between commits; the backend copies what it keeps.
            text = snapshotChars ?? new char[256];
            snapshotChars = null;
            Append(ref text, ref length, "{");
            bool first = true;
            foreach (var (_, entry) in entries)
            {
                if (!first) Append(ref text, ref length, ",");
                first = false;
                Append(ref text, ref length, entry.KeyToken);
                Append(ref text, ref length, entry.Json.Span);
            }
            Append(ref text, ref length, "}");
            target = Backend;
            dirty = false;
            exists = true;
        }
        try
        {
            target.Write(text.AsSpan(0, length));
            return true;
        }
        catch (Exception e)
        {
            lock (gate) dirty = true; // the next commit tries again
            Log.Error($"{label} {target.Description} could not take the save: {e.Message}");
            StorageNotices.WriteFailed(e);
            return false;
        }
        finally
        {
            if (text.Length <= MaxKeptSnapshotChars) lock (gate) snapshotChars = text; // let a one-off huge document go
        }
    }

    private static void Append(ref char[] text, ref int length, ReadOnlySpan<char> part)
    {
        if (text.Length - length < part.Length) Array.Resize(ref text, Math.Max(text.Length * 2, length + part.Length));
        part.CopyTo(text.AsSpan(length));
        length += part.Length;
    }

    /// <summary>Waits until the last commit is stored. False when it failed or took too long (logged).</summary>
    public bool Flush()
    {
        IStoreBackend? current;
        lock (gate) current = backend;
        return current == null || current.WaitForWrites(FlushTimeout);
    }

    /// <summary>Switches to <paramref name="next"/> (null: the default file) after the current backend's writes finish; the document reloads lazily.</summary>
    public void Use(IStoreBackend? next)
    {
        Flush();
        lock (gate)
        {
            backend = next;
            entries = null;
            loadedText = null;
            copyNote = null;
            copyKept = false;
            exists = false;
            dirty = false;
        }
    }

    /// <summary>
    /// The value under <paramref name="key"/> could not be read: keeps the document as it was read
    /// beside the live one (once per load) and, once that copy is safe, drops the value, so the next
    /// commit writes the document without it and later reads see it absent instead of failing again
    /// at every start. Returns a sentence for the reader's log line saying where the copy went.
    /// </summary>
    public string SetAsideUnreadable(string key)
    {
        string note = KeepLoadedCopy();
        lock (gate)
        {
            if (copyKept && Entries.Remove(key)) dirty = true;
        }
        return note;
    }

    /// <summary>
    /// Keeps the document as it was read beside the live one (once per load), because part of a
    /// value in it could not be loaded and is about to be written over. Returns a sentence for the
    /// reader's log line saying where the copy went.
    /// </summary>
    public string KeepLoadedCopy()
    {
        string? original;
        IStoreBackend target;
        lock (gate)
        {
            _ = Entries;
            if (copyNote != null) return copyNote;
            original = loadedText;
            target = Backend;
        }
        if (original == null) return "";
        string note;
        try
        {
            string? where = target.KeepCopy(original);
            note = where != null ? $"The file as it was is kept at {where}." : "";
            lock (gate) copyKept = where != null;
        }
        catch (Exception e)
        {
            note = $"The file as it was could not be copied aside ({e.Message.TrimEnd('.')}), so it will not be written over.";
        }
        lock (gate) copyNote ??= note;
        return note;
    }

    public int ReadInt(string key, int fallback) =>
        Read(key, fallback, "a whole number", (JsonElement e, out int v) => JsonValues.TryInt(e, out v));

    public bool ReadBool(string key, bool fallback) =>
        Read(key, fallback, "true or false", (JsonElement e, out bool v) => JsonValues.TryBool(e, out v));

    public float ReadFloat(string key, float fallback) =>
        Read(key, fallback, "a number", (JsonElement e, out float v) => JsonValues.TryFloat(e, out v));

    /// <summary>A stored null reads as the fallback.</summary>
    public string ReadString(string key, string fallback) =>
        Read(key, fallback, "text", (JsonElement e, out string v) =>
        {
            bool ok = JsonValues.TryString(e, out string? s);
            v = s ?? fallback;
            return ok;
        });

    private delegate bool Reader<T>(JsonElement json, out T value);

    private T Read<T>(string key, T fallback, string expected, Reader<T> reader)
    {
        if (!TryGet(key, out var json)) return fallback;
        if (reader(json, out T value)) return value;
        string shown = fallback is string text ? JsonOut.Quote(text) : Convert.ToString(fallback, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        string kept = SetAsideUnreadable(key);
        Log.Error($"{label} {Backend.Description} key '{key}' holds {JsonValues.Describe(json)}, not {expected}; using {shown}. {kept}".TrimEnd());
        return fallback;
    }

    private OrderedDictionary<string, Entry> Load()
    {
        var loaded = new OrderedDictionary<string, Entry>(StringComparer.Ordinal);
        var source = Backend;
        string? text = null;
        string? problem;
        try
        {
            text = source.ReadText();
            problem = text == null ? null : Parse(text, loaded);
        }
        catch (Exception e)
        {
            problem = $"it could not be read ({e.Message})";
        }

        if (problem == null)
        {
            exists = text != null;
        }
        else
        {
            loaded.Clear();
            exists = false;
            string? aside = source.SetAside();
            Log.Error(aside != null
                ? $"{label} {source.Description} is unreadable: {problem}. It was moved to {aside} and kept; starting empty."
                : $"{label} {source.Description} is unreadable: {problem}. It could not be moved aside, so it will not be written over; starting empty.");
            if (holdsTheGame) StorageNotices.SaveUnreadable();
        }
        entries = loaded;
        loadedText = problem == null ? text : null;
        copyNote = null;
        copyKept = false;
        dirty = false;
        return loaded;
    }

    private static string? Parse(string text, OrderedDictionary<string, Entry> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, readOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"it holds {JsonValues.Describe(root)} where a record of keys belongs";
            foreach (var property in root.EnumerateObject())
                into[property.Name] = new Entry(Entry.TokenOf(property.Name), property.Value.GetRawText(), property.Value.Clone());
            return null;
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
    }

    /// <summary>
    /// One stored value: its JSON text, kept in a buffer of its own that later values of the key
    /// are copied into, and parsed on first read.
    /// </summary>
    private sealed class Entry(string keyToken)
    {
        private JsonElement? value;
        private char[] chars = [];
        private int length;

        public Entry(string keyToken, string json, JsonElement parsed) : this(keyToken)
        {
            Take(json.AsSpan());
            value = parsed;
        }

        public ReadOnlyMemory<char> Json => chars.AsMemory(0, length);

        /// <summary>The quoted key and colon that open the value in the snapshot.</summary>
        public string KeyToken { get; } = keyToken;

        public static string TokenOf(string key) => JsonOut.Quote(key) + ":";

        public void Take(ReadOnlySpan<char> json)
        {
            Room(json.Length);
            json.CopyTo(chars);
            length = json.Length;
            value = null;
        }

        public void Take(StringBuilder json)
        {
            Room(json.Length);
            json.CopyTo(0, chars, json.Length);
            length = json.Length;
            value = null;
        }

        private void Room(int needed)
        {
            if (chars.Length < needed) chars = new char[Math.Max(needed, chars.Length * 2)];
        }

        public JsonElement Value
        {
            get
            {
                if (value == null)
                {
                    using var doc = JsonDocument.Parse(Json, readOptions);
                    value = doc.RootElement.Clone();
                }
                return value.Value;
            }
        }
    }
}
