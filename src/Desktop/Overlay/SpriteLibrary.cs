using Raylib_cs;

namespace Desktop.Overlay;

/// <summary>
/// Textures of the procedural sprite shapes, rasterised once at start and filtered with mipmaps
/// so they stay smooth at any drawn size. The rounded rectangle carries a slicing border that
/// covers its corners, so drawn sliced it keeps round corners at any size. Rings of other band
/// widths are rasterised the first time they are asked for, to the nearest step.
/// </summary>
internal sealed class SpriteLibrary : IDisposable
{
    private const int ShapeSize = 128;

    /// <summary>Ring band widths are kept to this many steps between none and the full disc.</summary>
    private const int RingSteps = 40;

    private readonly Sprite[] sprites;
    private readonly Dictionary<int, Sprite> rings = new();

    public SpriteLibrary()
    {
        sprites = new Sprite[Enum.GetValues<SpriteShape>().Length];
        foreach (SpriteShape shape in Enum.GetValues<SpriteShape>())
        {
            int size = shape == SpriteShape.Rectangle ? 8 : ShapeSize;
            SpriteBorder border = shape == SpriteShape.RoundedRectangle
                ? SpriteBorder.All(MathF.Ceiling(size * SpriteRasteriser.RoundedCornerFraction) + 2)
                : SpriteBorder.None;
            sprites[(int)shape] = Sprite.Whole(Upload(SpriteRasteriser.Rasterise(shape, size), size), border);
        }
    }

    public Sprite this[SpriteShape shape] => sprites[(int)shape];

    /// <summary>The corner radius, in texture pixels, of the rounded rectangle sprite.</summary>
    public static float RoundedCornerRadius => ShapeSize * SpriteRasteriser.RoundedCornerFraction;

    /// <summary>A ring whose band is about <paramref name="thickness"/> of its radius wide.</summary>
    public Sprite Ring(float thickness)
    {
        int step = Math.Clamp((int)MathF.Round(thickness * RingSteps), 1, RingSteps);
        if (!rings.TryGetValue(step, out Sprite ring))
            rings[step] = ring = Sprite.Whole(Upload(SpriteRasteriser.RasteriseRing(ShapeSize, step / (float)RingSteps), ShapeSize));
        return ring;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int size)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (Sprite s in sprites) Raylib.UnloadTexture(s.Texture);
        foreach (Sprite s in rings.Values) Raylib.UnloadTexture(s.Texture);
        rings.Clear();
    }
}
