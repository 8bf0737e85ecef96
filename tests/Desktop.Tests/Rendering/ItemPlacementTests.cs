/*
 * Checks how flat items are placed on a 1280 x 720 screen, both as overlays given in pixels and as
 * world quads projected through a camera. Each test builds a UIQuad with Quad, hands it to
 * ItemPlacement and compares the centre, size, angle and scale with numbers worked out by hand.
 * The screen size and engine state are static, so the constructor sets them up before each test
 * and Dispose resets them after it.
 */
using Desktop.Rendering;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Desktop.Tests.Rendering;

[Collection(EngineStateCollection.Name)]
public sealed class ItemPlacementTests : IDisposable
{
    public ItemPlacementTests()
    {
        // Reset comes before the size is set, so whatever it clears, the test still sees 1280 x
        // 720.
        EngineRuntime.Reset();
        ScreenInfo.Width = 1280;
        ScreenInfo.Height = 720;
    }

    public void Dispose() => EngineRuntime.Reset();

    /// <summary>A w×h rectangle centred on <paramref name="centre"/>, turned by <paramref name="degrees"/> about the z axis.</summary>
    private static UIQuad Quad(Vector3 centre, float w, float h, float degrees = 0, bool facingAway = false)
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // The right-hand factor acts first: the quad is flipped about its own y axis and only then
        // turned about z.
        if (facingAway) turn *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Vector3 Corner(float x, float y) => centre + Vector3.Transform(new Vector3(x, y, 0), turn);
        return new UIQuad(Corner(-w / 2, -h / 2), Corner(-w / 2, h / 2), Corner(w / 2, h / 2), Corner(w / 2, -h / 2));
    }

    /// <summary>A 60° camera at the origin looking along +z.</summary>
    private static Camera LookingAlongZ() => new SceneObject("Eye").Add<Camera>();

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-120f)]
    public void AnOverlayItemKeepsItsSizeAndCentreAndTurnsByItsAngle(float degrees)
    {
        // The rectangle must hold the unturned size: at 30 degrees the bounding box would be about
        // 213 wide, yet 200 is expected.
        Assert.True(ItemPlacement.TryOverlay(Quad(new Vector3(400, 300, 0), 200, 80, degrees), out ItemPlacement at));

        Assert.Equal(new Vector2(400, 300), at.Rect.Center);
        Assert.Equal(200, at.Rect.Width, 3);
        Assert.Equal(80, at.Rect.Height, 3);
        Assert.Equal(degrees, at.Degrees, 3);
        Assert.Equal(degrees != 0, at.IsTurned);
        Assert.Equal(Vector2.One, at.PixelsPerUnit);
    }

    [Fact]
    public void AnItemWithNoAreaIsNotPlaced()
    {
        Assert.False(ItemPlacement.TryOverlay(Quad(new Vector3(10, 10, 0), 0, 50), out _));
    }

    [Fact]
    public void AWorldItemIsDrawnAtItsProjectedSize()
    {
        Camera camera = LookingAlongZ();
        // At distance d a 60° view spans 2·d·tan 30° world units over the 720-pixel height.
        float pixelsPerUnit = 720f / (2f * 10f * MathF.Tan(MathF.PI / 6f));

        // Here pixelsPerUnit is about 62.35, so the centre is expected near (702.4, 391.2) and the
        // size near 124.7 x 62.4.
        Assert.True(ItemPlacement.TryWorld(Quad(new Vector3(1, 0.5f, 10), 2, 1), camera, out ItemPlacement at));

        Assert.Equal(640 + pixelsPerUnit, at.Rect.Center.X, 1);
        Assert.Equal(360 + pixelsPerUnit * 0.5f, at.Rect.Center.Y, 1);
        Assert.Equal(2 * pixelsPerUnit, at.Rect.Width, 1);
        Assert.Equal(pixelsPerUnit, at.Rect.Height, 1);
        Assert.Equal(pixelsPerUnit, at.PixelsPerUnit.X, 1);
        Assert.Equal(pixelsPerUnit, at.PixelsPerUnit.Y, 1);
        Assert.Equal(0, at.Degrees, 2);
    }

    [Fact]
    public void AWorldItemSeenFromBehindStillReadsUpright()
    {
        // Seen from behind, the quad's own width direction lies at 200 degrees on screen; the
        // placement must report 20, or the item would be upside down.
        Assert.True(ItemPlacement.TryWorld(Quad(new Vector3(0, 0, 8), 2, 1, degrees: 20, facingAway: true), LookingAlongZ(), out ItemPlacement at));

        Assert.Equal(20, at.Degrees, 1);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0.1f)]
    public void AWorldItemBehindTheCameraOrNearerThanItsNearClipIsLeftOut(float z)
    {
        Camera camera = LookingAlongZ();

        // -5 lies behind the camera, while 0.1 is in front of it but still too near. Project must
        // refuse the same point with null.
        Assert.False(ItemPlacement.TryWorld(Quad(new Vector3(0, 0, z), 2, 1), camera, out _));
        Assert.Null(ItemPlacement.Project(camera, new Vector3(0, 0, z)));
    }

    [Fact]
    public void TheInterfaceLayerLetsClicksReachWorldCanvasesThroughTheMainCamera()
    {
        // The projector is static, so it is put back afterwards to keep this layer from serving
        // other tests.
        Func<Vector3, Vector2?>? before = UICanvas.ScreenProjector;
        try
        {
            LookingAlongZ().Owner.Tag = Camera.MainTag;
            // Constructing the layer is enough to install the projector, so the instance is not
            // kept.
            _ = new InterfaceLayer();

            Assert.NotNull(UICanvas.ScreenProjector);
            // A point straight ahead lands on the screen centre at any depth.
            Assert.Equal(new Vector2(640, 360), UICanvas.ScreenProjector!(new Vector3(0, 0, 5)));
            Assert.Null(UICanvas.ScreenProjector(new Vector3(0, 0, -5)));
        }
        finally
        {
            UICanvas.ScreenProjector = before;
        }
    }
}
