using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// Strict readers of stored JSON values and short descriptions of them for error messages.
/// Floating-point readers accept the strings "Infinity", "-Infinity" and "NaN" that
/// <see cref="JsonOut"/> writes for non-finite values.
/// </summary>
internal static class JsonValues
{
    public static bool TryInt(JsonElement e, out int v)
    {
        v = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out v);
    }

    public static bool TryLong(JsonElement e, out long v)
    {
        v = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out v);
    }

    public static bool TryBool(JsonElement e, out bool v)
    {
        v = e.ValueKind == JsonValueKind.True;
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    /// <summary>A string or null.</summary>
    public static bool TryString(JsonElement e, out string? v)
    {
        v = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return e.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    }

    public static bool TryDouble(JsonElement e, out double v)
    {
        v = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out v) && double.IsFinite(v);
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "Infinity": v = double.PositiveInfinity; return true;
            case "-Infinity": v = double.NegativeInfinity; return true;
            case "NaN": v = double.NaN; return true;
            default: return false;
        }
    }

    public static bool TryFloat(JsonElement e, out float v)
    {
        bool ok = TryDouble(e, out double d);
        v = (float)d;
        return ok;
    }

    /// <summary>"the text \"abc\"", "the number 3.5", "a list", ... (long values shortened).</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "the text " + Shorten(e.GetRawText()),
        JsonValueKind.Number => "the number " + Shorten(e.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "a record",
        JsonValueKind.Array => "a list",
        _ => "nothing",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";
}
