using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// Which per-frame hooks a component type overrides, and its run order. Found once per type so
/// the frame loop only visits components that have something to do in a phase.
/// </summary>
internal sealed class TypeHooks
{
    private static readonly ConcurrentDictionary<Type, TypeHooks> cache = new();

    public bool Frame { get; private init; }
    public bool PhysicsStep { get; private init; }
    public bool LateFrame { get; private init; }
    public int Order { get; private init; }
    public bool ContactBegin { get; private init; }
    public bool ContactStay { get; private init; }
    public bool ContactEnd { get; private init; }

    public static TypeHooks For(Type type) => cache.GetOrAdd(type, t => new TypeHooks
    {
        Frame = Overrides(t, nameof(Component.OnFrame)),
        PhysicsStep = Overrides(t, nameof(Component.OnPhysicsStep)),
        LateFrame = Overrides(t, nameof(Component.OnLateFrame)),
        ContactBegin = Overrides(t, nameof(Component.OnContactBegin), typeof(Physics.Collider)),
        ContactStay = Overrides(t, nameof(Component.OnContactStay), typeof(Physics.Collider)),
        ContactEnd = Overrides(t, nameof(Component.OnContactEnd), typeof(Physics.Collider)),
        Order = t.GetCustomAttribute<RunOrderAttribute>(true)?.Order ?? 0,
    });

    private static bool Overrides(Type t, string name, params Type[] parameters)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
