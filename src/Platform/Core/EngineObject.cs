namespace Platform;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets.
/// A destroyed engine object compares equal to null and converts to false, so game code
/// tests absence with <c>== null</c> or <c>!obj</c> (never <c>is null</c>, <c>?.</c> or <c>??</c>,
/// which bypass the overload).
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    /// <summary>A process-unique identity, stable for the object's lifetime.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object's destruction has run (end of the frame it was requested in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists: not destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>
    /// Destroys an object, a component or an asset at the end of the frame (or after a delay in
    /// scaled seconds). From then on it compares equal to null.
    /// </summary>
    public static void Destroy(EngineObject? target, float delay = 0)
    {
        if (target is null || target.IsDestroyed) return;
        World.RequestDestroy(target, delay);
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => Name;
}
