using System.Numerics;

namespace Desktop.Overlay;

/// <summary>
/// Draws the procedural sprite shapes into square RGBA pixels (rows top to bottom) with
/// anti-aliased edges from signed distances. Colours are greys so a tint paints them; the
/// coin carries its own shading (rim, groove, emblem) so it still reads as a coin when tinted.
/// </summary>
internal static class SpriteRasteriser
{
    /// <summary>Corner radius of the rounded rectangle, as a fraction of the sprite size.</summary>
    public const float RoundedCornerFraction = 0.25f;

    private static readonly Vector2[] Bolt =
    [
        new(0.10f, 1.00f), new(-0.50f, -0.05f), new(0.00f, -0.05f), new(-0.25f, -1.00f),
        new(0.55f, 0.15f), new(0.05f, 0.15f), new(0.50f, 1.00f),
    ];

    private static readonly Vector2[] Star = StarPoints(1f, 0.46f);
    private static readonly Vector2[] CoinEmblem = StarPoints(0.42f, 0.19f);
    private static readonly Vector2[] Heart = HeartPoints();

    /// <summary>The pixels of <paramref name="shape"/> in a <paramref name="size"/>-pixel square, 4 bytes each.</summary>
    public static byte[] Rasterise(SpriteShape shape, int size)
    {
        var pixels = new byte[size * size * 4];
        float half = size / 2f;
        for (int row = 0; row < size; row++)
        for (int col = 0; col < size; col++)
        {
            // Pixel centre in units: -1..1 across the square, y up.
            var p = new Vector2((col + 0.5f - half) / half, (half - row - 0.5f) / half);
            (float shade, float distance) = Sample(shape, p, size);
            float alpha = Math.Clamp(0.5f - distance * half, 0f, 1f);
            int i = (row * size + col) * 4;
            byte g = ToByte(shade);
            pixels[i] = g; pixels[i + 1] = g; pixels[i + 2] = g;
            pixels[i + 3] = ToByte(alpha);
        }
        return pixels;
    }

    /// <summary>Shade (0..1) and signed distance to the edge in units (negative inside).</summary>
    private static (float Shade, float Distance) Sample(SpriteShape shape, Vector2 p, int size)
    {
        float margin = 1.5f / (size / 2f); // keep edges off the texture border so filtering stays clean
        float r = p.Length();
        switch (shape)
        {
            case SpriteShape.Rectangle:
                return (1f, -1f);
            case SpriteShape.RoundedRectangle:
            {
                float radius = RoundedCornerFraction * 2f;
                Vector2 q = Vector2.Abs(p) - new Vector2(1f - margin - radius);
                float outside = Vector2.Max(q, Vector2.Zero).Length();
                return (1f, outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius);
            }
            case SpriteShape.Circle:
                return (1f, r - (1f - margin));
            case SpriteShape.Ring:
            {
                float outer = 1f - margin, width = 0.34f;
                return (1f, MathF.Abs(r - (outer - width / 2f)) - width / 2f);
            }
            case SpriteShape.Coin:
                return (CoinShade(p, r), r - (1f - margin));
            case SpriteShape.Bolt:
                return (1f, PolygonDistance(Bolt, p * 1.06f));
            case SpriteShape.Star:
                return (1f, PolygonDistance(Star, p * 1.04f + new Vector2(0, 0.05f)));
            case SpriteShape.Heart:
                return (1f, PolygonDistance(Heart, p * 1.04f));
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }

    private static float CoinShade(Vector2 p, float r)
    {
        if (r > 0.84f) return 0.74f + 0.12f * Math.Clamp((p.Y + 1f) / 2f, 0f, 1f); // rim, lighter on top
        if (r > 0.70f && r < 0.77f) return 0.80f; // groove inside the rim
        if (PolygonDistance(CoinEmblem, p) < 0) return 0.82f;
        // face with a soft highlight toward the upper left
        float highlight = Math.Clamp(1f - Vector2.Distance(p, new Vector2(-0.35f, 0.4f)), 0f, 1f);
        return 0.90f + 0.10f * highlight;
    }

    /// <summary>Signed distance from <paramref name="p"/> to a simple polygon, negative inside.</summary>
    internal static float PolygonDistance(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        float best = Vector2.DistanceSquared(p, polygon[0]);
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            Vector2 edge = b - a, toP = p - a;
            float t = Math.Clamp(Vector2.Dot(toP, edge) / Vector2.Dot(edge, edge), 0f, 1f);
            best = MathF.Min(best, (toP - edge * t).LengthSquared());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X) inside = !inside;
        }
        float distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }

    private static Vector2[] StarPoints(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }

    private static Vector2[] HeartPoints()
    {
        const int count = 72;
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = i * MathF.Tau / count;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x / 17f, (y + 2.5f) / 17f);
        }
        return points;
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
