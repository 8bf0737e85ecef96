/*
 * Checks where layout puts UI rectangles and how large it makes them, on overlay and world
 * canvases. A rectangle's place follows from its anchors on the parent, its offset and its pivot,
 * in canvas units that an overlay turns into pixels through PixelScale. Changes made to a
 * rectangle are read back at once, but after a new screen size the tests step a frame before they
 * check an existing canvas. A canvas created after the size was set is checked without one.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutTests : UITest
{
    [Theory]
    [InlineData(1280, 720, 740, 310)]   // reference size: canvas units are pixels
    [InlineData(2560, 1440, 1480, 620)] // twice the size: the offset doubles too
    public void OverlayElementWorldPositionIsInScreenPixels(int width, int height, float x, float y)
    {
        ScreenInfo.Width = width;
        ScreenInfo.Height = height;
        var canvas = Overlay();
        var rect = Element(canvas.Owner, "Badge", new Vector2(50, 50), Anchors.Centre, new Vector2(100, -50));

        // The centre (640, 360) plus (100, −50) is (740, 310). At scale 2 it is (1280, 720) plus
        // (200, −100), so (1480, 620).
        Assert.Equal(new Vector3(x, y, 0), rect.Owner.Position);
    }

    [Fact]
    public void ScreenRectFollowsTheMeasuringFormula()
    {
        ScreenInfo.Width = 2560;
        ScreenInfo.Height = 1440; // scale 2
        var canvas = Overlay();
        var rect = Element(canvas.Owner, "Tag", new Vector2(80, 40), Anchors.BottomLeft, new Vector2(100, 50), pivot: new Vector2(0.25f, 0.75f));
        Assert.Equal(new Vector3(200, 100, 0), rect.Owner.Position);

        // w·sx = 160, h·sy = 80; x = 200 − 160·0.25, y = 100 − 80·(1 − 0.75)
        Assert.Equal(new ScreenRect(160, 80, 160, 80), rect.ToScreenRect());
        // the drawn rectangle counts the pivot from the bottom
        Assert.Equal(new ScreenRect(160, 40, 160, 80), rect.WorldQuad().Bounds);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(1600, 720, 1f)]   // wider, follows the height: scale stays 1
    [InlineData(1920, 1080, 0f)]  // follows the width: scale 1.5
    [InlineData(800, 1000, 0.5f)] // portrait: blended scale
    public void TopRightAnchoredElementStaysAtTheTopRightWhenTheWindowResizes(int width, int height, float match)
    {
        var canvas = Overlay(match: match);
        var rect = Element(canvas.Owner, "Coins", new Vector2(200, 60), Anchors.TopRight, new Vector2(-20, -20), pivot: Anchors.TopRight);
        Assert.Equal(new Vector3(1260, 700, 0), rect.Owner.Position);

        ScreenInfo.Width = width;
        ScreenInfo.Height = height;
        Frames(1);

        // Read from the canvas, so that one formula serves the blended scales too. At 1920 × 1080
        // it is 1.5 and the corner sits 30 pixels in from both edges.
        float s = canvas.PixelScale;
        Assert.Equal(new Vector2(-20, -20), rect.Offset);
        Assert.Equal(width - 20 * s, rect.Owner.Position.X, 3);
        Assert.Equal(height - 20 * s, rect.Owner.Position.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720, 1)]
    [InlineData(1920, 1080, 1280, 720, 1.5f)]
    [InlineData(1280, 1440, 1280, 1440, 1)]         // match 0: width ratio 1
    [InlineData(2560, 720, 1280, 360, 2)]           // match 0: width ratio 2
    public void OverlayScalesByTheWidthRatioWhenMatchingWidth(int width, int height, float canvasW, float canvasH, float scale)
    {
        ScreenInfo.Width = width;
        ScreenInfo.Height = height;
        var canvas = Overlay(match: 0);

        // Matching the width, the scale is width / 1280 and the canvas size is the screen divided
        // by it: 2560 × 720 gives scale 2 and 1280 × 360 units.
        Assert.Equal(scale, canvas.PixelScale, 5);
        Assert.Equal(canvasW, canvas.Size.X, 3);
        Assert.Equal(canvasH, canvas.Size.Y, 3);
        Assert.Equal(new Vector3(scale, scale, 1), canvas.Owner.LocalScale);
    }

    [Fact]
    public void StretchedElementsFollowTheParentAndKeepTheirSizeOffset()
    {
        // Matching the height keeps the scale at 1 when only the width changes below, so units
        // stay pixels throughout.
        var canvas = Overlay(match: 1);
        var panel = new SceneObject("Panel", canvas.Owner).Add<UIRect>();
        panel.FillParent(inset: 10);
        var bar = new SceneObject("Bar", panel.Owner).Add<UIRect>();
        bar.SetAnchors(Anchors.BottomLeft, Anchors.BottomRight); // stretched across the bottom
        bar.Pivot = Anchors.Bottom;
        // On x the anchors are apart, so −40 is added to the parent's width; on y they coincide,
        // so 60 is the height itself.
        bar.SizeOffset = new Vector2(-40, 60);

        Assert.Equal(new Vector2(1260, 700), panel.Size);
        Assert.Equal(new Vector2(1220, 60), bar.Size);
        // The panel starts at 10 and the bar is 40 narrower, 20 on each side, so x = 10 + 20.
        Assert.Equal(new ScreenRect(30, 10, 1220, 60), bar.WorldQuad().Bounds);

        ScreenInfo.Width = 1600;
        Frames(1);
        // The panel is now 1600 − 20 = 1580 wide, which leaves 1580 − 40 for the bar.
        Assert.Equal(new Vector2(1540, 60), bar.Size);
        Assert.Equal(new Vector2(-40, 60), bar.SizeOffset);
        Assert.Equal(new ScreenRect(30, 10, 1540, 60), bar.WorldQuad().Bounds);

        bar.Size = new Vector2(1000, 80); // setting the size adjusts the size offset for the current parent
        // On x the offset is the size less the parent's width: 1000 − 1580.
        Assert.Equal(new Vector2(-580, 80), bar.SizeOffset);
    }

    [Fact]
    public void MovingTheObjectMovesTheOffsetSoLayoutKeepsTheMove()
    {
        var canvas = Overlay(match: 1);
        var rect = Element(canvas.Owner, "Hand", new Vector2(40, 40), Anchors.BottomLeft, new Vector2(10, 10));

        // The new position is taken back into the offset, with the same numbers because the anchor
        // is the bottom left and the scale is 1. The resize below lays the element out from its
        // offset again, so without this it would return to (10, 10).
        rect.Owner.Position = new Vector3(300, 200, 0);
        Assert.Equal(new Vector2(300, 200), rect.Offset);

        ScreenInfo.Width = 1600;
        Frames(1);
        Assert.Equal(new Vector3(300, 200, 0), rect.Owner.Position);

        rect.OffsetX = 50; // what slide animations drive
        // The position follows the offset at once, with no frame in between, and Y keeps its
        // value.
        Assert.Equal(new Vector3(50, 200, 0), rect.Owner.Position);
    }

    [Fact]
    public void WorldCanvasElementsAreInWorldUnitsUnderTheCanvasScale()
    {
        var holder = new SceneObject("Vehicle") { Position = new Vector3(5, 0, 0) };
        var canvasObject = new SceneObject("Label canvas", holder) { LocalPosition = new Vector3(0, 2, 0), LocalScale = new Vector3(0.01f) };
        var canvas = canvasObject.Add<UICanvas>();
        canvas.Placement = CanvasPlacement.World;
        canvas.Rect.SizeOffset = new Vector2(200, 100);
        Frames(1);
        var label = new SceneObject("Name", canvasObject).Add<UIRect>();
        label.FillParent();

        // The canvas measures 200 × 100 units at 0.01, so 2 × 1 world units around (5, 2, 0). The
        // corners are compared approximately because 0.01 has no exact float form.
        var corners = label.WorldQuad();
        Assert.True(corners.BottomLeft.ApproxEquals(new Vector3(4, 1.5f, 0)));
        Assert.True(corners.TopRight.ApproxEquals(new Vector3(6, 2.5f, 0)));
        Assert.Equal(canvasObject.Position, holder.Position + new Vector3(0, 2, 0)); // the canvas keeps its own pose
    }
}
