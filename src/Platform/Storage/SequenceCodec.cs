using System.Collections;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// <c>List&lt;T&gt;</c> and <c>T[]</c> as JSON lists. A stored list of plain records as long as the
/// existing one loads element by element into the existing elements, so fields the record does
/// not hold (such as their scene references) keep their values; otherwise the load builds fresh
/// elements and a fresh list.
/// </summary>
internal sealed class SequenceCodec(Type type, ValueCodec element) : ValueCodec(type)
{
    public override void Write(JsonOut json, object? value, int depth)
    {
        if (value == null) { json.Null(); return; }
        if (depth > MaxDepth) throw new InvalidOperationException($"Values nest deeper than {MaxDepth} levels; does a record refer back to itself?");
        var list = (IList)value;
        json.Raw('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) json.Raw(',');
            element.Write(json, list[i], depth + 1);
        }
        json.Raw(']');
    }

    public override PendingChange Read(JsonElement json, object? current, string path, ReadNotes notes)
    {
        if (json.ValueKind == JsonValueKind.Null) return PendingChange.Set(null);
        if (json.ValueKind != JsonValueKind.Array) throw new SaveFormatException(path, "a list", json);
        int n = json.GetArrayLength();

        if (element is RecordCodec && current is IList existing && existing.Count == n)
        {
            var changes = new PendingChange[n];
            int i = 0;
            foreach (var item in json.EnumerateArray())
            {
                changes[i] = element.Read(item, existing[i], $"{path}[{i}]", notes);
                i++;
            }
            return new ElementMerge(changes);
        }

        IList fresh = Type.IsArray ? Array.CreateInstance(element.Type, n) : (IList)Activator.CreateInstance(Type, n)!;
        int k = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Building into new objects touches nothing the game can see, so it happens right away.
            object? value = element.Read(item, null, $"{path}[{k}]", notes).Apply(null);
            if (Type.IsArray) fresh[k] = value;
            else fresh.Add(value);
            k++;
        }
        return PendingChange.Set(fresh);
    }
}
