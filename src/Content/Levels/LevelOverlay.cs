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
/// A level's overlay: the top bar with the money, skip-it and power-bolt counters in white pills and the shop button,
/// the interface pool holding the floating "+$" label, and the start screen with its play button.
/// </summary>
internal static class LevelOverlay
{
    /// <summary>
    /// Shared by the pool's PoolName and the money label's ReturnToPool; the two must match for a
    /// finished label to find its way back, so both read this constant.
    /// </summary>
    public const string UIPool = "UIPool";
    private static readonly Colour BoltBlue = new(0.2f, 0.55f, 1f);

    public static UIManager Build()
    {
        var canvas = new SceneObject("Canvas").Add<UICanvas>();
        var ui = canvas.Owner.Add<UIManager>();
        // Drawn first, so the counters stay readable above it.
        ui._StartScreen = StartScreen(canvas.Owner, ui);

        var bar = Element(canvas.Owner, "Top bar", Anchors.TopLeft, new Vector2(24, -18), new Vector2(780, 72));
        ui._TotalCoinsTxt = Pill(bar.Owner, "Money", 0, 230, CoinIcon, "$0");
        ui._TotalSkipItsTxt = Pill(bar.Owner, "Skip-its", 254, 190, TicketIcon, "0");
        ui._TotalPowerBoltsTxt = Pill(bar.Owner, "Power bolts", 468, 190, BoltIcon, "0");
        var shop = ShopPanel.Build(ui);
        ShopPanel.OpenButton(bar.Owner, shop, new Vector2(676, 0));
        LevelProgress(canvas.Owner, ui);

        var pool = Element(canvas.Owner, UIPool, Anchors.Centre, Vector2.Zero, Vector2.Zero);
        pool.FillParent();
        var uiPool = pool.Owner.Add<ObjectPool>();
        uiPool.PoolName = UIPool;
        ui._MoneyAcquireFeedback = MoneyLabel(pool.Owner);
        LevelRewards.Build(canvas.Owner, ui);
        LevelEndPanels.Build(canvas.Owner, ui);
        LevelDialogs.Build(canvas.Owner, ui);
        SaveNoticePill.Build(canvas.Owner, ui);
        ui._RVPanel = AdvertCountdown(canvas.Owner);
        if (UIManager.DevPanelAllowed) ui._ControlPanelToggle = LevelControlPanel.Toggle(canvas.Owner, ui);
        canvas.Owner.Add<ScreenClearance>()._Pieces.AddRange(PiecesOverTheWorld);
        return ui;
    }

    /// <summary>
    /// The pieces of this overlay (and of the boosters and the tutorial on it) that stand over the
    /// world while they show: world labels and cards are kept out from under them.
    /// </summary>
    public static readonly string[] PiecesOverTheWorld =
    {
        "Top bar", "Level progress", "Tutorial header", "Tutorial reward", "RewardPanel", "WrongMaterialFeedback",
        "GeneralFeedbackPanel", LevelBoosters.CaptionName,
        "Speed booster", "Capacity booster", "Income booster", "Power booster", "Range booster",
    };

    /// <summary>
    /// The countdown before a rewarded advert: a dark pill under the counters, hidden until the
    /// countdown runs. Its component sits on a holder that stays active, so it can count while the
    /// pill is hidden and shown.
    /// </summary>
    private static RVPanel AdvertCountdown(SceneObject canvas)
    {
        var holder = Element(canvas, "RVPanel", Anchors.Top, new Vector2(0, -190), new Vector2(420, 64));
        holder.Owner.Add<UIGroup>().CatchesClicks = false;
        var timer = holder.Owner.Add<RVPanel>();
        var pill = Element(holder.Owner, "RewardPanel", Anchors.Centre, Vector2.Zero, new Vector2(420, 64));
        Image(pill.Owner, UISprite.Rounded(32), new Colour(0.1f, 0.13f, 0.2f, 0.88f));
        Text(pill.Owner, "Caption", "Advert in", 30, Colour.White, Anchors.Left, new Vector2(40, 0), new Vector2(220, 56)).Bold = true;
        var count = Text(pill.Owner, "Countdown", "10", 36, Gold, Anchors.Right, new Vector2(-60, 0), new Vector2(90, 56));
        count.Bold = true;
        (timer._RewardPanel, timer._CountdownTxt) = (pill.Owner, count);
        pill.Owner.SetActive(false);
        return timer;
    }

    /// <summary>A white pill with a round icon badge on its left and a bold number.</summary>
    private static UIText Pill(SceneObject bar, string name, float x, float width, Action<SceneObject> icon, string text)
    {
        // The icon callback draws into a 52 by 52 badge, so its shapes must fit that. The returned
        // text is what the caller stores for later updates; the given text is only the starting
        // value.
        var pill = Element(bar, name, Anchors.TopLeft, new Vector2(x, 0), new Vector2(width, 64));
        var back = pill.Owner.Add<UIImage>();
        back.Sprite = UISprite.Rounded(32);
        back.Colour = new Colour(1, 1, 1, 0.96f);
        back.CatchesClicks = false;

        var badge = Element(pill.Owner, "Icon", Anchors.Left, new Vector2(6, 0), new Vector2(52, 52));
        icon(badge.Owner);

        // Starts at 66, just past the badge that ends at 58, and is 80 narrower than the pill, so
        // 14 stays free on the right: a 230 pill gives a 150 wide number.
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
    private static void TicketIcon(SceneObject badge) => Ticket(badge, Vector2.Zero, new Vector2(48, 34), TicketPink, Colour.White);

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
        // Placed under the pool's object, which fills the canvas, so the offset counts from the
        // screen's top left corner.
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
        // At ten labels a second, 0.6 seconds keeps about six on screen at once; a longer rise
        // stacks more.
        rise.Duration = 0.6f;
        rise.RiseBy = new Vector3(0, 90, 0);
        rise.ReturnToPool = UIPool;
        template.Add<FloatingLabelFade>();
        // Ends inactive, so the template itself does not show among the labels.
        template.SetActive(false);
        return template;
    }

    /// <summary>The "LEVEL 1" pill and, beside it at the top centre, the progress bar with its marker.</summary>
    private static void LevelProgress(SceneObject canvas, UIManager ui)
    {
        // Right of the counters, so both stay readable on a narrow window.
        var top = Element(canvas, "Level progress", Anchors.Top, new Vector2(396, -22), new Vector2(440, 64));
        var pill = Element(top.Owner, "Level", Anchors.Left, Vector2.Zero, new Vector2(150, 56));
        Image(pill.Owner, UISprite.Rounded(28), Ink).CatchesClicks = false;
        var word = Text(pill.Owner, "Word", "LEVEL", 26, Colour.White, Anchors.Left, new Vector2(14, 0), new Vector2(80, 44));
        word.Bold = true;
        var number = Text(pill.Owner, "Number", "1", 30, Gold, Anchors.Right, new Vector2(-14, 0), new Vector2(44, 44));
        number.Bold = true;
        ui._CurrentLevelInProgress = number;

        var track = Element(top.Owner, "Track", Anchors.Right, Vector2.Zero, new Vector2(274, 24));
        Image(track.Owner, UISprite.Rounded(12), new Colour(1, 1, 1, 0.85f)).CatchesClicks = false;
        var fill = Element(track.Owner, "Fill", Anchors.Centre, Vector2.Zero, new Vector2(266, 16));
        var bar = Image(fill.Owner, UISprite.Rounded(8), ButtonGreen);
        bar.CatchesClicks = false;
        bar.Kind = ImageKind.Filled;
        bar.FillStyle = FillStyle.Horizontal;
        bar.FillAmount = 0;
        ui._LevelProgressImg = bar;

        var marker = Element(track.Owner, "Indicator", Anchors.Centre, new Vector2(-127, 0), new Vector2(34, 34));
        Image(marker.Owner, UISprite.Circle(), Gold).CatchesClicks = false;
        ui._LevelProgressIndicator = marker;
        ui._ProgressIndicatorExtent = new MinMaxFloat(-127, 127);
        // The crane's z at the far side of the yard; the level builder sets it from its yard.
        ui._FinishLineDist = 14;
    }

    /// <summary>
    /// Returns the root of the screen, so hiding that one object hides the dim, title and button
    /// together.
    /// </summary>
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
        // The press is bound by method name; nameof makes a rename of StartLevel fail at compile
        // time instead of leaving a dead button.
        play.Wired.Add(new WiredCall(ui, nameof(UIManager.StartLevel)));
        // Shifted 18 right of the middle to make room for the arrow at the button's left.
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
