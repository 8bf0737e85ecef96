using Game.Tests.Core;
using Platform;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.World;

/// <summary>
/// A level rig with one plot as a level lays it: a row of junk under its junk group, a buy zone
/// with its price label, the bought foundation holding the requirement panel on a world canvas
/// (bricks in group 0 as two steps, planks in group 1), the house with one hidden part per item the
/// steps want of each material, and the controller's icon table. Every hub
/// and plot event the plot raises is written to <see cref="Events"/> in order, with its argument.
/// </summary>
public sealed class PlotRig
{
    public const string ID = "Plot_Test";

    public LevelRig Level = null!;
    public ConstructionPlot Plot = null!;
    public BuyScript Zone = null!;
    public WorldLabel Price = null!;
    public SceneObject JunkGroup = null!, UnlockObj = null!, BoughtObj = null!, Reqs = null!;
    public UIRect Panel = null!, RowTemplate = null!;
    public StashArea Stash = null!;
    public ConstructionMatIconsRefManager Icons = null!;
    public House House = null!;
    public readonly UISprite BrickIcon = UISprite.Icon(DrawShape.Rectangle), PlankIcon = UISprite.Icon(DrawShape.RoundedRectangle);
    public readonly List<Junk> Junks = new();
    public readonly List<string> Events = new();

    /// <summary>Designer values a test may change before the scene wakes.</summary>
    public sealed class Setup
    {
        public int JunkCount = 20;
        public float Cutoff = 1;
        public int Price = 400;
        public int Step = 16;
        public int MoneyMultiplier = 1;
        public bool WithIcons = true;
        public bool WithRowIcon = true;

        /// <summary>Per-type totals; null for the default bricks 6, planks 4.</summary>
        public List<ConstructionItem>? Totals;

        /// <summary>Ordered steps; null for bricks 3 + 3 in group 0 and planks 4 in group 1.</summary>
        public List<ConstructionItem>? Steps;

        /// <summary>House parts per material; null for one part per item the steps want of each.</summary>
        public Dictionary<UsableItemType, int>? HouseParts;

        /// <summary>Without a house, deliveries have no part to go to.</summary>
        public bool WithHouse = true;

        public Action<PlotRig>? Configure;
    }

    /// <summary>Builds and opens the scene; nothing has run a frame yet.</summary>
    public static PlotRig Open(Setup? setup = null)
    {
        setup ??= new Setup();
        var rig = new PlotRig();
        rig.Level = LevelRig.Open(configure: level => rig.Build(level, setup));
        return rig;
    }

    /// <summary>The rig after its first frame: the plot has set itself up and loaded its record.</summary>
    public static PlotRig Loaded(Setup? setup = null)
    {
        var rig = Open(setup);
        EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    /// <summary>
    /// Closes everything down and opens a new rig on the same save, as the game does at its next
    /// start. Writes pending to the save reach <paramref name="store"/> first.
    /// </summary>
    public static PlotRig Reopen(MemoryStoreBackend store, Setup? setup = null)
    {
        SaveFile.Flush();
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        KeyValueStore.UseBackend(new MemoryStoreBackend());
        return Loaded(setup);
    }

    public static List<ConstructionItem> DefaultTotals() => new()
    {
        new ConstructionItem(UsableItemType.Brick, 6),
        new ConstructionItem(UsableItemType.Plank, 4),
    };

    public static List<ConstructionItem> DefaultSteps() => new()
    {
        new ConstructionItem(UsableItemType.Brick, 3) { orderNo = 0 },
        new ConstructionItem(UsableItemType.Brick, 3) { orderNo = 0 },
        new ConstructionItem(UsableItemType.Plank, 4) { orderNo = 1 },
    };

    /// <summary>Sells the first <paramref name="count"/> pieces, in sibling order.</summary>
    public void Sell(int count)
    {
        for (int i = 0; i < count; i++) Junks[i].IsSold();
    }

    /// <summary>The zone reports that its price was reached.</summary>
    public void CompletePurchase() => Zone.OnBought!(false, false);

    /// <summary>The panel rows made from the template, in the order of the totals.</summary>
    public List<UIRect> Rows => Plot._ItemsList;

    public static string CountOf(UIRect row) => row.Owner.GetInChildren<UIText>(includeInactive: true)!.Text;

    public static UIImage IconOf(UIRect row) => row.Owner.Find("Icon")!.Get<UIImage>()!;

    private void Build(LevelRig level, Setup setup)
    {
        Level = level; // a configuring test reaches the level while the scene is built
        var controller = level.Controller;
        controller._PlotUnlockLumberCutoff = setup.Cutoff;
        controller._MoneyMultiplier = setup.MoneyMultiplier;
        if (setup.WithIcons)
        {
            Icons = new SceneObject("Icons").Add<ConstructionMatIconsRefManager>();
            Icons._ItemIcons.Add(new MatIconTypePair { _Type = UsableItemType.Brick, _IconSprite = BrickIcon });
            Icons._ItemIcons.Add(new MatIconTypePair { _Type = UsableItemType.Plank, _IconSprite = PlankIcon });
            controller._ItemIconsRefManager = Icons;
        }

        var root = new SceneObject("Plot");
        Plot = root.Add<ConstructionPlot>();
        Plot._ContentID = ID;
        Plot._PlotPrice = setup.Price;
        controller._Plots.Add(Plot);

        JunkGroup = new SceneObject("Junks", root);
        for (int i = 0; i < setup.JunkCount; i++)
        {
            var junk = new SceneObject($"Junk {i}", JunkGroup) { LocalPosition = new Vector3(i, 0, 0) }.Add<Junk>();
            junk._SellingPrice = 10;
            Junks.Add(junk);
        }
        Plot._JunkParent = JunkGroup;

        UnlockObj = new SceneObject("Buy zone", root);
        Zone = UnlockObj.Add<BuyScript>();
        Zone._MoneyDeductRate = setup.Step;
        Price = new SceneObject("Price", UnlockObj).Add<WorldLabel>();
        UnlockObj.SetActive(false);
        Plot._BuyScript = Zone;
        Plot._PlotPriceTxt = Price;
        Plot._PlotUnlockObj = UnlockObj;

        BoughtObj = new SceneObject("Foundation", root);
        Stash = new SceneObject("Stash", root).Add<StashArea>();
        Stash.Owner.SetActive(false);
        Plot._StashArea = Stash;
        BuildPanel(setup.WithRowIcon);
        BoughtObj.SetActive(false);
        Plot._BoughtObj = BoughtObj;

        Plot._ConstructionItems = setup.Totals ?? DefaultTotals();
        Plot._ItemsNeededInOrder = setup.Steps ?? DefaultSteps();
        Plot._UnchangedItemsNeededInOrder = DefaultSteps();

        Listen();
        setup.Configure?.Invoke(this);
        if (setup.WithHouse) BuildHouse(root, setup.HouseParts);
    }

    /// <summary>The house's parts of each material in a column of their own, named after the material and their place.</summary>
    private void BuildHouse(SceneObject root, Dictionary<UsableItemType, int>? counts)
    {
        counts ??= Plot._ItemsNeededInOrder.GroupBy(step => step._ItemType).ToDictionary(g => g.Key, g => g.Sum(step => step._ReqNumber));
        House = new SceneObject("House", root).Add<House>();
        foreach (var (type, count) in counts)
        {
            var part = new HousePart { _Type = type };
            for (int i = 0; i < count; i++)
                part._Parts.Add(new SceneObject($"{type} {i}", House.Owner) { LocalPosition = new Vector3((int)type, i, 0) });
            House._HouseParts.Add(part);
        }
        Plot._HouseController = House;
    }

    /// <summary>The house's parts of <paramref name="type"/>, in reveal order.</summary>
    public List<SceneObject> PartsOf(UsableItemType type) => House._HouseParts.First(p => p._Type == type)._Parts;

    private void BuildPanel(bool withRowIcon)
    {
        var canvas = new SceneObject("Requirements", BoughtObj) { LocalScale = new Vector3(0.01f) }.Add<UICanvas>();
        canvas.Placement = CanvasPlacement.World;
        canvas.Rect.SizeOffset = new Vector2(400, 600);
        Reqs = canvas.Owner;

        Panel = new SceneObject("Panel", Reqs).Add<UIRect>();
        Panel.AnchorAt(Anchors.Bottom);
        Panel.Pivot = Anchors.Bottom;
        Panel.Size = new Vector2(360, 100);
        Panel.Owner.Add<UIImage>();

        RowTemplate = new SceneObject("Row", Panel.Owner).Add<UIRect>();
        RowTemplate.AnchorAt(Anchors.Bottom);
        RowTemplate.Pivot = Anchors.Bottom;
        RowTemplate.Size = new Vector2(320, 200);
        RowTemplate.Owner.Add<UIImage>(); // the row's own background is not its icon
        if (withRowIcon) new SceneObject("Icon", RowTemplate.Owner).Add<UIImage>();
        new SceneObject("Count", RowTemplate.Owner).Add<UIText>().Text = "?";

        Plot._ConstructionReqs = Reqs;
        Plot._ReqPanelParent = Panel;
        Plot._ItemTypePrefab = RowTemplate;
    }

    private void Listen()
    {
        GlobalEventManager.FirstJunkSold += p => Events.Add("FirstJunkSold " + p.Owner.Name);
        GlobalEventManager.JunkCollected += j => Events.Add("JunkCollected " + j.Owner.Name);
        GlobalEventManager.OnPlotAvailableToBuy += () => Events.Add("OnPlotAvailableToBuy");
        GlobalEventManager.AllJunksSold += p => Events.Add("AllJunksSold " + p.Owner.Name);
        GlobalEventManager.OnHouseBought += () => Events.Add("OnHouseBought");
        GlobalEventManager.OnPlotBought += () => Events.Add("OnPlotBought");
        GlobalEventManager.PlotBought += p => Events.Add("PlotBought " + p.Owner.Name);
        Plot.UnlockedOrBought += () => Events.Add("UnlockedOrBought");
        Plot.HouseSold += () => Events.Add("HouseSold");
    }
}
