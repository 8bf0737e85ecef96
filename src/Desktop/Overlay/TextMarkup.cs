using System.Text;
using Platform;
using Platform.UI;

namespace Desktop.Overlay;

/// <summary>A stretch of text in one colour and weight. A null colour means the text's own colour.</summary>
public readonly record struct StyledRun(string Text, Colour? Colour, bool Bold);

/// <summary>
/// Text as the toolkit sets it: lines of styled runs. Colour tags and line breaks are read by the
/// engine's <see cref="RichText"/>; on top of that the toolkit's own strings may mark bold with
/// <c>&lt;b&gt;…&lt;/b&gt;</c> (any case), which the engine leaves in the text as written. Bold
/// nests, carries across line breaks and, left open, runs to the end; a <c>&lt;/b&gt;</c> with
/// nothing open stays as text, as a stray colour tag does.
/// </summary>
public static class TextMarkup
{
    private const string OpenBold = "<b>";
    private const string CloseBold = "</b>";

    /// <summary>The lines of a marked-up toolkit string, bold tags read.</summary>
    public static List<List<StyledRun>> Parse(string? text) => ReadBold(RichText.Parse(text));

    /// <summary>The engine's lines as they are, every run in the regular weight.</summary>
    public static List<List<StyledRun>> FromLines(IReadOnlyList<TextLine> lines)
    {
        var result = new List<List<StyledRun>>(lines.Count);
        foreach (TextLine line in lines)
        {
            var runs = new List<StyledRun>(line.Runs.Count);
            foreach (TextRun run in line.Runs) runs.Add(new StyledRun(run.Text, run.Colour, false));
            result.Add(runs);
        }
        return result;
    }

    /// <summary>The text with its tags taken out and its lines joined by '\n'.</summary>
    public static string Plain(string? text) =>
        string.Join('\n', Parse(text).Select(line => string.Concat(line.Select(r => r.Text))));

    private static List<List<StyledRun>> ReadBold(List<TextLine> lines)
    {
        var result = new List<List<StyledRun>>(lines.Count);
        var pending = new StringBuilder();
        int depth = 0;
        foreach (TextLine line in lines)
        {
            var runs = new List<StyledRun>(line.Runs.Count);
            foreach (TextRun run in line.Runs)
            {
                string s = run.Text;
                for (int i = 0; i < s.Length; i++)
                {
                    int tag = TagAt(s, i, depth > 0);
                    if (tag == 0)
                    {
                        pending.Append(s[i]);
                        continue;
                    }
                    Add(runs, pending, run.Colour, depth > 0);
                    depth += tag;
                    i += (tag > 0 ? OpenBold : CloseBold).Length - 1;
                }
                Add(runs, pending, run.Colour, depth > 0);
            }
            result.Add(runs);
        }
        return result;
    }

    /// <summary>+1 for an opening bold tag at <paramref name="i"/>, -1 for a closing one that has something to close, else 0.</summary>
    private static int TagAt(string s, int i, bool canClose)
    {
        if (s[i] != '<') return 0;
        if (string.Compare(s, i, OpenBold, 0, OpenBold.Length, StringComparison.OrdinalIgnoreCase) == 0) return 1;
        if (canClose && string.Compare(s, i, CloseBold, 0, CloseBold.Length, StringComparison.OrdinalIgnoreCase) == 0) return -1;
        return 0;
    }

    /// <summary>Moves the pending text into the line, joining it to the last run when that one looks the same.</summary>
    private static void Add(List<StyledRun> runs, StringBuilder pending, Colour? colour, bool bold)
    {
        if (pending.Length == 0) return;
        if (runs.Count > 0 && runs[^1].Colour == colour && runs[^1].Bold == bold)
            runs[^1] = runs[^1] with { Text = runs[^1].Text + pending };
        else
            runs.Add(new StyledRun(pending.ToString(), colour, bold));
        pending.Clear();
    }
}
