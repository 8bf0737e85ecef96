/*
 * Checks the triangle fan that RadialWedge.Build writes for a radial fill of a unit square with y
 * up. Wedge fetches the fan, Area adds up its triangles and Centroid shows which way it leans. The
 * tests judge coverage and direction through these measures instead of comparing vertex lists, so
 * the number of rim points is left open.
 */
using Desktop.Overlay;
using Platform.UI;

namespace Desktop.Tests.Overlay;

public class RadialWedgeTests
{
    private static List<Vector2> Wedge(float amount, FillOrigin origin, bool clockwise)
    {
        var points = new List<Vector2>();
        RadialWedge.Build(amount, origin, clockwise, points);
        return points;
    }

    private static float Area(List<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i < fan.Count - 1; i++)
        {
            // The cross product of two edges from the hub is twice the triangle's area. Abs makes
            // either winding count as positive, so triangles that fold back add to the sum instead
            // of cancelling.
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    /// <summary>
    /// Leaves out the hub, fan[0], and averages the rim points, so the fan must not be empty.
    /// </summary>
    private static Vector2 Centroid(List<Vector2> fan) =>
        fan.Skip(1).Aggregate(Vector2.Zero, (s, p) => s + p) / (fan.Count - 1);

    // At multiples of 45 degrees the square's wedge covers exactly that share of its area.
    [Theory]
    [InlineData(0.125f, FillOrigin.Top, true)]
    [InlineData(0.25f, FillOrigin.Right, false)]
    [InlineData(0.5f, FillOrigin.Bottom, true)]
    [InlineData(0.625f, FillOrigin.Left, false)]
    [InlineData(0.75f, FillOrigin.Top, false)]
    [InlineData(0.875f, FillOrigin.Right, true)]
    [InlineData(1f, FillOrigin.Bottom, false)]
    [InlineData(3f, FillOrigin.Top, true)]
    public void CoversTheFilledShareOfTheSquare(float amount, FillOrigin origin, bool clockwise)
    {
        List<Vector2> fan = Wedge(amount, origin, clockwise);

        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        // An amount of 3 must give an area of 1, which pins the clamp.
        Assert.Equal(Math.Min(amount, 1f), Area(fan), 3);
        Assert.All(fan, p => Assert.True(p.X is >= -1e-5f and <= 1.00001f && p.Y is >= -1e-5f and <= 1.00001f));
    }

    /// <summary>
    /// A quarter from the top clockwise runs from the top middle past the top right corner to the
    /// right middle, so its centroid lies right of and above the centre: (1, 1).
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 1f, 1f)]
    [InlineData(FillOrigin.Top, false, -1f, 1f)]
    [InlineData(FillOrigin.Right, true, 1f, -1f)]
    [InlineData(FillOrigin.Bottom, false, 1f, -1f)]
    [InlineData(FillOrigin.Left, true, -1f, 1f)]
    public void AQuarterFillLiesInTheQuadrantItSweepsInto(FillOrigin origin, bool clockwise, float sideX, float sideY)
    {
        Vector2 offset = Centroid(Wedge(0.25f, origin, clockwise)) - new Vector2(0.5f);

        Assert.True(MathF.Sign(offset.X) == sideX && MathF.Sign(offset.Y) == sideY, $"centroid offset {offset}");
    }

    [Fact]
    public void NothingFilledIsEmpty()
    {
        Assert.Empty(Wedge(0f, FillOrigin.Top, true));
        Assert.Empty(Wedge(-0.5f, FillOrigin.Left, false));
    }
}
