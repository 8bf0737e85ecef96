using System.Text;
using Platform;

namespace Desktop.Overlay;

/// <summary>A stretch of text in one colour and weight. A null colour means the text's own colour.</summary>
public readonly record struct TextRun(string Text, Colour? Colour, bool Bold);

/// <summary>
/// Splits marked-up text into lines of runs. It understands <c>&lt;color=name-or-#hex&gt;…&lt;/color&gt;</c>
/// (the value may be quoted) and <c>&lt;b&gt;…&lt;/b&gt;</c>, nested freely; a line break starts a new line
/// with the open tags still in force. Anything that is not one of these tags is kept as text, and
/// an unknown colour value leaves the colour as it was.
/// </summary>
public static class RichText
{
    public static List<List<TextRun>> Parse(string text)
    {
        var lines = new List<List<TextRun>> { new() };
        var colours = new Stack<Colour?>();
        int boldDepth = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0) return;
            lines[^1].Add(new TextRun(pending.ToString(), colours.Count > 0 ? colours.Peek() : null, boldDepth > 0));
            pending.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            if (c == '\n')
            {
                Flush();
                lines.Add(new List<TextRun>());
                continue;
            }
            if (c == '<' && TryReadTag(text, i, out int end, out string name, out string? value, out bool closing))
            {
                bool handled = true;
                if (name == "color" && !closing && value != null)
                {
                    Flush();
                    Colour? outer = colours.Count > 0 ? colours.Peek() : null;
                    colours.Push(NamedColours.TryParse(value, out Colour parsed) ? parsed : outer);
                }
                else if (name == "color" && closing && value == null)
                {
                    Flush();
                    if (colours.Count > 0) colours.Pop();
                }
                else if (name == "b" && value == null)
                {
                    Flush();
                    boldDepth = closing ? Math.Max(0, boldDepth - 1) : boldDepth + 1;
                }
                else handled = false;

                if (handled)
                {
                    i = end;
                    continue;
                }
            }
            pending.Append(c);
        }
        Flush();
        return lines;
    }

    /// <summary>The text with its tags taken out and its lines joined by '\n'.</summary>
    public static string Plain(string text) =>
        string.Join('\n', Parse(text).Select(line => string.Concat(line.Select(r => r.Text))));

    /// <summary>Reads "&lt;name&gt;", "&lt;/name&gt;" or "&lt;name=value&gt;" starting at <paramref name="start"/>.</summary>
    private static bool TryReadTag(string text, int start, out int end, out string name, out string? value, out bool closing)
    {
        name = "";
        value = null;
        closing = false;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        string body = text.Substring(start + 1, end - start - 1).Trim();
        if (body.StartsWith('/'))
        {
            closing = true;
            body = body[1..].Trim();
        }
        int eq = body.IndexOf('=');
        if (eq >= 0)
        {
            value = body[(eq + 1)..].Trim().Trim('"', '\'');
            body = body[..eq].Trim();
            if (closing || value.Length == 0) return false;
        }
        name = body.ToLowerInvariant();
        return name is "color" or "b";
    }
}
