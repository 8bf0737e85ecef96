using System.Numerics;
using Content.Levels;
using Game.Tests.Core;
using Platform.UI;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;

namespace Game.Tests.World;

/// <summary>
/// A brick factory with its pad trigger at the origin: a lock look, an on-sale look holding a buy
/// zone off to the side, the working look holding the stack group (a spawn point and a row of
/// slots), a piece template in the world pool, an upgrade panel with its hint and manager; a crane
/// body and a truck parked away from both. <see cref="Build"/> adds all of it to the scene being
/// built or to the open scene; <see cref="Open"/> puts it in a small level in play, with the
/// analytics logger on fake services.
/// </summary>
public sealed class FactoryRig
{
    public const string ID = "Factory_Test";
    public const string ZoneID = "Factory_Test_Zone";
    public static readonly Vector3 Away = new(40, 0, -40);
    public static readonly Vector3 ZoneAt = new(8, 0, 0);

    public sealed class Setup
    {
        public int Slots = 3;
        public float Interval = 2;
        public int Capacity = 5;
        public float AnimateTime = 1;
        public int Price = 200;
        public int Step = 20;
        public bool Locked = true;
        public bool UnlockWithRV;
        public bool WithZone = true;
        public int Multiplier = 1;
        public Action<FactoryRig>? Configure;
    }

    public LevelRig Level = null!;
    public FakeServices Fakes = null!;
    public HouseMatArea Factory = null!;
    public SceneObject Lock = null!, OnSale = null!, Generator = null!, StackGroup = null!, Spawn = null!, Template = null!;
    public SceneObject Panel = null!, Hint = null!;
    public AreaUpgradeManager Upgrades = null!;
    public List<SceneObject> Slots = new();
    public BuyScript? Zone;
    public WorldLabel? Price;
    public SceneObject Crane = null!;
    public TruckController Truck = null!;

    /// <summary>How often the hub announced a brick or plank factory as bought.</summary>
    public int FactoryBoughtEvents;

    public static FactoryRig Open(Setup? setup = null)
    {
        setup ??= new Setup();
        GameTime.FixedStep = 1f / 64f;
        var rig = new FactoryRig { Fakes = ServiceHub.UseFakes() };
        RewardedAdverts.Register();
        AnalyticsSuiteHelper.Initialize();
        LevelRig.Open(configure: level =>
        {
            rig.Level = level;
            level.Controller._State = GameState.Gameplay;
            level.Controller._MoneyMultiplier = setup.Multiplier;
            new SceneObject("Analytics").Add<CustomEventManager>();
            RewardedAdverts.Build();
            rig.Build(setup);
        });
        RewardedAdverts.Start();
        // The record loads on the first frame; the factory sets up two frames after its start.
        Frames(3);
        return rig;
    }

    /// <summary>The same level opened again on the stored save, as after a restart.</summary>
    public static FactoryRig Reopen(MemoryStoreBackend store, Setup? setup = null)
    {
        SaveFile.Flush();
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        KeyValueStore.UseBackend(new MemoryStoreBackend());
        return Open(setup);
    }

    /// <summary>Adds the factory and both vehicles to the current scene; the factory wakes fully set.</summary>
    public void Build(Setup setup)
    {
        GlobalEventManager.OnBrickAreaUnlocked += () => FactoryBoughtEvents++;
        var root = new SceneObject("Brick factory");
        root.SetActive(false);
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4, 2, 4);
        Factory = root.Add<HouseMatArea>();
        Factory._ItemType = UsableItemType.Brick;
        Factory._ContentID = ID;
        Factory.IsLocked = setup.Locked;
        Factory._UnlockWithRV = setup.UnlockWithRV;
        Factory._ProductionInterval = setup.Interval;
        Factory._Capacity = setup.Capacity;
        Factory._AnimateTime = setup.AnimateTime;
        Factory._Price = setup.Price;

        Lock = new SceneObject("Lock", root);
        OnSale = new SceneObject("On sale", root);
        Factory._LockObj = Lock;
        Factory._UnlockObj = OnSale;
        if (setup.WithZone)
        {
            Zone = BuyZonePad.Build(OnSale, ZoneID, ZoneAt, setup.Price, setup.Step, out var price, stackPool: null);
            Price = price;
            Factory._BuyScript = Zone;
            Factory._PriceTxt = price;
        }

        Generator = new SceneObject("Working", root);
        Generator.SetActive(false);
        Factory._GeneratorObj = Generator;
        StackGroup = new SceneObject("Stack", Generator) { LocalPosition = new Vector3(0, 0, 3) };
        Spawn = new SceneObject("Spawn point", StackGroup) { LocalPosition = new Vector3(0, 1, 2) };
        Factory._MatSpawnPoint = Spawn;
        for (int i = 0; i < setup.Slots; i++)
        {
            var slot = new SceneObject($"Slot {i}", StackGroup) { LocalPosition = new Vector3(i, 0.1f, 0) };
            Slots.Add(slot);
            Factory._MatTargetPoints.Add(slot);
        }

        var pool = SceneObject.FindByName("World pool")!;
        Template = new SceneObject("Brick", pool);
        Template.Add<BuildingMaterial>()._ItemType = UsableItemType.Brick;
        Template.SetActive(false);
        Factory._ItemPrefab = Template;

        Panel = new SceneObject("Upgrade panel", root);
        Panel.SetActive(false);
        Hint = new SceneObject("Upgrade hint", Panel);
        Hint.SetActive(false);
        Upgrades = Panel.Add<AreaUpgradeManager>();
        Upgrades._RatePerLvl = RateValues(setup.Interval);
        Upgrades._RateCostPerLvl = RateCosts.ToList();
        Upgrades._CapacityPerLvl = Enumerable.Range(0, 10).Select(i => setup.Capacity + 2 * i).ToList();
        Upgrades._CapacityCostPerLvl = CapacityCosts.ToList();
        Upgrades._RateUpgradeBtn = UpgradeButton("Rate money");
        Upgrades._RateUpgradeRVBtn = UpgradeButton("Rate advert");
        Upgrades._RateUpgradeSkipItBtn = UpgradeButton("Rate skip-its");
        Upgrades._CapacityUpgradeBtn = UpgradeButton("Capacity money");
        Upgrades._CapacityUpgradeRVBtn = UpgradeButton("Capacity advert");
        Upgrades._CapacityUpgradeSkipItBtn = UpgradeButton("Capacity skip-its");
        Upgrades._RateLevelTxt = new SceneObject("Rate level", Panel).Add<UIText>();
        Upgrades._RateCostTxt = new SceneObject("Rate cost", Panel).Add<UIText>();
        Upgrades._CapacityLevelTxt = new SceneObject("Capacity level", Panel).Add<UIText>();
        Upgrades._CapacityCostTxt = new SceneObject("Capacity cost", Panel).Add<UIText>();
        Factory._UpgradesPanel = Panel;
        Factory._TutorialObj = Hint;
        Factory._AreaUpgradeManager = Upgrades;

        Crane = new SceneObject("Crane") { Tag = ColliderTags.Player, Position = Away };
        Crane.Add<Body>().IsKinematic = true;
        Crane.Add<BoxCollider>();

        var truck = new SceneObject("Truck") { Tag = ColliderTags.Truck, Position = Away + new Vector3(10, 0, 0) };
        truck.Add<Body>().IsKinematic = true;
        truck.Add<BoxCollider>();
        Truck = truck.Add<TruckController>();
        Truck._StackParent = new SceneObject("Bed", truck);
        Truck._StackPosesParent = new SceneObject("Bed slots", truck);
        new SceneObject("Bed slot", Truck._StackPosesParent);

        setup.Configure?.Invoke(this);
        root.SetActive(true);
    }

    /// <summary>Costs of leaving each upgrade level, before the money multiplier.</summary>
    public static readonly int[] RateCosts = { 100, 150, 200, 250, 300 };
    public static readonly int[] CapacityCosts = { 100, 150, 200, 250, 300, 350, 400, 450, 500, 550 };

    /// <summary>Production intervals of the five rate levels, level 0 the factory's own.</summary>
    public static List<float> RateValues(float interval) => new() { interval, interval * 0.8f, interval * 0.65f, interval * 0.5f, interval * 0.4f };

    private UIButton UpgradeButton(string name) => new SceneObject(name, Panel).Add<UIButton>();

    public SavedData Record => Level.Record;

    public int Money
    {
        get => Level.Record._InGameCurrency;
        set => Level.Record._InGameCurrency = value;
    }

    /// <summary>Every piece the factory made so far that is still under its stack group.</summary>
    public List<BuildingMaterial> Pieces => StackGroup.GetAllInChildren<BuildingMaterial>();

    public void Drive(SceneObject vehicle, Vector3 to, int frames = 1)
    {
        vehicle.Position = to;
        Frames(frames);
    }

    public void CraneToZone(int frames = 1) => Drive(Crane, ZoneAt, frames);

    public void TruckOnPad(int frames = 1) => Drive(Truck.Owner, Vector3.Zero, frames);

    public void TruckOff(int frames = 1) => Drive(Truck.Owner, Away + new Vector3(10, 0, 0), frames);

    /// <summary>The "unlock" analytics events sent, as "unlock id:rv used:second flag".</summary>
    public IEnumerable<string> Unlocks => Fakes.AnalyticsSuite.Events.Where(e => e.Name == "unlock")
        .Select(e => $"{e["unlock_id"]}:{e["is_rw_used"]}:{e["is_iap_used"]}");

    /// <summary>Runs frames until scaled time reaches <paramref name="seconds"/>.</summary>
    public static void RunUntil(float seconds)
    {
        while (GameTime.Now < seconds) EngineRuntime.Frame(1f / 64f);
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(1f / 64f);
    }
}
