using System.Numerics;
using System.Text;

namespace Desktop.Overlay;

/// <summary>Measures text for layout: the advance width of a string at a size and weight.</summary>
public interface ITextMeasure
{
    float Width(string text, float size, bool bold);
}

/// <summary>A run placed on screen; <see cref="TopLeft"/> is in engine pixels (y up) at the top of its line box.</summary>
public readonly record struct PlacedRun(TextRun Run, Vector2 TopLeft);

/// <summary>
/// Places rich-text lines in a rectangle: breaks lines at '\n' (and at spaces when wrapping),
/// aligns each line horizontally, and the block vertically. Lines are <c>Size * LineSpacing</c>
/// apart; a word wider than the rectangle keeps a line of its own and overflows.
/// </summary>
public static class TextLayout
{
    public static List<PlacedRun> Arrange(string text, Platform.ScreenRect rect, TextStyle style, ITextMeasure measure)
    {
        List<List<TextRun>> lines = Lines(text, style, measure, rect.Width);
        float lineHeight = style.Size * style.LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        float top = style.Vertical switch
        {
            VerticalAlign.Top => rect.YMax,
            VerticalAlign.Bottom => rect.Y + blockHeight,
            _ => rect.Y + (rect.Height + blockHeight) / 2f,
        };

        var placed = new List<PlacedRun>();
        foreach (List<TextRun> line in lines)
        {
            float width = line.Sum(r => measure.Width(r.Text, style.Size, r.Bold || style.Bold));
            float x = style.Horizontal switch
            {
                HorizontalAlign.Left => rect.X,
                HorizontalAlign.Right => rect.XMax - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            foreach (TextRun run in line)
            {
                placed.Add(new PlacedRun(run, new Vector2(x, top)));
                x += measure.Width(run.Text, style.Size, run.Bold || style.Bold);
            }
            top -= lineHeight;
        }
        return placed;
    }

    /// <summary>The width and height the text takes, wrapped at <paramref name="maxWidth"/> when the style wraps.</summary>
    public static Vector2 Measure(string text, TextStyle style, ITextMeasure measure, float maxWidth = float.PositiveInfinity)
    {
        List<List<TextRun>> lines = Lines(text, style, measure, maxWidth);
        float width = lines.Count == 0 ? 0 : lines.Max(l => l.Sum(r => measure.Width(r.Text, style.Size, r.Bold || style.Bold)));
        return new Vector2(width, lines.Count * style.Size * style.LineSpacing);
    }

    private static List<List<TextRun>> Lines(string text, TextStyle style, ITextMeasure measure, float maxWidth)
    {
        List<List<TextRun>> lines = RichText.Parse(text);
        if (!style.Wrap || !(maxWidth > 0) || float.IsPositiveInfinity(maxWidth)) return lines;
        var wrapped = new List<List<TextRun>>();
        foreach (List<TextRun> line in lines) Wrap(line, style, measure, maxWidth, wrapped);
        return wrapped;
    }

    /// <summary>Greedy word wrap of one line; spaces where a line breaks are dropped.</summary>
    private static void Wrap(List<TextRun> line, TextStyle style, ITextMeasure measure, float maxWidth, List<List<TextRun>> into)
    {
        var current = new List<TextRun>();
        float currentWidth = 0;
        foreach ((TextRun run, string word, string gap) in Words(line))
        {
            bool bold = run.Bold || style.Bold;
            float wordWidth = measure.Width(word, style.Size, bold);
            float gapWidth = current.Count == 0 ? 0 : measure.Width(gap, style.Size, bold);
            if (current.Count > 0 && currentWidth + gapWidth + wordWidth > maxWidth)
            {
                into.Add(Merge(current));
                current = new List<TextRun>();
                currentWidth = 0;
                gapWidth = 0;
            }
            if (current.Count > 0 && gap.Length > 0) current.Add(run with { Text = gap });
            current.Add(run with { Text = word });
            currentWidth += gapWidth + wordWidth;
        }
        into.Add(Merge(current));
    }

    /// <summary>Each word of a line with the run it belongs to and the spaces before it.</summary>
    private static IEnumerable<(TextRun Run, string Word, string Gap)> Words(List<TextRun> line)
    {
        var gap = new StringBuilder();
        foreach (TextRun run in line)
        {
            int i = 0;
            while (i < run.Text.Length)
            {
                if (run.Text[i] == ' ')
                {
                    gap.Append(' ');
                    i++;
                    continue;
                }
                int end = run.Text.IndexOf(' ', i);
                if (end < 0) end = run.Text.Length;
                yield return (run, run.Text[i..end], gap.ToString());
                gap.Clear();
                i = end;
            }
        }
    }

    /// <summary>Joins neighbouring runs that share colour and weight, so a line draws in few calls.</summary>
    private static List<TextRun> Merge(List<TextRun> runs)
    {
        var merged = new List<TextRun>();
        foreach (TextRun run in runs)
        {
            if (merged.Count > 0 && merged[^1].Colour == run.Colour && merged[^1].Bold == run.Bold)
                merged[^1] = merged[^1] with { Text = merged[^1].Text + run.Text };
            else
                merged.Add(run);
        }
        return merged;
    }
}
