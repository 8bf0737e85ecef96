using System.Runtime.CompilerServices;

namespace Platform.Pooling;

/// <summary>
/// Finds the pools of the loaded scenes by name. A pool joins when its component is created and
/// leaves when it is destroyed, so the pools of an unloaded level are gone with it.
/// </summary>
public static class Pools
{
    private static readonly Dictionary<string, ObjectPool> byName = new(StringComparer.Ordinal);

    /// <summary>The pool registered under <paramref name="name"/>; null and an error line when there is none.</summary>
    public static ObjectPool? Find(string name)
    {
        if (byName.TryGetValue(name, out var pool) && pool.IsAlive) return pool;
        Log.Error($"No object pool named '{name}' is loaded.");
        return null;
    }

    /// <summary>Names of the registered pools.</summary>
    public static IReadOnlyCollection<string> Names => byName.Keys;

    internal static void Register(string name, ObjectPool pool)
    {
        if (byName.TryGetValue(name, out var other) && other.IsAlive && !ReferenceEquals(other, pool))
            Log.Warning($"Two object pools are named '{name}'; the one on '{pool.Owner.Name}' now answers to it.", pool);
        byName[name] = pool;
    }

    internal static void Unregister(string name, ObjectPool pool)
    {
        if (byName.TryGetValue(name, out var current) && ReferenceEquals(current, pool)) byName.Remove(name);
    }

    [ModuleInitializer]
    internal static void WireReset() => EngineRuntime.Hooks.Reset += byName.Clear;
}
