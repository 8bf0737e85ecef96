/*
 * Checks KeyframeCurve.Evaluate in its linear and smooth shapes, with the end values held outside
 * the keys and zero returned without keys.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class KeyframeCurveTests
{
    /// <summary>
    /// The smooth 0.3125 is 2 * (3t² - 2t³) at t = 0.25, where the linear shape gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 0f)]
    [InlineData(true, 0.25f, 0.5f)]
    [InlineData(true, 0.75f, 1.5f)]
    [InlineData(true, 3f, 2f)]
    [InlineData(false, 0.25f, 0.3125f)]  // smooth: slow near each key
    [InlineData(false, 0.5f, 1f)]
    [InlineData(false, 1f, 2f)]
    public void ValuesBetweenKeysFollowTheCurvesShapeAndHoldTheEndsOutside(bool linear, float time, float value)
    {
        // The later key goes in first, so the expected values also need the curve to order its
        // keys by time.
        var curve = new KeyframeCurve(linear, new KeyframeCurve.Key(1, 2), new KeyframeCurve.Key(0, 0));
        Assert.Equal(value, curve.Evaluate(time), 5);
    }

    [Fact]
    public void ACurveWithoutKeysIsZero() => Assert.Equal(0f, new KeyframeCurve().Evaluate(0.5f));
}
