/*
 * Checks that a material's colour members and its named properties share the same values, that a
 * copy is independent, and when a material counts as transparent. The tests write through one
 * route and read through another, so a value stored twice would show.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MaterialTests : EngineTest
{
    [Fact]
    public void MainAndEmissionColoursAreTheirNamedProperties()
    {
        var material = new Material("Paint") { Colour = Colour.Red };
        material.SetColour(Material.EmissionProperty, Colour.Blue);

        Assert.Equal(Colour.Red, material.GetColour("_Color"));
        Assert.Equal(Colour.Blue, material.EmissionColour);
        // An unset colour reads as black without an error, so HasProperty is what tells it from a
        // real black.
        Assert.Equal(Colour.Black, material.GetColour("_Missing"));
        Assert.False(material.HasProperty("_Missing"));
        Assert.Equal(Colour.White, new Material().Colour);
    }

    [Fact]
    public void ACopyHasEverythingAndThenGoesItsOwnWay()
    {
        var source = new Material("Belt", Colour.Grey, TexturePattern.Stripes)
        {
            MainTextureOffset = new Vector2(0.25f, 0.5f),
            MainTextureScale = new Vector2(1, 6),
            RenderQueue = 2100,
        };
        source.SetColour("_RimColor", Colour.Yellow);
        source.SetFloat("_Speed", 2f);

        var copy = new Material(source);
        Assert.Equal("Belt (Instance)", copy.Name);
        Assert.Equal((Colour.Grey, TexturePattern.Stripes, new Vector2(0.25f, 0.5f), new Vector2(1, 6), 2100, Colour.Yellow, 2f),
            (copy.Colour, copy.Texture, copy.MainTextureOffset, copy.MainTextureScale, copy.RenderQueue, copy.GetColour("_RimColor"), copy.GetFloat("_Speed")));

        // Changes both a built-in colour and a named one, because a property table shared with the
        // source would leak only the second.
        copy.Colour = Colour.Green;
        copy.SetColour("_RimColor", Colour.Black);
        Assert.Equal(Colour.Grey, source.Colour);
        Assert.Equal(Colour.Yellow, source.GetColour("_RimColor"));
    }

    [Theory]
    [InlineData(2000, 1f, false)]
    [InlineData(2000, 0.5f, true)]
    [InlineData(3000, 1f, true)]
    public void SeeThroughFromTheQueueOrTheAlpha(int queue, float alpha, bool transparent)
    {
        // Either condition is enough: queue 2000 with alpha 0.5 and queue 3000 with alpha 1 are
        // both transparent.
        var material = new Material { RenderQueue = queue, Colour = Colour.White.WithAlpha(alpha) };

        Assert.Equal(transparent, material.IsTransparent);
    }
}
