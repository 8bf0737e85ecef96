using System.Collections;

namespace Platform.Storage;

/// <summary>
/// A change worked out by a load before anything is touched. Loads convert the whole record into
/// changes first (where every format error is found) and apply them only when all of it read
/// correctly; applying only sets fields and list elements, so it cannot fail half-way.
/// </summary>
internal abstract class PendingChange
{
    /// <summary>Returns the new value of a slot whose current value is <paramref name="current"/>.</summary>
    public abstract object? Apply(object? current);

    /// <summary>The slot takes this value (a plain value, or an object built fresh by the load).</summary>
    public static PendingChange Set(object? value) => new Replacement(value);

    private sealed class Replacement(object? value) : PendingChange
    {
        public override object? Apply(object? current) => value;
    }
}

/// <summary>Writes the stored fields into the existing object; fields absent from the record keep their values.</summary>
internal sealed class RecordMerge(List<(RecordField Field, PendingChange Change)> fields) : PendingChange
{
    public override object? Apply(object? current)
    {
        // Value-type records arrive boxed; the box is changed and handed back to the parent slot.
        var target = current!;
        foreach (var (field, change) in fields) field.Set(target, change.Apply(field.Get(target)));
        return target;
    }
}

/// <summary>Loads a stored list element by element into the existing list of the same length.</summary>
internal sealed class ElementMerge(PendingChange[] elements) : PendingChange
{
    public override object? Apply(object? current)
    {
        var list = (IList)current!;
        for (int i = 0; i < elements.Length; i++) list[i] = elements[i].Apply(list[i]);
        return list;
    }
}
