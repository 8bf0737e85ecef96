/*
 * Pins how RichText.Parse splits tagged text into lines of runs, each with its text, colour and
 * bold flag, and what RichText.Plain leaves when the known tags are taken out. A null colour means
 * that no colour tag applies to the run.
 */
using Desktop.Overlay;
using Platform;

namespace Desktop.Tests.Overlay;

public class RichTextTests
{
    private static Colour Hex(string hex)
    {
        Colour.TryParseHex(hex, out Colour c);
        return c;
    }

    [Fact]
    public void ColourTagsTakeNamesAndHexAndNestedTagsRestoreTheOuterColour()
    {
        // The hex alpha 80 is 128 of 255. Closing the inner tag must bring back red, not null.
        List<List<TextRun>> lines = RichText.Parse("a<color=red>b<color=#00FF0080>c</color>d</color>e<color=\"blue\">f</color>");

        Assert.Equal(
            [
                new TextRun("a", null, false),
                new TextRun("b", Colour.Red, false),
                new TextRun("c", new Colour(0, 1, 0, 128 / 255f), false),
                new TextRun("d", Colour.Red, false),
                new TextRun("e", null, false),
                new TextRun("f", Colour.Blue, false),
            ],
            Assert.Single(lines));
    }

    [Fact]
    public void LineBreaksSplitLinesAndOpenTagsCarryOver()
    {
        // The "\r\n" pair counts as one break, and the blank line stays as an empty list, which
        // makes four lines.
        List<List<TextRun>> lines = RichText.Parse("<b>one <color=#FFD23F>two\r\nthree</color></b>\n\nfour");

        Assert.Equal(4, lines.Count);
        Assert.Equal([new TextRun("one ", null, true), new TextRun("two", Hex("#FFD23F"), true)], lines[0]);
        Assert.Equal([new TextRun("three", Hex("#FFD23F"), true)], lines[1]);
        Assert.Empty(lines[2]);
        Assert.Equal([new TextRun("four", null, false)], lines[3]);
    }

    /// <summary>
    /// A colour tag without a value stays as text although its closing tag is removed. Tag and
    /// colour names ignore case.
    /// </summary>
    [Theory]
    [InlineData("5 < 6 and 7 > 3", "5 < 6 and 7 > 3")]
    [InlineData("<i>kept</i>", "<i>kept</i>")]
    [InlineData("<color>bare</color>", "<color>bare")]
    [InlineData("open <color=red", "open <color=red")]
    [InlineData("</color>stray", "stray")]
    [InlineData("<COLOR=Lime>up</COLOR>", "up")]
    public void AnythingButKnownTagsIsKeptAsText(string input, string plain)
    {
        Assert.Equal(plain, RichText.Plain(input));
    }

    [Fact]
    public void AnUnknownColourLeavesTheColourAsItWas()
    {
        // The unknown colour still opens a level: the first closing tag ends that level, so z
        // stays red.
        List<TextRun> line = Assert.Single(RichText.Parse("<color=red>x<color=notacolour>y</color>z</color>"));

        Assert.All(line, run => Assert.Equal(Colour.Red, run.Colour));
        Assert.Equal("xyz", string.Concat(line.Select(r => r.Text)));
    }
}
