/*
 * Rasterises sprites at a small size and probes single pixels at points given in units of -1..1,
 * so the checks do not depend on the resolution. AlphaAt tells whether a point is covered and
 * GreyAt how light it is. The shape tests cover outlines, soft edges and shading; the last one
 * checks the signed polygon distance directly.
 */
using Desktop.Overlay;

namespace Desktop.Tests.Overlay;

public class SpriteRasteriserTests
{
    private const int Size = 64;

    /// <summary>Alpha (0..255) at a point given in units: -1..1 across the sprite, y up.</summary>
    private static byte AlphaAt(byte[] pixels, float x, float y)
    {
        // For x = 0.8 this gives 1.8 / 2 * 64 = 57.6, so column 57. The clamp is needed at x = 1,
        // which would give 64, one past the last column.
        int col = Math.Clamp((int)((x + 1f) / 2f * Size), 0, Size - 1);
        // Rows run downward from the top, so y is subtracted: y = 1 is row 0 and y = -1 clamps to
        // row 63.
        int row = Math.Clamp((int)((1f - y) / 2f * Size), 0, Size - 1);
        // Pixels are four bytes each, row by row, with alpha last.
        return pixels[(row * Size + col) * 4 + 3];
    }

    /// <summary>
    /// Takes the pixel's first byte as its shade, with the same clamped mapping as AlphaAt.
    /// </summary>
    private static byte GreyAt(byte[] pixels, float x, float y)
    {
        int col = Math.Clamp((int)((x + 1f) / 2f * Size), 0, Size - 1);
        int row = Math.Clamp((int)((1f - y) / 2f * Size), 0, Size - 1);
        return pixels[(row * Size + col) * 4];
    }

    /// <summary>
    /// The rectangle is left out because it fills its corners. A shape added to the enum joins the
    /// test by itself, so it must keep its corners clear and have both opaque and half-covered
    /// pixels.
    /// </summary>
    public static TheoryData<SpriteShape> EveryShapeButTheRectangle => new(Enum.GetValues<SpriteShape>().Where(s => s != SpriteShape.Rectangle));

    [Theory]
    [MemberData(nameof(EveryShapeButTheRectangle))]
    public void ShapesAreClearAtTheCornersAndSoftAtTheirEdges(SpriteShape shape)
    {
        byte[] pixels = SpriteRasteriser.Rasterise(shape, Size);

        Assert.Equal(Size * Size * 4, pixels.Length);
        Assert.All(new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) }, c => Assert.Equal(0, AlphaAt(pixels, c.Item1, c.Item2)));
        var alphas = Enumerable.Range(0, Size * Size).Select(i => pixels[i * 4 + 3]).ToArray();
        Assert.Contains(alphas, a => a == 255);
        Assert.Contains(alphas, a => a is > 40 and < 215); // anti-aliased rim
    }

    [Theory]
    [InlineData(SpriteShape.Rectangle, 0f, 0f, true)]
    [InlineData(SpriteShape.Rectangle, -0.99f, 0.99f, true)]
    [InlineData(SpriteShape.RoundedRectangle, 0f, 0.85f, true)]
    [InlineData(SpriteShape.RoundedRectangle, 0.95f, 0.95f, false)]
    [InlineData(SpriteShape.Circle, 0f, 0f, true)]
    [InlineData(SpriteShape.Circle, 0.8f, 0.8f, false)]
    [InlineData(SpriteShape.Ring, 0f, 0f, false)]
    [InlineData(SpriteShape.Ring, 0.8f, 0f, true)]
    [InlineData(SpriteShape.Star, 0f, 0.6f, true)]
    [InlineData(SpriteShape.Star, 0.25f, -0.75f, false)]
    [InlineData(SpriteShape.Heart, 0f, 0f, true)]
    [InlineData(SpriteShape.Heart, 0f, 0.8f, false)]
    [InlineData(SpriteShape.Arrow, 0.6f, 0f, true)]
    [InlineData(SpriteShape.Arrow, -0.5f, 0.5f, false)]
    [InlineData(SpriteShape.Play, 0f, 0f, true)]
    [InlineData(SpriteShape.Play, -0.3f, 0.8f, false)]
    [InlineData(SpriteShape.Check, 0.4f, 0.25f, true)]
    [InlineData(SpriteShape.Check, -0.4f, 0.5f, false)]
    [InlineData(SpriteShape.Cross, 0f, 0f, true)]
    [InlineData(SpriteShape.Cross, 0.6f, 0f, false)]
    [InlineData(SpriteShape.Lock, 0.4f, -0.5f, true)]
    [InlineData(SpriteShape.Lock, 0f, -0.28f, false)] // keyhole
    [InlineData(SpriteShape.Lock, 0f, 0.4f, false)] // inside the shackle
    [InlineData(SpriteShape.Gear, 0.5f, 0f, true)]
    [InlineData(SpriteShape.Gear, 0f, 0f, false)] // hub
    [InlineData(SpriteShape.Gear, 0.8f, 0f, true)] // a tooth
    [InlineData(SpriteShape.Gear, 0.74f, 0.31f, false)] // between teeth
    [InlineData(SpriteShape.HandPointer, -0.15f, 0.45f, true)] // the pointing finger
    [InlineData(SpriteShape.HandPointer, 0.5f, 0.6f, false)]
    public void ShapesCoverWhereTheyShould(SpriteShape shape, float x, float y, bool covered)
    {
        byte alpha = AlphaAt(SpriteRasteriser.Rasterise(shape, Size), x, y);

        // The two checks together reject an alpha from 55 to 200 whichever answer is expected, so
        // sample points must lie well away from a soft edge; 128 would fail both as covered and as
        // clear.
        Assert.Equal(covered, alpha > 200);
        Assert.Equal(!covered, alpha < 55);
    }

    [Fact]
    public void CoinIsShadedSoATintStillShowsItsRim()
    {
        byte[] pixels = SpriteRasteriser.Rasterise(SpriteShape.Coin, Size);
        // Has no clamp, unlike GreyAt, so its points must stay inside the sprite: x = 1 would read
        // the next row.
        byte Grey(float x, float y) => pixels[((int)((1f - y) / 2f * Size) * Size + (int)((x + 1f) / 2f * Size)) * 4];

        Assert.True(Grey(0f, -0.92f) < Grey(-0.3f, 0.45f) - 30, "rim darker than the face");
    }

    [Fact]
    public void HandIsOutlinedSoItReadsOverAnyBackground()
    {
        byte[] pixels = SpriteRasteriser.Rasterise(SpriteShape.HandPointer, Size);
        // Comes to about -0.28: the finger's side lies near -0.31, and 0.03 is roughly one pixel
        // (2 / 64) inward.
        float edge = -0.15f - 0.17f / 1.06f + 0.03f; // just inside the finger's left side

        Assert.True(GreyAt(pixels, edge, 0.45f) < GreyAt(pixels, -0.15f, 0.45f) - 120, "outline darker than the hand");
    }

    /// <summary>
    /// The thickness behaves as a share of the radius: 0.2 covers 0.88 but leaves 0.7 clear. At 1
    /// even 0.1 is covered, so there is no hole to probe and the negative inHole skips that check.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.88f, 0.7f)]
    [InlineData(0.5f, 0.75f, 0.4f)]
    [InlineData(1f, 0.1f, -1f)]
    public void RingsHaveTheBandTheyAreAskedFor(float thickness, float inBand, float inHole)
    {
        byte[] pixels = SpriteRasteriser.RasteriseRing(Size, thickness);

        Assert.True(AlphaAt(pixels, inBand, 0) > 200, "band covered");
        if (inHole >= 0) Assert.True(AlphaAt(pixels, inHole, 0) < 55, "hole clear");
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 0f)]
    public void PolygonDistanceIsSignedByInside(float x, float y, float expected)
    {
        // Distances are negative inside: the centre is 1 from each side, giving -1; (2, 0.5) lies
        // 1 beyond the right side; (0.5, 1) is on the edge, giving 0.
        Vector2[] square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

        Assert.Equal(expected, SpriteRasteriser.PolygonDistance(square, new Vector2(x, y)), 4);
    }
}
