using System.Numerics;
using Platform.UI;

namespace Desktop.Overlay;

/// <summary>
/// The shape of a clock-wipe fill over the unit square (0..1 on both axes, y up): a fan from the
/// centre whose rim runs along the square's edge from the origin direction through the filled
/// angle. The first point is the centre; consecutive rim points make the fan's triangles.
/// </summary>
internal static class RadialWedge
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Fills <paramref name="points"/> with the centre and rim; empty when nothing is filled.</summary>
    public static void Build(float amount, FillOrigin origin, bool clockwise, List<Vector2> points)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;

        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);

        points.Add(Centre);
        points.Add(RimPoint(start));
        // Square corners sit at 45 + 90k degrees; each one the sweep passes becomes a rim point.
        float step = clockwise ? -90f : 90f;
        float firstCorner = clockwise
            ? 45f + 90f * MathF.Ceiling((start - 45f) / 90f - 1f)
            : 45f + 90f * MathF.Floor((start - 45f) / 90f + 1f);
        for (float corner = firstCorner; clockwise ? corner > start + sweep : corner < start + sweep; corner += step)
            points.Add(RimPoint(corner));
        points.Add(RimPoint(start + sweep));
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> leaves the square.</summary>
    private static Vector2 RimPoint(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return Centre + direction * reach;
    }
}
