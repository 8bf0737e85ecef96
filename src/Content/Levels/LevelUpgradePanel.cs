using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The vehicle upgrade panel on the level's overlay: the crane's four lines and the truck's two, each a
/// white card over a dimmed level with one row per line (icon, name, level bar, and the buy buttons:
/// money or, when money falls short, the advert; power bolts on the bolt line; skip-its), and a close
/// button. Both panels start hidden; the upgrade pad opens the one of the vehicle it serves.
/// </summary>
public static class LevelUpgradePanel
{
    private static readonly Colour Dim = new(0.03f, 0.06f, 0.14f, 0.45f);
    private static readonly Colour RowTint = new(0.94f, 0.96f, 0.99f);
    private static readonly Colour BarBack = new(0.85f, 0.88f, 0.93f);
    private static readonly Colour BarFill = new(1f, 0.72f, 0.1f);
    private static readonly Colour BoltPurple = new(0.5f, 0.4f, 0.95f);
    private static readonly Colour BoltPurpleLip = new(0.33f, 0.24f, 0.72f);
    private static readonly Colour CloseRed = new(1f, 0.42f, 0.42f);
    private static readonly Colour CloseRedLip = new(0.78f, 0.24f, 0.26f);

    /// <summary>Skip-its one advert stands for, as the level controller is set up; the button only shows it.</summary>
    private const string SkipItsPerAdvert = "3";

    /// <summary>
    /// Card height and row positions both derive from these, but the offsets inside a row are
    /// literals, so a change to CardWidth or RowHeight means checking Row as well.
    /// </summary>
    private const float CardWidth = 940, RowHeight = 118, RowGap = 14, HeaderHeight = 110, FooterHeight = 30;

    /// <summary>The crane's panel (backdrop and card) and the card the pad scales in.</summary>
    public static SceneObject? CranePanel { get; private set; }
    public static SceneObject? CraneScalePanel { get; private set; }

    /// <summary>The truck's panel and its card.</summary>
    public static SceneObject? TruckPanel { get; private set; }
    public static SceneObject? TruckScalePanel { get; private set; }

    /// <summary>The level's upgrade lines.</summary>
    public static PlayerUpgrades? Upgrades { get; private set; }

    /// <summary>
    /// Runs once, when the class is first used. Static properties would otherwise keep pointing at
    /// panels from before a reset, so the hook drops them.
    /// </summary>
    static LevelUpgradePanel() => EngineRuntime.RegisterResetHook(() =>
    {
        CranePanel = CraneScalePanel = TruckPanel = TruckScalePanel = null;
        Upgrades = null;
    });

    /// <summary>One line's designer values.</summary>
    private sealed record Line(IncrementValueType Type, string Name, DrawShape Icon, Colour Disc, int Increment,
        int[] Money, int[]? Bolts = null, int[]? Power = null);

    // The first buys fit in what the first plot's junk brings in; the crane and the truck are near
    // their top speeds already, so their speed lines are short.
    private static readonly Line[] CraneLines =
    {
        new(IncrementValueType.CraneSpeed, "Crane speed", DrawShape.Arrow, AdvertBlue, 1, new[] { 100, 250, 500 }),
        new(IncrementValueType.MagnetCapacity, "Magnet capacity", DrawShape.Star, ButtonGreen, 1, new[] { 100, 200, 400, 700, 1100, 1600 }),
        new(IncrementValueType.MagnetPower, "Magnet power", DrawShape.Bolt, BoltPurple, 1, new[] { 150, 300, 500, 800, 1200, 1700 },
            Bolts: new[] { 1, 2, 3, 5, 8, 12 }, Power: new[] { 2, 3, 5, 8, 12, 0 }),
        new(IncrementValueType.MagnetRange, "Magnet range", DrawShape.Gear, TicketPink, 1, new[] { 120, 240, 450, 750, 1150, 1650 }),
    };

    /// <summary>
    /// The number of prices sets a line's top level: three for speed, six for capacity. Money needs
    /// at least one price, because Row reads the first for the button's caption.
    /// </summary>
    private static readonly Line[] TruckLines =
    {
        new(IncrementValueType.TruckSpeed, "Truck speed", DrawShape.Arrow, AdvertBlue, 1, new[] { 150, 300, 600 }),
        new(IncrementValueType.TruckCapacity, "Truck capacity", DrawShape.Star, ButtonGreen, 2, new[] { 150, 300, 550, 900, 1400, 2000 }),
    };

    /// <summary>
    /// Does nothing without a UIManager, leaving the static properties as they were. A further call
    /// builds new objects and points the properties at those.
    /// </summary>
    public static void Build(GameController controller)
    {
        var ui = controller._UIManager;
        if (ui == null) return;
        var canvas = ui!.Owner;
        var upgrades = new SceneObject("PlayerUpgrades").Add<PlayerUpgrades>();
        Upgrades = upgrades;

        // Keyed by type and filled by both Panel calls. A type listed twice would keep only the
        // later item; a type in neither table would make its lookup below throw
        // KeyNotFoundException, so removing a line means removing its assignment too.
        var lines = new Dictionary<IncrementValueType, UpgradeItem>();
        (CranePanel, CraneScalePanel) = Panel(canvas, ui, "CraneUpgradesPanel", "Crane upgrades", CraneLines, lines);
        (TruckPanel, TruckScalePanel) = Panel(canvas, ui, "TruckUpgradesPanel", "Truck upgrades", TruckLines, lines);

        upgrades._CraneSpeedUpgrade = lines[IncrementValueType.CraneSpeed];
        upgrades._MagnetCapacityUpgrade = lines[IncrementValueType.MagnetCapacity];
        upgrades._MagnetPowerUpgrade = lines[IncrementValueType.MagnetPower];
        upgrades._MagnetRangeUpgrade = lines[IncrementValueType.MagnetRange];
        upgrades._TruckSpeedUpgrade = lines[IncrementValueType.TruckSpeed];
        upgrades._TruckCapacityUpgrade = lines[IncrementValueType.TruckCapacity];
    }

    private static (SceneObject Panel, SceneObject Card) Panel(SceneObject canvas, UIManager ui, string name, string header, Line[] rows,
        Dictionary<IncrementValueType, UpgradeItem> lines)
    {
        var panel = Element(canvas, name, Anchors.Centre, Vector2.Zero, Vector2.Zero);
        panel.FillParent();
        // Under the messages, so a message about a tap on the panel reads over it.
        var messages = canvas.Children.FirstOrDefault(c => c.Name == "End panels");
        if (messages != null) panel.Owner.SiblingIndex = messages.SiblingIndex;
        Image(panel.Owner, UISprite.Rectangle(), Dim);

        float height = HeaderHeight + rows.Length * (RowHeight + RowGap) + FooterHeight;
        var size = new Vector2(CardWidth, height);
        Image(Element(panel.Owner, "Card shadow", Anchors.Centre, new Vector2(0, -8), size).Owner, UISprite.Rounded(40), CardShadow);
        var card = Element(panel.Owner, "Card", Anchors.Centre, Vector2.Zero, size);
        Image(card.Owner, UISprite.Rounded(40), Colour.White);

        var title = Text(card.Owner, "Header", header, 46, Ink, Anchors.Top, new Vector2(0, -24), new Vector2(700, 64));
        title.Bold = true;

        var close = Button(card.Owner, "CloseButton", new Vector2(-26, -24), new Vector2(72, 72), CloseRed, CloseRedLip, Anchors.TopRight);
        var cross = Element(close.Owner, "Cross", Anchors.Centre, new Vector2(0, 3), new Vector2(34, 34));
        Image(cross.Owner, UISprite.Icon(DrawShape.Cross, Colour.White), Colour.White);
        close.Wired.Add(new WiredCall(ui, nameof(UIManager.CloseTruckUpgrades)));

        for (int i = 0; i < rows.Length; i++)
        {
            float y = -HeaderHeight - i * (RowHeight + RowGap) - RowHeight / 2;
            lines[rows[i].Type] = Row(card.Owner, rows[i], y);
        }

        panel.Owner.SetActive(false);
        return (panel.Owner, card.Owner);
    }

    /// <summary>One line: a tinted strip with the icon badge, the name over the level bar, and the buy buttons on the right.</summary>
    private static UpgradeItem Row(SceneObject card, Line line, float y)
    {
        var strip = Element(card, line.Type.ToString(), Anchors.Top, new Vector2(0, y + RowHeight / 2), new Vector2(CardWidth - 48, RowHeight));
        Image(strip.Owner, UISprite.Rounded(28), RowTint);
        var item = strip.Owner.Add<UpgradeItem>();
        item._Type = line.Type;
        item._ValueIncrements = line.Increment;
        item._MoneyReqPerLevel = line.Money.ToList();
        item._MaxUpgradeLevel = line.Money.Length;
        if (line.Bolts != null)
        {
            item._UsePowerBolt = true;
            item._PowerBoltsReqPerLevel = line.Bolts.ToList();
        }
        if (line.Power != null) item._PowerToAddAtLevel = line.Power.ToList();

        var disc = Element(strip.Owner, "Icon", Anchors.Left, new Vector2(16, 0), new Vector2(84, 84));
        Image(disc.Owner, UISprite.Circle(), line.Disc);
        var glyph = Element(disc.Owner, "Glyph", Anchors.Centre, Vector2.Zero, new Vector2(48, 48));
        Image(glyph.Owner, UISprite.Icon(line.Icon, Colour.White), Colour.White);

        var name = Text(strip.Owner, "Name", line.Name, 32, Ink, Anchors.Left, new Vector2(118, 20), new Vector2(330, 44));
        name.Bold = true;
        name.AlignX = TextAlignX.Left;

        // A bolt line's bar is shorter, leaving room for its bolt price.
        float barWidth = line.Bolts != null ? 220 : 320;
        var bar = Element(strip.Owner, "Level bar", Anchors.Left, new Vector2(118, -22), new Vector2(barWidth, 22));
        Image(bar.Owner, UISprite.Rounded(11), BarBack);
        var fill = Element(bar.Owner, "Fill", Anchors.Centre, Vector2.Zero, new Vector2(barWidth, 22));
        var fillImage = Image(fill.Owner, UISprite.Rounded(11), BarFill);
        fillImage.Kind = ImageKind.Filled;
        fillImage.FillStyle = FillStyle.Horizontal;
        fillImage.FillAmount = 0;
        item._FillImg = fillImage;

        // Money, the advert and the bolts share one place: the line shows the one that can pay.
        var slot = new Vector2(-214, 0);
        var slotSize = new Vector2(230, 84);
        var money = Button(strip.Owner, "MoneyButton", slot, slotSize, ButtonGreen, ButtonGreenLip, Anchors.Right);
        money.Wired.Add(new WiredCall(item, nameof(UpgradeItem.Upgrade)));
        item._MoneyReqText = Label(money.Owner, "Cost", "$" + line.Money[0], 38, Vector2.Zero, new Vector2(200, 60));
        item._NormalBuyBtn = money.Owner;

        var advert = Button(strip.Owner, "AdvertButton", slot, slotSize, AdvertBlue, AdvertBlueLip, Anchors.Right);
        advert.Wired.Add(new WiredCall(item, nameof(UpgradeItem.UpgradeWithRV)));
        var film = Element(advert.Owner, "Film", Anchors.Left, new Vector2(16, 3), new Vector2(50, 50));
        Image(film.Owner, UISprite.Circle(), Colour.White);
        var play = Element(film.Owner, "Play", Anchors.Centre, new Vector2(3, 0), new Vector2(24, 24));
        Image(play.Owner, UISprite.Icon(DrawShape.Play, AdvertBlue), Colour.White);
        Label(advert.Owner, "Caption", "FREE", 36, new Vector2(30, 0), new Vector2(140, 60));
        item._RVImg = film.Owner;
        item._BuyWithADBtn = advert.Owner;
        advert.Owner.SetActive(false);

        var bolts = Button(strip.Owner, "PowerBoltButton", slot, slotSize, BoltPurple, BoltPurpleLip, Anchors.Right);
        bolts.Wired.Add(new WiredCall(item, nameof(UpgradeItem.UpgradeWithPowerBolt)));
        var boltIcon = Element(bolts.Owner, "Bolt", Anchors.Left, new Vector2(22, 3), new Vector2(46, 46));
        Image(boltIcon.Owner, UISprite.Icon(DrawShape.Bolt, new Colour(1f, 0.9f, 0.2f)), Colour.White);
        item._PowerBoltReqText = Label(bolts.Owner, "Cost", line.Bolts != null ? line.Bolts[0].ToString() : "", 38, new Vector2(26, 0), new Vector2(130, 60));
        item._PowerBoldBuyBtn = bolts.Owner;
        bolts.Owner.SetActive(false);
        if (line.Bolts != null) BoltPriceTag(strip.Owner, item, line.Bolts[0]);

        var skipIt = Button(strip.Owner, "SkipItButton", new Vector2(-72, 0), new Vector2(130, 84), TicketPink, TicketPinkLip, Anchors.Right);
        skipIt.Wired.Add(new WiredCall(item, nameof(UpgradeItem.UpgradeWithSkipIt)));
        var ticket = Element(skipIt.Owner, "Ticket", Anchors.Centre, new Vector2(-22, 3), new Vector2(46, 32));
        ticket.Owner.LocalRotation = Rotations.Euler(0, 0, 12);
        Image(ticket.Owner, UISprite.Rounded(7), Colour.White);
        var star = Element(ticket.Owner, "Star", Anchors.Centre, Vector2.Zero, new Vector2(20, 20));
        Image(star.Owner, UISprite.Icon(DrawShape.Star, TicketPink), Colour.White);
        Label(skipIt.Owner, "Count", SkipItsPerAdvert, 38, new Vector2(26, 0), new Vector2(50, 60));

        item._Buttons.AddRange(new[] { money, advert, bolts, skipIt });
        return item;
    }

    /// <summary>
    /// The bolt price between the level bar and the buy button, up while the bolts fall short: the
    /// line still shows what it costs in bolts, and a tap on it says the bolts are short.
    /// </summary>
    private static void BoltPriceTag(SceneObject strip, UpgradeItem item, int firstCost)
    {
        var tag = Button(strip, "PowerBoltPrice", new Vector2(-454, -12), new Vector2(96, 60), BoltPurple, BoltPurpleLip, Anchors.Right);
        tag.Wired.Add(new WiredCall(item, nameof(UpgradeItem.UpgradeWithPowerBolt)));
        var icon = Element(tag.Owner, "Bolt", Anchors.Left, new Vector2(8, 3), new Vector2(34, 34));
        Image(icon.Owner, UISprite.Icon(DrawShape.Bolt, new Colour(1f, 0.9f, 0.2f)), Colour.White);
        item._PowerBoltShortText = Label(tag.Owner, "Cost", firstCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, new Vector2(18, 0), new Vector2(60, 50));
        item._PowerBoltShortTag = tag.Owner;
        tag.Owner.SetActive(false);
    }
}
