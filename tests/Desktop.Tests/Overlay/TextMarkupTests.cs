/*
 * Checks TextMarkup, which yields lines of styled runs by two routes: Parse reads colour and bold
 * tags from a string, while FromLines converts lines that the engine has already parsed. Plain
 * shows which tags were taken as markup.
 */
using Desktop.Overlay;
using Platform;
using Platform.UI;

namespace Desktop.Tests.Overlay;

public class TextMarkupTests
{
    private static Colour Hex(string hex)
    {
        Colour.TryParseHex(hex, out Colour c);
        return c;
    }

    [Fact]
    public void BoldNestsWithColourAndCarriesAcrossLineBreaks()
    {
        // Bold nests by depth: the inner closing tag leaves the outer bold on, so c, d and e share
        // one style and merge into a single run.
        List<List<StyledRun>> lines = TextMarkup.Parse("a<B>b<color=#FFD23F>c<b>d</b>e\nf</color></b>g\n\n<b>open");

        Assert.Equal(4, lines.Count);
        Assert.Equal([new StyledRun("a", null, false), new StyledRun("b", null, true), new StyledRun("cde", Hex("#FFD23F"), true)], lines[0]);
        Assert.Equal([new StyledRun("f", Hex("#FFD23F"), true), new StyledRun("g", null, false)], lines[1]);
        Assert.Empty(lines[2]);
        Assert.Equal([new StyledRun("open", null, true)], lines[3]);
    }

    /// <summary>
    /// A closing bold tag is removed only while a bold is open; otherwise it stays visible as text.
    /// </summary>
    [Theory]
    [InlineData("</b>stray", "</b>stray")]
    [InlineData("<b>x</b></b>", "x</b>")]
    [InlineData("<i>kept</i> <bold>too</bold>", "<i>kept</i> <bold>too</bold>")]
    [InlineData("5 <b 6", "5 <b 6")]
    [InlineData("<color=red>a</color><b>b</b>", "ab")]
    public void OnlyBoldTagsWithSomethingToCloseAreRead(string input, string plain)
    {
        Assert.Equal(plain, TextMarkup.Plain(input));
    }

    [Fact]
    public void EngineLinesKeepTheirColoursAndReadNoBoldTags()
    {
        List<TextLine> engine = RichText.Parse("<color=#00FF00>go</color> <b>now</b>\nnext");

        // Colours carry over, but bold tags pass through as literal text and the runs are not
        // bold.
        List<List<StyledRun>> lines = TextMarkup.FromLines(engine);

        Assert.Equal([new StyledRun("go", Hex("#00FF00"), false), new StyledRun(" <b>now</b>", null, false)], lines[0]);
        Assert.Equal([new StyledRun("next", null, false)], lines[1]);
    }
}
