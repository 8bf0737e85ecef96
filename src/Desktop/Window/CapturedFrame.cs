using Platform;

namespace Desktop.Window;

/// <summary>
/// A grabbed frame: RGBA pixels, 4 bytes each, rows from the top of the window down
/// (as an image file stores them).
/// </summary>
public sealed class CapturedFrame(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;

    /// <summary>The pixel at engine coordinates (origin bottom-left).</summary>
    public Colour PixelAt(int x, int y)
    {
        int i = ((Height - 1 - y) * Width + x) * 4;
        return new Colour(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }

    /// <summary>How many different colours the frame holds, counting at most <paramref name="limit"/>.</summary>
    public int DistinctColours(int limit = int.MaxValue)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 3 < Rgba.Length && seen.Count < limit; i += 4)
            seen.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return seen.Count;
    }
}
