using System.Numerics;
using System.Text;
using Platform.UI;

namespace Desktop.Overlay;

/// <summary>Measures text for layout: the advance width of a string at a size and weight.</summary>
public interface ITextMeasure
{
    float Width(string text, float size, bool bold);
}

/// <summary>A run placed on screen; <see cref="TopLeft"/> is in engine pixels (y up) at the top of its line box.</summary>
public readonly record struct PlacedRun(StyledRun Run, Vector2 TopLeft);

/// <summary>
/// Places lines of styled runs in a rectangle: breaks lines at spaces when the style wraps,
/// aligns each line horizontally, and the block vertically. Lines are <c>Size * LineSpacing</c>
/// apart; a word wider than the rectangle keeps a line of its own and overflows.
/// </summary>
public static class TextLayout
{
    /// <summary>Places a marked-up string (see <see cref="TextMarkup"/>).</summary>
    public static List<PlacedRun> Arrange(string text, Platform.ScreenRect rect, TextStyle style, ITextMeasure measure)
    {
        var placed = new List<PlacedRun>();
        Arrange(TextMarkup.Parse(text), rect, style, measure, placed);
        return placed;
    }

    /// <summary>Clears <paramref name="into"/> and fills it with the placed runs of <paramref name="lines"/>.</summary>
    public static void Arrange(IReadOnlyList<IReadOnlyList<StyledRun>> lines, Platform.ScreenRect rect, TextStyle style, ITextMeasure measure, List<PlacedRun> into)
    {
        into.Clear();
        lines = Wrapped(lines, style, measure, rect.Width);
        float lineHeight = style.Size * style.LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        float top = style.Vertical switch
        {
            TextAlignY.Top => rect.YMax,
            TextAlignY.Bottom => rect.Y + blockHeight,
            _ => rect.Y + (rect.Height + blockHeight) / 2f,
        };

        foreach (IReadOnlyList<StyledRun> line in lines)
        {
            float width = LineWidth(line, style, measure);
            float x = style.Horizontal switch
            {
                TextAlignX.Left => rect.X,
                TextAlignX.Right => rect.XMax - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            foreach (StyledRun run in line)
            {
                into.Add(new PlacedRun(run, new Vector2(x, top)));
                x += measure.Width(run.Text, style.Size, run.Bold || style.Bold);
            }
            top -= lineHeight;
        }
    }

    /// <summary>The width and height a marked-up string takes, wrapped at <paramref name="maxWidth"/> when the style wraps.</summary>
    public static Vector2 Measure(string text, TextStyle style, ITextMeasure measure, float maxWidth = float.PositiveInfinity)
    {
        IReadOnlyList<IReadOnlyList<StyledRun>> lines = Wrapped(TextMarkup.Parse(text), style, measure, maxWidth);
        float width = 0;
        foreach (IReadOnlyList<StyledRun> line in lines) width = MathF.Max(width, LineWidth(line, style, measure));
        return new Vector2(width, lines.Count * style.Size * style.LineSpacing);
    }

    private static float LineWidth(IReadOnlyList<StyledRun> line, TextStyle style, ITextMeasure measure)
    {
        float width = 0;
        foreach (StyledRun run in line) width += measure.Width(run.Text, style.Size, run.Bold || style.Bold);
        return width;
    }

    private static IReadOnlyList<IReadOnlyList<StyledRun>> Wrapped(IReadOnlyList<IReadOnlyList<StyledRun>> lines, TextStyle style, ITextMeasure measure, float maxWidth)
    {
        if (!style.Wrap || !(maxWidth > 0) || float.IsPositiveInfinity(maxWidth)) return lines;
        var wrapped = new List<IReadOnlyList<StyledRun>>();
        foreach (IReadOnlyList<StyledRun> line in lines) Wrap(line, style, measure, maxWidth, wrapped);
        return wrapped;
    }

    /// <summary>Greedy word wrap of one line; spaces where a line breaks are dropped.</summary>
    private static void Wrap(IReadOnlyList<StyledRun> line, TextStyle style, ITextMeasure measure, float maxWidth, List<IReadOnlyList<StyledRun>> into)
    {
        var current = new List<StyledRun>();
        float currentWidth = 0;
        foreach ((StyledRun run, string word, string gap) in Words(line))
        {
            bool bold = run.Bold || style.Bold;
            float wordWidth = measure.Width(word, style.Size, bold);
            float gapWidth = current.Count == 0 ? 0 : measure.Width(gap, style.Size, bold);
            if (current.Count > 0 && currentWidth + gapWidth + wordWidth > maxWidth)
            {
                into.Add(Merge(current));
                current = new List<StyledRun>();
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
    private static IEnumerable<(StyledRun Run, string Word, string Gap)> Words(IReadOnlyList<StyledRun> line)
    {
        var gap = new StringBuilder();
        foreach (StyledRun run in line)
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
    private static List<StyledRun> Merge(List<StyledRun> runs)
    {
        var merged = new List<StyledRun>();
        foreach (StyledRun run in runs)
        {
            if (merged.Count > 0 && merged[^1].Colour == run.Colour && merged[^1].Bold == run.Bold)
                merged[^1] = merged[^1] with { Text = merged[^1].Text + run.Text };
            else
                merged.Add(run);
        }
        return merged;
    }
}
