using Content.Levels;
using Game.Tests.Core;
using Game.Tests.Interface;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.World;

/// <summary>
/// A level rig with the auction: the crane (with a handle of its own) and the parked truck, the
/// camera rig following the crane, two plots whose houses fetch 1000 to 2000 and 500 to 1000, three
/// buyer templates with only an animator (named "Buyer", "Buyer Tall" and "Shopper", so one name
/// holds another), the offer panel on the level's canvas, the level's sound manager, the analytics
/// suite and the advert entry point on fake services with a rewarded advert loaded. Every hub and
/// plot event of a sale is written to <see cref="Events"/> in order.
/// </summary>
public sealed class AuctionRig
{
    public static readonly MinMaxInt[] Ranges = { new(1000, 2000), new(500, 1000) };
    public static readonly string[] TemplateNames = { "Buyer", "Buyer Tall", "Shopper" };

    public LevelRig Level = null!;
    public FakeServices Fakes = null!;
    public AuctionManager Manager = null!;
    public CraneController Crane = null!;
    public SceneObject CraneHandle = null!;
    public TruckController Truck = null!;
    public Follow Camera = null!;
    public SoundManager Sound = null!;
    public SceneObject Panel = null!, NoAds = null!;
    public UIText Price = null!, BestPrice = null!;
    public UIButton Accept = null!, Reject = null!, Best = null!;
    public readonly List<ConstructionPlot> Plots = new();
    public readonly List<SceneObject> Confetti = new();
    public readonly List<string> Events = new();

    public sealed class Setup
    {
        /// <summary>The truck is the vehicle being driven (the crane parked) instead of the crane.</summary>
        public bool TruckDriven;

        public int IncomeBoost = 1;
    }

    public static AuctionRig Open(Setup? setup = null)
    {
        setup ??= new Setup();
        var rig = new AuctionRig { Fakes = ServiceHub.UseFakes() };
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Settings", new TessarySettings
        {
            iOSRewardedAdUnitId = DialogRig.RewardUnit,
            iOSInterstitialAdUnitId = "inter-unit",
            iOSBannerAdUnitId = "banner-unit",
        });
        AnalyticsSuiteHelper.Initialize();
        rig.Level = LevelRig.Loaded(level => rig.Build(level, setup));
        MediationHelper.Initialize(null);
        for (int i = 0; i < 4; i++) EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    /// <summary>Closes everything down and opens the rig again on the same save, as the game does at its next start.</summary>
    public static AuctionRig Reopen(MemoryStoreBackend store, Setup? setup = null)
    {
        SaveFile.Flush();
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        KeyValueStore.UseBackend(new MemoryStoreBackend());
        return Open(setup);
    }

    private void Build(LevelRig level, Setup setup)
    {
        level.Controller._State = GameState.Gameplay;
        level.Boosts.Factor = setup.IncomeBoost;
        new SceneObject("Analytics").Add<CustomEventManager>();
        Sound = LevelSound.Build();
        new SceneObject("Host").Add<TessaryAppManager>();
        var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
        ads.callDefaultInterstitialAutomatically = false;
        ads.activateBannerAtStart = false;

        var craneObj = new SceneObject("Crane") { Tag = "Player" };
        craneObj.Add<Body>();
        var magnet = new SceneObject("Magnet", craneObj).Add<CraneMagnet>();
        magnet.magnetAttachPoint = new SceneObject("Attach point", magnet.Owner);
        magnet._Magnets.Add(new SceneObject("Magnet model", magnet.Owner).Add<MagnetPart>());
        Crane = craneObj.Add<CraneController>();
        Crane._CraneMagnet = magnet;
        CraneHandle = new SceneObject("Crane handle");
        Crane._CraneHandle = CraneHandle;
        Crane.IsActiveVehicle = !setup.TruckDriven;

        var truckObj = new SceneObject("Truck") { Tag = "Truck", Position = new Vector3(10, 0, 0) };
        truckObj.Add<Body>();
        Truck = truckObj.Add<TruckController>();
        Truck.IsActiveVehicle = setup.TruckDriven;
        Truck._StackPosesParent = new SceneObject("Bed", truckObj);
        new SceneObject("Bed slot", Truck._StackPosesParent);

        var eye = new SceneObject("Camera") { Position = new Vector3(0, 10, -10) };
        Camera = eye.Add<Follow>();
        Camera._Target = setup.TruckDriven ? truckObj : craneObj;
        Camera._Mode = FollowMode.AfterFrame;
        Camera._HouseAuctionOffset = new SceneObject("Auction view") { LocalPosition = new Vector3(0, 12, -11) };

        var owner = new SceneObject("Auction");
        Manager = owner.Add<AuctionManager>();
        for (int i = 0; i < Ranges.Length; i++)
        {
            var plotObj = new SceneObject($"Plot {i}") { Position = new Vector3(20 * i, 0, 20) };
            var plot = plotObj.Add<ConstructionPlot>();
            plot._ContentID = $"Plot_{i}";
            plot.IsBought = plot.IsUnlocked = plot.IsHouseCompleted = true;
            plot._CamTargetForAuction = new SceneObject("Auction centre", plotObj) { LocalPosition = new Vector3(0, 0, -6) };
            var confetti = new SceneObject("Confetti", plotObj);
            confetti.SetActive(false);
            plot._Confetti = confetti;
            Confetti.Add(confetti);
            Plots.Add(plot);
            level.Controller._Plots.Add(plot);
            plot.HouseSold += () => Events.Add("HouseSold " + plot._ContentID);
        }
        Manager._Plots = new List<ConstructionPlot>(Plots);
        Manager._HousePricesPerPlot = new List<MinMaxInt>(Ranges);
        Manager._CamFollow = Camera;
        var templates = new SceneObject("Templates", owner);
        foreach (var name in TemplateNames)
        {
            var template = new SceneObject(name, templates);
            template.Add<Animator>();
            template.SetActive(false);
            Manager._Characters.Add(template);
        }

        var canvas = level.UI.Owner;
        Panel = new SceneObject("Offer panel", canvas);
        var rect = Panel.Add<UIRect>();
        rect.Size = new Vector2(1000, 300);
        Price = new SceneObject("Price", Panel).Add<UIText>();
        BestPrice = new SceneObject("Best price", Panel).Add<UIText>();
        Reject = Button("Reject", -300);
        Accept = Button("Accept", 0);
        Best = Button("Best offer", 300);
        Panel.SetActive(false);
        (Manager._SellUIParent, Manager._PriceTxt, Manager._BestBidPriceTxt) = (Panel, Price, BestPrice);
        (Manager._AcceptBtn, Manager._RejectBtn, Manager._BestBidBtn) = (Accept, Reject, Best);

        NoAds = new SceneObject("No adverts", canvas);
        NoAds.SetActive(false);
        level.UI._NoAdsFeedback = NoAds;

        GlobalEventManager.AuctionStarted += () => Events.Add("AuctionStarted");
        GlobalEventManager.AuctionFinished += () => Events.Add("AuctionFinished");
        GlobalEventManager.OnHouseSold += p => Events.Add("OnHouseSold " + p._ContentID);
    }

    private UIButton Button(string name, float x)
    {
        var rect = new SceneObject(name, Panel).Add<UIRect>();
        rect.Size = new Vector2(200, 80);
        rect.Offset = new Vector2(x, 0);
        rect.Owner.Add<UIImage>();
        return rect.Owner.Add<UIButton>();
    }

    // ---------------------------------------------------------------- driving the auction

    public const float Dt = 1f / 64f;

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(Dt);
    }

    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / Dt);

    public int Money => Level.Record._InGameCurrency;

    public List<SceneObject> Buyers => Manager._CharsInThisAuction;

    public bool OfferShown => Panel.ActiveSelf;

    /// <summary>Hands the plot's house to the auction and runs until the first offer shows.</summary>
    public void StartAndWaitForOffer(int plot = 0)
    {
        Manager.StartHouseAuction(Plots[plot], true);
        WaitForOffer();
    }

    public void WaitForOffer()
    {
        for (int i = 0; i < FramesFor(3) && !OfferShown; i++) Frames(1);
        Assert.True(OfferShown, "an offer shows");
    }

    /// <summary>Runs until the auction in progress has ended.</summary>
    public void WaitForEnd() => WaitFor(() => !Manager.AuctionInProgress, "the auction ends");

    /// <summary>Runs frames until <paramref name="condition"/> holds, for at most 8 s.</summary>
    public static void WaitFor(Func<bool> condition, string what)
    {
        for (int i = 0; i < FramesFor(8) && !condition(); i++) Frames(1);
        Assert.True(condition(), what);
    }

    public static void Click(UIButton button) => DialogRig.Click(button);

    /// <summary>Index in the templates of the buyer a copy was made from.</summary>
    public static int TemplateOf(SceneObject buyer) => buyer.Get<AuctionCharacter>()!.templateIndex;

    public static string StateOf(SceneObject buyer) => buyer.Get<Animator>()!.State;

    /// <summary>Ends the advert on screen, granting its reward or not, and lets the answer arrive.</summary>
    public void FinishAdvert(bool granted)
    {
        Fakes.Adverts.Rewarded.GrantsReward = granted;
        Fakes.Adverts.FinishAdvert();
        Frames(3);
        Fakes.Adverts.Rewarded.MarkLoaded(DialogRig.RewardUnit);
    }

    /// <summary>The advantage events sent, as "type:amount".</summary>
    public IEnumerable<string> Advantages => Fakes.AnalyticsSuite.Events.Where(e => e.Name == "advantage_used")
        .Select(e => $"{e.Parameters[0].Value}:{e.Parameters[1].Value}");
}
