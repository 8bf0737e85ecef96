/*
 * Checks ScreenFlip's conversion between engine coordinates, measured from the bottom left, and
 * window coordinates, measured from the top left.
 */
using Desktop.Overlay;
using Platform;
using Raylib_cs;

namespace Desktop.Tests.Overlay;

public class ScreenFlipTests
{
    [Fact]
    public void BottomLeftRectanglesLandAtTheBottomOfTheWindow()
    {
        // The new y is the rectangle's top edge: 720 - 0 - 40 = 680.
        Rectangle r = ScreenFlip.ToRaylib(new ScreenRect(10, 0, 100, 40), 720);

        Assert.Equal((10f, 680f, 100f, 40f), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void PointsMirrorInTheScreenHeightBothWays()
    {
        var engine = new Vector2(30, 700);
        Vector2 raylib = ScreenFlip.ToRaylib(engine, 720);

        Assert.Equal(new Vector2(30, 20), raylib);
        Assert.Equal(engine, ScreenFlip.ToEngine(raylib, 720));
    }
}
