using System.Numerics;
using Platform;
using Platform.UI;

namespace Samples.Demo;

/// <summary>
/// The showcase's interface, built from the engine's canvases: a screen overlay with a coin
/// counter, an energy bar, a round timer, a mission line, an icon tray, a play button with a
/// pointing hand, and a tag on a world canvas over the cone. Elements carry the names
/// below so tests can find them in the draw list.
/// </summary>
public static class ShowcaseInterface
{
    public const string CoinPanel = "Coin panel", EnergyFill = "Energy fill", TimerFill = "Timer fill", Mission = "Mission",
        PlayButton = "Play button", TrayIcon = "Tray icon", HintHand = "Hint hand", ConeTag = "Cone tag";

    public static readonly Colour Ink = Hex("#243B55"), Sun = Hex("#FFD23F"), Leaf = Hex("#3CC864"), Coral = Hex("#FF7A59"),
        Cherry = Hex("#E84855"), Aqua = Hex("#5CE1E6"), Sky = Hex("#3D8BFF"), Gold = Hex("#FFC83D"), Slate = Hex("#5B6B82");

    private static readonly Colour Card = Colour.White.WithAlpha(0.94f), Shadow = new(0.05f, 0.1f, 0.2f, 0.2f);

    /// <summary>The icons of the tray, left to right, each on a disc of its colour.</summary>
    public static readonly (DrawShape Glyph, Colour Disc)[] TrayIcons =
    [
        (DrawShape.Check, Leaf), (DrawShape.Cross, Cherry), (DrawShape.Lock, Slate), (DrawShape.Gear, Sky),
        (DrawShape.Arrow, Coral), (DrawShape.Star, Sun), (DrawShape.HandPointer, Aqua),
    ];

    /// <summary>Builds the overlay and a world tag standing over <paramref name="tagAt"/>, facing along <paramref name="viewForward"/>.</summary>
    public static void Build(Vector3 tagAt, Vector3 viewForward)
    {
        var hud = new SceneObject("Hud").Add<UICanvas>();
        SceneObject root = hud.Owner;

        // coin counter, top left
        UIRect coins = Panel(root, CoinPanel, Anchors.TopLeft, new Vector2(24, -24), new Vector2(236, 68), Card, 34, shadow: true);
        Icon(coins.Owner, "Coin icon", DrawShape.Coin, Gold, Anchors.Left, new Vector2(38, 0), 50);
        Label(coins.Owner, "Coin count", "1,250", 36, Ink, Anchors.Left, new Vector2(150, 0), new Vector2(150, 60), TextAlignX.Left);

        // energy bar, top centre: a dark track, a rounded fill and a bolt at its start
        UIRect track = Panel(root, "Energy track", Anchors.Top, new Vector2(0, -36), new Vector2(380, 42), Ink.WithAlpha(0.55f), 21);
        UIRect fill = Stretched(track.Owner, EnergyFill, inset: 5);
        UIImage bar = Rounded(fill.Owner, Sun, 16);
        bar.Kind = ImageKind.Filled;
        bar.FillStyle = FillStyle.Horizontal;
        bar.FillAmount = 0.68f;
        Icon(track.Owner, "Energy bolt", DrawShape.Bolt, Hex("#FFB000"), Anchors.Left, new Vector2(0, 0), 66);
        UIText percent = Label(track.Owner, "Energy label", "68%", 24, Colour.White, Anchors.Centre, Vector2.Zero, new Vector2(200, 40));
        percent.Effect = TextEffect.Shadow;
        percent.EffectColour = Ink.WithAlpha(0.45f);

        // round timer, top right: a white disc, a faint ring and the part of it still to go
        UIRect timer = Element(root, "Timer", Anchors.TopRight, new Vector2(-22, -22), new Vector2(92, 92));
        timer.Owner.Add<UIImage>().Sprite = UISprite.Circle();
        timer.Get<UIImage>()!.Colour = Card;
        UIRect ring = Stretched(timer.Owner, "Timer track", inset: 7);
        ring.Owner.Add<UIImage>().Sprite = UISprite.Ring(0.24f);
        ring.Get<UIImage>()!.Colour = Ink.WithAlpha(0.12f);
        UIRect left = Stretched(timer.Owner, TimerFill, inset: 7);
        UIImage sweep = left.Owner.Add<UIImage>();
        sweep.Sprite = UISprite.Ring(0.24f);
        sweep.Colour = Leaf;
        sweep.Kind = ImageKind.Filled;
        sweep.FillStyle = FillStyle.Radial;
        sweep.Origin = FillOrigin.Top;
        sweep.FillAmount = 0.7f;
        Label(timer.Owner, "Timer count", "42", 32, Ink, Anchors.Centre, Vector2.Zero, new Vector2(80, 60));

        // mission line, under the bar
        UIText mission = Label(root, Mission, "Collect <color=#FFD23F>coins</color> and pull in <color=#5CE1E6>crates</color>!",
            30, Colour.White, Anchors.Top, new Vector2(0, -122), new Vector2(820, 48));
        mission.Effect = TextEffect.Outline;
        mission.EffectColour = Ink.WithAlpha(0.85f);

        // icon tray, bottom left
        UIRect tray = Panel(root, "Icon tray", Anchors.BottomLeft, new Vector2(24, 24), new Vector2(24 + TrayIcons.Length * 60, 80), Card, 26, shadow: true);
        for (int i = 0; i < TrayIcons.Length; i++)
        {
            (DrawShape glyph, Colour disc) = TrayIcons[i];
            UIRect spot = Element(tray.Owner, "Tray disc " + i, Anchors.Left, new Vector2(42 + i * 60, 0), new Vector2(52, 52), Anchors.Centre);
            UIImage round = spot.Owner.Add<UIImage>();
            round.Sprite = UISprite.Circle();
            round.Colour = disc;
            Icon(spot.Owner, TrayIcon + " " + i, glyph, Colour.White, Anchors.Centre, Vector2.Zero, 34);
        }

        // play button, bottom right, with a lip under it and a hand pointing at it
        Panel(root, "Play lip", Anchors.BottomRight, new Vector2(-24, 24), new Vector2(250, 88), Hex("#2A9A4B"), 26);
        UIRect play = Panel(root, PlayButton, Anchors.BottomRight, new Vector2(-24, 31), new Vector2(250, 81), Leaf, 26);
        play.Owner.Add<UIButton>();
        Icon(play.Owner, "Play icon", DrawShape.Play, Colour.White, Anchors.Left, new Vector2(52, 0), 40);
        UIText word = Label(play.Owner, "Play label", "PLAY", 38, Colour.White, Anchors.Centre, new Vector2(24, 0), new Vector2(160, 60));
        word.Effect = TextEffect.Shadow;
        word.EffectColour = Ink.WithAlpha(0.35f);
        UIImage hand = Icon(root, HintHand, DrawShape.HandPointer, Colour.White, Anchors.BottomRight, new Vector2(-318, 66), 88);
        hand.Owner.LocalRotation = Rotations.Euler(new Vector3(0, 0, -68));

        BuildConeTag(tagAt, viewForward);
    }

    /// <summary>A tag on a world canvas: a white pill with a label, a hundredth of a world unit per canvas unit.</summary>
    private static void BuildConeTag(Vector3 at, Vector3 viewForward)
    {
        var canvas = new SceneObject("Cone tag canvas") { Position = at, LocalScale = new Vector3(0.01f) }.Add<UICanvas>();
        canvas.Placement = CanvasPlacement.World;
        canvas.Owner.Forward = viewForward;
        canvas.Rect.SizeOffset = new Vector2(190, 66);
        UIRect pill = Stretched(canvas.Owner, ConeTag, inset: 0);
        Rounded(pill.Owner, Colour.White.WithAlpha(0.95f), 33);
        UIText name = Label(pill.Owner, "Cone tag label", "Watch <color=#FF7A59>out!</color>", 34, Ink, Anchors.Centre, Vector2.Zero, new Vector2(180, 56));
        name.Bold = true;
    }

    /// <summary>An element stuck to a point of its parent; its pivot is that same point of itself unless given.</summary>
    private static UIRect Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent).Add<UIRect>();
        rect.AnchorAt(anchor);
        rect.Pivot = pivot ?? anchor;
        rect.Size = size;
        rect.Offset = offset;
        return rect;
    }

    private static UIRect Stretched(SceneObject parent, string name, float inset)
    {
        var rect = new SceneObject(name, parent).Add<UIRect>();
        rect.SetAnchors(Anchors.BottomLeft, Anchors.TopRight);
        rect.SizeOffset = new Vector2(-2 * inset, -2 * inset);
        rect.Offset = Vector2.Zero;
        return rect;
    }

    private static UIImage Rounded(SceneObject on, Colour colour, float radius)
    {
        UIImage image = on.Add<UIImage>();
        image.Sprite = UISprite.Rounded(radius);
        image.Colour = colour;
        return image;
    }

    /// <summary>A rounded panel, optionally over a soft shadow a few units below it.</summary>
    private static UIRect Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Colour colour, float radius, bool shadow = false)
    {
        if (shadow) Rounded(Element(parent, name + " shadow", anchor, offset + new Vector2(0, -5), size).Owner, Shadow, radius);
        UIRect rect = Element(parent, name, anchor, offset, size);
        Rounded(rect.Owner, colour, radius);
        return rect;
    }

    private static UIImage Icon(SceneObject parent, string name, DrawShape glyph, Colour colour, Vector2 anchor, Vector2 offset, float size)
    {
        UIImage image = Element(parent, name, anchor, offset, new Vector2(size, size), Anchors.Centre).Owner.Add<UIImage>();
        image.Sprite = UISprite.Icon(glyph);
        image.Colour = colour;
        image.CatchesClicks = false;
        return image;
    }

    private static UIText Label(SceneObject parent, string name, string text, float size, Colour colour, Vector2 anchor, Vector2 offset, Vector2 box,
        TextAlignX alignX = TextAlignX.Centre)
    {
        UIText label = Element(parent, name, anchor, offset, box, Anchors.Centre).Owner.Add<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
        label.Bold = true;
        label.AlignX = alignX;
        return label;
    }

    private static Colour Hex(string hex)
    {
        _ = Colour.TryParseHex(hex, out Colour c); // a text that is no colour gives white
        return c;
    }
}
