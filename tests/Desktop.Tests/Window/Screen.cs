namespace Desktop.Tests.Window;

/// <summary>
/// Checks on a screenshot of the game: that it is drawn at all, that the HUD's money counter is
/// there, and how much of a region shows a given colour. Regions and points are engine pixels
/// (x from the left, y from the bottom).
/// </summary>
internal static class Screen
{
    public readonly record struct Region(int X, int Y, int Width, int Height);

    // The overlay's own colours, as the window draws them (8-bit sRGB of the designer values).
    public static readonly (byte R, byte G, byte B) Gold = (255, 199, 31);
    public static readonly (byte R, byte G, byte B) ButtonGreen = (61, 204, 92);
    public static readonly (byte R, byte G, byte B) AdvertBlue = (61, 140, 255);

    /// <summary>The money counter: the coin at the left of the first pill and the pill's white body beside the amount.</summary>
    private static readonly Region Coin = new(45, 661, 20, 20);
    private static readonly Region MoneyPillBody = new(195, 660, 35, 20);

    /// <summary>Share of the region's pixels within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public static float Share(DesktopProcess.Picture picture, Region region, (byte R, byte G, byte B) colour, int tolerance = 30)
    {
        int near = 0, all = 0;
        foreach (var p in Pixels(picture, region))
        {
            all++;
            if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) near++;
        }
        return near / (float)all;
    }

    /// <summary>
    /// The picture is a drawn frame (many colours, not a blank or single-colour fill) and the money
    /// counter is on it. A dialog's dimming darkens the counter, so the coin is recognised by its
    /// gold hue and the pill by an even, unsaturated grey-to-white, rather than by exact colours.
    /// </summary>
    public static void AssertDrawnWithMoneyCounter(DesktopProcess.Picture picture, string what)
    {
        Assert.True(picture.Width == 1280 && picture.Height == 720, $"{what}: the picture is {picture.Width} x {picture.Height}");
        int colours = picture.DistinctColours();
        Assert.True(colours > 500, $"{what}: only {colours} colours, the frame looks blank");

        float coin = Pixels(picture, Coin).Count(IsGoldHue) / (float)(Coin.Width * Coin.Height);
        Assert.True(coin > 0.7f, $"{what}: the money counter's coin is missing ({coin:P0} of its square is gold)");
        float pill = Pixels(picture, MoneyPillBody).Count(p => IsPale(p)) / (float)(MoneyPillBody.Width * MoneyPillBody.Height);
        Assert.True(pill > 0.9f, $"{what}: the money counter's pill is missing ({pill:P0} of its body is pale grey or white)");
    }

    private static bool IsGoldHue((byte R, byte G, byte B) p) =>
        p.R > 90 && p.G >= 0.65f * p.R && p.G <= 0.9f * p.R && p.B < 0.35f * p.R;

    private static bool IsPale((byte R, byte G, byte B) p) =>
        Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 24 && Math.Min(p.R, Math.Min(p.G, p.B)) > 110;

    private static IEnumerable<(byte R, byte G, byte B)> Pixels(DesktopProcess.Picture picture, Region region)
    {
        for (int y = region.Y; y < region.Y + region.Height; y++)
            for (int x = region.X; x < region.X + region.Width; x++)
                yield return picture.At(x, y);
    }
}
