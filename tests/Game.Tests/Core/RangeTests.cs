/*
 * Checks the value types that hold a range, either as two ends or as a start plus a width. Integer
 * picks leave the upper end out, while float picks may land on it. Tests that draw at random seed
 * the shared Rng first, so their picks repeat from run to run.
 */
using System.Numerics;
using Platform;
using Testing;

namespace Game.Tests.Core;

public class RangeTests : EngineTest
{
    [Fact]
    public void MinMaxIntRandomNeverReturnsItsMax()
    {
        Rng.Seed(3);
        var prices = new MinMaxInt(100, 200);
        var picks = Enumerable.Range(0, 2000).Select(_ => prices.random).ToList();
        Assert.All(picks, p => Assert.InRange(p, 100, 199));
        // With 2000 draws over 100 values, the seeded run reaches both 100 and 199, so the bounds
        // are shown to be tight as well as respected.
        Assert.Equal(199, picks.Max());
        Assert.Equal(100, picks.Min());
        // Equal ends leave no value below the excluded maximum, yet the pick must still return 5.
        Assert.Equal(5, new MinMaxInt(5, 5).random);
    }

    [Theory]
    [InlineData(7416653, 2f)]   // this seed's first engine draw is the bottom of the range
    [InlineData(24917099, 6f)]  // and this one's the top
    public void MinMaxFloatRandomMayReturnEitherEnd(int seed, float expected)
    {
        Rng.Seed(seed);
        Assert.Equal(expected, new MinMaxFloat(2, 6).random);
    }

    [Fact]
    public void MinMaxFloatInterpolatesAndScalesBackClamped()
    {
        var r = new MinMaxFloat(2, 6);
        // A position past 1 stops at the maximum, while the unclamped form goes on: 2 + 4 * 1.5 =
        // 8.
        Assert.Equal(6f, r.Lerp(1.5f));
        Assert.Equal(8f, r.LerpUnclamped(1.5f));
        // Scale is the inverse of Lerp: (3 - 2) / 4 = 0.25, and 10 would give 2 but is held at 1.
        Assert.Equal(0.25f, r.Scale(3));
        Assert.Equal(1f, r.Scale(10));
        Assert.Equal(4f, r.Mid);
        Assert.Equal(4f, r.range);
        Assert.Equal("2 - 6.5", new MinMaxFloat(2, 6.5f).ToString());
    }

    [Fact]
    public void VectorRangesInterpolateUnclampedAndPickPerComponent()
    {
        Assert.Equal(new Vector2(4, 8), new MinMaxVector2(Vector2.Zero, new Vector2(2, 4)).Lerp(2));

        Rng.Seed(11);
        // The three axes have ranges that do not overlap, so a pick that mixed up components would
        // fail.
        var box = new MinMaxVector3(new Vector3(0, 10, -5), new Vector3(1, 20, -4));
        for (int i = 0; i < 200; i++)
        {
            var p = box.random;
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 10f, 20f);
            Assert.InRange(p.Z, -5f, -4f);
        }
        Assert.Equal(new Vector3(1, 2, 3), new MinRangeVector3(false, new Vector3(1, 2, 3), Vector3.One).random);
    }

    [Fact]
    public void MinRangeIntPicksOnlyWhenItsRangeIsUsed()
    {
        var fixedPick = new MinRangeInt(false, 7, 3);
        Assert.Equal(7, fixedPick.random);
        Assert.Equal(10, fixedPick.max);

        Rng.Seed(5);
        var ranged = new MinRangeInt(7, 3);
        // The start is 7 and the width 3, so the end, 10, is left out. Sorting is needed because
        // Distinct keeps the order of the draws.
        Assert.Equal(new[] { 7, 8, 9 }, Enumerable.Range(0, 300).Select(_ => ranged.random).Distinct().Order());

        // Setting max keeps min and changes the width, 20 - 7 = 13, and the text shows that width
        // instead of the end.
        ranged.max = 20;
        Assert.Equal(13, ranged.range);
        Assert.Equal("7 - 13", ranged.ToString());
    }

    [Fact]
    public void MinRangeFloatShowsMinAndRangeAndPicksOnlyWhenUsed()
    {
        Assert.Equal("1.5 - 2", new MinRangeFloat(true, 1.5f, 2).ToString());
        Assert.Equal(2.5f, new MinRangeFloat(1.5f, 2).Lerp(0.5f));
        Assert.Equal(1.5f, new MinRangeFloat(false, 1.5f, 2).random);
        Rng.Seed(2);
        Assert.InRange(new MinRangeFloat(1.5f, 2).random, 1.5f, 3.5f);
    }

    [Fact]
    public void ListWrappersStartWithAnEmptyList()
    {
        Assert.Empty(new IntList().list);
        Assert.Empty(new ObjList().list);
    }
}
