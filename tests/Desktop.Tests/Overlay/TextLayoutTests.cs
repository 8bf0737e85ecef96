using Desktop.Overlay;
using Platform.UI;
using Platform;

namespace Desktop.Tests.Overlay;

public class TextLayoutTests
{
    /// <summary>Every character is 10 pixels wide (12 when bold).</summary>
    private sealed class FixedWidth : ITextMeasure
    {
        public float Width(string text, float size, bool bold) => text.Length * (bold ? 12f : 10f);
    }

    /// <summary>
    /// Spans x from 100 to 400 and y from 200 to 300.
    /// </summary>
    private static readonly ScreenRect Box = new(100, 200, 300, 100);
    private static readonly FixedWidth Measure = new();

    [Theory]
    [InlineData(TextAlignX.Left, TextAlignY.Top, 100f, 300f)]
    [InlineData(TextAlignX.Centre, TextAlignY.Middle, 230f, 260f)]
    [InlineData(TextAlignX.Right, TextAlignY.Bottom, 360f, 220f)]
    public void AlignsALineInItsRectangle(TextAlignX horizontal, TextAlignY vertical, float x, float top)
    {
        // The text is 40 wide and 20 high. Centred, its x is 100 + (300 - 40) / 2 = 230 and its
        // top is 300 - (100 - 20) / 2 = 260.
        var style = new TextStyle { Size = 20, LineSpacing = 1f, Horizontal = horizontal, Vertical = vertical };

        PlacedRun run = Assert.Single(TextLayout.Arrange("abcd", Box, style, Measure));

        Assert.Equal(new Vector2(x, top), run.TopLeft);
    }

    [Fact]
    public void RunsFollowEachOtherAndLinesAlignEachOnItsOwn()
    {
        var style = new TextStyle { Size = 20, LineSpacing = 1.5f, Horizontal = TextAlignX.Centre };

        List<PlacedRun> runs = TextLayout.Arrange("ab<b>cd</b>\nxy", Box, style, Measure);

        Assert.Equal(3, runs.Count);
        // The line is 44 wide: two plain characters at 10 and two bold ones at 12.
        Assert.Equal(new Vector2(100 + (300 - 44) / 2f, 300), runs[0].TopLeft);
        Assert.Equal(runs[0].TopLeft + new Vector2(20, 0), runs[1].TopLeft);
        // The second line is centred by its own width of 20, and its top is 20 * 1.5 = 30 lower.
        Assert.Equal(new Vector2(240, 270), runs[2].TopLeft);
    }

    [Fact]
    public void WrapsAtSpacesAndLetsAnOverlongWordOverflowOnItsOwnLine()
    {
        var style = new TextStyle { Size = 10, LineSpacing = 1f, Wrap = true };
        var narrow = new ScreenRect(0, 0, 100, 100);

        List<PlacedRun> runs = TextLayout.Arrange("one two <color=red>three</color> four averyveryverylongword end", narrow, style, Measure);
        // A coloured word splits a line into several runs, so runs are joined by their y to get
        // whole lines back. The space at a wrap is dropped.
        string[] lines = runs.GroupBy(r => r.TopLeft.Y).Select(g => string.Concat(g.Select(r => r.Run.Text))).ToArray();

        // "three four" is exactly 100 wide and still fits; "one two three" would need 130.
        Assert.Equal(["one two", "three four", "averyveryverylongword", "end"], lines);
        Assert.Contains(runs, r => r.Run.Text == "three" && r.Run.Colour == Colour.Red);
        // The width is that of the overflowing word, 21 characters, not the limit of 100; four
        // lines of 10 make the height.
        Assert.Equal(new Vector2(210, 40), TextLayout.Measure("one two <color=red>three</color> four averyveryverylongword end", style, Measure, 100));
    }

    [Fact]
    public void WithoutWrappingLongLinesStayWhole()
    {
        var style = new TextStyle { Size = 10, LineSpacing = 1f };

        Assert.Single(TextLayout.Arrange("far too long for the box", new ScreenRect(0, 0, 50, 50), style, Measure));
    }
}
