using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// A plain class or struct as a JSON record of its fields by name. Whole-object saves write the
/// serialised fields (<see cref="SerializedFields"/>) and leave out engine references; field-list
/// saves and loads may name any instance field. Loads overwrite the fields the record holds and
/// leave the others as they are; unknown names in a record are ignored, and a field whose stored
/// value does not fit keeps its value (noted, see <see cref="ReadNotes"/>).
/// </summary>
internal sealed class RecordCodec(Type type) : ValueCodec(type)
{
    private readonly object gate = new();
    private RecordField[]? serialised;
    private Dictionary<string, RecordField>? byName;

    /// <summary>The fields a whole-object save writes, in declaration order.</summary>
    public RecordField[] Serialised
    {
        get
        {
            if (serialised == null) Build();
            return serialised!;
        }
    }

    /// <summary>Any instance field of the type by name, or null.</summary>
    public RecordField? Field(string name)
    {
        if (byName == null) Build();
        return byName!.GetValueOrDefault(name);
    }

    public override void Write(JsonOut json, object? value, int depth)
    {
        if (value == null) { json.Null(); return; }
        if (value.GetType() != Type && For(value.GetType()) is RecordCodec actual)
        {
            actual.Write(json, value, depth); // a derived object keeps its own fields
            return;
        }
        WriteFields(json, value, Serialised, depth);
    }

    public static void WriteFields(JsonOut json, object value, IReadOnlyList<RecordField> fields, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException($"Values nest deeper than {MaxDepth} levels; does a record refer back to itself?");
        json.Raw('{');
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) json.Raw(',');
            json.Raw(fields[i].NameToken);
            fields[i].Write(value, json, depth + 1);
        }
        json.Raw('}');
    }

    public override PendingChange Read(JsonElement json, object? current, string path, ReadNotes notes)
    {
        if (json.ValueKind == JsonValueKind.Null && !Type.IsValueType) return PendingChange.Set(null);
        if (json.ValueKind != JsonValueKind.Object) throw new SaveFormatException(path, "a record", json);
        var codec = current != null && current.GetType() != Type && For(current.GetType()) is RecordCodec actual ? actual : this;
        // Nothing to merge into: a fresh object (invisible to the game until applied) takes the fields.
        object basis = current ?? codec.CreateInstance();

        var changes = new List<(RecordField, PendingChange)>();
        foreach (var property in json.EnumerateObject())
        {
            var field = codec.Field(property.Name);
            if (field is not { Loadable: true }) continue;
            object? now = field.Get(basis);
            string at = $"{path}.{property.Name}";
            try
            {
                changes.Add((field, field.Codec!.Read(property.Value, now, at, notes)));
            }
            catch (SaveFormatException e)
            {
                // One field that does not fit costs that field only.
                notes.Skipped(at, e.Message, DescribeKept(field, now));
            }
        }
        var merge = new RecordMerge(changes);
        return current != null ? merge : PendingChange.Set(merge.Apply(basis));
    }

    private static string DescribeKept(RecordField field, object? value)
    {
        try { return field.Codec!.ToJson(value); }
        catch (InvalidOperationException) { return "its value"; }
    }

    /// <summary>A new instance with its field initialisers run when there is a parameterless constructor.</summary>
    public object CreateInstance() =>
        Type.IsValueType || Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? Activator.CreateInstance(Type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(Type);

    private void Build()
    {
        var problems = new List<string>();
        lock (gate)
        {
            if (byName != null) return;
            var all = new Dictionary<string, RecordField>();
            for (var t = Type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
            {
                if (t.FullName == "Platform.Component") break; // engine bookkeeping, not designer data
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.Name.Contains('<')) all.TryAdd(f.Name, new RecordField(f)); // the most derived field of a name wins
            }

            var stored = new List<RecordField>();
            foreach (var f in SerializedFields.Of(Type))
            {
                var field = all.TryGetValue(f.Name, out var known) && known.Info == f ? known : new RecordField(f);
                if (field.HoldsEngineObjects) continue;
                if (field.Codec == null)
                {
                    problems.Add($"{Type.Name}.{f.Name} is a {NameOf(f.FieldType)}, which saves cannot hold; whole-object saves leave it out.");
                    continue;
                }
                stored.Add(field);
            }
            serialised = stored.ToArray();
            byName = all;
        }
        foreach (var problem in problems) Log.Error(problem); // once per type, outside the lock
    }
}
