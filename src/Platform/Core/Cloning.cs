/*
 * Copies an object hierarchy in two passes. CopyObject first builds the objects and bare
 * components, recording each original and its copy in a map; CloneTree then fills the components'
 * serialised fields through Copy, which looks engine objects up in that map. The map must be
 * complete before any field is copied, or a reference to a later sibling would still lead to the
 * original. Both passes run while the world is dormant, so callbacks don't see half-filled
 * components.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Deep copies of object hierarchies. Serialised fields are copied; plain records, lists and
/// arrays deeply; references to objects and components inside the copied hierarchy point at their
/// copies and references outside it are kept. Non-serialised fields keep their constructor values.
/// Creation and enable callbacks run on the copy after it is complete.
/// </summary>
internal static class Cloning
{
    internal static SceneObject CloneTree(SceneObject original, SceneObject? parent, Vector3? position = null, Quaternion? rotation = null)
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object.");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        World.BeginDormant();
        SceneObject copy;
        try
        {
            copy = CopyObject(original, parent, map, pairs);
            copy.Name = original.Name + "(Clone)";
            if (position.HasValue) copy.Position = position.Value;
            if (rotation.HasValue) copy.Rotation = rotation.Value;
            // Shared by all components of this clone, so a list held by two of them becomes one
            // new list held by both copies.
            var plain = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            foreach (var (from, to) in pairs)
                foreach (var f in SerializedFields.Of(from.GetType()))
                    f.SetValue(to, Copy(f.GetValue(from), f.FieldType, map, plain));
        }
        finally
        {
            // In a finally block so that a constructor or field copy that throws can't leave the
            // world dormant.
            World.EndDormant();
        }
        return copy;
    }

    /// <summary>
    /// Copies the component's whole object, children included; the new object is reached through
    /// the result's Owner.
    /// </summary>
    internal static T CloneComponent<T>(T component, SceneObject? parent) where T : Component
    {
        var copy = CloneTree(component.Owner, parent);
        int index = component.Owner.components.IndexOf(component);
        return (T)copy.components[index];
    }

    private static SceneObject CopyObject(SceneObject from, SceneObject? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var to = new SceneObject(from.Name, parent)
        {
            Tag = from.Tag,
            LocalPosition = from.LocalPosition,
            LocalRotation = from.LocalRotation,
            LocalScale = from.LocalScale,
        };
        if (!from.ActiveSelf) to.SetActive(false);
        map[from] = to;
        foreach (var c in from.components)
        {
            if (c.IsDestroyed) continue;
            // Must come before the second pass, which reads the fields this call brings up to
            // date.
            c.BeforeCopy();
            // Runs the parameterless constructor, public or not, which gives non-serialised fields
            // their values; a component type without one throws here.
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            World.AddComponent(to, nc);
            if (!c.Enabled) nc.Enabled = false;
            map[c] = nc;
            pairs.Add((c, nc));
        }
        foreach (var child in from.Children)
            if (!child.IsDestroyed) CopyObject(child, to, map, pairs);
        return to;
    }

    private static object? Copy(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> plain)
    {
        if (value is null) return null;
        // The map holds only scene objects and components of the copied tree, so a field pointing
        // at a child gets the copied child, while a SoundClip stays shared.
        if (value is EngineObject eo) return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) return value;
        if (value is Delegate) return null; // listeners are wired at run time, never copied
        if (type.IsValueType)
        {
            if (IsFlat(type)) return value;
            // No constructor runs, so every instance field is set, serialised or not. The struct
            // stays boxed because SetValue on an unboxed one would change a temporary.
            object boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                f.SetValue(boxed, Copy(f.GetValue(value), f.FieldType, map, plain));
            return boxed;
        }
        // Keeps shared references shared and ends cycles; each new container is therefore
        // registered before its contents are copied.
        if (plain.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var elem = type.GetElementType()!;
            var na = Array.CreateInstance(elem, array.Length);
            plain[value] = na;
            for (int i = 0; i < array.Length; i++) na.SetValue(Copy(array.GetValue(i), elem, map, plain), i);
            return na;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            var nl = (IList)Activator.CreateInstance(type, list.Count)!;
            plain[value] = nl;
            foreach (var item in list) nl.Add(Copy(item, elem, map, plain));
            return nl;
        }
        if (value is IDictionary) return value; // not a designer value; shared as is
        object copy;
        try { copy = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException) { copy = RuntimeHelpers.GetUninitializedObject(type); }
        plain[value] = copy;
        foreach (var f in SerializedFields.Of(type))
            f.SetValue(copy, Copy(f.GetValue(value), f.FieldType, map, plain));
        return copy;
    }

    private static readonly Dictionary<Type, bool> flat = new();

    /// <summary>A struct with no reference fields anywhere inside is copied by value.</summary>
    private static bool IsFlat(Type t)
    {
        // The lock is re-entrant, so the recursive call below can take it again.
        lock (flat)
        {
            if (flat.TryGetValue(t, out bool f)) return f;
            // Vector3, with three floats, is flat; a struct holding a string is not and is copied
            // field by field.
            f = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .All(x => x.FieldType.IsPrimitive || x.FieldType.IsEnum || (x.FieldType.IsValueType && IsFlat(x.FieldType)));
            flat[t] = f;
            return f;
        }
    }
}
