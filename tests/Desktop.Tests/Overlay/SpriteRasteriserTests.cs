using Desktop.Overlay;

namespace Desktop.Tests.Overlay;

public class SpriteRasteriserTests
{
    private const int Size = 64;

    /// <summary>Alpha (0..255) at a point given in units: -1..1 across the sprite, y up.</summary>
    private static byte AlphaAt(byte[] pixels, float x, float y)
    {
        int col = Math.Clamp((int)((x + 1f) / 2f * Size), 0, Size - 1);
        int row = Math.Clamp((int)((1f - y) / 2f * Size), 0, Size - 1);
        return pixels[(row * Size + col) * 4 + 3];
    }

    [Theory]
    [InlineData(SpriteShape.RoundedRectangle)]
    [InlineData(SpriteShape.Circle)]
    [InlineData(SpriteShape.Ring)]
    [InlineData(SpriteShape.Coin)]
    [InlineData(SpriteShape.Bolt)]
    [InlineData(SpriteShape.Star)]
    [InlineData(SpriteShape.Heart)]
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
    public void ShapesCoverWhereTheyShould(SpriteShape shape, float x, float y, bool covered)
    {
        byte alpha = AlphaAt(SpriteRasteriser.Rasterise(shape, Size), x, y);

        Assert.Equal(covered, alpha > 200);
        Assert.Equal(!covered, alpha < 55);
    }

    [Fact]
    public void CoinIsShadedSoATintStillShowsItsRim()
    {
        byte[] pixels = SpriteRasteriser.Rasterise(SpriteShape.Coin, Size);
        byte Grey(float x, float y) => pixels[((int)((1f - y) / 2f * Size) * Size + (int)((x + 1f) / 2f * Size)) * 4];

        Assert.True(Grey(0f, -0.92f) < Grey(-0.3f, 0.45f) - 30, "rim darker than the face");
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 0f)]
    public void PolygonDistanceIsSignedByInside(float x, float y, float expected)
    {
        Vector2[] square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

        Assert.Equal(expected, SpriteRasteriser.PolygonDistance(square, new Vector2(x, y)), 4);
    }
}
