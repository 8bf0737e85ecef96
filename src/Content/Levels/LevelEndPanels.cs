/*
 * Builds the overlay's closing panels and short messages once and stores them on the UIManager,
 * which is then the holder through which they are shown. Build makes one full-size layer, and each
 * helper adds its piece there, hides it and returns it, except LevelComplete, which sets its own
 * UIManager fields because it also wires a button. Complete, failed and more-content start from
 * the shared Panel helper, while the no-internet blocker is built apart because it has to stop
 * taps. The developer card from LevelControlPanel is put on the same layer.
 */
using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The level's end panels on its overlay: level complete with its stars, confetti and the green
/// "CONTINUE" button, level failed, and the more-content card of the last level; and the general
/// message, a dark pill under the top bar. All start hidden. Their layer carries the game's
/// <see cref="EndPanelsLayer"/>, which keeps them over the dialogs and brings the level-complete panel up.
/// </summary>
internal static class LevelEndPanels
{
    private static readonly Colour Dim = new(0.03f, 0.06f, 0.14f, 0.5f);
    private static readonly Colour GoldLip = new(0.86f, 0.56f, 0.05f);
    private static readonly Colour FailRed = new(0.92f, 0.3f, 0.28f);
    private static readonly Colour ComingBlue = new(0.24f, 0.55f, 1f);

    /// <summary>
    /// Picked in turn by piece index, so colours can be added or removed without touching the table
    /// of positions.
    /// </summary>
    private static readonly Colour[] Confetti =
    {
        new(0.98f, 0.36f, 0.55f), new(0.24f, 0.55f, 1f), new(1f, 0.78f, 0.12f), new(0.24f, 0.8f, 0.36f), new(0.58f, 0.36f, 0.95f),
    };

    /// <summary>
    /// Shared by Panel and NoInternet. The confetti positions are fixed numbers chosen around this
    /// size, so a larger card could cover them.
    /// </summary>
    private static readonly Vector2 CardSize = new(600, 420);

    /// <summary>Builds the panels under <paramref name="canvas"/> and hands them to <paramref name="ui"/>.</summary>
    public static void Build(SceneObject canvas, UIManager ui)
    {
        // The zero size is only a start; FillParent then stretches the layer, so children anchored
        // to edges and corners sit against the whole canvas.
        var layer = Element(canvas, "End panels", Anchors.Centre, Vector2.Zero, Vector2.Zero);
        layer.FillParent();
        layer.Owner.Add<EndPanelsLayer>().UI = ui;

        LevelComplete(layer.Owner, ui);
        ui._LevelFailPanel = LevelFailed(layer.Owner);
        ui._MoreContentPanel = MoreContent(layer.Owner);
        (ui._GeneralFeedbackPanel, ui._GeneralFeedbackTxt) = GeneralMessage(layer.Owner);
        (ui._WrongMaterialFeedbackObj, ui._WrongMaterialFeedbackTxt) = WrongMaterialMessage(layer.Owner);
        // The pills are 68 high and sit in slots 80 apart, at -116, -196 and -276, which leaves 12
        // between neighbours. This one shares the top slot with the general message.
        ui._NoSkipItFeedbackPanel = Toast(layer.Owner, "NoSkipItFeedback", "Not enough skip-its", -116, new Colour(0.1f, 0.13f, 0.2f, 0.88f));
        // Shares the lowest slot with the next message. Both have fixed wording, so only the
        // object is handed over, with no text to fill in.
        ui._UnlockAreaFeedback = Toast(layer.Owner, "UnlockAreaFeedback", "Clear the first plots of junk to open this area", -276, new Colour(0.1f, 0.13f, 0.2f, 0.88f));
        ui._LevelUnlockFeedback = Toast(layer.Owner, "LevelUnlockFeedback", "Sell more houses to open this area", -276, new Colour(0.1f, 0.13f, 0.2f, 0.88f));
        ui._WrongColorEffect = WrongColourFlash(layer.Owner);
        ui._ControlPanel = LevelControlPanel.Build(layer.Owner);
        ui._NoInternetPanel = NoInternet(layer.Owner);
    }

    // ---------------------------------------------------------------- the panels

    private static void LevelComplete(SceneObject layer, UIManager ui)
    {
        // The panel and the card are both needed: stars, badge and button hang on the card, the
        // confetti on the panel around it.
        var (panel, card) = Panel(layer, "LevelCompletePanel", "Level Complete!", Ink);
        ui._LevelCompletePanel = panel;

        // Each entry is x, y, size and tilt. With 34 added to y, the side stars sit at 70 and the
        // middle one at 96 above the card's top edge, so they straddle that edge and stay clear of
        // the header at -58. The outer two lean opposite ways.
        foreach (var (x, y, size, turn) in new[] { (-118f, 36f, 92f, 14f), (0f, 62f, 124f, 0f), (118f, 36f, 92f, -14f) })
        {
            var star = Element(card, "Star", Anchors.Top, new Vector2(x, y + 34), new Vector2(size, size));
            star.Owner.LocalRotation = Rotations.Euler(0, 0, turn);
            Image(star.Owner, UISprite.Icon(DrawShape.Star, GoldLip), Colour.White);
            // The face is 10 smaller and raised by 3, so the darker star behind shows as a rim:
            // about 8 at the bottom, 2 at the top and 5 at the sides. As a child of the star it
            // takes on the same tilt.
            var face = Element(star.Owner, "Face", Anchors.Centre, new Vector2(0, 3), new Vector2(size - 10, size - 10));
            Image(face.Owner, UISprite.Icon(DrawShape.Star, Gold), Colour.White);
        }
        ConfettiAround(panel);

        var badge = Element(card, "Badge", Anchors.Centre, new Vector2(0, 34), new Vector2(104, 104));
        Image(badge.Owner, UISprite.Circle(), ButtonGreen);
        var tick = Element(badge.Owner, "Tick", Anchors.Centre, Vector2.Zero, new Vector2(60, 60));
        Image(tick.Owner, UISprite.Icon(DrawShape.Check, Colour.White), Colour.White);
        Text(card, "Content", "Every house is sold!", 32, Soft, Anchors.Centre, new Vector2(0, -48), new Vector2(540, 48));

        var button = Button(card, "ContinueButton", new Vector2(0, 28), new Vector2(330, 96), ButtonGreen, ButtonGreenLip, Anchors.Bottom);
        button.Wired.Add(new WiredCall(ui, nameof(UIManager.OnLevelContinue)));
        // Shifted left by 26 to leave room for the arrow at the button's right end.
        Label(button.Owner, "Caption", "CONTINUE", 46, new Vector2(-26, 0), new Vector2(240, 70));
        var arrow = Element(button.Owner, "Arrow", Anchors.Right, new Vector2(-24, 3), new Vector2(34, 34));
        Image(arrow.Owner, UISprite.Icon(DrawShape.Play, Colour.White), Colour.White);
        // Holds the button's scene object rather than the UIButton, so the UIManager can switch
        // the whole button, caption and arrow included.
        ui._ContinueBtn = button.Owner;
    }

    /// <summary>
    /// Returns the panel for Build to store. It adds no button, so leaving this panel is not driven
    /// from here.
    /// </summary>
    private static SceneObject LevelFailed(SceneObject layer)
    {
        var (panel, card) = Panel(layer, "LevelFailPanel", "Level Failed", FailRed);
        var badge = Element(card, "Badge", Anchors.Centre, new Vector2(0, 10), new Vector2(120, 120));
        Image(badge.Owner, UISprite.Circle(), FailRed);
        var cross = Element(badge.Owner, "Cross", Anchors.Centre, Vector2.Zero, new Vector2(64, 64));
        Image(cross.Owner, UISprite.Icon(DrawShape.Cross, Colour.White), Colour.White);
        Text(card, "Content", "Better luck next time", 32, Soft, Anchors.Bottom, new Vector2(0, 60), new Vector2(540, 56));
        return panel;
    }

    private static SceneObject MoreContent(SceneObject layer)
    {
        // The header is set at 42 instead of the default 52, because this longer line has to fit
        // the same 560 width.
        var (panel, card) = Panel(layer, "MoreContentPanel", "More levels coming soon!", Ink, 42);
        ConfettiAround(panel);
        var badge = Element(card, "Badge", Anchors.Centre, new Vector2(0, 22), new Vector2(120, 120));
        Image(badge.Owner, UISprite.Circle(), ComingBlue);
        var gear = Element(badge.Owner, "Gear", Anchors.Centre, Vector2.Zero, new Vector2(70, 70));
        Image(gear.Owner, UISprite.Icon(DrawShape.Gear, Colour.White), Colour.White);
        Text(card, "Content", "You have built every town so far.", 30, Soft, Anchors.Bottom, new Vector2(0, 92), new Vector2(540, 50));
        Text(card, "Thanks", "Thanks for playing!", 34, Ink, Anchors.Bottom, new Vector2(0, 40), new Vector2(540, 52)).Bold = true;
        return panel;
    }

    /// <summary>A dark pill under the top bar, over play and never in its way.</summary>
    private static (SceneObject, UIText) GeneralMessage(SceneObject layer)
    {
        // The group's CatchesClicks is off so that taps meant for the level pass the pill while it
        // is up.
        var pill = Element(layer, "GeneralFeedbackPanel", Anchors.Top, new Vector2(0, -116), new Vector2(560, 68));
        pill.Owner.Add<UIGroup>().CatchesClicks = false;
        Image(pill.Owner, UISprite.Rounded(34), new Colour(0.1f, 0.13f, 0.2f, 0.88f));
        // Starts empty and is returned with the pill, since the wording is supplied when a message
        // is shown.
        var text = Text(pill.Owner, "Message", "", 32, Colour.White, Anchors.Centre, Vector2.Zero, new Vector2(520, 60));
        text.Bold = true;
        pill.Owner.SetActive(false);
        return (pill.Owner, text);
    }

    /// <summary>A red pill a little lower, naming the material a plot wants now.</summary>
    private static (SceneObject, UIText) WrongMaterialMessage(SceneObject layer)
    {
        // Sits one slot under the general message, at -196 against -116, so both can be read at
        // once.
        var pill = Element(layer, "WrongMaterialFeedback", Anchors.Top, new Vector2(0, -196), new Vector2(480, 68));
        pill.Owner.Add<UIGroup>().CatchesClicks = false;
        Image(pill.Owner, UISprite.Rounded(34), new Colour(0.86f, 0.24f, 0.2f, 0.92f));
        var text = Text(pill.Owner, "Message", "", 32, Colour.White, Anchors.Centre, Vector2.Zero, new Vector2(440, 60));
        text.Bold = true;
        pill.Owner.SetActive(false);
        return (pill.Owner, text);
    }

    /// <summary>A pill message under the top bar that never catches taps.</summary>
    private static SceneObject Toast(SceneObject layer, string name, string message, float y, Colour colour)
    {
        var pill = Element(layer, name, Anchors.Top, new Vector2(0, y), new Vector2(640, 68));
        pill.Owner.Add<UIGroup>().CatchesClicks = false;
        Image(pill.Owner, UISprite.Rounded(34), colour);
        Text(pill.Owner, "Message", message, 30, Colour.White, Anchors.Centre, Vector2.Zero, new Vector2(600, 60)).Bold = true;
        pill.Owner.SetActive(false);
        return pill.Owner;
    }

    /// <summary>Red edges round the screen that blink when the wrong colour is picked up.</summary>
    private static SceneObject WrongColourFlash(SceneObject layer)
    {
        // The parent only fills the screen and carries no image; the four strips are its children,
        // so switching this one object blinks them together.
        var flash = Element(layer, "WrongColorEffect", Anchors.Centre, Vector2.Zero, Vector2.Zero);
        flash.FillParent();
        var red = new Colour(0.95f, 0.15f, 0.12f, 0.55f);
        // Strips are 60 thick and 2000 long, so an edge is covered from end to end as long as the
        // canvas is no more than 2000 units along it. Each strip turns off its own clicks, as
        // there is no group here.
        foreach (var (name, anchor, size) in new[]
        {
            ("Top", Anchors.Top, new Vector2(2000, 60)), ("Bottom", Anchors.Bottom, new Vector2(2000, 60)),
            ("Left", Anchors.Left, new Vector2(60, 2000)), ("Right", Anchors.Right, new Vector2(60, 2000)),
        })
            Image(Element(flash.Owner, name, anchor, Vector2.Zero, size).Owner, UISprite.Rectangle(), red).CatchesClicks = false;
        flash.Owner.SetActive(false);
        return flash.Owner;
    }

    /// <summary>The no-internet blocker: a full-screen card that catches every tap.</summary>
    private static SceneObject NoInternet(SceneObject layer)
    {
        var panel = Element(layer, "NoInternetPanel", Anchors.Centre, Vector2.Zero, Vector2.Zero);
        panel.FillParent();
        // Unlike the dim in Panel, this backdrop keeps catching clicks, which is what blocks play
        // beneath it. Setting CatchesClicks to false here would let drags steer again. It is also
        // darker, 0.8 against 0.5.
        Image(panel.Owner, UISprite.Rectangle(), new Colour(0.03f, 0.06f, 0.14f, 0.8f));
        var card = Element(panel.Owner, "Card", Anchors.Centre, Vector2.Zero, CardSize);
        Image(card.Owner, UISprite.Rounded(44), Colour.White);
        Text(card.Owner, "Header", "No internet connection", 44, FailRed, Anchors.Top, new Vector2(0, -70), new Vector2(560, 72)).Bold = true;
        Text(card.Owner, "Hint", "Connect to the internet to keep playing.", 30, Soft, Anchors.Centre, new Vector2(0, -30), new Vector2(540, 90));
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    // ---------------------------------------------------------------- the shared builder

    /// <summary>
    /// A hidden panel: a dim that only shades the level (play goes on under it, so drags still
    /// steer), a white card with its shadow, and a header across the top of the card.
    /// </summary>
    private static (SceneObject Panel, SceneObject Card) Panel(SceneObject layer, string name, string header, Colour headerColour, float headerSize = 52)
    {
        // Hidden before it is returned, so callers add their content to an inactive panel and
        // nothing appears half built.
        var panel = Element(layer, name, Anchors.Centre, Vector2.Zero, Vector2.Zero);
        panel.FillParent();
        Image(panel.Owner, UISprite.Rectangle(), Dim).CatchesClicks = false;

        var at = new Vector2(0, -20);
        // Added before the card and placed 8 lower at the same size, so only a strip along the
        // bottom shows past it.
        Image(Element(panel.Owner, "Card shadow", Anchors.Centre, at + new Vector2(0, -8), CardSize).Owner, UISprite.Rounded(44), CardShadow)
            .CatchesClicks = false;
        var card = Element(panel.Owner, "Card", Anchors.Centre, at, CardSize);
        Image(card.Owner, UISprite.Rounded(44), Colour.White);
        var title = Text(card.Owner, "Header", header, headerSize, headerColour, Anchors.Top, new Vector2(0, -58), new Vector2(560, 72));
        title.Bold = true;

        panel.Owner.SetActive(false);
        return (panel.Owner, card.Owner);
    }

    /// <summary>Little tilted paper strips and dots scattered around the card.</summary>
    private static void ConfettiAround(SceneObject panel)
    {
        // Positions are measured from the panel's centre and fixed, so the scatter is the same
        // each time. The card spans 300 to each side and reaches up to 190 (210 - 20), so the
        // first ten pieces, at 330 or more sideways, and the last four, at 260 or more up, all lie
        // outside it.
        var pieces = new (float x, float y, float turn, bool dot)[]
        {
            (-390, 170, 25, false), (-350, -40, -30, true), (-420, 40, 60, false), (-330, -170, 10, false), (-450, -110, -50, true),
            (390, 180, -20, false), (360, -30, 35, true), (430, 70, -60, false), (340, -180, 15, true), (455, -90, 45, false),
            (-220, 260, 40, true), (210, 265, -35, false), (-60, 290, 75, false), (90, 300, 20, true),
        };
        for (int i = 0; i < pieces.Length; i++)
        {
            var (x, y, turn, dot) = pieces[i];
            var piece = Element(panel, "Confetti", Anchors.Centre, new Vector2(x, y), dot ? new Vector2(18, 18) : new Vector2(34, 14));
            piece.Owner.LocalRotation = Rotations.Euler(0, 0, turn);
            // The remainder wraps the colours: with five of them, piece 5 takes the first again
            // and piece 13 the fourth. Clicks are off so that a piece lying over the level does
            // not swallow a drag.
            Image(piece.Owner, dot ? UISprite.Circle() : UISprite.Rounded(4), Confetti[i % Confetti.Length]).CatchesClicks = false;
        }
    }
}
