using System.Globalization;

namespace Platform.Services;

/// <summary>
/// The three layers of remote configuration values: registered defaults, fetched values waiting
/// for activation, and active values. Reads look in the active values, then the defaults.
/// </summary>
internal sealed class RemoteValueStore
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        foreach (var (key, value) in values) defaults[key] = ToText(value);
    }

    public void SetFetched(IReadOnlyDictionary<string, string> values) => fetched = new(values, StringComparer.Ordinal);

    /// <summary>Makes the fetched values active; false when nothing was waiting.</summary>
    public bool Activate()
    {
        if (fetched == null) return false;
        active = fetched;
        fetched = null;
        return true;
    }

    public RemoteValue Get(string key)
    {
        if (key == null) return RemoteValue.Missing("");
        if (active.TryGetValue(key, out var remote)) return new RemoteValue(key, remote, RemoteValueSource.Remote);
        if (defaults.TryGetValue(key, out var fallback)) return new RemoteValue(key, fallback, RemoteValueSource.Default);
        return RemoteValue.Missing(key);
    }

    /// <summary>A default or fetched value as stored text: booleans as "true"/"false", numbers in invariant form.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
