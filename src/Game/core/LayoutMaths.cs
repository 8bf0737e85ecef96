using System.Numerics;

/// <summary>
/// Layout geometry shared by the layout tools and the level builders: a grid of cells centred on
/// a point, points along a triangle's sides and points round a circle.
/// </summary>
public static class LayoutMaths
{
    /// <summary>
    /// The corner cell's centre of a grid of <paramref name="columns"/> along x, <paramref name="floors"/>
    /// up and <paramref name="rows"/> along z, cells of <paramref name="cell"/> (width, height, length)
    /// apart by <paramref name="gap"/>, so that the whole grid is centred on <paramref name="centre"/>.
    /// </summary>
    public static Vector3 GridCorner(Vector3 centre, Vector3 cell, Vector3 gap, int columns, int floors, int rows) =>
        centre - new Vector3(
            (cell.X + gap.X) * (columns - 1) * 0.5f,
            (cell.Y + gap.Y) * (floors - 1) * 0.5f,
            (cell.Z + gap.Z) * (rows - 1) * 0.5f);

    /// <summary>Every cell centre of that grid, floor by floor, row by row, column by column.</summary>
    public static IEnumerable<Vector3> Grid(Vector3 centre, Vector3 cell, Vector3 gap, int columns, int floors, int rows)
    {
        var corner = GridCorner(centre, cell, gap, columns, floors, rows);
        var step = cell + gap;
        for (int f = 0; f < floors; f++)
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                    yield return corner + new Vector3(c * step.X, f * step.Y, r * step.Z);
    }

    /// <summary>
    /// <paramref name="columns"/> by <paramref name="rows"/> points spread evenly over a rectangle of
    /// <paramref name="span"/> (across x, along z) centred on <paramref name="centre"/>, the outer ones on
    /// its edges, row by row; a single column or row lies on the centre line.
    /// </summary>
    public static IEnumerable<Vector3> Spread(Vector3 centre, Vector2 span, int columns, int rows)
    {
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                float x = columns == 1 ? 0 : -span.X / 2 + c * span.X / (columns - 1);
                float z = rows == 1 ? 0 : -span.Y / 2 + r * span.Y / (rows - 1);
                yield return centre + new Vector3(x, 0, z);
            }
    }

    /// <summary><paramref name="count"/> points evenly round a circle in the ground plane, the first at <paramref name="startDegrees"/> from +x.</summary>
    public static IEnumerable<Vector3> Circle(Vector3 centre, float radius, int count, float startDegrees = 0)
    {
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            yield return centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius;
        }
    }

    /// <summary><paramref name="perSide"/> points along each side of a triangle, from each corner towards the next (the next corner itself excluded).</summary>
    public static IEnumerable<Vector3> TriangleSides(Vector3 a, Vector3 b, Vector3 c, int perSide)
    {
        var corners = new[] { a, b, c };
        for (int side = 0; side < 3; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % 3];
            for (int i = 0; i < perSide; i++) yield return Vector3.Lerp(from, to, (float)i / perSide);
        }
    }
}
