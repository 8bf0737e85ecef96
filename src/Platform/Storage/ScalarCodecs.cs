using System.Globalization;
using System.Text.Json;

namespace Platform.Storage;

// Codecs of single values. Reads are strict: a whole number is never read from text or from a
// number with a fraction, so a changed field type shows up as an error instead of a silent guess.

internal sealed class IntCodec() : ValueCodec(typeof(int))
{
    public override void Write(JsonOut json, object? value, int depth) => json.Int((int)value!);

    public override PendingChange Read(JsonElement json, object? current, string path) =>
        JsonValues.TryInt(json, out int v) ? PendingChange.Set(v) : throw new SaveFormatException(path, "a whole number", json);
}

internal sealed class LongCodec() : ValueCodec(typeof(long))
{
    public override void Write(JsonOut json, object? value, int depth) => json.Long((long)value!);

    public override PendingChange Read(JsonElement json, object? current, string path) =>
        JsonValues.TryLong(json, out long v) ? PendingChange.Set(v) : throw new SaveFormatException(path, "a whole number", json);
}

internal sealed class FloatCodec() : ValueCodec(typeof(float))
{
    public override void Write(JsonOut json, object? value, int depth) => json.Float((float)value!);

    public override PendingChange Read(JsonElement json, object? current, string path) =>
        JsonValues.TryFloat(json, out float v) ? PendingChange.Set(v) : throw new SaveFormatException(path, "a number", json);
}

internal sealed class DoubleCodec() : ValueCodec(typeof(double))
{
    public override void Write(JsonOut json, object? value, int depth) => json.Double((double)value!);

    public override PendingChange Read(JsonElement json, object? current, string path) =>
        JsonValues.TryDouble(json, out double v) ? PendingChange.Set(v) : throw new SaveFormatException(path, "a number", json);
}

internal sealed class BoolCodec() : ValueCodec(typeof(bool))
{
    public override void Write(JsonOut json, object? value, int depth) => json.Bool((bool)value!);

    public override PendingChange Read(JsonElement json, object? current, string path) =>
        JsonValues.TryBool(json, out bool v) ? PendingChange.Set(v) : throw new SaveFormatException(path, "true or false", json);
}

internal sealed class StringCodec() : ValueCodec(typeof(string))
{
    public override void Write(JsonOut json, object? value, int depth) => json.String((string?)value);

    public override PendingChange Read(JsonElement json, object? current, string path) =>
        JsonValues.TryString(json, out string? v) ? PendingChange.Set(v) : throw new SaveFormatException(path, "text", json);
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

    public override PendingChange Read(JsonElement json, object? current, string path)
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
