/*
 * Checks how RichText.Parse splits text into lines of coloured runs, and how UIText exposes the
 * result. Describe flattens the parsed lines into one string, so each case compares text, run
 * borders, colours and line breaks at once.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>Lines joined by " / ", runs by "|", a run's colour as "@RRGGBB" (plus alpha when not opaque).</summary>
    private static string Describe(IEnumerable<TextLine> lines) =>
        string.Join(" / ", lines.Select(l => string.Join("|", l.Runs.Select(r => r.Colour is { } c
            ? $"{r.Text}@{c.ToHexRgb()}{(c.A < 1 ? ((int)MathF.Round(c.A * 255)).ToString("X2") : "")}"
            : r.Text))));

    /// <summary>
    /// Colours nest: after the inner close, d is red again. Unknown tags or colours, a stray close
    /// and an unfinished tag stay as literal text. An empty coloured span leaves no run, so x and y
    /// merge into one.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a<color=red>b<color=#00ff00>c</color>d</color>e", "a|b@FF0000|c@00FF00|d@FF0000|e")]
    [InlineData("<color=#ff000080>half</color>", "half@FF000080")]
    [InlineData("<COLOR='#0F0'>short</color>", "short@00FF00")]
    [InlineData("<color=\"gold\">quoted</color>", "quoted@FFD700")]
    [InlineData("one\ntwo", "one / two")]
    [InlineData("one\r\ntwo\n", "one / two / ")]
    [InlineData("<color=red>a\nb</color>c", "a@FF0000 / b@FF0000|c")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("</color>x", "</color>x")]
    [InlineData("<color=red>never closed", "never closed@FF0000")]
    [InlineData("a < b <color=red", "a < b <color=red")]
    [InlineData("x<color=red></color>y", "xy")]
    public void ParsesColourTagsAndLineBreaks(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    [Fact]
    public void TextWithoutRichTextShowsTagsAndStillBreaksLines()
    {
        var t = new SceneObject("Label").Add<UIText>();
        t.Text = "<color=red>5</color>\nx";
        Assert.Equal("5\nx", t.PlainText);

        // PlainText was already read above, so this also proves that switching tags off takes
        // effect on text that is already set.
        t.ReadsTags = false;
        Assert.Equal("<color=red>5</color>\nx", t.PlainText);
        Assert.All(t.Lines.SelectMany(l => l.Runs), r => Assert.Null(r.Colour));
    }
}
