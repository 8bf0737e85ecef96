/*
 * Computes one square greyscale texture per pattern on the CPU, uploads it to the GPU and hands it
 * out by enum value. The constructor passes Upload a shade function, and for the soft spot an
 * alpha function too, which Upload evaluates at each pixel. Raylib's window must be open before
 * construction, and Dispose releases the textures.
 */
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>
/// The repeating greyscale textures behind <see cref="TexturePattern"/>, generated at start.
/// They are near-white so a material's colour shows through; the pattern only shades it.
/// </summary>
internal sealed class PatternTextures : IDisposable
{
    private const int Size = RenderFacts.PatternPixels;
    private readonly Texture2D[] textures;

    public PatternTextures()
    {
        // Sized by the number of enum names but indexed by value, so the values must run from 0
        // without gaps.
        textures = new Texture2D[Enum.GetValues<TexturePattern>().Length];
        textures[(int)TexturePattern.Plain] = Upload(_ => 1f);
        textures[(int)TexturePattern.Checker] = Upload(p => ((int)(p.u * 2) + (int)(p.v * 2)) % 2 == 0 ? 1f : 0.86f);
        textures[(int)TexturePattern.Stripes] = Upload(p => Band(p.v * 4f, 0.5f, 1f, 0.8f));
        textures[(int)TexturePattern.Tread] = Upload(p => Band(p.u * 8f + p.v * 0.75f, 0.35f, 1f, 0.45f));
        textures[(int)TexturePattern.SoftSpot] = Upload(_ => 1f, p =>
        {
            // Distance from the centre, scaled to reach 1 at the middle of each side; corners
            // exceed 1 and clamp to transparent.
            float r = MathF.Sqrt((p.u - 0.5f) * (p.u - 0.5f) + (p.v - 0.5f) * (p.v - 0.5f)) * 2f;
            float fade = Math.Clamp(1f - r, 0f, 1f);
            return fade * fade * (3f - 2f * fade);
        });
    }

    public Texture2D this[TexturePattern pattern] => textures[(int)pattern];

    /// <summary>Soft-edged bands: <paramref name="on"/> for the first <paramref name="duty"/> of each unit, else <paramref name="off"/>.</summary>
    private static float Band(float x, float duty, float on, float off)
    {
        float f = x - MathF.Floor(x);
        const float edge = 0.06f;
        // Signed distance to the nearest band edge, positive inside. With duty 0.5, f = 0.47 gives
        // 0.03 and full on, 0.5 gives an even mix, and 0.53 gives full off.
        float depth = f < duty ? MathF.Min(f, duty - f) : -MathF.Min(f - duty, 1f - f);
        float inside = Math.Clamp(depth / edge + 0.5f, 0f, 1f);
        return off + (on - off) * inside;
    }

    private static unsafe Texture2D Upload(Func<(float u, float v), float> shade, Func<(float u, float v), float>? alpha = null)
    {
        Image image = Raylib.GenImageColor(Size, Size, Color.White);
        var pixels = (Color*)image.Data;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1.
                var uv = ((x + 0.5f) / Size, (y + 0.5f) / Size);
                byte g = ToByte(shade(uv));
                pixels[y * Size + x] = new Color(g, g, g, alpha == null ? (byte)255 : ToByte(alpha(uv)));
            }
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Must precede the trilinear filter, which needs the mip levels; the count is written back
        // through the ref.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (Texture2D t in textures) Raylib.UnloadTexture(t);
    }
}
