using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Appends one-line JSON to a text buffer. Non-finite floating-point values are written as the
/// strings "Infinity", "-Infinity" and "NaN" (plain JSON has no literal for them).
/// </summary>
internal sealed class JsonOut
{
    private readonly StringBuilder text;

    public JsonOut(StringBuilder text) => this.text = text;

    public StringBuilder Text => text;

    public void Raw(char c) => text.Append(c);

    public void Raw(string s) => text.Append(s);

    public void Null() => text.Append("null");

    public void Bool(bool v) => text.Append(v ? "true" : "false");

    public void Int(int v) => Formatted(v);

    public void Long(long v) => Formatted(v);

    public void Float(float v)
    {
        if (float.IsFinite(v)) Formatted(v);
        else NonFinite(float.IsNaN(v), v > 0);
    }

    public void Double(double v)
    {
        if (double.IsFinite(v)) Formatted(v);
        else NonFinite(double.IsNaN(v), v > 0);
    }

    public void String(string? s)
    {
        if (s == null) { Null(); return; }
        Quoted(text, s);
    }

    /// <summary>The JSON string literal of <paramref name="s"/>, quotes included.</summary>
    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2);
        Quoted(sb, s);
        return sb.ToString();
    }

    private void Formatted<T>(T v) where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[32];
        // The default format of float and double is the shortest text that reads back exactly.
        if (v.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture)) text.Append(buffer[..n]);
        else text.Append(v.ToString(null, CultureInfo.InvariantCulture));
    }

    private void NonFinite(bool nan, bool positive) =>
        text.Append(nan ? "\"NaN\"" : positive ? "\"Infinity\"" : "\"-Infinity\"");

    private static void Quoted(StringBuilder sb, string s)
    {
        sb.Append('"');
        int run = 0; // start of the current stretch of characters that need no escaping
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            string? escape = c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => null,
            };
            bool lone = char.IsSurrogate(c) && !IsPairAt(s, i);
            if (escape == null && c >= 0x20 && !lone)
            {
                if (char.IsHighSurrogate(c)) i++; // keep the pair together
                continue;
            }
            sb.Append(s, run, i - run);
            if (escape != null) sb.Append(escape);
            else if (lone) sb.Append('\uFFFD');
            else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            run = i + 1;
        }
        sb.Append(s, run, s.Length - run).Append('"');
    }

    // A lone surrogate has no UTF-8 form and JSON readers reject it even escaped, so it is written
    // as the replacement character: one character is lost rather than the whole file.
    private static bool IsPairAt(string s, int i) =>
        char.IsHighSurrogate(s[i]) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
        : i > 0 && char.IsHighSurrogate(s[i - 1]);
}
