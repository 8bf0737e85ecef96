using Desktop.Input;
using Desktop.Overlay;
using Platform;
using Platform.Services;
using Platform.Services.Local;
using Platform.UI;

namespace Desktop.Rendering;

/// <summary>
/// Draws the offline stand-in's adverts over everything: the banner strip along the bottom while
/// one is visible, and a full-screen cover while a simulated full-screen advert shows — a bright
/// gradient, a big title, a neutral caption, the countdown as plain words (it is no button) and,
/// once it may close, a close button in the top-right corner. Placement names are the game's own
/// and stay in the log. It also takes the pointer while the cover is up: a press on the close
/// button closes the advert, a press anywhere else counts as a click on it.
/// </summary>
public sealed class AdvertLayer : IOverlayLayer
{
    private static readonly Colour GradientTop = Hex("#FF5E8A"), GradientBottom = Hex("#FFB547"), Ink = Hex("#243B55");
    private static readonly Colour Glow = new(1, 1, 1, 0.13f), Shade = new(0.1f, 0.05f, 0.2f, 0.25f);

    private static readonly TextStyle Centred = new() { Bold = true, Horizontal = TextAlignX.Centre, Vertical = TextAlignY.Middle };

    private readonly Func<LocalAdMediation?> adverts;
    private bool pressBeganOnCover;
    private (AdFormat Format, int Seconds, bool Done)? countdownFor;
    private string countdownText = "";
    private TextStyle? titleStyle, captionStyle, countdownStyle, darkCaption, lightCaption;
    private (float Width, float Height) styledFor = (-1, -1);

    /// <summary>Draws the adverts of the stand-ins the engine's service hub is using, if it is.</summary>
    public AdvertLayer() : this(static () => ServiceHub.StandIns?.Adverts) { }

    /// <summary>Draws the adverts of whatever mediation <paramref name="adverts"/> gives each frame (null: none).</summary>
    public AdvertLayer(Func<LocalAdMediation?> adverts) => this.adverts = adverts;

    /// <summary>True while a full-screen advert covers the game: keep the game's input away.</summary>
    public bool IsCovering => adverts()?.Showing is not null;

    public bool CoversScreen => IsCovering;

    /// <summary>
    /// Call once a frame with the pointer before passing it to the engine. While the cover is up a
    /// press closes the advert on the close button (once it may close) and clicks it elsewhere.
    /// Returns true when the pointer is the advert's this frame — the cover is up, or a press that
    /// began on it is still held — and the game must then not see it.
    /// </summary>
    public bool HandlePointer(PointerFrame pointer)
    {
        LocalAdMediation? mediation = adverts();
        SimulatedAdvert? ad = mediation?.Showing;
        if (mediation is null || ad is null)
        {
            pressBeganOnCover &= pointer.Down;
            return pressBeganOnCover;
        }
        if (pointer.Pressed)
        {
            var layout = new AdvertLayout(ScreenInfo.Width, ScreenInfo.Height);
            if (ad.CanClose && layout.HitsClose(pointer.Position)) mediation.CloseAdvert();
            else mediation.ClickAdvert();
        }
        pressBeganOnCover = pointer.Down;
        return true;
    }

    public void Draw(OverlayRenderer overlay)
    {
        LocalAdMediation? mediation = adverts();
        if (mediation is null) return;
        var layout = new AdvertLayout(overlay.ScreenWidth, overlay.ScreenHeight);
        if (layout.Width <= 0 || layout.Height <= 0) return;
        PrepareStyles(layout);
        if (mediation.VisibleBanner is { } banner) DrawBanner(overlay, layout, banner.Background);
        if (mediation.Showing is { } ad) DrawCover(overlay, layout, ad);
    }

    /// <summary>
    /// The banner: the strip in its background colour (often fully clear), and the advert itself, a
    /// light panel centred in the strip, so the banner is seen whatever its background.
    /// </summary>
    private static readonly Colour BannerFace = new(1f, 1f, 1f, 0.94f);

    private void DrawBanner(OverlayRenderer overlay, AdvertLayout layout, Colour background)
    {
        ScreenRect strip = layout.Banner;
        overlay.FillRect(strip, background);
        float margin = strip.Height * 0.08f;
        float height = strip.Height - 2 * margin;
        float width = MathF.Min(strip.Width - 2 * margin, height * 6.4f);
        var panel = new ScreenRect(strip.X + (strip.Width - width) / 2, strip.Y + margin, width, height);
        overlay.DrawPanel(panel, BannerFace, height * 0.25f);
        overlay.DrawText("Advert", panel, darkCaption!, 0.7f);
    }

    private void DrawCover(OverlayRenderer overlay, AdvertLayout layout, SimulatedAdvert ad)
    {
        overlay.FillGradient(layout.Cover, GradientBottom, GradientTop);
        float w = layout.Width, h = layout.Height, r = MathF.Min(w, h);
        overlay.DrawShape(SpriteShape.Circle, Square(w * 0.12f, h * 0.8f, r * 0.5f), Glow);
        overlay.DrawShape(SpriteShape.Circle, Square(w * 0.9f, h * 0.2f, r * 0.7f), Glow);
        overlay.DrawShape(SpriteShape.Circle, Square(w * 0.78f, h * 0.72f, r * 0.22f), Glow);

        overlay.DrawText("Advert", layout.Title, titleStyle!);
        overlay.DrawText(ad.IsRewarded ? "Watch to the end for your reward" : "The game goes on after this advert", layout.Caption, captionStyle!);
        overlay.DrawText(Countdown(ad), layout.Countdown, countdownStyle!);

        if (!ad.CanClose) return;
        ScreenRect close = layout.CloseButton;
        overlay.DrawShape(SpriteShape.Circle, close with { Y = close.Y - close.Height * 0.06f }, Shade);
        overlay.DrawShape(SpriteShape.Circle, close, Colour.White);
        float inset = close.Width * 0.3f;
        overlay.DrawShape(SpriteShape.Cross, new ScreenRect(close.X + inset, close.Y + inset, close.Width - 2 * inset, close.Height - 2 * inset), Ink);
    }

    /// <summary>"Reward in 3", "Ends in 2", then what happened; the text is made again only when it changes.</summary>
    private string Countdown(SimulatedAdvert ad)
    {
        int seconds = Math.Max(1, (int)MathF.Ceiling(ad.SecondsLeft));
        var key = (ad.Format, ad.CanClose ? 0 : seconds, ad.CanClose);
        if (countdownFor != key)
        {
            countdownFor = key;
            countdownText = (ad.IsRewarded, ad.CanClose) switch
            {
                (true, false) => $"Reward in {seconds}",
                (false, false) => $"Ends in {seconds}",
                (true, true) => "Reward earned",
                (false, true) => "Advert over",
            };
        }
        return countdownText;
    }

    /// <summary>Text styles for the window size, made again only when the size changes.</summary>
    private void PrepareStyles(AdvertLayout layout)
    {
        if (styledFor == (layout.Width, layout.Height)) return;
        styledFor = (layout.Width, layout.Height);
        titleStyle = Centred with { Size = layout.TitleSize, Colour = Colour.White, Shadow = Shade, ShadowOffset = layout.TitleSize * 0.05f };
        captionStyle = Centred with { Size = layout.CaptionSize, Colour = Colour.White.WithAlpha(0.9f), Bold = false };
        countdownStyle = Centred with { Size = layout.Countdown.Height * 0.5f, Colour = Colour.White, Shadow = Shade, ShadowOffset = layout.Countdown.Height * 0.04f };
        darkCaption = Centred with { Size = MathF.Max(12f, layout.Banner.Height * 0.32f), Colour = Ink };
        lightCaption = darkCaption with { Colour = Colour.White };
    }

    private static ScreenRect Square(float centreX, float centreY, float side) => new(centreX - side / 2f, centreY - side / 2f, side, side);

    private static Colour Hex(string hex)
    {
        _ = Colour.TryParseHex(hex, out Colour c); // a text that is no colour gives white
        return c;
    }
}
