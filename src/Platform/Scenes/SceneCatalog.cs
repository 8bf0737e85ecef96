namespace Platform.Scenes;

/// <summary>
/// The build list: every scene the game can load, by name and build index, with the code that
/// builds it. Scene code creates its objects and sets their designer values; the engine runs their
/// creation and enable callbacks once the whole scene is built.
/// </summary>
public static class SceneCatalog
{
    public sealed record Entry(string Name, int BuildIndex, Action Build);

    private static readonly Dictionary<string, Entry> byName = new();
    private static readonly Dictionary<int, Entry> byIndex = new();

    public static void Register(string name, int buildIndex, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (byName.TryGetValue(name, out var old)) byIndex.Remove(old.BuildIndex);
        if (byIndex.TryGetValue(buildIndex, out var clash)) byName.Remove(clash.Name);
        var e = new Entry(name, buildIndex, build);
        byName[name] = e;
        byIndex[buildIndex] = e;
    }

    public static Entry? Find(string name) => byName.GetValueOrDefault(name);

    public static Entry? Find(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);

    public static IEnumerable<Entry> All => byIndex.Values.OrderBy(e => e.BuildIndex);

    internal static void Clear()
    {
        byName.Clear();
        byIndex.Clear();
    }
}
