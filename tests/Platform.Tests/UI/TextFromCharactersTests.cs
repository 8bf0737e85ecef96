/*
 * Sets label text through character spans and reads it back through Text, PlainText and a clone.
 * Spans and strings write the same text, so whichever was set last must win.
 */
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A label's text set from characters: what reads it, what clones it, and what overrides it.</summary>
public class TextFromCharactersTests : UITest
{
    private static UIText Label(string text = "$0")
    {
        var label = new SceneObject("Counter").Add<UIText>();
        label.Text = text;
        return label;
    }

    [Fact]
    public void CharactersBecomeTheTextItsLinesAndItsClones()
    {
        var label = Label();
        label.SetText("$1.5K".AsSpan());
        // Cloned before the label's own Text is read, so the copy cannot depend on that read.
        var copy = SceneObject.Clone(label.Owner).Get<UIText>()!;
        Assert.Equal("$1.5K", copy.Text);
        Assert.Equal("$1.5K", label.Text);
        Assert.Equal("$1.5K", label.PlainText);

        label.SetText("<color=red>$2K</color>".AsSpan());
        // Markup set from characters is parsed too: the colour tags are gone from the plain text.
        Assert.Equal("$2K", label.PlainText);
    }

    [Fact]
    public void CharactersEqualToTheTextChangeNothingAndALaterStringWins()
    {
        var label = Label("$999");
        string before = label.Text;
        label.SetText("$999".AsSpan());
        Assert.Same(before, label.Text); // nothing re-made: the layout sees no change

        label.SetText("$1K".AsSpan());
        label.Text = "$5";
        Assert.Equal("$5", label.Text);
        // Equality is judged against the current "$5", not the last characters given; otherwise
        // this repeated "$1K" would be skipped.
        label.SetText("$1K".AsSpan());
        Assert.Equal("$1K", label.Text);
    }

    /// <summary>
    /// Covers growing from empty, emptying and shrinking: leftovers of "abc" under "xy" would read
    /// "xyc".
    /// </summary>
    [Theory]
    [InlineData("", "a longer text than the first")]
    [InlineData("a longer text than the first", "")]
    [InlineData("abc", "xy")]
    public void TheBufferFollowsEachNewLength(string first, string second)
    {
        var label = Label();
        label.SetText(first.AsSpan());
        label.SetText(second.AsSpan());
        Assert.Equal(second, label.Text);
    }
}
