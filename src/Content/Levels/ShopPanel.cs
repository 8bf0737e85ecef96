/*
 * Builds the shop's object tree in code and hands its parts to the components that run it. Build
 * makes the canvas, panel and ShopManager first, since the tabs, pages and feedback card all store
 * references on that manager or wire clicks to it by method name. Nothing here reacts to a tap:
 * each button holds a WiredCall to ShopManager, a HarvesterSkinItem or a MoneyPackShopItem. Build
 * returns the manager, which OpenButton then needs for the top bar's button. Parents and siblings
 * are created back to front, because later siblings are drawn over earlier ones.
 */
using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The shop of a level: a card over a dim backdrop on a canvas of its own above the level's
/// overlay (it opens over an unlock dialog when skip-its run short), closed (scale 0) until the
/// top bar's shop button opens it. Three tabs: the crane's skins, money packs bought with
/// skip-its, and free skip-its for an advert; a feedback card for a granted pack and a close button.
/// </summary>
internal static class ShopPanel
{
    /// <summary>
    /// In canvas units. The shadow, the card and the page width derive from this, but the tab and
    /// tile offsets below are plain numbers worked out for 880 by 560, so a resize means revisiting
    /// them.
    /// </summary>
    private static readonly Vector2 CardSize = new(880, 560);
    private static readonly Colour Dim = new(0.03f, 0.06f, 0.14f, 0.55f);
    private static readonly Colour TileBack = new(0.93f, 0.95f, 0.98f);
    private static readonly Colour TabIdle = new(0.86f, 0.89f, 0.94f);

    /// <summary>Skip-its to pay and money granted (before the shop multiplier), smallest pack first.</summary>
    private static readonly (int price, int money)[] Packs = { (5, 1000), (10, 2500), (20, 6000) };

    /// <summary>Free money per advert (before the shop multiplier): a little more than the first plot.</summary>
    private const int MoneyPerAdvert = 500;

    /// <summary>The canvas's draw order: above the level's overlay and its dialogs.</summary>
    private const int SortOrder = 10;

    /// <summary>
    /// Call once per level UI: each call creates a new canvas and manager and overwrites the panel
    /// stored on the UIManager.
    /// </summary>
    public static ShopManager Build(UIManager ui)
    {
        var canvas = new SceneObject("Shop canvas").Add<UICanvas>();
        canvas.SortOrder = SortOrder;
        // The zero size is only a starting value; FillParent then stretches the panel over the
        // canvas.
        var panel = Element(canvas.Owner, "ShopPanel", Anchors.Centre, Vector2.Zero, Vector2.Zero);
        panel.FillParent();
        // Closed means scaled to zero, not deactivated: the panel object and the manager on it
        // stay active while nothing shows.
        panel.Owner.LocalScale = Vector3.Zero;
        // While the shop is open, taps stay in it.
        Image(panel.Owner, UISprite.Rectangle(), Dim);
        ui._ShopUI = panel.Owner;

        // The manager sits on the panel itself and must exist before any tab, page or button
        // below, as they take it as the target of their calls.
        var shop = panel.Owner.Add<ShopManager>();
        shop._MainShopPanel = panel.Owner;
        shop._MoneyPerRV = MoneyPerAdvert;
        // The tab colours live in the sprites' tints while the tab images stay white, so swapping
        // a tab's sprite is enough to change its look.
        shop._TabBtnSelectedSprite = new UISprite(DrawShape.RoundedRectangle) { CornerRadius = 30, Tint = Gold };
        shop._TabBtnNormalSprite = new UISprite(DrawShape.RoundedRectangle) { CornerRadius = 30, Tint = TabIdle };

        // Created before the card so that it lies behind it; the offset of 8 down leaves a strip
        // showing under the card's lower edge.
        Image(Element(panel.Owner, "Card shadow", Anchors.Centre, new Vector2(0, -8), CardSize).Owner, UISprite.Rounded(40), CardShadow);
        var card = Element(panel.Owner, "Card", Anchors.Centre, Vector2.Zero, CardSize).Owner;
        Image(card, UISprite.Rounded(40), Colour.White);
        Text(card, "Header", "SHOP", 46, Ink, Anchors.Top, new Vector2(0, -22), new Vector2(400, 64)).Bold = true;

        var close = Button(card, "CloseButton", new Vector2(-22, -22), new Vector2(72, 72), RejectGrey, RejectGreyLip, Anchors.TopRight);
        // Raised by 3 because the button's face is 7 units shorter than the button and aligned to
        // its top, which puts the face's centre 3.5 above the button's.
        Image(Element(close.Owner, "Cross", Anchors.Centre, new Vector2(0, 3), new Vector2(34, 34)).Owner, UISprite.Icon(DrawShape.Cross, Colour.White), Colour.White);
        close.Wired.Add(new WiredCall(shop, nameof(ShopManager.CloseShop)));

        // Centres 270 apart with tabs 250 wide leave gaps of 20. The selected sprite goes to the
        // skins tab because its page is the one built as shown; change the two together.
        shop._SkinTabBtn = Tab(card, shop, "SkinsTab", "SKINS", -270, shop._TabBtnSelectedSprite, nameof(ShopManager.OnClickSkinTab));
        shop._MoneyTabBtn = Tab(card, shop, "MoneyTab", "MONEY", 0, shop._TabBtnNormalSprite, nameof(ShopManager.OnClickMoneyPackTab));
        shop._SkipItsBtn = Tab(card, shop, "SkipItsTab", "SKIP-ITS", 270, shop._TabBtnNormalSprite, nameof(ShopManager.OnClickSkipItTab));

        shop._SkinTab = Page(card, "SkinsPage", shown: true);
        SkinTiles(shop, shop._SkinTab);
        shop._MoneyPackTab = Page(card, "MoneyPage", shown: false);
        MoneyPage(shop, shop._MoneyPackTab);
        shop._SkipitTab = Page(card, "SkipItsPage", shown: false);
        SkipItPage(shop, shop._SkipitTab);
        // Parented to the panel rather than the card and built last, so its backdrop covers the
        // card, tabs and close button too.
        Feedback(panel.Owner, shop);
        return shop;
    }

    /// <summary>The shop button of the top bar: a gold pill that opens the shop.</summary>
    public static UIButton OpenButton(SceneObject bar, ShopManager shop, Vector2 at)
    {
        var button = Button(bar, "ShopButton", at, new Vector2(96, 64), Gold, new Colour(0.85f, 0.58f, 0.05f), Anchors.TopLeft);
        Label(button.Owner, "Caption", "SHOP", 26, Vector2.Zero, new Vector2(90, 50));
        button.Wired.Add(new WiredCall(shop, nameof(ShopManager.OpenShop)));
        return button;
    }

    /// <summary>
    /// The method is found by name on ShopManager, so callers pass it with nameof to keep renames
    /// in step.
    /// </summary>
    private static UIButton Tab(SceneObject card, ShopManager shop, string name, string caption, float x, UISprite sprite, string method)
    {
        // The tab's top edge is 104 below the card's top and its bottom edge 164 below.
        var rect = Element(card, name, Anchors.Top, new Vector2(x, -104), new Vector2(250, 60));
        var image = Image(rect.Owner, sprite, Colour.White);
        var button = rect.Owner.Add<UIButton>();
        button.Target = image;
        button.Wired.Add(new WiredCall(shop, method));
        Text(rect.Owner, "Caption", caption, 30, Ink, Anchors.Centre, Vector2.Zero, new Vector2(230, 50)).Bold = true;
        return button;
    }

    private static SceneObject Page(SceneObject card, string name, bool shown)
    {
        // The three pages occupy the same rectangle, 820 by 380, and differ only in scale. Its top
        // is 30 + 380 = 410 above the card's bottom, or 150 below the card's top, so it reaches 14
        // units behind the tabs' lower edge; page content has to keep clear of that strip.
        var page = Element(card, name, Anchors.Bottom, new Vector2(0, 30), new Vector2(CardSize.X - 60, 380));
        if (!shown) page.Owner.LocalScale = Vector3.Zero;
        return page.Owner;
    }

    // ---------------------------------------------------------------- skins

    /// <summary>One tile per crane skin, the yellow one the default: a paint swatch, the name and the look of its state.</summary>
    private static void SkinTiles(ShopManager shop, SceneObject page)
    {
        var skins = LevelVehicles.Skins;
        for (int i = 0; i < skins.Length; i++)
        {
            var (id, paint) = skins[i];
            // Index 1 lands in the middle, so the row is balanced for three skins: centres -270, 0
            // and 270, edges at -390 and 390 within the page's 410 each way. A fourth would be
            // centred at 540, outside the page. At 340 high the tile's top is 170 below the card's
            // top, 6 clear of the tabs.
            var rect = Element(page, id, Anchors.Centre, new Vector2((i - 1) * 270, 0), new Vector2(240, 340));
            Image(rect.Owner, UISprite.Rounded(30), TileBack);
            var tile = rect.Owner.Add<HarvesterSkinItem>();
            tile._ContentID = id;
            var swatch = Element(rect.Owner, "Paint", Anchors.Top, new Vector2(0, -24), new Vector2(150, 150));
            Image(swatch.Owner, UISprite.Rounded(28), paint).CatchesClicks = false;
            Text(rect.Owner, "Name", SkinName(id), 30, Ink, Anchors.Top, new Vector2(0, -186), new Vector2(220, 44)).Bold = true;

            // The locked, select and worn looks share one spot and size at the foot of the tile,
            // so they are meant to be seen one at a time; the tile component receives all three.
            var locked = Element(rect.Owner, "Locked", Anchors.Bottom, new Vector2(0, 22), new Vector2(200, 72)).Owner;
            Image(locked, UISprite.Rounded(36), RejectGrey).CatchesClicks = false;
            Image(Element(locked, "Lock", Anchors.Centre, Vector2.Zero, new Vector2(40, 40)).Owner, UISprite.Icon(DrawShape.Lock, Colour.White), Colour.White);

            var select = Button(rect.Owner, "Select", new Vector2(0, 22), new Vector2(200, 72), ButtonGreen, ButtonGreenLip, Anchors.Bottom);
            Label(select.Owner, "Caption", "SELECT", 32, Vector2.Zero, new Vector2(180, 56));
            select.Wired.Add(new WiredCall(tile, nameof(HarvesterSkinItem.SelectThisItem)));

            var worn = Element(rect.Owner, "Selected", Anchors.Bottom, new Vector2(0, 22), new Vector2(200, 72)).Owner;
            Image(worn, UISprite.Rounded(36), Gold).CatchesClicks = false;
            Image(Element(worn, "Tick", Anchors.Centre, new Vector2(0, 0), new Vector2(42, 42)).Owner, UISprite.Icon(DrawShape.Check, Colour.White), Colour.White);

            // A locked tile answers a tap with the click alone: it promises nothing.
            rect.Owner.Add<UIButton>().Wired.Add(new WiredCall(tile, nameof(HarvesterSkinItem.UnlockThroughAd)));
            (tile._LockedObj, tile._UnlockObj, tile._SelectedObj) = (locked, select.Owner, worn);
            locked.SetActive(false);
            select.Owner.SetActive(false);
            shop._HarvesterSkins_1.Add(tile);
            // The default is matched by id, not by position, so the skins can be reordered freely;
            // without a match this method leaves the default unset.
            if (id == LevelVehicles.YellowSkin) shop._DefaultSkin_1 = tile;
        }
    }

    /// <summary>
    /// An id such as "Harvester_Red" gives "RED"; an id without that text is only put in upper
    /// case.
    /// </summary>
    private static string SkinName(string id) => id.Replace("Harvester_", "").ToUpperInvariant();

    // ---------------------------------------------------------------- money

    /// <summary>Three packs of money for skip-its, then the free money for an advert.</summary>
    private static void MoneyPage(ShopManager shop, SceneObject page)
    {
        for (int i = 0; i < Packs.Length; i++)
        {
            var (price, money) = Packs[i];
            // Centres fall at -300, -100 and 100, so with a width of 180 the packs span -390 to
            // 190. The shift of -100 leaves room on the right for the free money card.
            var rect = Element(page, $"MoneyPack {i + 1}", Anchors.Centre, new Vector2(-100 + (i - 1) * 200, -20), new Vector2(180, 270));
            Image(rect.Owner, UISprite.Rounded(28), TileBack);
            var pack = rect.Owner.Add<MoneyPackShopItem>();
            (pack._PriceInSkipIts, pack._MoneyAmount) = (price, money);
            // The coin grows with the pack: 70, 80, then 90 units.
            Image(Element(rect.Owner, "Coin", Anchors.Top, new Vector2(0, -18), new Vector2(70 + 10 * i, 70 + 10 * i)).Owner, UISprite.Icon(DrawShape.Coin, Gold), Colour.White);
            var amount = Text(rect.Owner, "Amount", "$0", 36, CashGreen, Anchors.Top, new Vector2(0, -122), new Vector2(170, 48));
            amount.Bold = true;
            // The "$0" here and the "0" of the price are only starting texts; the pack component
            // gets both text objects along with the raw numbers.
            pack._AmountTxt = amount;
            var buy = Button(rect.Owner, "Buy", new Vector2(0, 14), new Vector2(150, 68), TicketPink, TicketPinkLip, Anchors.Bottom);
            Ticket(buy.Owner, new Vector2(-34, 3), new Vector2(46, 32), Colour.White, TicketPink);
            pack._PriceTxt = Label(buy.Owner, "Price", "0", 34, new Vector2(28, 0), new Vector2(70, 56));
            buy.Wired.Add(new WiredCall(pack, nameof(MoneyPackShopItem.OnProductPurchaseClicked)));
            shop._MoneyPacks.Add(pack);
        }

        // Spans 200 to 410: 10 units after the last pack and flush with the page's right edge, so
        // a wider card or a fourth pack needs a new layout.
        var free = Element(page, "FreeMoney", Anchors.Centre, new Vector2(305, -20), new Vector2(210, 270)).Owner;
        Image(free, UISprite.Rounded(28), new Colour(0.88f, 0.93f, 1f));
        Text(free, "Title", "FREE", 30, AdvertBlue, Anchors.Top, new Vector2(0, -16), new Vector2(200, 44)).Bold = true;
        var perAdvert = Text(free, "Amount", "$0", 40, CashGreen, Anchors.Top, new Vector2(0, -76), new Vector2(210, 56));
        perAdvert.Bold = true;
        shop._MoneyPerRVTxt = perAdvert;
        var watch = AdvertButton(free, "WatchButton", new Vector2(0, 14), new Vector2(190, 68), "WATCH", 28, Anchors.Bottom);
        watch.Wired.Add(new WiredCall(shop, nameof(ShopManager.WatchRVToGetMoney)));
    }

    // ---------------------------------------------------------------- skip-its

    private static void SkipItPage(ShopManager shop, SceneObject page)
    {
        var offer = Element(page, "FreeSkipIts", Anchors.Centre, new Vector2(0, -20), new Vector2(420, 300)).Owner;
        Image(offer, UISprite.Rounded(32), TileBack);
        Ticket(offer, new Vector2(-60, 60), new Vector2(110, 76), TicketPink, Colour.White);
        // Read from the manager once, while building; a later change of the value does not reach
        // this text. Unlike the money per advert, Build does not set it, so the manager's own
        // value is shown.
        Text(offer, "Amount", "+" + shop._SkipItsPerRV, 60, TicketPink, Anchors.Centre, new Vector2(80, 60), new Vector2(140, 80)).Bold = true;
        Text(offer, "Caption", "Skip-its for one advert", 28, Soft, Anchors.Centre, new Vector2(0, -20), new Vector2(400, 44));
        var watch = AdvertButton(offer, "WatchButton", new Vector2(0, 24), new Vector2(290, 84), "WATCH AD", 34, Anchors.Bottom);
        watch.Wired.Add(new WiredCall(shop, nameof(ShopManager.WatchRVToGetSkipIts)));
    }

    // ---------------------------------------------------------------- feedback

    /// <summary>The card shown over the shop once a pack's money is granted, with its OK button.</summary>
    private static void Feedback(SceneObject panel, ShopManager shop)
    {
        // Fills the whole panel, so its backdrop dims the shop a second time beneath the small
        // card.
        var feedback = Element(panel, "FeedbackPanel", Anchors.Centre, Vector2.Zero, Vector2.Zero);
        feedback.FillParent();
        Image(feedback.Owner, UISprite.Rectangle(), Dim);
        var card = Element(feedback.Owner, "Card", Anchors.Centre, Vector2.Zero, new Vector2(460, 340)).Owner;
        Image(card, UISprite.Rounded(36), Colour.White);
        Text(card, "Header", "You got", 40, Ink, Anchors.Top, new Vector2(0, -24), new Vector2(400, 56)).Bold = true;

        var line = Element(card, "MoneyFeedback", Anchors.Centre, new Vector2(0, 20), new Vector2(360, 90)).Owner;
        Image(Element(line, "Coin", Anchors.Left, new Vector2(20, 0), new Vector2(76, 76)).Owner, UISprite.Icon(DrawShape.Coin, Gold), Colour.White);
        var count = Text(line, "Count", "$0", 54, CashGreen, Anchors.Right, new Vector2(-10, 0), new Vector2(240, 80));
        count.Bold = true;
        shop._MoneyFeedbackItem = line;
        shop._MoneyFeedbackCountTxt = count;

        var ok = Button(card, "OkButton", new Vector2(0, 28), new Vector2(220, 80), ButtonGreen, ButtonGreenLip, Anchors.Bottom);
        Label(ok.Owner, "Caption", "OK", 40, Vector2.Zero, new Vector2(200, 60));
        ok.Wired.Add(new WiredCall(shop, nameof(ShopManager.CloseFeedbackPanel)));
        // The money line and the panel round it are switched off separately, so both must be
        // activated before the amount can be seen. Unlike the shop and its pages, these are hidden
        // by deactivation, not by scale.
        line.SetActive(false);
        feedback.Owner.SetActive(false);
        shop._FeedbackPanel = feedback.Owner;
    }
}
