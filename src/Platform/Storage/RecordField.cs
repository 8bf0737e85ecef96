using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Storage;

/// <summary>
/// One field of a record type as saves see it: its codec (null when saves cannot hold its type),
/// whether it holds engine objects (never stored), and a writer. The first saves read the field
/// by reflection while a compiled writer is built on a worker thread (building one takes about a
/// millisecond, too long for the frame); later saves use the compiled one.
/// </summary>
internal sealed class RecordField
{
    private volatile Action<object, JsonOut, int>? compiled;
    private int compileAsked;

    /// <summary>Compile on the calling thread at the first write instead (tests check the compiled writers with it).</summary>
    internal static bool CompileOnFirstWrite { get; set; }

    public RecordField(FieldInfo info)
    {
        Info = info;
        HoldsEngineObjects = ValueCodec.HoldsEngineObjects(info.FieldType);
        Codec = HoldsEngineObjects ? null : ValueCodec.For(info.FieldType);
        NameToken = JsonOut.Quote(info.Name) + ":";
    }

    public FieldInfo Info { get; }

    public string Name => Info.Name;

    public ValueCodec? Codec { get; }

    public bool HoldsEngineObjects { get; }

    /// <summary>The quoted name and colon that open the field in a record.</summary>
    public string NameToken { get; }

    /// <summary>Loads may set it: a storable type and not read-only.</summary>
    public bool Loadable => Codec != null && !Info.IsInitOnly;

    public object? Get(object target) => Info.GetValue(target);

    public void Set(object target, object? value) => Info.SetValue(target, value);

    /// <summary>Appends the field's value of <paramref name="target"/> (its name excluded).</summary>
    public void Write(object target, JsonOut json, int depth)
    {
        var writer = compiled;
        if (writer != null)
        {
            writer(target, json, depth);
            return;
        }
        if (CompileOnFirstWrite)
        {
            Compile();
            if (compiled != null)
            {
                compiled(target, json, depth);
                return;
            }
        }
        else if (RuntimeFeature.IsDynamicCodeCompiled && Interlocked.Exchange(ref compileAsked, 1) == 0)
        {
            Task.Run(Compile);
        }
        Codec!.Write(json, Info.GetValue(target), depth);
    }

    private void Compile()
    {
        try
        {
            compiled = CompileWriter(Codec!);
        }
        catch (Exception e)
        {
            Log.Warning($"Saves of {Info.DeclaringType?.Name}.{Name} keep reading it by reflection: {e.Message}");
        }
    }

    private Action<object, JsonOut, int> CompileWriter(ValueCodec codec)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var json = Expression.Parameter(typeof(JsonOut), "json");
        var depth = Expression.Parameter(typeof(int), "depth");
        var owner = Info.DeclaringType!;
        Expression instance = owner.IsValueType ? Expression.Unbox(target, owner) : Expression.Convert(target, owner);
        Expression value = Expression.Field(instance, Info);
        Type t = Info.FieldType;

        // Single values go straight to the writer without boxing, and so do the single values of a
        // small struct record (a position, say), written as its codec writes them; everything else
        // goes through its codec.
        Expression body = (Expression?)DirectWrite(json, value, t)
            ?? (t.IsValueType && codec is RecordCodec record ? (Expression?)DirectFields(json, value, record) : null)
            ?? Expression.Call(Expression.Constant(codec), typeof(ValueCodec).GetMethod(nameof(ValueCodec.Write))!,
                json, Expression.Convert(value, typeof(object)), depth);
        return Expression.Lambda<Action<object, JsonOut, int>>(body, target, json, depth).Compile();
    }

    /// <summary>The writer's own call for a single value of type <paramref name="t"/>; null for any other type.</summary>
    private static MethodCallExpression? DirectWrite(ParameterExpression json, Expression value, Type t)
    {
        string? direct = t == typeof(int) ? nameof(JsonOut.Int)
            : t == typeof(long) ? nameof(JsonOut.Long)
            : t == typeof(float) ? nameof(JsonOut.Float)
            : t == typeof(double) ? nameof(JsonOut.Double)
            : t == typeof(bool) ? nameof(JsonOut.Bool)
            : t == typeof(string) ? nameof(JsonOut.String)
            : t.IsEnum && Type.GetTypeCode(Enum.GetUnderlyingType(t)) != TypeCode.UInt64 ? nameof(JsonOut.Long)
            : null;
        if (direct == null) return null;
        if (t.IsEnum) value = Expression.Convert(value, typeof(long)); // as EnumCodec writes it
        return Expression.Call(json, typeof(JsonOut).GetMethod(direct)!, value);
    }

    /// <summary>
    /// A struct record whose fields are all single values, written field by field as
    /// <see cref="RecordCodec.WriteFields"/> writes it; null when a field is anything else.
    /// </summary>
    private static BlockExpression? DirectFields(ParameterExpression json, Expression value, RecordCodec record)
    {
        var raw = typeof(JsonOut).GetMethod(nameof(JsonOut.Raw), [typeof(string)])!;
        var rawChar = typeof(JsonOut).GetMethod(nameof(JsonOut.Raw), [typeof(char)])!;
        var steps = new List<Expression> { Expression.Call(json, rawChar, Expression.Constant('{')) };
        var fields = record.Serialised;
        for (int i = 0; i < fields.Length; i++)
        {
            var write = DirectWrite(json, Expression.Field(value, fields[i].Info), fields[i].Info.FieldType);
            if (write == null) return null;
            steps.Add(Expression.Call(json, raw, Expression.Constant((i > 0 ? "," : "") + fields[i].NameToken)));
            steps.Add(write);
        }
        steps.Add(Expression.Call(json, rawChar, Expression.Constant('}')));
        return Expression.Block(steps);
    }
}
