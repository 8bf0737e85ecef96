using Desktop.Overlay;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Tests.Overlay;

public class ImagePainterTests
{
    // Window rows run downward: a fill from the bottom keeps the rectangle's lower rows, the larger y.
    [Theory]
    [InlineData(FillStyle.Horizontal, FillOrigin.Left, 100f, 200f, 25f, 50f)]
    [InlineData(FillStyle.Horizontal, FillOrigin.Right, 175f, 200f, 25f, 50f)]
    [InlineData(FillStyle.Vertical, FillOrigin.Bottom, 100f, 237.5f, 100f, 12.5f)]
    [InlineData(FillStyle.Vertical, FillOrigin.Top, 100f, 200f, 100f, 12.5f)]
    public void AStraightFillShowsThePartNextToItsOrigin(FillStyle style, FillOrigin origin, float x, float y, float w, float h)
    {
        Rectangle part = ImagePainter.FilledPart(new Rectangle(100, 200, 100, 50), new ImageDrawing(ImageKind.Filled, style, origin, 0.25f));

        Assert.Equal((x, y, w, h), (part.X, part.Y, part.Width, part.Height));
    }
}
