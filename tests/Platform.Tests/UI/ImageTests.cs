/*
 * Checks that an image's fill amount reads back limited to 0 through 1, with NaN, which Math.Clamp
 * would let through, becoming 0.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class ImageTests : EngineTest
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountStaysWithinZeroAndOne(float set, float expected)
    {
        var image = new SceneObject("Bar").Add<UIImage>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }
}
