using System.Numerics;
using Game.Tests.Core;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Services;
using Platform.Services.Fakes;
using Testing;

namespace Game.Tests.World;

/// <summary>The recycle bin: items leave the truck one per interval, the visit is paid on leaving, and no money is lost on the way.</summary>
public class RecycleBinTests : EngineTest
{
    private static readonly Vector3 Away = new(40, 0, -40);
    private readonly FakeServices fakes;
    private LevelRig level = null!;
    private RecycleBin bin = null!;
    private Animator lid = null!;
    private TruckController truck = null!;
    private SceneObject crane = null!;
    private int recycledEvents;

    public RecycleBinTests()
    {
        fakes = ServiceHub.UseFakes();
        fakes.Adverts.Interstitials.MarkLoaded("");
    }

    /// <summary>A level at <paramref name="multiplier"/> and income booster <paramref name="booster"/>, the bin at the origin, the truck away.</summary>
    private void Open(int multiplier = 1, int booster = 1)
    {
        GameTime.FixedStep = 1f / 64f;
        LevelRig.Open(configure: rig =>
        {
            level = rig;
            rig.Controller._State = GameState.Gameplay;
            rig.Controller._MoneyMultiplier = multiplier;
            rig.Boosts.Factor = booster;
            var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
            ads.callDefaultInterstitialAutomatically = false;
            ads.activateBannerAtStart = false;

            var root = new SceneObject("Recycle bin");
            var trigger = root.Add<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(4, 2, 4);
            bin = root.Add<RecycleBin>();
            bin._AnimTime = 0.4f;
            bin._Target = new SceneObject("Inside", root) { LocalPosition = new Vector3(0, 0.5f, 2) };
            lid = root.Add<Animator>();
            bin._Anim = lid;
            bin._VehicleEnterAction.Add(new WiredCall(bin, nameof(RecycleBin.OpenAnim)));
            bin._VehicleExitAction.Add(new WiredCall(bin, nameof(RecycleBin.CloseAnim)));

            truck = StashRig.BuildTruck(Away, capacity: 12);
            crane = new SceneObject("Crane") { Tag = ColliderTags.Player, Position = Away + new Vector3(0, 0, 10) };
            crane.Add<Body>().IsKinematic = true;
            crane.Add<BoxCollider>();
        });
        GlobalEventManager.OnMaterialRecycled += () => recycledEvents++;
        Frames(2);
    }

    private List<BuildingMaterial> Load(int count) => StashRig.LoadTruck(truck, count);

    private void Drive(SceneObject vehicle, Vector3 to, int frames = 2)
    {
        vehicle.Position = to;
        Frames(frames);
    }

    private int Money => level.Record._InGameCurrency;

    [Fact]
    public void TenItemsLeaveOneEveryIntervalAndLeavingPaysThemOnceWithTheMultiplierAndBooster()
    {
        Open(multiplier: 2, booster: 2);
        var items = Load(10);
        int money = Money;

        Drive(truck.Owner, Vector3.Zero);
        float first = GameTime.Now;
        Assert.Equal(9, truck._CollectedItems.Count);
        Assert.True(lid.GetFlag(RecycleBin.OpenFlag));
        Assert.Equal(1, recycledEvents);
        Assert.Equal("RecycleBin_Interaction_interstitial", Assert.Single(fakes.Adverts.Interstitials.Shows).Placement);
        // Detached from the truck where it was, so the truck's own moves no longer carry it.
        Assert.Null(items[9].Owner.Parent);

        while (truck._CollectedItems.Count > 0) Frames(1);
        // Each interval ends on the first physics step at least 0.2 s after the last.
        Assert.InRange(GameTime.Now - first, 1.8f, 1.8f + 9 / 64f);
        Frames(32);
        Assert.Equal(money, Money);

        Drive(truck.Owner, Away);
        Assert.Equal(money + 40, Money);
        Assert.Equal(money + 40, StoredPlayer.Read()!._InGameCurrency);
        Assert.False(lid.GetFlag(RecycleBin.OpenFlag));
        Assert.All(items, i => Assert.True(i == null));

        // Another visit is paid at the same rate: the multiplier was taken once.
        Load(1);
        Drive(truck.Owner, Vector3.Zero, 4);
        Drive(truck.Owner, Away);
        Assert.Equal(money + 44, Money);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AnEmptyVisitStillAsksForTheAdvertAndTellsTheTutorialAndPaysNothing()
    {
        Open();
        int money = Money;
        Drive(truck.Owner, Vector3.Zero, 20);
        Drive(truck.Owner, Away);
        Assert.Single(fakes.Adverts.Interstitials.Shows);
        Assert.Equal(1, recycledEvents);
        Assert.Equal(money, Money);
    }

    [Fact]
    public void ItemsInTheAirAtTheLeaveAndAVisitEndedOutsidePlayArePaidAtTheNextEntry()
    {
        Open();
        Load(5);
        int money = Money;

        // Three items leave; the truck drives off while the last is still on its way: all three are paid.
        Drive(truck.Owner, Vector3.Zero);
        Frames(28);
        Assert.Equal(2, truck._CollectedItems.Count);
        Drive(truck.Owner, Away, 16);
        Assert.Equal(money + 3, Money);

        // A visit that ends while play is paused is paid when the truck comes back.
        Drive(truck.Owner, Vector3.Zero);
        Assert.Single(truck._CollectedItems);
        level.Controller._State = GameState.Idle;
        Drive(truck.Owner, Away, 1);
        level.Controller._State = GameState.Gameplay;
        Assert.Equal(money + 3, Money);
        Drive(truck.Owner, Vector3.Zero);
        Assert.Equal(money + 4, Money);
    }

    [Fact]
    public void AForkliftOnThePadIsNotServedAndTheCraneIsIgnored()
    {
        Open();
        var forklift = new SceneObject("Forklift") { Tag = ColliderTags.Forklift, Position = Away + new Vector3(10, 0, 0) };
        forklift.Add<Body>().IsKinematic = true;
        forklift.Add<BoxCollider>();
        Frames(1);

        Drive(crane, Vector3.Zero);
        Drive(crane, Away);
        Assert.Empty(Logs.Problems);
        Assert.Equal(0, recycledEvents);

        Drive(forklift, Vector3.Zero, 1);
        Assert.Contains("Not Implemented", Assert.Single(Logs.Problems).Message);
        Assert.Equal(0, recycledEvents);
    }
}
