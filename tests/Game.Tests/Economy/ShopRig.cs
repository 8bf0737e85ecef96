/*
 * Builds a level with a working shop on fake services, and offers helpers that read the state back
 * as short strings and lists. Open is the only entry: it stores the optional record, installs the
 * fakes, listens for skin changes, loads the level with Build running inside the scene setup, then
 * steps frames until the labels and the first advert are ready. That order matters, because the
 * level reads the stored record and announces the worn skin while loading. Tests then act on the
 * public objects and let time pass with RunFor.
 */
using Game.Tests.Core;
using Platform;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Economy;

/// <summary>
/// The level rig with a shop as the overlay holds it: the panel closed (scale 0) and wired as the
/// interface's shop, three tab buttons and pages (the skin page open), the first skin list with the
/// crane's three skins ("Harvester_Yellow" the default), a second list of one tile, money packs of
/// 5 skip-its for $5000 and 10 for $20000, the feedback panel; the analytics suite and rewarded
/// adverts on fake services. Every announced skin is written to <see cref="Announced"/>.
/// </summary>
public sealed class ShopRig
{
    /// <summary>
    /// The order counts: the first entry becomes the default skin, and States lists the tiles in
    /// this order.
    /// </summary>
    public static readonly string[] Skins = { "Harvester_Yellow", "Harvester_Red", "Harvester_Green" };
    public const string SecondSkin = "Trailer_Blue";

    public LevelRig Level = null!;
    public FakeServices Fakes = null!;
    public ShopManager Shop = null!;
    public SceneObject Panel = null!, SkinPage = null!, MoneyPage = null!, SkipItPage = null!, Feedback = null!, FeedbackLine = null!;
    public UIText FeedbackCount = null!, MoneyPerAdvert = null!;
    /// <summary>
    /// Tests tell the selected tab from the others by comparing these two instances by reference.
    /// </summary>
    public readonly UISprite Selected = UISprite.Icon(DrawShape.Rectangle), Normal = UISprite.Icon(DrawShape.RoundedRectangle);
    /// <summary>
    /// Holds the tiles of both lists by content id, so an id must not be used twice or the later
    /// tile replaces the earlier one here.
    /// </summary>
    public readonly Dictionary<string, HarvesterSkinItem> Tiles = new();
    public readonly List<MoneyPackShopItem> Packs = new();
    /// <summary>
    /// Entries are in the order the events came. A null entry records an event that carried no
    /// item.
    /// </summary>
    public readonly List<string?> Announced = new();

    /// <summary>
    /// Read through the level each time, so it shows the live record and not the stored one.
    /// </summary>
    public SavedData Record => Level.Record;

    public sealed class Setup
    {
        /// <summary>
        /// When null, Open writes no record of its own before the level loads.
        /// </summary>
        public SavedData? Stored;
        public int MoneyMultiplier = 1;
        public bool OverrideInShop;
        public int ShopMultiplier;
        public bool WithSecondList = true;
        /// <summary>
        /// Has an effect only while WithSecondList is true, since the second default is one of that
        /// list's tiles.
        /// </summary>
        public bool WithSecondDefault = true;
    }

    public static ShopRig Open(Setup? setup = null)
    {
        setup ??= new Setup();
        // Must come before the level is loaded, or the level would start without this record.
        if (setup.Stored != null) SaveFile.WriteRecord(DataStrings._GameSaveHelperScript, new StoredPlayer { _SavedData = setup.Stored });
        var rig = new ShopRig { Fakes = ServiceHub.UseFakes() };
        RewardedAdverts.Register();
        AnalyticsSuiteHelper.Initialize();
        // Subscribed before loading so that the announcement made while the level starts is
        // caught. Tests that look only at later changes clear the list first.
        GlobalEventManager.CraneSkinChangedEvent += item => rig.Announced.Add(item == null ? null : item._ContentID);
        // The callback runs while the scene is being put together, so the multipliers and the
        // shop's fields are set before the shop starts and reads them.
        rig.Level = LevelRig.Loaded(level =>
        {
            level.Controller._MoneyMultiplier = setup.MoneyMultiplier;
            level.Controller._OverrideGlobalEcoMultiplierInShop = setup.OverrideInShop;
            level.Controller._ShopMoneyMultiplier = setup.ShopMultiplier;
            new SceneObject("Analytics").Add<CustomEventManager>();
            RewardedAdverts.Build();
            rig.Build(level.UI, setup);
        });
        RewardedAdverts.Start();
        // The packs write their labels a frame after their start; the first advert loads meanwhile.
        for (int i = 0; i < 20; i++) EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    private void Build(UIManager ui, Setup setup)
    {
        Panel = new SceneObject("Shop", ui.Owner) { LocalScale = System.Numerics.Vector3.Zero };
        Panel.Add<UIRect>().FillParent();
        ui._ShopUI = Panel;
        Shop = Panel.Add<ShopManager>();
        Shop._MainShopPanel = Panel;
        Shop._TabBtnSelectedSprite = Selected;
        Shop._TabBtnNormalSprite = Normal;
        Shop._SkinTabBtn = TabButton("Skins tab");
        Shop._MoneyTabBtn = TabButton("Money tab");
        Shop._SkipItsBtn = TabButton("Skip-its tab");
        SkinPage = Shop._SkinTab = new SceneObject("Skins", Panel);
        // The money and skip-it pages start hidden at scale 0, while the skin page keeps its
        // normal scale and so is the open one.
        MoneyPage = Shop._MoneyPackTab = new SceneObject("Money", Panel) { LocalScale = System.Numerics.Vector3.Zero };
        SkipItPage = Shop._SkipitTab = new SceneObject("Skip-its", Panel) { LocalScale = System.Numerics.Vector3.Zero };
        MoneyPerAdvert = Shop._MoneyPerRVTxt = new SceneObject("Free money", MoneyPage).Add<UIText>();

        foreach (var id in Skins) Shop._HarvesterSkins_1.Add(Tile(id));
        // Must follow the loop above, because Tile is what fills the dictionary.
        Shop._DefaultSkin_1 = Tiles[Skins[0]];
        if (setup.WithSecondList)
        {
            Shop._HarvesterSkins_2.Add(Tile(SecondSkin));
            if (setup.WithSecondDefault) Shop._DefaultSkin_2 = Tiles[SecondSkin];
        }

        // Tests rely on this order: index 0 is the pack for 5 skip-its, index 1 the pack for 10.
        Packs.Add(Pack(5, 5000));
        Packs.Add(Pack(10, 20000));
        Shop._MoneyPacks.AddRange(Packs);

        Feedback = Shop._FeedbackPanel = new SceneObject("Feedback", Panel);
        FeedbackLine = Shop._MoneyFeedbackItem = new SceneObject("Money line", Feedback);
        FeedbackCount = Shop._MoneyFeedbackCountTxt = new SceneObject("Count", FeedbackLine).Add<UIText>();
        // Both start inactive, so a test that finds them active knows the purchase showed them.
        Feedback.SetActive(false);
        FeedbackLine.SetActive(false);
    }

    private UIButton TabButton(string name)
    {
        var tab = new SceneObject(name, Panel);
        tab.Add<UIImage>();
        return tab.Add<UIButton>();
    }

    private HarvesterSkinItem Tile(string id)
    {
        var tile = new SceneObject(id, SkinPage).Add<HarvesterSkinItem>();
        tile._ContentID = id;
        tile._LockedObj = new SceneObject("Locked", tile.Owner);
        tile._UnlockObj = new SceneObject("Owned", tile.Owner);
        tile._SelectedObj = new SceneObject("Worn", tile.Owner);
        Tiles[id] = tile;
        return tile;
    }

    private MoneyPackShopItem Pack(int price, int amount)
    {
        var pack = new SceneObject($"Pack {amount}", MoneyPage).Add<MoneyPackShopItem>();
        pack._PriceInSkipIts = price;
        pack._MoneyAmount = amount;
        pack._PriceTxt = new SceneObject("Price", pack.Owner).Add<UIText>();
        pack._AmountTxt = new SceneObject("Amount", pack.Owner).Add<UIText>();
        return pack;
    }

    /// <summary>Each tile's state, in list order, first list then second.</summary>
    public string States() => string.Join(",", Shop._HarvesterSkins_1.Concat(Shop._HarvesterSkins_2).Select(t => t._State.ToString()));

    /// <summary>The visible look of a tile: the one child of its three shown.</summary>
    public static string Look(HarvesterSkinItem tile) => string.Join("+", new[] { tile._LockedObj!, tile._UnlockObj!, tile._SelectedObj! }.Where(o => o.ActiveSelf).Select(o => o.Name));

    /// <summary>
    /// The owned list may hold null gaps, which are dropped here; an item with an empty id is kept.
    /// </summary>
    public IEnumerable<string> Acquired => Record._SkinsAcquired.Where(s => s != null).Select(s => s._ContentID);

    /// <summary>
    /// Gives a fresh list in sending order, so events sent later do not appear in a list already
    /// taken.
    /// </summary>
    public List<SentEvent> Sent(string name) => Fakes.AnalyticsSuite.Events.Where(e => e.Name == name).ToList();

    public static void RunFor(float seconds)
    {
        // The frame count is cut down to a whole number: 0.5 s gives 32 frames, and anything under
        // 1/64 s gives none.
        for (int i = 0; i < (int)(seconds * 64); i++) EngineRuntime.Frame(1f / 64f);
    }
}
