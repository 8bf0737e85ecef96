/*
 * Holds a colour as four mutable floats, with arithmetic, blending, hex text conversion and
 * comparison. The operators treat alpha like the other channels and never clamp, so results can
 * leave 0..1. ToHexRgb clamps through ToByte and drops alpha, so text read back by TryParseHex is
 * opaque and limited to 8 bits per channel.
 */
using System.Globalization;

namespace Platform;

/// <summary>An RGBA colour of floats, usually in 0..1.</summary>
public struct Colour : IEquatable<Colour>
{
    public float R, G, B, A;

    public Colour(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Colour White => new(1, 1, 1);
    public static Colour Black => new(0, 0, 0);
    public static Colour Clear => new(0, 0, 0, 0);
    public static Colour Red => new(1, 0, 0);
    public static Colour Green => new(0, 1, 0);
    public static Colour Blue => new(0, 0, 1);
    public static Colour Yellow => new(1, 0.92f, 0.016f);
    public static Colour Grey => new(0.5f, 0.5f, 0.5f);

    public Colour WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Alpha is summed too: White + White gives 2 in all four channels.
    /// </summary>
    public static Colour operator +(Colour a, Colour b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Colour operator -(Colour a, Colour b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Colour operator *(Colour a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
    public static bool TryParseHex(string text, out Colour colour)
    {
        // Set first so that every failing return leaves the caller with White.
        colour = White;
        if (string.IsNullOrEmpty(text)) return false;
        string s = text.StartsWith('#') ? text[1..] : text;
        // Doubles each short digit, so "F80" becomes "FF8800" and takes the six-digit path.
        if (s.Length == 3) s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Moves RRGGBB up a byte and fills in full alpha, matching the RRGGBBAA layout unpacked
        // below: FF8800 becomes FF8800FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex.</summary>
    public string ToHexRgb() =>
        $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// Clamping before scaling keeps the result in 0..255, so X2 yields exactly two digits; 0.5
    /// gives 127.5, which rounds to 128, "80".
    /// </summary>
    private static int ToByte(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>
    /// Exact comparison without tolerance, consistent with GetHashCode, which hashes the same four
    /// fields.
    /// </summary>
    public bool Equals(Colour o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Colour c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Colour a, Colour b) => a.Equals(b);
    public static bool operator !=(Colour a, Colour b) => !a.Equals(b);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
