/*
 * Checks how InterfaceSprites turns the engine's interface types into what the overlay draws:
 * shapes into sprites, filled images into drawing settings, and glyph rectangles into squares.
 */
using Desktop.Overlay;
using Desktop.Rendering;
using Platform.UI;

namespace Desktop.Tests.Rendering;

public class InterfaceSpritesTests
{
    public static TheoryData<DrawShape> EveryShape => new(Enum.GetValues<DrawShape>());

    [Theory]
    [MemberData(nameof(EveryShape))]
    public void EveryEngineShapeHasTheToolkitSpriteOfTheSameName(DrawShape shape)
    {
        // Compares names, not numeric values, so an engine shape added without a sprite of the
        // same name fails here.
        Assert.Equal(shape.ToString(), InterfaceSprites.ShapeFor(shape).ToString());
    }

    /// <summary>
    /// An origin that does not lie on the fill's axis falls back: horizontal fills to the left,
    /// vertical ones to the bottom.
    /// </summary>
    [Theory]
    [InlineData(FillStyle.Horizontal, FillOrigin.Right, FillOrigin.Right)]
    [InlineData(FillStyle.Horizontal, FillOrigin.Top, FillOrigin.Left)]
    [InlineData(FillStyle.Vertical, FillOrigin.Top, FillOrigin.Top)]
    [InlineData(FillStyle.Vertical, FillOrigin.Right, FillOrigin.Bottom)]
    [InlineData(FillStyle.Radial, FillOrigin.Left, FillOrigin.Left)]
    public void AFilledImageFillsFromTheEdgeItsFillStyleReads(FillStyle style, FillOrigin origin, FillOrigin drawnFrom)
    {
        var image = new UIImage { Kind = ImageKind.Filled, FillStyle = style, Origin = origin, FillAmount = 0.4f, Clockwise = false };

        Assert.Equal(new ImageDrawing(ImageKind.Filled, style, drawnFrom, 0.4f, Clockwise: false), InterfaceSprites.DrawingFor(image));
    }

    [Fact]
    public void GlyphsAreFittedSquareInTheMiddleOfTheirRectangle()
    {
        // The side is the shorter one, 60, and x moves by (140 - 60) / 2 = 40 to 140.
        Assert.Equal(new Platform.ScreenRect(140, 20, 60, 60), InterfaceSprites.Fit(new Platform.ScreenRect(100, 20, 140, 60)));
    }
}
