/*
 * Checks the advert layout as plain geometry, with no window. Each test builds an AdvertLayout
 * from a screen size and examines its rectangles, whose y grows upward: Y is the lower edge and
 * YMax the upper.
 */
using Desktop.Rendering;
using Platform;

namespace Desktop.Tests.Rendering;

public class AdvertLayoutTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(360f, 640f)]
    [InlineData(3840f, 2160f)]
    public void TheCloseButtonSitsInTheTopRightCornerAtAFingertipSize(float width, float height)
    {
        var layout = new AdvertLayout(width, height);
        ScreenRect close = layout.CloseButton;

        Assert.InRange(close.Width, 40f, 84f);
        Assert.Equal(close.Width, close.Height);
        // Both far edges must stay strictly inside the screen, so the button never touches the
        // border.
        Assert.True(close.X > width * 0.75f && close.XMax < width, $"close button at {close}");
        Assert.True(close.Y > height * 0.75f && close.YMax < height, $"close button at {close}");
    }

    [Fact]
    public void PressesJustOutsideTheCloseButtonStillHitItButNotFurther()
    {
        var layout = new AdvertLayout(1280, 720);
        ScreenRect close = layout.CloseButton;

        Assert.True(layout.HitsClose(close.Center));
        // The touch margin is tested from both sides: 0.2 of a width beyond the left edge hits,
        // 0.4 misses.
        Assert.True(layout.HitsClose(new Vector2(close.X - close.Width * 0.2f, close.Center.Y)));
        Assert.False(layout.HitsClose(new Vector2(close.X - close.Width * 0.4f, close.Center.Y)));
        Assert.False(layout.HitsClose(new Vector2(640, 360)));
    }

    [Fact]
    public void TheTextStacksDownFromTheMiddleAndTheBannerSpansTheBottom()
    {
        var layout = new AdvertLayout(1280, 720);

        Assert.True(layout.Title.Y >= layout.Caption.YMax, "caption under the title");
        Assert.True(layout.Caption.Y >= layout.Countdown.YMax, "countdown under the caption");
        Assert.True(layout.Countdown.Y > layout.Banner.YMax, "the countdown stays clear of the banner");
        // The banner is 8% of the height: 720 × 0.08 = 57.6.
        Assert.Equal(new ScreenRect(0, 0, 1280, 57.6f), layout.Banner);
    }
}
