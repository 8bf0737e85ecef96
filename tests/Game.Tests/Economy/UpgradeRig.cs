/*
 * Builds the scene that the upgrade tests run in and offers helpers to read it. Open writes the
 * record if one is given, puts the services on fakes, and loads a LevelRig whose callback adds the
 * advert and analytics objects, the vehicles and the lines; it then activates the truck and runs
 * frames until the stats have settled. The constants feed both the scene and Expected, so a test
 * compares what the game computed with a separate sum over the same numbers. Tests then buy
 * through the indexer and read results with Stat, StoredLevel, Sent and Clickable, calling
 * FinishAdvert whenever an advert is showing.
 */
using Game.Tests.Core;
using Platform;
using Platform.Physics;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Economy;

/// <summary>
/// The level rig with the six upgrade lines under <see cref="PlayerUpgrades"/>, each with its money,
/// advert and bolt buttons on its own row of the canvas; the crane (speed 3, capacity 3, magnet power
/// 10) and the truck (speed 4, capacity 5), both driven unless a test parks one, each with upgrade
/// particles that restart on a pop; the analytics suite and the advert entry point on fake services
/// with a rewarded advert loaded. Every line costs $100, $200, $400, $700 (last level 3) and adds 2 a
/// level; the magnet-power line is bought with 5, 10, 20, 40 bolts and adds 5, 10, 20, 40 power.
/// </summary>
public sealed class UpgradeRig
{
    /// <summary>
    /// The same id goes into the settings and into MarkLoaded, so the advert marked as loaded is
    /// the one the game asks for.
    /// </summary>
    public const string RewardUnit = "reward-unit";
    /// <summary>
    /// Entry n is the price of going from level n to n + 1, so $400 at index 2 buys the last level,
    /// 3.
    /// </summary>
    public static readonly int[] MoneyCosts = { 100, 200, 400, 700 };
    public static readonly int[] BoltCosts = { 5, 10, 20, 40 };
    /// <summary>
    /// Steps add up instead of replacing each other: level 2 gives 5 + 10 = 15 on top of the
    /// magnet's own power, so Expected returns 25.
    /// </summary>
    public static readonly int[] PowerSteps = { 5, 10, 20, 40 };
    /// <summary>
    /// Magnet range counts a tenth of this per level, because it is a scale: level 2 gives 1 + 0.1
    /// * 2 * 2 = 1.4.
    /// </summary>
    public const int Increment = 2;
    /// <summary>
    /// Starting values of the vehicles before upgrades. BuildVehicles assigns them and Expected
    /// adds to them, so changing one here keeps both sides in step.
    /// </summary>
    public const float CraneSpeed = 3, TruckSpeed = 4;
    public const int CraneCapacity = 3, TruckCapacity = 5, MagnetPower = 10;

    /// <summary>
    /// These fields are filled in while Open runs, so a rig made with the constructor alone is not
    /// usable.
    /// </summary>
    public LevelRig Level = null!;
    public FakeServices Fakes = null!;
    public PlayerUpgrades Upgrades = null!;
    public CraneController Crane = null!;
    public CraneMagnet Magnet = null!;
    public TruckController Truck = null!;
    public SceneObject CranePop = null!, TruckPop = null!;
    /// <summary>
    /// Filled by BuildLines, one entry for each type in Kinds; the indexer throws for any other
    /// type.
    /// </summary>
    public readonly Dictionary<IncrementValueType, UpgradeItem> Lines = new();

    /// <summary>
    /// The live record of the loaded level. After a second Open, use the new rig, since the old one
    /// still points at the earlier level.
    /// </summary>
    public SavedData Record => Level.Record;
    public UpgradeItem this[IncrementValueType type] => Lines[type];

    /// <summary>
    /// The order decides the rows on the canvas, top to bottom. A type added here also needs a case
    /// in Stat, Expected, StoredLevel and SetStoredLevel, and a reference at the end of BuildLines.
    /// </summary>
    public static readonly IncrementValueType[] Kinds =
    {
        IncrementValueType.CraneSpeed, IncrementValueType.MagnetCapacity, IncrementValueType.MagnetPower,
        IncrementValueType.MagnetRange, IncrementValueType.TruckSpeed, IncrementValueType.TruckCapacity,
    };

    /// <summary>Opens the rig on a stored player record, when one is given; <paramref name="line"/> may change a line's designer values before it wakes.</summary>
    public static UpgradeRig Open(SavedData? stored = null, Action<UpgradeItem>? line = null, int moneyMultiplier = 1)
    {
        // Written before the level loads, because loading reads it. Without a record the save file
        // is left as it is, which lets a test reopen the game on what it saved earlier.
        if (stored != null) SaveFile.WriteRecord(DataStrings._GameSaveHelperScript, new StoredPlayer { _SavedData = stored });
        // The fakes go in before anything below initializes, so the analytics and advert code
        // starts on them.
        var rig = new UpgradeRig { Fakes = ServiceHub.UseFakes() };
        ResourceFolders.Register(TessaryResources.SettingsFolder, "Settings", new TessarySettings
        {
            iOSRewardedAdUnitId = RewardUnit,
            iOSInterstitialAdUnitId = "inter-unit",
            iOSBannerAdUnitId = "banner-unit",
        });
        AnalyticsSuiteHelper.Initialize();
        // The callback runs before Loaded returns, so rig.Level is still null inside it; use the
        // level parameter there, as the canvas passed to BuildLines does.
        rig.Level = LevelRig.Loaded(level =>
        {
            level.Controller._MoneyMultiplier = moneyMultiplier;
            // Makes an upgrade cost three skip-its, the amount the purchase tests subtract.
            level.Controller._SkipItsPerRV = 3;
            new SceneObject("Analytics").Add<CustomEventManager>();
            new SceneObject("Host").Add<TessaryAppManager>();
            var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
            // With automatic interstitials and the opening banner off, the adverts left are the
            // rewarded ones a test asks for.
            ads.callDefaultInterstitialAutomatically = false;
            ads.activateBannerAtStart = false;
            rig.BuildVehicles();
            rig.BuildLines(level.UI.Owner, line);
        });
        MediationHelper.Initialize(null);
        // The truck reads its upgrades when it is woken, as a switch to it does.
        rig.Truck.ActivateThisVehicle();
        // Long enough for the magnet's range to finish scaling (0.2 s).
        for (int i = 0; i < 20; i++) EngineRuntime.Frame(1f / 64f);
        // The 20 frames of 1/64 s come to about 0.31 s, so a test can compare the stats straight
        // away.
        return rig;
    }

    /// <summary>
    /// Creates PlayerUpgrades and one row for each type. The canvas is passed in because Level is
    /// not set yet at this point.
    /// </summary>
    private void BuildLines(SceneObject canvas, Action<UpgradeItem>? configure)
    {
        Upgrades = new SceneObject("PlayerUpgrades").Add<PlayerUpgrades>();
        for (int i = 0; i < Kinds.Length; i++)
        {
            var type = Kinds[i];
            var row = new SceneObject(type.ToString(), canvas).Add<UIRect>();
            row.Size = new Vector2(1000, 80);
            // Rows are 80 high and 100 apart, running from 250 down to -250, so they do not
            // overlap and a click at a button's centre lands in its own row.
            row.Offset = new Vector2(0, 250 - 100 * i);
            var item = row.Owner.Add<UpgradeItem>();
            item._Type = type;
            item._ValueIncrements = Increment;
            // Four costs give levels 0 to 3, and the bar's divisor, this value minus one, is then
            // 3 as well.
            item._MaxUpgradeLevel = MoneyCosts.Length;
            item._MoneyReqPerLevel = MoneyCosts.ToList();
            // Only this line gets bolt costs and power steps; the others keep whatever lists
            // UpgradeItem starts with, and a bolt purchase on them is refused.
            if (type == IncrementValueType.MagnetPower)
            {
                item._UsePowerBolt = true;
                item._PowerBoltsReqPerLevel = BoltCosts.ToList();
                item._PowerToAddAtLevel = PowerSteps.ToList();
            }
            // The four buttons are 160 wide and 200 apart, which leaves a gap of 40 between
            // neighbours. Each is wired to the method that tests also call directly.
            item._NormalBuyBtn = Button(row.Owner, "Money", -300, item, nameof(UpgradeItem.Upgrade));
            item._BuyWithADBtn = Button(row.Owner, "Advert", -100, item, nameof(UpgradeItem.UpgradeWithRV));
            item._RVImg = new SceneObject("Advert icon", item._BuyWithADBtn);
            item._PowerBoldBuyBtn = Button(row.Owner, "Bolts", 100, item, nameof(UpgradeItem.UpgradeWithPowerBolt));
            var skipIt = Button(row.Owner, "Skip-it", 300, item, nameof(UpgradeItem.UpgradeWithSkipIt));
            // Only the skip-it button is listed for the last level: the others must go inactive all the same.
            item._Buttons.Add(skipIt.Get<UIButton>()!);
            item._MoneyReqText = new SceneObject("Money cost", row.Owner).Add<UIText>();
            item._PowerBoltReqText = new SceneObject("Bolt cost", row.Owner).Add<UIText>();
            var bar = new SceneObject("Bar", row.Owner).Add<UIImage>();
            bar.Kind = ImageKind.Filled;
            item._FillImg = bar;
            // Called after the defaults are set, so whatever a test changes wins. It runs for each
            // line, so a test that wants to alter one has to check _Type itself.
            configure?.Invoke(item);
            Lines[type] = item;
        }
        // PlayerUpgrades finds its lines through these references; without them it gives the
        // missing-line answers, such as 1 for crane speed and 0 for magnet power.
        Upgrades._CraneSpeedUpgrade = Lines[IncrementValueType.CraneSpeed];
        Upgrades._MagnetCapacityUpgrade = Lines[IncrementValueType.MagnetCapacity];
        Upgrades._MagnetPowerUpgrade = Lines[IncrementValueType.MagnetPower];
        Upgrades._MagnetRangeUpgrade = Lines[IncrementValueType.MagnetRange];
        Upgrades._TruckSpeedUpgrade = Lines[IncrementValueType.TruckSpeed];
        Upgrades._TruckCapacityUpgrade = Lines[IncrementValueType.TruckCapacity];
    }

    /// <summary>
    /// Builds a button whose click calls the named method on the item. The name is passed as text,
    /// so callers use nameof to keep it matching after a rename.
    /// </summary>
    private static SceneObject Button(SceneObject row, string name, float x, UpgradeItem item, string method)
    {
        var rect = new SceneObject(name, row).Add<UIRect>();
        rect.Size = new Vector2(160, 60);
        rect.Offset = new Vector2(x, 0);
        rect.Owner.Add<UIImage>();
        rect.Owner.Add<UIButton>().Wired.Add(new WiredCall(item, method));
        return rect.Owner;
    }

    private void BuildVehicles()
    {
        // The vehicles stand 40 units apart, at -20 and 20 on the X axis.
        var crane = new SceneObject("Crane") { Tag = "Player", Position = new Vector3(-20, 0, 0) };
        crane.Add<Body>();
        crane.Add<BoxCollider>();
        var magnetObj = new SceneObject("Magnet", crane) { LocalPosition = new Vector3(0, 0, 1) };
        magnetObj.Add<SphereCollider>().IsTrigger = true;
        Magnet = magnetObj.Add<CraneMagnet>();
        Magnet._Power = MagnetPower;
        Magnet.magnetAttachPoint = new SceneObject("Attach point", magnetObj);
        Magnet._Magnets.Add(new SceneObject("Magnet model", magnetObj).Add<MagnetPart>());
        Crane = crane.Add<CraneController>();
        Crane._CraneMagnet = Magnet;
        Crane._ForwardSpeed = CraneSpeed;
        // Well above what upgrades reach, 9 for the crane and 10 for the truck, so a limit on
        // speed does not blur the comparison.
        Crane._MaxSpeed = 100;
        Crane._VehicleCapacity = CraneCapacity;
        CranePop = Particles(crane);
        Crane._UpgradeParticles = CranePop;

        var truck = new SceneObject("Truck") { Tag = ColliderTags.Truck, Position = new Vector3(20, 0, 0) };
        truck.Add<Body>();
        truck.Add<BoxCollider>();
        Truck = truck.Add<TruckController>();
        Truck._ForwardSpeed = TruckSpeed;
        Truck._MaxSpeed = 100;
        Truck._VehicleCapacity = TruckCapacity;
        var bed = new SceneObject("Bed", truck);
        var poses = new SceneObject("Slots", bed);
        new SceneObject("Slot", poses);
        Truck._StackParent = bed;
        Truck._StackPosesParent = poses;
        TruckPop = Particles(truck);
        Truck._UpgradeParticles = TruckPop;
    }

    /// <summary>
    /// The object starts inactive, so finding it active later means that the vehicle popped.
    /// </summary>
    private static SceneObject Particles(SceneObject vehicle)
    {
        var pop = new SceneObject("Upgrade particles", vehicle);
        pop.SetActive(false);
        return pop;
    }

    // ---------------------------------------------------------------- reading the rig

    /// <summary>What the vehicles hold of a stat now: speeds, capacities, the magnet's power and its scale.</summary>
    public float Stat(IncrementValueType type) => type switch
    {
        IncrementValueType.CraneSpeed => Crane._ForwardSpeed,
        IncrementValueType.MagnetCapacity => Magnet.maxCapacity,
        IncrementValueType.MagnetPower => Magnet._Power,
        IncrementValueType.MagnetRange => Magnet.Owner.LocalScale.X,
        IncrementValueType.TruckSpeed => Truck._ForwardSpeed,
        IncrementValueType.TruckCapacity => Truck._VehicleCapacity,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>The stat the vehicles should hold at a level of its line.</summary>
    public static float Expected(IncrementValueType type, int level) => type switch
    {
        IncrementValueType.CraneSpeed => CraneSpeed + Increment * level,
        IncrementValueType.MagnetCapacity => CraneCapacity + Increment * level,
        IncrementValueType.MagnetPower => MagnetPower + PowerSteps.Take(level).Sum(),
        IncrementValueType.MagnetRange => 1 + 0.1f * Increment * level,
        IncrementValueType.TruckSpeed => TruckSpeed + Increment * level,
        IncrementValueType.TruckCapacity => TruckCapacity + Increment * level,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// Works on the live record and on one read back from the file alike, which lets a test compare
    /// the two. A type with no stored level throws.
    /// </summary>
    public static int StoredLevel(SavedData record, IncrementValueType type) => type switch
    {
        IncrementValueType.CraneSpeed => record._CraneSpeedLevel,
        IncrementValueType.MagnetCapacity => record._MagnetCapacityLevel,
        IncrementValueType.MagnetPower => record._MagnetPowerLevel,
        IncrementValueType.MagnetRange => record._MagnetRangeLevel,
        IncrementValueType.TruckSpeed => record._TruckSpeedLevel,
        IncrementValueType.TruckCapacity => record._TruckCapacityLevel,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// Writes the level as given, with no range check, and leaves the record alone for a type that
    /// has no stored level.
    /// </summary>
    public static void SetStoredLevel(SavedData record, IncrementValueType type, int level)
    {
        switch (type)
        {
            case IncrementValueType.CraneSpeed: record._CraneSpeedLevel = level; break;
            case IncrementValueType.MagnetCapacity: record._MagnetCapacityLevel = level; break;
            case IncrementValueType.MagnetPower: record._MagnetPowerLevel = level; break;
            case IncrementValueType.MagnetRange: record._MagnetRangeLevel = level; break;
            case IncrementValueType.TruckSpeed: record._TruckSpeedLevel = level; break;
            case IncrementValueType.TruckCapacity: record._TruckCapacityLevel = level; break;
        }
    }

    /// <summary>Events the analytics suite received under a name.</summary>
    public List<SentEvent> Sent(string name) => Fakes.AnalyticsSuite.Events.Where(e => e.Name == name).ToList();

    /// <summary>Ends the advert on screen, granting its reward or not, and lets the answer arrive.</summary>
    public void FinishAdvert(bool granted)
    {
        // The outcome is set before the advert ends, so it is in place when the fake finishes. The
        // frames then let the answer reach the line, and marking the unit loaded again makes a
        // further advert possible.
        Fakes.Adverts.Rewarded.GrantsReward = granted;
        Fakes.Adverts.FinishAdvert();
        for (int i = 0; i < 3; i++) EngineRuntime.Frame(1f / 64f);
        Fakes.Adverts.Rewarded.MarkLoaded(RewardUnit);
    }

    /// <summary>
    /// A button inside a hidden parent counts as not clickable even if its own flag says otherwise,
    /// and so does a missing one. An object without a UIButton throws once it is active.
    /// </summary>
    public static bool Clickable(SceneObject? button) => button != null && button!.ActiveInHierarchy && button.Get<UIButton>()!.IsClickable;
}
