using System.Globalization;
using System.Text.Json;

namespace Platform.Storage;

// Codecs of single values. Reads are strict: a value is never read from text or from another
// kind, so a changed field type shows up as an error instead of a silent guess. The one repair is
// a whole number stored with a fraction, which reads rounded and is noted.

/// <summary>Reads one value of its kind from a JSON element; false when the element holds something else.</summary>
internal delegate bool TryReadValue<T>(JsonElement json, out T value);

/// <summary>A single value of one kind: how it is written, how it is read, and what a read expects.</summary>
internal sealed class ScalarCodec<T>(Action<JsonOut, T> write, TryReadValue<T> tryRead, string expected) : ValueCodec(typeof(T))
{
    public override void Write(JsonOut json, object? value, int depth) => write(json, (T)value!);

    /// <summary>Writes a value known to be of this kind, without boxing it.</summary>
    public void WriteValue(JsonOut json, T value) => write(json, value);

    // Lists of single values are written without boxing each element.
    public override void WriteElements(JsonOut json, System.Collections.IList list, int depth)
    {
        ReadOnlySpan<T> items = list switch
        {
            List<T> l => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(l),
            T[] a => a,
            _ => default,
        };
        if (items.IsEmpty && list.Count > 0)
        {
            base.WriteElements(json, list, depth);
            return;
        }
        for (int i = 0; i < items.Length; i++)
        {
            if (i > 0) json.Raw(',');
            write(json, items[i]);
        }
    }

    public override PendingChange Read(JsonElement json, object? current, string path, ReadNotes notes)
    {
        if (tryRead(json, out T v)) return PendingChange.Set(v);
        if (TryRound(json, out long rounded))
        {
            notes.Rounded(path, json.GetRawText(), rounded);
            return PendingChange.Set(typeof(T) == typeof(int) ? (object)(int)rounded : rounded);
        }
        throw new SaveFormatException(path, expected, json);
    }

    // A whole number stored with a fraction (320.5) is almost right: it reads rounded, when it fits.
    private static bool TryRound(JsonElement json, out long rounded)
    {
        rounded = 0;
        if (typeof(T) != typeof(int) && typeof(T) != typeof(long)) return false;
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
        double r = Math.Round(d, MidpointRounding.AwayFromZero);
        bool fits = typeof(T) == typeof(int) ? r is >= int.MinValue and <= int.MaxValue : r is >= -9.2233720368547758E18 and < 9.2233720368547758E18;
        if (!fits) return false;
        rounded = (long)r;
        return true;
    }
}

/// <summary>The codecs of the plain value kinds a record can hold.</summary>
internal static class ScalarCodecs
{
    public static ValueCodec? For(Type t)
    {
        if (t == typeof(int)) return new ScalarCodec<int>((j, v) => j.Int(v), JsonValues.TryInt, "a whole number");
        if (t == typeof(long)) return new ScalarCodec<long>((j, v) => j.Long(v), JsonValues.TryLong, "a whole number");
        if (t == typeof(float)) return new ScalarCodec<float>((j, v) => j.Float(v), JsonValues.TryFloat, "a number");
        if (t == typeof(double)) return new ScalarCodec<double>((j, v) => j.Double(v), JsonValues.TryDouble, "a number");
        if (t == typeof(bool)) return new ScalarCodec<bool>((j, v) => j.Bool(v), JsonValues.TryBool, "true or false");
        if (t == typeof(string)) return new ScalarCodec<string?>((j, v) => j.String(v), JsonValues.TryString, "text");
        return null;
    }
}

/// <summary>Enums are stored as their integer values, so renaming a member keeps old saves valid.</summary>
internal sealed class EnumCodec(Type type) : ValueCodec(type)
{
    private readonly TypeCode underlying = Type.GetTypeCode(Enum.GetUnderlyingType(type));

    public override void Write(JsonOut json, object? value, int depth)
    {
        if (underlying == TypeCode.UInt64) json.Raw(Convert.ToUInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        else json.Long(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    public override PendingChange Read(JsonElement json, object? current, string path, ReadNotes notes)
    {
        string expected = $"a whole number ({Type.Name})";
        if (json.ValueKind != JsonValueKind.Number) throw new SaveFormatException(path, expected, json);
        if (underlying == TypeCode.UInt64)
            return json.TryGetUInt64(out ulong big) ? PendingChange.Set(Enum.ToObject(Type, big)) : throw new SaveFormatException(path, expected, json);
        if (!json.TryGetInt64(out long v) || !Fits(v)) throw new SaveFormatException(path, expected, json);
        return PendingChange.Set(Enum.ToObject(Type, v));
    }

    private bool Fits(long v) => underlying switch
    {
        TypeCode.SByte => v is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Byte => v is >= byte.MinValue and <= byte.MaxValue,
        TypeCode.Int16 => v is >= short.MinValue and <= short.MaxValue,
        TypeCode.UInt16 => v is >= ushort.MinValue and <= ushort.MaxValue,
        TypeCode.Int32 => v is >= int.MinValue and <= int.MaxValue,
        TypeCode.UInt32 => v is >= uint.MinValue and <= uint.MaxValue,
        _ => true,
    };
}
