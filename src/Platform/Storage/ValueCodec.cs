using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// How values of one type are written to JSON and read back. One codec per type, made on first
/// use and kept: bool, int, long, float, double, string, enums (as integers), <c>List&lt;T&gt;</c>,
/// <c>T[]</c>, and plain classes and structs by their serialised fields (which covers the
/// System.Numerics vectors, <see cref="Quaternion"/> and <see cref="Colour"/>).
/// </summary>
internal abstract class ValueCodec
{
    /// <summary>Deepest nesting written; deeper means an object refers back to itself.</summary>
    public const int MaxDepth = 64;

    private static readonly ConcurrentDictionary<Type, ValueCodec?> codecs = new();

    private static readonly HashSet<Type> systemRecords =
        [typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion)];

    [ThreadStatic] private static StringBuilder? scratch;

    protected ValueCodec(Type type) => Type = type;

    public Type Type { get; }

    /// <summary>Appends <paramref name="value"/> (of <see cref="Type"/>) as JSON.</summary>
    public abstract void Write(JsonOut json, object? value, int depth);

    /// <summary>
    /// Converts stored JSON into a change of a slot currently holding <paramref name="current"/>.
    /// Throws <see cref="SaveFormatException"/> naming <paramref name="path"/> when the JSON does not
    /// fit. Records read field by field: a field that does not fit keeps its value and goes into
    /// <paramref name="notes"/>, as does a whole number stored with a fraction (read rounded).
    /// </summary>
    public abstract PendingChange Read(JsonElement json, object? current, string path, ReadNotes notes);

    /// <summary>One-line JSON of a value.</summary>
    public string ToJson(object? value) => Text(json => Write(json, value, 0));

    /// <summary>The JSON that <paramref name="write"/> appends, built in a reused buffer.</summary>
    public static string Text(Action<JsonOut> write)
    {
        var text = scratch ?? new StringBuilder(1024);
        scratch = null; // a nested call gets its own buffer
        text.Clear();
        try
        {
            write(new JsonOut(text));
            return text.ToString();
        }
        finally
        {
            if (text.Capacity <= 1 << 20) scratch = text; // do not keep a huge buffer alive
        }
    }

    /// <summary>The codec for <paramref name="type"/>, or null when saves cannot hold it.</summary>
    public static ValueCodec? For(Type type) => codecs.GetOrAdd(type, Create);

    /// <summary>Engine objects, and lists or arrays of them: scene data, never stored.</summary>
    public static bool HoldsEngineObjects(Type t) =>
        SerializedFields.IsEngineReference(t) || ElementTypeOf(t) is { } e && HoldsEngineObjects(e);

    /// <summary>"int", "List&lt;Item&gt;", "Item[]": type names as they read in code.</summary>
    public static string NameOf(Type t)
    {
        if (t.IsArray) return NameOf(t.GetElementType()!) + "[]";
        if (!t.IsGenericType) return t.Name;
        string name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(NameOf))}>";
    }

    private static ValueCodec? Create(Type t)
    {
        if (ScalarCodecs.For(t) is { } scalar) return scalar;
        if (t.IsEnum) return new EnumCodec(t);
        if (ElementTypeOf(t) is { } element)
            return For(element) is { } elementCodec ? new SequenceCodec(t, elementCodec) : null;
        return IsRecord(t) ? new RecordCodec(t) : null;
    }

    private static Type? ElementTypeOf(Type t)
    {
        if (t.IsArray) return t.IsSZArray ? t.GetElementType() : null;
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
    }

    // Plain records are our own classes and structs (plus the numeric vectors); runtime types
    // such as DateTime or dictionaries keep their state in ways field-by-field saving would lose.
    private static bool IsRecord(Type t)
    {
        if (!t.IsClass && !t.IsValueType) return false;
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || t.IsAbstract || t.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t)) return false;
        if (Nullable.GetUnderlyingType(t) != null) return false;
        bool system = t.Assembly == typeof(object).Assembly || t.Namespace == "System" || t.Namespace?.StartsWith("System.") == true;
        return !system || systemRecords.Contains(t);
    }
}
