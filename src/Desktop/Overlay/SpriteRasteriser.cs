using System.Numerics;

namespace Desktop.Overlay;

/// <summary>
/// Draws the procedural sprite shapes into square RGBA pixels (rows top to bottom) with
/// anti-aliased edges from signed distances. Colours are greys so a tint paints them; the coin
/// and the hand carry their own shading (rim and emblem, outline and creases) so they still read
/// when tinted. Holes (the lock's keyhole, the gear's hub) are clear, so what is behind shows.
/// </summary>
internal static class SpriteRasteriser
{
    /// <summary>Corner radius of the rounded rectangle, as a fraction of the sprite size.</summary>
    public const float RoundedCornerFraction = 0.25f;

    /// <summary>Band width of the plain ring sprite, as a fraction of its radius.</summary>
    public const float RingThickness = 0.34f;

    private static readonly Vector2[] Bolt =
    [
        new(0.10f, 1.00f), new(-0.50f, -0.05f), new(0.00f, -0.05f), new(-0.25f, -1.00f),
        new(0.55f, 0.15f), new(0.05f, 0.15f), new(0.50f, 1.00f),
    ];

    private static readonly Vector2[] Arrow =
    [
        new(-0.76f, 0.17f), new(0.08f, 0.17f), new(0.08f, 0.56f), new(0.78f, 0f),
        new(0.08f, -0.56f), new(0.08f, -0.17f), new(-0.76f, -0.17f),
    ];

    private static readonly Vector2[] Play = [new(-0.36f, 0.6f), new(0.70f, 0f), new(-0.36f, -0.6f)];

    private static readonly Vector2[] Star = StarPoints(1f, 0.46f);
    private static readonly Vector2[] CoinEmblem = StarPoints(0.42f, 0.19f);
    private static readonly Vector2[] Heart = HeartPoints();

    /// <summary>The pixels of <paramref name="shape"/> in a <paramref name="size"/>-pixel square, 4 bytes each.</summary>
    public static byte[] Rasterise(SpriteShape shape, int size) => Rasterise(size, (p, pixel) => Sample(shape, p, pixel));

    /// <summary>A ring whose band is <paramref name="thickness"/> of its radius wide (1 or more fills the disc).</summary>
    public static byte[] RasteriseRing(int size, float thickness) => Rasterise(size, (p, pixel) => (1f, RingDistance(p, Margin(pixel), thickness)));

    private static byte[] Rasterise(int size, Func<Vector2, float, (float Shade, float Distance)> sample)
    {
        var pixels = new byte[size * size * 4];
        float half = size / 2f, pixel = 1f / half;
        for (int row = 0; row < size; row++)
            for (int col = 0; col < size; col++)
            {
                // Pixel centre in units: -1..1 across the square, y up.
                var p = new Vector2((col + 0.5f - half) / half, (half - row - 0.5f) / half);
                (float shade, float distance) = sample(p, pixel);
                float alpha = Math.Clamp(0.5f - distance * half, 0f, 1f);
                int i = (row * size + col) * 4;
                byte g = ToByte(shade);
                pixels[i] = g; pixels[i + 1] = g; pixels[i + 2] = g;
                pixels[i + 3] = ToByte(alpha);
            }
        return pixels;
    }

    /// <summary>Keeps edges off the texture border so filtering stays clean.</summary>
    private static float Margin(float pixel) => 1.5f * pixel;

    /// <summary>Shade (0..1) and signed distance to the edge in units (negative inside); a pixel is <paramref name="pixel"/> units wide.</summary>
    private static (float Shade, float Distance) Sample(SpriteShape shape, Vector2 p, float pixel)
    {
        float margin = Margin(pixel);
        float r = p.Length();
        switch (shape)
        {
            case SpriteShape.Rectangle:
                return (1f, -1f);
            case SpriteShape.RoundedRectangle:
            {
                float radius = RoundedCornerFraction * 2f;
                return (1f, RoundBox(p, Vector2.Zero, new Vector2(1f - margin), radius));
            }
            case SpriteShape.Circle:
                return (1f, r - (1f - margin));
            case SpriteShape.Ring:
                return (1f, RingDistance(p, margin, RingThickness));
            case SpriteShape.Coin:
                return (CoinShade(p, r), r - (1f - margin));
            case SpriteShape.Bolt:
                return (1f, PolygonDistance(Bolt, p * 1.06f));
            case SpriteShape.Star:
                return (1f, PolygonDistance(Star, p * 1.04f + new Vector2(0, 0.05f)));
            case SpriteShape.Heart:
                return (1f, PolygonDistance(Heart, p * 1.04f));
            case SpriteShape.Arrow:
                return (1f, PolygonDistance(Arrow, p) - 0.09f);
            case SpriteShape.Play:
                return (1f, PolygonDistance(Play, p) - 0.13f);
            case SpriteShape.Check:
                return (1f, MathF.Min(Segment(p, new(-0.62f, 0.04f), new(-0.2f, -0.42f)), Segment(p, new(-0.2f, -0.42f), new(0.64f, 0.5f))) - 0.15f);
            case SpriteShape.Cross:
                return (1f, MathF.Min(Segment(p, new(-0.54f, -0.54f), new(0.54f, 0.54f)), Segment(p, new(-0.54f, 0.54f), new(0.54f, -0.54f))) - 0.16f);
            case SpriteShape.Lock:
                return (1f, LockDistance(p));
            case SpriteShape.Gear:
                return (1f, GearDistance(p));
            case SpriteShape.HandPointer:
                return Hand(p * 1.06f, pixel * 1.06f);
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }

    private static float RingDistance(Vector2 p, float margin, float thickness)
    {
        float outer = 1f - margin, width = Math.Clamp(thickness, 0f, 1f) * outer;
        return MathF.Abs(p.Length() - (outer - width / 2f)) - width / 2f;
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

    /// <summary>A body with rounded corners under a U-shaped shackle, less a keyhole.</summary>
    private static float LockDistance(Vector2 p)
    {
        float body = RoundBox(p, new Vector2(0f, -0.36f), new Vector2(0.64f, 0.5f), 0.16f);
        var hub = new Vector2(0f, 0.26f);
        const float radius = 0.4f, band = 0.12f;
        float shackle = p.Y >= hub.Y
            ? MathF.Abs(Vector2.Distance(p, hub) - radius) - band
            : MathF.Min(Segment(p, new(-radius, hub.Y), new(-radius, -0.2f)), Segment(p, new(radius, hub.Y), new(radius, -0.2f))) - band;
        float keyhole = MathF.Min(Vector2.Distance(p, new Vector2(0f, -0.28f)) - 0.13f, Segment(p, new(0f, -0.28f), new(0f, -0.6f)) - 0.06f);
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    /// <summary>A wheel with eight rounded teeth and a round hub hole.</summary>
    private static float GearDistance(Vector2 p)
    {
        const int teeth = 8;
        const float sector = MathF.Tau / teeth;
        float angle = MathF.Atan2(p.Y, p.X);
        float local = angle - sector * MathF.Round(angle / sector); // fold onto the tooth on the +x axis
        float r = p.Length();
        var q = new Vector2(r * MathF.Cos(local), r * MathF.Sin(local));
        float tooth = RoundBox(q, new Vector2(0.76f, 0f), new Vector2(0.17f, 0.15f), 0.05f);
        float wheel = r - 0.68f;
        return MathF.Max(MathF.Min(wheel, tooth), 0.27f - r);
    }

    /// <summary>
    /// A hand pointing up: an index finger, three folded fingers, a thumb and a cuff, drawn light
    /// with a dark outline and dark creases where the pieces meet.
    /// </summary>
    private static (float Shade, float Distance) Hand(Vector2 p, float pixel)
    {
        p += new Vector2(-0.045f, -0.075f); // centre the figure in the square
        float finger = Segment(p, new(-0.2f, -0.1f), new(-0.2f, 0.62f)) - 0.17f;
        float knuckle1 = Segment(p, new(0.08f, -0.1f), new(0.08f, -0.24f)) - 0.15f;
        float knuckle2 = Segment(p, new(0.32f, -0.14f), new(0.32f, -0.28f)) - 0.14f;
        float knuckle3 = Segment(p, new(0.52f, -0.22f), new(0.52f, -0.34f)) - 0.12f;
        float thumb = Segment(p, new(-0.26f, -0.4f), new(-0.5f, -0.22f)) - 0.15f;
        float palm = RoundBox(p, new Vector2(0.12f, -0.44f), new Vector2(0.42f, 0.36f), 0.26f);
        float cuff = RoundBox(p, new Vector2(0.12f, -0.86f), new Vector2(0.38f, 0.11f), 0.05f);
        float hand = MathF.Min(MathF.Min(MathF.Min(finger, thumb), MathF.Min(knuckle1, knuckle2)), MathF.Min(MathF.Min(knuckle3, palm), cuff));

        float outline = 0.065f, crease = 0.028f;
        // How much of the pixel is dark line: the band just inside the silhouette, and the rims of
        // the pieces that lie over the palm.
        float ink = Line(-hand - outline, pixel);
        foreach (float piece in (ReadOnlySpan<float>)[thumb, knuckle1, knuckle2, knuckle3, cuff])
            if (hand < -outline) ink = MathF.Max(ink, Line(MathF.Abs(piece) - crease, pixel));
        float skin = cuff < 0 ? 0.8f : 1f;
        return (skin + (0.22f - skin) * ink, hand);
    }

    /// <summary>Coverage of a pixel by the region where <paramref name="distance"/> is negative.</summary>
    private static float Line(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>Signed distance to a box of half-size <paramref name="half"/> whose corners are rounded by <paramref name="radius"/>.</summary>
    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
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
