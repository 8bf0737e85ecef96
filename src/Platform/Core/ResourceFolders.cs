using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Assets found by folder name at run time, the way settings records are looked up. Content
/// registers each asset under a folder and a name; code loads every asset of a type from a folder,
/// in registration order. Registering a name again replaces its asset in place. Safe from any
/// thread; the engine reset forgets every registration.
/// </summary>
public static class ResourceFolders
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, List<(string Name, object Asset)>> folders = new(StringComparer.Ordinal);

    /// <summary>Puts <paramref name="asset"/> in <paramref name="folder"/> under <paramref name="name"/>, replacing an asset of that name.</summary>
    public static void Register(string folder, string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(asset);
        lock (gate)
        {
            if (!folders.TryGetValue(folder, out var entries)) folders[folder] = entries = new();
            int at = entries.FindIndex(e => e.Name == name);
            if (at >= 0) entries[at] = (name, asset);
            else entries.Add((name, asset));
        }
    }

    /// <summary>Every asset of type <typeparamref name="T"/> in the folder, in registration order; empty when there is none.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        if (folder == null) return [];
        lock (gate)
        {
            if (!folders.TryGetValue(folder, out var entries)) return [];
            var found = new List<T>();
            foreach (var (_, asset) in entries)
                if (asset is T typed) found.Add(typed);
            return found.ToArray();
        }
    }

    internal static void Clear()
    {
        lock (gate) folders.Clear();
    }

    [ModuleInitializer]
    internal static void Wire() => EngineRuntime.Hooks.Reset += Clear;
}
