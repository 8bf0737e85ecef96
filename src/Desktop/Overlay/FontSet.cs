using Platform;
using Raylib_cs;

namespace Desktop.Overlay;

/// <summary>
/// The fonts text is drawn with: DejaVu Sans regular and bold when the system has them, each
/// rasterised at a few sizes so any requested size is drawn from a close, filtered one;
/// otherwise Raylib's built-in font for both weights.
/// </summary>
internal sealed class FontSet : ITextMeasure, IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] BaseSizes = [20, 40, 80];

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool ownsFonts;

    /// <summary>Whether the TrueType fonts loaded (false: the built-in font stands in).</summary>
    public bool IsTrueType => ownsFonts;

    public FontSet()
    {
        if (File.Exists(RegularPath) && File.Exists(BoldPath))
        {
            int[] codepoints = Codepoints();
            regular = BaseSizes.Select(s => Load(RegularPath, s, codepoints)).ToArray();
            bold = BaseSizes.Select(s => Load(BoldPath, s, codepoints)).ToArray();
            ownsFonts = true;
        }
        else
        {
            Log.Info("DejaVu Sans not found; drawing text with the built-in font.");
            regular = bold = [Raylib.GetFontDefault()];
        }
    }

    /// <summary>The font to draw <paramref name="size"/>-pixel text with.</summary>
    public Font Pick(float size, bool isBold)
    {
        Font[] fonts = isBold ? bold : regular;
        if (!ownsFonts) return fonts[0];
        for (int i = 0; i < BaseSizes.Length; i++)
            if (BaseSizes[i] >= size * 0.9f) return fonts[i];
        return fonts[^1];
    }

    /// <summary>Extra pixels between glyphs; the built-in font needs a little to stay legible.</summary>
    public float Spacing(float size) => ownsFonts ? 0f : size / 10f;

    public float Width(string text, float size, bool isBold) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(Pick(size, isBold), text, size, Spacing(size)).X;

    private static Font Load(string path, int size, int[] codepoints)
    {
        Font font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII and Latin-1, plus the punctuation and symbols game text tends to use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("–—‘’“”•…€£¥™←↑→↓★☆✓✔✕✖♥♪⚡⏱∞".Select(ch => (int)ch));
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        foreach (Font f in regular.Concat(bold)) Raylib.UnloadFont(f);
    }
}
