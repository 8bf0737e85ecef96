using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The game's save: one JSON document of values and records by key, kept in
/// <c>save.json</c> in <see cref="AppInfo.PersistentDataPath"/> unless another backend is in use.
/// Every save commits the whole document as a new snapshot, written atomically in the background
/// (<see cref="Flush"/> waits for it). Just before each commit <see cref="Committing"/> is raised,
/// a save point at which stored components write their current records into the same snapshot.
/// Call from the main thread.
/// </summary>
public static class SaveFile
{
    public const string FileName = "save.json";

    private static readonly StoreDocument document = new("Save file", FileName, holdsTheGame: true);
    private static bool committing;
    private static readonly List<RecordField> fieldScratch = new(); // the fields of one WriteFields call (main thread)

    /// <summary>
    /// Raised just before each commit. Saves made by listeners go into that same commit. A listener
    /// that throws is logged and the others still run.
    /// </summary>
    public static event Action? Committing
    {
        add
        {
            committingHandlers += value;
            listenerList = null;
        }
        remove
        {
            committingHandlers -= value;
            listenerList = null;
        }
    }

    private static Action? committingHandlers;
    private static Delegate[]? listenerList; // committingHandlers' invocation list, kept until it changes

    /// <summary>A save exists: the backend held one when first read, or something was saved since.</summary>
    public static bool Exists => document.Exists;

    /// <summary>Whether anything is stored under the key (a stored false or 0 counts).</summary>
    public static bool Contains(string key) => document.Contains(key);

    public static void Remove(string key)
    {
        if (document.Remove(key)) Commit();
    }

    /// <summary>Drops everything and removes the stored save.</summary>
    public static void Clear() => document.Delete();

    public static void WriteInt(string key, int value)
    {
        document.SetValue(key, value);
        Commit();
    }

    public static void WriteBool(string key, bool value)
    {
        document.SetValue(key, value);
        Commit();
    }

    public static void WriteFloat(string key, float value)
    {
        document.SetValue(key, value);
        Commit();
    }

    public static void WriteString(string key, string? value)
    {
        document.SetValue(key, value);
        Commit();
    }

    /// <summary>The stored int, or <paramref name="fallback"/> when absent or not a whole number (logged).</summary>
    public static int ReadInt(string key, int fallback = 0) => document.ReadInt(key, fallback);

    public static bool ReadBool(string key, bool fallback = false) => document.ReadBool(key, fallback);

    public static float ReadFloat(string key, float fallback = 0f) => document.ReadFloat(key, fallback);

    /// <summary>The stored text, or <paramref name="fallback"/> when absent, null or not text (logged).</summary>
    public static string ReadString(string key, string fallback = "") => document.ReadString(key, fallback);

    /// <summary>
    /// Saves an object's serialised fields (<see cref="SerializedFields"/> of its runtime type) by
    /// name, nested records and lists included; fields holding engine objects are left out.
    /// Problems are logged and leave the stored record as it was.
    /// </summary>
    public static void WriteRecord(string key, object record)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (record == null)
        {
            Log.Error($"Nothing to save under '{key}': the record is null.");
            return;
        }
        var codec = ValueCodec.For(record.GetType());
        if (codec == null)
        {
            Log.Error($"Could not save '{key}': a {ValueCodec.NameOf(record.GetType())} cannot be saved.");
            return;
        }
        var json = ValueCodec.RentScratch();
        try
        {
            codec.Write(json, record, 0);
            document.Set(key, json.Text);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Could not save '{key}': {e.Message}");
            return;
        }
        finally
        {
            ValueCodec.ReturnScratch(json);
        }
        Commit();
    }

    /// <summary>
    /// Saves exactly the named fields of <paramref name="source"/>, in the given order, each under
    /// its field name, whether serialised or not. An unknown name, or a field saves cannot hold,
    /// is logged and nothing is saved.
    /// </summary>
    public static void WriteFields(string key, object source, params string[] fieldNames)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(fieldNames);
        var type = source.GetType();
        if (ValueCodec.For(type) is not RecordCodec codec)
        {
            Log.Error($"Could not save fields of a {ValueCodec.NameOf(type)} under '{key}': it is not a record of fields.");
            return;
        }
        var fields = fieldScratch;
        fields.Clear();
        for (int i = 0; i < fieldNames.Length; i++)
        {
            var field = codec.Field(fieldNames[i]);
            string? problem = field == null ? "there is no such field"
                : field.HoldsEngineObjects ? "it refers to engine objects, which saves do not hold"
                : field.Codec == null ? $"saves cannot hold a {ValueCodec.NameOf(field.Info.FieldType)}"
                : null;
            if (problem != null)
            {
                Log.Error($"Could not save '{key}': {type.Name}.{fieldNames[i]}: {problem}. Nothing was saved.");
                return;
            }
            fields.Add(field!);
        }
        var json = ValueCodec.RentScratch();
        try
        {
            RecordCodec.WriteFields(json, source, fields, 0);
            document.Set(key, json.Text);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Could not save '{key}': {e.Message}");
            return;
        }
        finally
        {
            ValueCodec.ReturnScratch(json);
            fields.Clear();
        }
        Commit();
    }

    /// <summary>
    /// Loads the record under the key into <paramref name="target"/>: fields the record holds are
    /// overwritten, the others keep their values; a stored list of records as long as the current
    /// one loads into the existing elements. The record is read field by field: a field whose
    /// stored value does not fit its type keeps its value, a whole number stored with a fraction is
    /// rounded, and each such field gets one log line; the document as it was read is then kept
    /// beside the save (see <see cref="IStoreBackend.KeepCopy"/>), since the owner's next save
    /// writes the field over. The whole record is read before anything changes. Returns false
    /// (changing nothing) when the key is absent.
    /// </summary>
    /// <exception cref="SaveFormatException">
    /// What is stored under the key is not a record at all; the target is unchanged. The document
    /// as it was read is kept beside the save first and, once it is, the bad value is dropped from
    /// the save, for the owner to write a fresh one; the message says where the copy went.
    /// </exception>
    public static bool ReadInto(string key, object target)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (type.IsValueType) throw new ArgumentException($"Records load into class instances; a {type.Name} struct would be loaded into a copy.", nameof(target));
        if (ValueCodec.For(type) is not RecordCodec codec) throw new ArgumentException($"A {ValueCodec.NameOf(type)} is not a record of fields to load into.", nameof(target));
        if (!document.TryGet(key, out var json)) return false;

        PendingChange change;
        var notes = new ReadNotes();
        try
        {
            if (json.ValueKind != JsonValueKind.Object) throw new SaveFormatException(key, "a record", json);
            change = codec.Read(json, target, key, notes);
        }
        catch (SaveFormatException e)
        {
            string kept = document.SetAsideUnreadable(key);
            throw new SaveFormatException($"Save record '{key}' in {document.Backend.Description} could not be loaded into {type.Name}, which was left unchanged: {e.Message}. {kept}".TrimEnd(), e);
        }
        if (notes.All.Count > 0)
        {
            string kept = document.KeepLoadedCopy();
            foreach (var note in notes.All)
            {
                string line = $"Save file {document.Backend.Description} record '{key}': {note.Problem}; {note.Outcome}. {kept}".TrimEnd();
                if (note.Lost) Log.Error(line);
                else Log.Warning(line);
            }
        }
        change.Apply(target);
        return true;
    }

    /// <summary>One-line JSON of a value or record, written as saves write it (for log lines).</summary>
    public static string ToJson(object? value)
    {
        if (value == null) return "null";
        var codec = ValueCodec.For(value.GetType());
        try
        {
            if (codec != null) return codec.ToJson(value);
            Log.Error($"A {ValueCodec.NameOf(value.GetType())} cannot be written as JSON.");
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Could not write a {ValueCodec.NameOf(value.GetType())} as JSON: {e.Message}");
        }
        return "null";
    }

    /// <summary>
    /// A save point: raises <see cref="Committing"/> and commits the document if anything changed.
    /// Every save ends with one, even a save that changed nothing, since listeners may have news.
    /// </summary>
    public static void Commit()
    {
        if (committing) return; // a save made by a listener joins the commit under way
        committing = true;
        try
        {
            // Listeners leaving during the save point do not change the list being walked.
            var listeners = listenerList ??= committingHandlers?.GetInvocationList() ?? [];
            foreach (var listener in listeners)
            {
                try { ((Action)listener)(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            committing = false;
        }
        document.Commit();
    }

    /// <summary>Blocks until the last commit is on disk (at quit). False when it failed or took too long; logged either way.</summary>
    public static bool Flush() => document.Flush();

    /// <summary>Keeps the save in <paramref name="backend"/> from now on (tests, tools); the document reloads from it.</summary>
    public static void UseBackend(IStoreBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        document.Use(backend);
    }

    /// <summary>Drops the in-memory document and the save-point listeners and returns to the default file, made lazily.</summary>
    internal static void Reset()
    {
        document.Use(null);
        committingHandlers = null;
        listenerList = null;
        committing = false;
    }
}
