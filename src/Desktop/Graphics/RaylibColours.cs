/*
 * Clamps each float channel before scaling and rounding it to a byte, so 1.2 becomes 255 instead
 * of overflowing; the way back divides by 255.
 */
using Platform;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>Conversions between engine colours (floats 0..1) and Raylib's byte colours.</summary>
internal static class RaylibColours
{
    public static Color ToRaylib(this Colour c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Colour ToEngine(this Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
