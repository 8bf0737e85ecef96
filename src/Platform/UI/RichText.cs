using System.Text;

namespace Platform.UI;

/// <summary>A stretch of text in one colour; a null colour means the text component's own colour.</summary>
public readonly record struct TextRun(string Text, Colour? Colour);

/// <summary>One line of text as coloured runs (none for an empty line).</summary>
public sealed class TextLine(IReadOnlyList<TextRun> runs)
{
    public IReadOnlyList<TextRun> Runs { get; } = runs;

    public string PlainText => string.Concat(Runs.Select(r => r.Text));

    public override string ToString() => PlainText;
}

/// <summary>
/// Turns interface text into lines of coloured runs. Line breaks are newline characters ("\r\n"
/// counts as one). The only markup is colour: <c>&lt;color=NAME&gt;…&lt;/color&gt;</c> or
/// <c>&lt;color=#RGB|#RRGGBB|#RRGGBBAA&gt;</c>, the value optionally in quotes; colours nest and
/// carry across line breaks. Anything else in angle brackets, a colour value that does not
/// parse, or a closing tag with nothing open stays in the text as written. A colour left open
/// runs to the end.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "color=";
    private const string Close = "/color";

    private static readonly Dictionary<string, Colour> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Hex(0x000000), ["white"] = Hex(0xFFFFFF), ["red"] = Hex(0xFF0000), ["green"] = Hex(0x008000),
        ["lime"] = Hex(0x00FF00), ["blue"] = Hex(0x0000FF), ["yellow"] = Hex(0xFFFF00), ["orange"] = Hex(0xFFA500),
        ["cyan"] = Hex(0x00FFFF), ["aqua"] = Hex(0x00FFFF), ["magenta"] = Hex(0xFF00FF), ["purple"] = Hex(0x800080),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["silver"] = Hex(0xC0C0C0), ["brown"] = Hex(0xA52A2A),
        ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["teal"] = Hex(0x008080), ["olive"] = Hex(0x808000),
        ["pink"] = Hex(0xFFC0CB), ["gold"] = Hex(0xFFD700),
    };

    private static Colour Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>A colour by name (case ignored) or by "#" and hex digits.</summary>
    public static bool TryParseColour(string value, out Colour colour)
    {
        if (value.StartsWith('#')) return Colour.TryParseHex(value, out colour);
        return names.TryGetValue(value, out colour);
    }

    /// <summary>The lines and coloured runs of a marked-up text.</summary>
    public static List<TextLine> Parse(string? text)
    {
        var lines = new List<TextLine>();
        var runs = new List<TextRun>();
        var stack = new List<Colour>();
        var current = new StringBuilder();
        text ??= "";

        Colour? Top() => stack.Count > 0 ? stack[^1] : null;

        void Flush()
        {
            if (current.Length == 0) return;
            Colour? colour = Top();
            if (runs.Count > 0 && runs[^1].Colour == colour) runs[^1] = runs[^1] with { Text = runs[^1].Text + current };
            else runs.Add(new TextRun(current.ToString(), colour));
            current.Clear();
        }

        void EndLine()
        {
            Flush();
            lines.Add(new TextLine(runs.ToArray()));
            runs.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (c == '\n') { EndLine(); continue; }
            if (c == '<' && TryTag(text, i, stack.Count > 0, out int end, out Colour? opened))
            {
                Flush();
                if (opened is { } colour) stack.Add(colour);
                else stack.RemoveAt(stack.Count - 1);
                i = end;
                continue;
            }
            current.Append(c);
        }
        EndLine();
        return lines;
    }

    /// <summary>The text without its colour tags; line breaks stay.</summary>
    public static string Strip(string? text) => string.Join('\n', Parse(text).Select(l => l.PlainText));

    /// <summary>Recognises an opening colour tag (the colour) or a closing one (null) starting at <paramref name="start"/>.</summary>
    private static bool TryTag(string text, int start, bool canClose, out int end, out Colour? opened)
    {
        opened = null;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Equals(Close, StringComparison.OrdinalIgnoreCase)) return canClose;
        if (!body.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[OpenPrefix.Length..];
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (!TryParseColour(value.ToString(), out var colour)) return false;
        opened = colour;
        return true;
    }
}
