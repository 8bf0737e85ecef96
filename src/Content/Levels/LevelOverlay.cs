using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Pooling;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// A level's overlay: the top bar with the money, skip-it and power-bolt counters in white pills,
/// the interface pool holding the floating "+$" label, and the start screen with its play button.
/// </summary>
internal static class LevelOverlay
{
    public const string UIPool = "UIPool";
    private static readonly Colour BoltBlue = new(0.2f, 0.55f, 1f);

    public static UIManager Build()
    {
        var canvas = new SceneObject("Canvas").Add<UICanvas>();
        var ui = canvas.Owner.Add<UIManager>();
        // Drawn first, so the counters stay readable above it.
        ui._StartScreen = StartScreen(canvas.Owner, ui);

        var bar = Element(canvas.Owner, "Top bar", Anchors.TopLeft, new Vector2(24, -18), new Vector2(700, 72));
        ui._TotalCoinsTxt = Pill(bar.Owner, "Money", 0, 230, CoinIcon, "$0");
        ui._TotalSkipItsTxt = Pill(bar.Owner, "Skip-its", 254, 190, TicketIcon, "0");
        ui._TotalPowerBoltsTxt = Pill(bar.Owner, "Power bolts", 468, 190, BoltIcon, "0");
        LevelProgress(canvas.Owner, ui);

        var pool = Element(canvas.Owner, UIPool, Anchors.Centre, Vector2.Zero, Vector2.Zero);
        pool.FillParent();
        var uiPool = pool.Owner.Add<ObjectPool>();
        uiPool.PoolName = UIPool;
        ui._MoneyAcquireFeedback = MoneyLabel(pool.Owner);
        LevelRewards.Build(canvas.Owner, ui);
        LevelEndPanels.Build(canvas.Owner, ui);
        LevelDialogs.Build(canvas.Owner, ui);
        if (UIManager.DevPanelAllowed) ui._ControlPanelToggle = LevelControlPanel.Toggle(canvas.Owner, ui);
        return ui;
    }

    /// <summary>A white pill with a round icon badge on its left and a bold number.</summary>
    private static UIText Pill(SceneObject bar, string name, float x, float width, Action<SceneObject> icon, string text)
    {
        var pill = Element(bar, name, Anchors.TopLeft, new Vector2(x, 0), new Vector2(width, 64));
        var back = pill.Owner.Add<UIImage>();
        back.Sprite = UISprite.Rounded(32);
        back.Colour = new Colour(1, 1, 1, 0.96f);
        back.CatchesClicks = false;

        var badge = Element(pill.Owner, "Icon", Anchors.Left, new Vector2(6, 0), new Vector2(52, 52));
        icon(badge.Owner);

        var label = Element(pill.Owner, "Count", Anchors.Left, new Vector2(66, 0), new Vector2(width - 80, 56));
        var t = label.Owner.Add<UIText>();
        t.Text = text;
        t.FontSize = 36;
        t.Bold = true;
        t.AlignX = TextAlignX.Left;
        t.Colour = Ink;
        return t;
    }

    private static void CoinIcon(SceneObject badge) => Image(badge, UISprite.Icon(DrawShape.Coin, Gold), Colour.White);

    /// <summary>A pink ticket with a star punched on it.</summary>
    private static void TicketIcon(SceneObject badge)
    {
        var ticket = Element(badge, "Ticket", Anchors.Centre, Vector2.Zero, new Vector2(48, 34));
        ticket.Owner.LocalRotation = Rotations.Euler(0, 0, 12);
        Image(ticket.Owner, UISprite.Rounded(7), TicketPink);
        var star = Element(ticket.Owner, "Star", Anchors.Centre, Vector2.Zero, new Vector2(22, 22));
        Image(star.Owner, UISprite.Icon(DrawShape.Star, Colour.White), Colour.White);
    }

    private static void BoltIcon(SceneObject badge)
    {
        Image(badge, UISprite.Circle(), BoltBlue);
        var bolt = Element(badge, "Bolt", Anchors.Centre, Vector2.Zero, new Vector2(34, 34));
        Image(bolt.Owner, UISprite.Icon(DrawShape.Bolt, new Colour(1f, 0.9f, 0.2f)), Colour.White);
    }

    /// <summary>
    /// The floating "+$" label: rises quickly from under the money counter and fades, then goes back
    /// to the pool; quick, so the labels of a buy zone's steps (ten a second) do not pile up.
    /// </summary>
    private static SceneObject MoneyLabel(SceneObject pool)
    {
        var rect = Element(pool, "MoneyAcquireFeedback", Anchors.TopLeft, new Vector2(90, -96), new Vector2(260, 56));
        var template = rect.Owner;
        template.Add<UIGroup>().CatchesClicks = false;
        var t = template.Add<UIText>();
        t.Text = "+$0";
        t.FontSize = 40;
        t.Bold = true;
        t.AlignX = TextAlignX.Left;
        t.Colour = new Colour(0.3f, 0.92f, 0.38f);
        t.Effect = TextEffect.Outline;
        t.EffectColour = new Colour(0.08f, 0.25f, 0.1f, 0.9f);
        var rise = template.Add<AppearOnEnable>();
        rise.Kind = AppearKind.Rise;
        rise.Duration = 0.6f;
        rise.RiseBy = new Vector3(0, 90, 0);
        rise.ReturnToPool = UIPool;
        template.Add<FloatingLabelFade>();
        template.SetActive(false);
        return template;
    }

    /// <summary>The "LEVEL 1" pill and, beside it at the top centre, the progress bar with its marker.</summary>
    private static void LevelProgress(SceneObject canvas, UIManager ui)
    {
        // Right of the counters, so both stay readable on a narrow window.
        var top = Element(canvas, "Level progress", Anchors.Top, new Vector2(310, -22), new Vector2(520, 64));
        var pill = Element(top.Owner, "Level", Anchors.Left, Vector2.Zero, new Vector2(150, 56));
        Image(pill.Owner, UISprite.Rounded(28), Ink).CatchesClicks = false;
        var word = Text(pill.Owner, "Word", "LEVEL", 26, Colour.White, Anchors.Left, new Vector2(14, 0), new Vector2(80, 44));
        word.Bold = true;
        var number = Text(pill.Owner, "Number", "1", 30, Gold, Anchors.Right, new Vector2(-14, 0), new Vector2(44, 44));
        number.Bold = true;
        ui._CurrentLevelInProgress = number;

        var track = Element(top.Owner, "Track", Anchors.Right, Vector2.Zero, new Vector2(350, 24));
        Image(track.Owner, UISprite.Rounded(12), new Colour(1, 1, 1, 0.85f)).CatchesClicks = false;
        var fill = Element(track.Owner, "Fill", Anchors.Centre, Vector2.Zero, new Vector2(342, 16));
        var bar = Image(fill.Owner, UISprite.Rounded(8), ButtonGreen);
        bar.CatchesClicks = false;
        bar.Kind = ImageKind.Filled;
        bar.FillStyle = FillStyle.Horizontal;
        bar.FillAmount = 0;
        ui._LevelProgressImg = bar;

        var marker = Element(track.Owner, "Indicator", Anchors.Centre, new Vector2(-165, 0), new Vector2(34, 34));
        Image(marker.Owner, UISprite.Circle(), Gold).CatchesClicks = false;
        ui._LevelProgressIndicator = marker;
        ui._ProgressIndicatorExtent = new MinMaxFloat(-165, 165);
        // The crane's z at the far side of the yard.
        ui._FinishLineDist = 14;
    }

    private static SceneObject StartScreen(SceneObject canvas, UIManager ui)
    {
        var screen = Element(canvas, "StartScreen", Anchors.Centre, Vector2.Zero, Vector2.Zero);
        screen.FillParent();
        Image(screen.Owner, UISprite.Rectangle(), new Colour(0.05f, 0.1f, 0.2f, 0.35f));

        var title = Element(screen.Owner, "Title", Anchors.Top, new Vector2(0, -170), new Vector2(900, 120));
        var titleText = title.Owner.Add<UIText>();
        titleText.Text = "Magnafield";
        titleText.FontSize = 96;
        titleText.Bold = true;
        titleText.Colour = Colour.White;
        titleText.Effect = TextEffect.Shadow;
        titleText.EffectColour = new Colour(0.05f, 0.1f, 0.25f, 0.6f);

        var button = Element(screen.Owner, "Play button", Anchors.Bottom, new Vector2(0, 110), new Vector2(320, 110));
        Image(button.Owner, UISprite.Rounded(55), ButtonGreen);
        var play = button.Owner.Add<UIButton>();
        play.Wired.Add(new WiredCall(ui, nameof(UIManager.StartLevel)));
        var caption = Element(button.Owner, "Caption", Anchors.Centre, new Vector2(18, 0), new Vector2(200, 80));
        var captionText = caption.Owner.Add<UIText>();
        captionText.Text = "PLAY";
        captionText.FontSize = 52;
        captionText.Bold = true;
        captionText.Colour = Colour.White;
        var arrow = Element(button.Owner, "Arrow", Anchors.Left, new Vector2(44, 0), new Vector2(44, 44));
        Image(arrow.Owner, UISprite.Icon(DrawShape.Play, Colour.White), Colour.White);
        return screen.Owner;
    }

}
