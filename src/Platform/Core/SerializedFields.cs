using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// The one notion of "serialised fields" shared by cloning, whole-object saves and designer values:
/// public instance fields not marked <see cref="NonSerializedAttribute"/>, plus non-public instance
/// fields marked <see cref="SerializedAttribute"/>, base-class fields first, in declaration order.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

    /// <summary>Finds one serialised field by name, or null.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }

    /// <summary>True for types whose values are engine objects (never stored, remapped by cloning).</summary>
    public static bool IsEngineReference(Type t) => typeof(EngineObject).IsAssignableFrom(t);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            if (t == typeof(EngineObject) || t.FullName == "Platform.Component") continue;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.Name.Contains('<')) continue; // compiler-generated backing fields
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), false)) result.Add(f);
            }
        }
        return result.ToArray();
    }
}
