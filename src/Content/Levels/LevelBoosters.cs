using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The booster offers of a level: the booster controller's pools and timings, and a column of round
/// booster buttons on the overlay's right edge, each with its advert badge, a ring that runs down
/// while the offer is up, and a countdown pill while its booster runs. Every button is hidden until
/// it is offered.
/// </summary>
internal static class LevelBoosters
{
    /// <summary>Shared by every level, so offers that have started once start at once in later levels.</summary>
    /// <summary>Key of the first level's booster record in the save file; later levels add their name.</summary>
    public const string ContentID = "BoostersManager";

    /// <summary>Key of a level's booster record: each level counts its own plots and buttons.</summary>
    public static string ContentIDOf(string levelName) => levelName == Plans.Level1Plan.Name ? ContentID : ContentID + "_" + levelName;

    public const float StartDelay = 120f;
    public const int OfferInterval = 60;
    public const int OfferScreenTime = 60;
    public const int EffectTime = 120;

    /// <summary>Name of the caption card beside each booster disc saying what it grants.</summary>
    public const string CaptionName = "Grants";

    public const float ButtonSize = 96f;
    private const float Spacing = 124f;
    private static readonly Colour AdvertRed = new(0.93f, 0.27f, 0.25f);

    public static void Build(GameController controller, string levelName)
    {
        var boosters = SceneObject.FindFirst<BoostersManager>();
        if (boosters == null) boosters = new SceneObject("BoostersManager").Add<BoostersManager>();
        boosters._ContentID = ContentIDOf(levelName);
        boosters._StartingActivateTime = StartDelay;
        boosters._UIRVAppearanceInterval = OfferInterval;
        boosters._UIRVScreenTime = OfferScreenTime;
        boosters._UIRVBoostEffectTime = EffectTime;
        boosters._HarvesterBoosters.AddRange(Pool(BoosterType.Speed, BoosterType.Capacity, BoosterType.Power, BoosterType.Range));
        boosters._TruckBoosters.AddRange(Pool(BoosterType.Speed, BoosterType.Capacity, BoosterType.Income));

        var canvas = controller._UIManager != null ? controller._UIManager!.Owner : null;
        if (canvas == null) return;
        // Low enough that the top slot clears the level bar and the bottom one the advert banner.
        var column = Element(canvas!, "Boosters", Anchors.Right, new Vector2(-28, -20), new Vector2(ButtonSize + 40, Spacing * 5));
        // Under the upgrade panels, which open over play.
        var panel = LevelUpgradePanel.CranePanel;
        if (panel != null && panel.Parent == canvas) column.Owner.SiblingIndex = panel.SiblingIndex;

        var speed = Kind(column.Owner, "Speed", 0, new Colour(0.2f, 0.7f, 1f), DrawShape.Arrow, boosters.OnSpeedBoostBtnClicked, Grants("Speed", boosters._SpeedBoost, boosters._UIRVBoostEffectTime));
        (boosters._SpeedBoostBtn, boosters._SpeedBoostActivePanel, boosters._SpeedBoostProgressImg, boosters._SpeedBoosAppearancetProgressImg, boosters._SpeedBoostTimeTxt) = speed;
        var lc = Kind(column.Owner, "Capacity", 1, new Colour(0.62f, 0.4f, 0.95f), DrawShape.Star, boosters.OnLCBoostBtnClicked, Grants("Load", boosters._LCBoost, boosters._UIRVBoostEffectTime));
        (boosters._LCBoostBtn, boosters._LCBoostActivePanel, boosters._LCBoostProgressImg, boosters._LCBoostAppearanceProgressImg, boosters._LCBoostTimeTxt) = lc;
        var income = Kind(column.Owner, "Income", 2, new Colour(1f, 0.72f, 0.1f), DrawShape.Coin, boosters.OnIncomeBoostBtnClicked, Grants("Income", boosters._IncomeBoost, boosters._UIRVBoostEffectTime));
        (boosters._IncomeBoostBtn, boosters._IncomeBoostActivePanel, boosters._IncomeBoostProgressImg, boosters._IncomeBoostAppearanceProgressImg, boosters._IncomeBoostTimeTxt) = income;
        var power = Kind(column.Owner, "Power", 3, new Colour(0.98f, 0.45f, 0.2f), DrawShape.Bolt, boosters.OnPowerBoostBtnClicked, Grants("Power", boosters._PowerBoost, boosters._UIRVBoostEffectTime));
        (boosters._PowerBoostBtn, boosters._PowerBoostActivePanel, boosters._PowerBoostProgressImg, boosters._PowerBoostAppearanceProgressImg, boosters._PowerBoostTimeTxt) = power;
        var range = Kind(column.Owner, "Range", 4, new Colour(0.25f, 0.8f, 0.5f), DrawShape.Ring, boosters.OnRangeBtnClicked, Grants("Range", boosters._RangeBoost, boosters._UIRVBoostEffectTime));
        (boosters._MagnetRVBtn, boosters._MagnetActivePanel, boosters._MagnetProgressImg, boosters._MagnetAppearanceProgressImg, boosters._MagnetTimeTxt) = range;
    }

    /// <summary>What a booster's button says it gives: the effect and how long it lasts.</summary>
    public static string Grants(string what, float factor, int seconds) =>
        $"{what} ×{factor.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)}\nfor {(seconds % 60 == 0 ? $"{seconds / 60} min" : $"{seconds} s")}";

    private static IEnumerable<BoosterObj> Pool(params BoosterType[] kinds) => kinds.Select(k => new BoosterObj { _Type = k });

    /// <summary>One booster's button in its slot of the column, hidden until offered.</summary>
    private static (RVButton, SceneObject, UIImage, UIImage, UIText) Kind(SceneObject column, string name, int slot, Colour colour, DrawShape icon, Action onClick, string grants)
    {
        var size = new Vector2(ButtonSize, ButtonSize);
        var button = Button(column, name + " booster", new Vector2(0, -slot * Spacing), size, colour, new Colour(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f), Anchors.Top);
        button.Clicked.Add(onClick);
        var owner = button.Owner;

        // The ring that runs down while the offer is up.
        var ring = Element(owner, "Offer ring", Anchors.Centre, new Vector2(0, 3), size + new Vector2(14, 14));
        var offerFill = Image(ring.Owner, UISprite.Ring(0.12f), Colour.White);
        offerFill.Kind = ImageKind.Filled;
        offerFill.FillStyle = FillStyle.Radial;
        offerFill.Origin = FillOrigin.Top;
        offerFill.FillAmount = 1;
        offerFill.CatchesClicks = false;

        var glyph = Element(owner, "Icon", Anchors.Centre, new Vector2(0, 6), size * 0.5f);
        Image(glyph.Owner, UISprite.Icon(icon, Colour.White), Colour.White).CatchesClicks = false;

        var badge = Element(owner, "Advert badge", Anchors.TopRight, new Vector2(8, 8), new Vector2(38, 38));
        Image(badge.Owner, UISprite.Rounded(19), AdvertRed).CatchesClicks = false;
        var play = Element(badge.Owner, "Play", Anchors.Centre, new Vector2(2, 0), new Vector2(18, 18));
        Image(play.Owner, UISprite.Icon(DrawShape.Play, Colour.White), Colour.White).CatchesClicks = false;

        // What the advert pays, beside the button: the effect and its length.
        Caption(owner, grants, Anchors.Left, Anchors.Right, new Vector2(-12, 0));
        var (panel, runningFill, label) = RunningPill(owner, colour);
        panel.SetActive(false);

        var rv = owner.Add<RVButton>();
        rv._VideoAdIcon = badge.Owner;
        owner.SetActive(false);
        return (rv, panel, runningFill, offerFill, label);
    }

    /// <summary>A white caption card beside a booster's disc, at <paramref name="anchor"/> of it, held at its own <paramref name="pivot"/>.</summary>
    public static UIText Caption(SceneObject disc, string text, Vector2 anchor, Vector2 pivot, Vector2 offset)
    {
        var caption = Element(disc, CaptionName, anchor, offset, new Vector2(124, 62));
        caption.Pivot = pivot;
        Image(caption.Owner, UISprite.Rounded(14), new Colour(1, 1, 1, 0.92f)).CatchesClicks = false;
        var captionText = Text(caption.Owner, "Text", text, 20, Ink, Anchors.Centre, Vector2.Zero, new Vector2(116, 58));
        captionText.Bold = true;
        return captionText;
    }

    /// <summary>The countdown pill under a booster's disc while the booster runs: the time left and a thin fill.</summary>
    public static (SceneObject Panel, UIImage Fill, UIText Time) RunningPill(SceneObject disc, Colour colour)
    {
        var panel = Element(disc, "Running", Anchors.Bottom, new Vector2(0, -14), new Vector2(ButtonSize + 10, 34));
        Image(panel.Owner, UISprite.Rounded(17), new Colour(1, 1, 1, 0.96f)).CatchesClicks = false;
        var bar = Element(panel.Owner, "Running fill", Anchors.Bottom, new Vector2(0, 3), new Vector2(ButtonSize - 8, 5));
        var runningFill = Image(bar.Owner, UISprite.Rounded(2.5f), colour);
        runningFill.Kind = ImageKind.Filled;
        runningFill.CatchesClicks = false;
        var label = Text(panel.Owner, "Time", "02:00", 24, Ink, Anchors.Centre, new Vector2(0, 2), new Vector2(ButtonSize, 30));
        label.Bold = true;
        return (panel.Owner, runningFill, label);
    }
}
