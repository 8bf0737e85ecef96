/*
 * Follows an interstitial advert from countdown to closing, judged by the colours of captured
 * pixels. AdvertStage supplies the adverts and the clock, AdvertLayer draws them through
 * DesktopRenderer, and AdvertLayout says where to sample. Time moves only through the stage, so
 * drawing a frame does not run the countdown.
 */
using Desktop.Input;
using Desktop.Rendering;
using Desktop.Window;
using Platform;
using Platform.Services;

namespace Desktop.Tests.Rendering;

/// <summary>Draws the advert layer in a window opened by the test process itself (the only test that does).</summary>
[Collection(EngineStateCollection.Name)]
public class AdvertLayerWindowTests
{
    private static (byte R, byte G, byte B) At(CapturedFrame frame, Vector2 engine)
    {
        // Engine y counts up from the bottom but the captured rows run from the top, so y is
        // flipped: in a 720-high frame y = 4 reads row 715. Each pixel takes four bytes, and the
        // point must lie inside the frame.
        int x = (int)engine.X, row = frame.Height - 1 - (int)engine.Y;
        int i = (row * frame.Width + x) * 4;
        return (frame.Rgba[i], frame.Rgba[i + 1], frame.Rgba[i + 2]);
    }

    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 235 && c.G > 235 && c.B > 235;

    /// <summary>The cover's warm gradient: strong red, blue well below it.</summary>
    private static bool IsCover((byte R, byte G, byte B) c) => c.R > 230 && c.B < c.R - 40;

    [WindowFact]
    public void TheCoverCountsDownThenOffersItsCloseButtonAndTheBannerStaysAlongTheBottom()
    {
        // Using variables are disposed in reverse order, so the renderer goes before the window it
        // draws in, and the stage last.
        using var stage = new AdvertStage();
        var bannerColour = new Colour(0.2f, 0.3f, 0.9f);
        stage.Adverts.Banners.Create("banner", bannerColour);
        stage.Adverts.Banners.Show("banner");
        stage.Show(AdFormat.Interstitial, "level-end");

        using GameWindow window = GameWindow.Open(new WindowSettings { Resizable = false });
        using var renderer = new DesktopRenderer();
        var layer = new AdvertLayer();
        renderer.AddLayer(layer);
        var layout = new AdvertLayout(window.Width, window.Height);
        // 0.4 of the width from the centre is still on the button, whose edge is at 0.5, but clear
        // of the cross in its middle.
        Vector2 close = layout.CloseButton.Center, edgeOfClose = close + new Vector2(layout.CloseButton.Width * 0.4f, 0);

        CapturedFrame counting = renderer.DrawFrame(window, capture: true)!;
        Assert.True(IsCover(At(counting, edgeOfClose)), $"no close button during the countdown: {At(counting, edgeOfClose)}");
        Assert.True(IsCover(At(counting, new Vector2(30, window.Height / 2f))), $"cover: {At(counting, new Vector2(30, window.Height / 2f))}");
        // The countdown is words on the cover, not a white pill that looks like a button.
        Assert.True(IsCover(At(counting, layout.Countdown.Center - new Vector2(layout.Countdown.Width * 0.45f, 0))), "the countdown sits on a panel");

        // Three seconds is the stage's whole countdown, so the next capture must show the close
        // button.
        stage.Frame(3);
        CapturedFrame closable = renderer.DrawFrame(window, capture: true)!;
        Assert.True(IsWhite(At(closable, edgeOfClose)), $"close button: {At(closable, edgeOfClose)}");
        Assert.False(IsWhite(At(closable, close)), "the cross on the close button");

        // The press uses the layout's own coordinates, and true means that the layer took it.
        Assert.True(layer.HandlePointer(new PointerFrame(true, true, false, close, 0, true)));
        Assert.False(layer.IsCovering);
        CapturedFrame after = renderer.DrawFrame(window, capture: true)!;
        var strip = At(after, new Vector2(10, 4));
        // The banner colour in bytes: 0.2, 0.3 and 0.9 times 255 give about 51, 76 and 230, with
        // some room for rounding and blending. The sample at x = 10 avoids the white panel in the
        // middle.
        Assert.True(Math.Abs(strip.R - 51) < 12 && Math.Abs(strip.G - 76) < 12 && Math.Abs(strip.B - 230) < 12, $"banner strip: {strip}");
        var creative = At(after, new Vector2(window.Width / 2f - 60, 8));
        Assert.True(IsWhite(creative), $"the banner's advert panel in the middle of the strip: {creative}");
        Assert.False(IsCover(At(after, new Vector2(30, window.Height / 2f))), "the cover is gone");
    }
}
