namespace Platform.Storage;

/// <summary>
/// The engine's small store of ints, floats and strings (settings and the like), kept in
/// <c>settings.json</c> in <see cref="AppInfo.PersistentDataPath"/> unless another backend is in
/// use. It is separate from <see cref="SaveFile"/>: removing everything here never touches the
/// save. Changes stay in memory until <see cref="Commit"/>, which hands a snapshot to the same
/// atomic background writer the save uses. Call from the main thread.
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "settings.json";

    private static readonly StoreDocument document = new("Key-value store", FileName);

    /// <summary>The stored int, or <paramref name="fallback"/> when absent or not a whole number (logged).</summary>
    public static int ReadInt(string key, int fallback = 0) => document.ReadInt(key, fallback);

    /// <summary>The stored float, or <paramref name="fallback"/> when absent or not a number (logged).</summary>
    public static float ReadFloat(string key, float fallback = 0f) => document.ReadFloat(key, fallback);

    /// <summary>The stored text, or <paramref name="fallback"/> when absent or not text (logged).</summary>
    public static string ReadString(string key, string fallback = "") => document.ReadString(key, fallback);

    public static void WriteInt(string key, int value) => document.SetValue(key, value);

    public static void WriteFloat(string key, float value) => document.SetValue(key, value);

    public static void WriteString(string key, string value) => document.SetValue(key, value);

    public static bool Contains(string key) => document.Contains(key);

    public static void Remove(string key) => document.Remove(key);

    /// <summary>Removes every value; the next <see cref="Commit"/> stores the empty store.</summary>
    public static void RemoveAll() => document.RemoveAll();

    /// <summary>Hands the current values to the background writer when they changed since the last commit.</summary>
    public static void Commit() => document.Commit();

    /// <summary>Blocks until the last commit is on disk. False when it failed or took too long; logged either way.</summary>
    public static bool Flush() => document.Flush();

    /// <summary>Keeps the store in <paramref name="backend"/> from now on (tests, tools); values reload from it.</summary>
    public static void UseBackend(IStoreBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        document.Use(backend);
    }

    /// <summary>Drops the in-memory values (uncommitted changes included) and returns to the default file, made lazily.</summary>
    internal static void Reset() => document.Use(null);
}
