/*
 * Pins the results of the static helpers in Utilities and Util, and the level at which Logger
 * passes on a message. The helpers are called directly with no scene, and random ones are made
 * repeatable by replacing Utilities.NewGenerator or by calling Util.Seed first. Several checks are
 * exact, so a change in rounding, float precision or error text fails here.
 */
using System.Numerics;
using Platform;
using Testing;

namespace Game.Tests.Core;

public class HelperTests : EngineTest
{
    /// <summary>
    /// The fractional rows separate the two: 59.5 s goes up to 60 and reads 01:00, or down to 59
    /// and reads 00:59. Minutes are not folded into hours, and a negative time keeps its sign on
    /// the seconds.
    /// </summary>
    [Theory]
    [InlineData(59.5f, "01:00", "00:59")]
    [InlineData(0f, "00:00", "00:00")]
    [InlineData(59.01f, "01:00", "00:59")]
    [InlineData(3600f, "60:00", "60:00")]
    [InlineData(6000f, "100:00", "100:00")]
    [InlineData(-1f, "00:-01", "00:-01")]
    public void TimeTextsRoundUpInUtilitiesAndDownInUtil(float seconds, string roundedUp, string roundedDown)
    {
        Assert.Equal(roundedUp, Utilities.FormatTime(seconds));
        Assert.Equal(roundedDown, Util.FormatTime(seconds));
    }

    [Fact]
    public void PercentageIsSinglePrecisionAndRefusesAZeroTotal()
    {
        Assert.Equal(75f, Utilities.CalculatePercentage(3, 4));
        // Single-precision steps give 33.333336; the same sum done in double and then narrowed
        // would give 33.333332.
        Assert.Equal(33.333336f, Utilities.CalculatePercentage(1, 3));
        var e = Assert.Throws<DivideByZeroException>(() => Utilities.CalculatePercentage(1, 0));
        Assert.Equal("Total cannot be zero.", e.Message);
    }

    [Fact]
    public void RandomItemsAreDistinctPositionsLeaveTheListAloneAndRepeatWithASeed()
    {
        var five = new List<string> { "a", "b", "c", "d", "e" };
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 20; seed++)
        {
            // Returns a fresh generator with the same seed at each call, which is why the second
            // pick below equals the first.
            Utilities.NewGenerator = () => new Random(seed);
            var picked = Utilities.GetRandomItems(five, 3);
            Assert.Equal(3, picked.Distinct().Count());
            Assert.Equal(picked, Utilities.GetRandomItems(five, 3));
            seen.UnionWith(picked);
        }
        // Across the 20 seeds all five items turn up, so no position is out of reach.
        Assert.Equal(five, seen.Order());
        Assert.Equal(["a", "b", "c", "d", "e"], five);

        var two = new List<int> { 1, 2 };
        // Asking for more than the list holds returns the whole list, without repeats or an
        // exception.
        Assert.Equal([1, 2], Utilities.GetRandomItems(two, 3).Order());
        Assert.Empty(Utilities.GetRandomItems(two, 0));
        Assert.Empty(Utilities.GetRandomItems(two, -1));
    }

    [Fact]
    public void RandomizeListIsAPermutationThatRepeatsWithASeed()
    {
        var list = Enumerable.Range(0, 10).ToList();
        Util.Seed(7);
        var first = Util.RandomizeList(list);
        Util.Seed(7);
        Assert.Equal(first, Util.RandomizeList(list));
        Assert.Equal(list, first.Order());
        Assert.NotEqual(list, first);
    }

    /// <summary>
    /// Left by 1 sends a to the end, right by 1 brings d to the front. With four items, left by 3
    /// equals right by 1.
    /// </summary>
    [Theory]
    [InlineData(1, "bcda", "dabc")]
    [InlineData(0, "abcd", "abcd")]
    [InlineData(3, "dabc", "bcda")]
    public void ShiftsRotateTheList(int by, string left, string right)
    {
        var list = "abcd".ToList();
        Assert.Equal(left, string.Concat(Util.ShiftLeft(list, by)));
        Assert.Equal(right, string.Concat(Util.ShiftRight(list, by)));
    }

    [Fact]
    public void ShiftsByTheCountOrMoreReturnTheListItself()
    {
        var list = "abcd".ToList();
        // The same reference comes back, not a copy, so changing the result also changes the
        // input.
        Assert.Same(list, Util.ShiftLeft(list, 4));
        Assert.Same(list, Util.ShiftRight(list, 9));
    }

    [Fact]
    public void RotateTurnsInTheFlatPlaneAndDropsY()
    {
        // Turns x and z by 120 degrees: (0, 1) becomes (-sin 120, cos 120) = (-0.866, -0.5). The
        // turned z lands in Y of the result, and the input height of 5 is lost.
        var v = Util.Rotate(new Vector3(0, 5, 1), 2 * MathF.PI / 3);
        Assert.Equal(-0.866f, v.X, 3);
        Assert.Equal(-0.5f, v.Y, 3);
        Assert.Equal(0f, v.Z);
    }

    [Fact]
    public void LoggerPassesMessagesToTheEngineLogAtTheirLevel()
    {
        var context = new SceneObject("Plot");
        Logger.Log(42);
        Logger.LogWarning("Careful", context);
        Logger.LogError("Broken");

        Assert.Equal(
            [(LogKind.Info, "42", null), (LogKind.Warning, "Careful", context), (LogKind.Error, "Broken", null)],
            Logs.Entries.Select(e => (e.Kind, e.Message, e.Context)));
    }
}
