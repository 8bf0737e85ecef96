using System.Numerics;
using Game.Tests.Core;
using Platform;
using Platform.Physics;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.UI;

namespace Game.Tests.World;

/// <summary>A switch pad whose cooldown answer the test holds, and whose swap announces itself once, as the vehicle manager does.</summary>
public sealed class HeldCooldownPad : SwitchVehicleArea
{
    public bool Allowed = true;
    public int Swaps;

    protected override bool SwitchAllowed() => Allowed;

    protected override void SwapVehicles()
    {
        Swaps++;
        GlobalEventManager.OnVehicleSwitched?.Invoke();
    }
}

/// <summary>
/// A level in play with the two vehicle pads: the crane (tagged body collider, magnet and arm) and
/// the parked truck, the camera rig on the level controller, the auction manager, the advert entry
/// point on fake services with an interstitial loaded, the vehicle manager, the upgrade pad at the
/// origin (4 × 4 trigger, both vehicles' panels scaled to nothing and hidden, a display pose for the
/// crane and its arm) and a switch pad at <see cref="SwitchAt"/> with its ring and parking spots.
/// One physics step per frame, so contacts land on the frame a vehicle moves. The hub's pad events
/// are written to <see cref="Events"/> in order.
/// </summary>
public sealed class PadRig
{
    public const float Dt = 1f / 64f;
    /// <summary>Game time when the rig hands over.</summary>
    public const float StartedAt = 1.25f;

    public const float ShowDelay = 0.25f, AnimTime = 0.25f;

    public static readonly Vector3 CraneAway = new(-30, 0, 0), TruckAway = new(30, 0, 0), SwitchAt = new(0, 0, 40);
    public static readonly Vector3 DisplayPos = new(1, 0, 1), HandPos = new(1, 1, 1.5f);
    public static readonly Vector3 CraneParking = new(-5, 0, 44), TruckParking = new(5, 0, 44);

    public LevelRig Level = null!;
    public FakeServices Fakes = null!;
    public CraneController Crane = null!;
    public TruckController Truck = null!;
    public SceneObject Arm = null!;
    public Follow Camera = null!;
    public AuctionManager Auction = null!;
    public VehicleUpgradeArea Pad = null!;
    public SceneObject CranePanel = null!, CraneInner = null!, TruckPanel = null!, TruckInner = null!, Hint = null!;
    public SceneObject DisplayPose = null!;
    public SwitchVehicleArea Switch = null!;
    public SceneObject Ring = null!, LockObj = null!, UnlockedObj = null!;
    public UIImage RingFill = null!;
    public readonly List<string> Events = new();

    public sealed class Setup
    {
        /// <summary>The switch pad is a <see cref="HeldCooldownPad"/> in place of the plain one.</summary>
        public bool HeldCooldown;

        public bool SwitchLocked;

        /// <summary>The truck is driven and the crane parked.</summary>
        public bool TruckDriven;

        public Action<PadRig>? More;
    }

    public static PadRig Open(Setup? setup = null)
    {
        setup ??= new Setup();
        GameTime.FixedStep = Dt;
        var rig = new PadRig { Fakes = ServiceHub.UseFakes() };
        rig.Fakes.Adverts.Interstitials.MarkLoaded("");
        rig.Level = LevelRig.Open(configure: level => rig.Build(level, setup));
        // Past the upgrade pad's first interaction interval, still inside the vehicle manager's
        // first switching cooldown.
        Wait(StartedAt);
        return rig;
    }

    private void Build(LevelRig level, Setup setup)
    {
        Level = level;
        level.Controller._State = GameState.Gameplay;
        var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
        ads.callDefaultInterstitialAutomatically = false;
        ads.activateBannerAtStart = false;
        new SceneObject("Vehicle manager").Add<VehicleManager>();
        Auction = new SceneObject("Auction").Add<AuctionManager>();

        var craneObj = new SceneObject("Crane") { Tag = ColliderTags.Player, Position = CraneAway };
        craneObj.Add<Body>().Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        craneObj.Add<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 2);
        var magnet = new SceneObject("Magnet", craneObj).Add<CraneMagnet>();
        magnet.magnetAttachPoint = new SceneObject("Attach point", magnet.Owner);
        magnet._Magnets.Add(new SceneObject("Magnet model", magnet.Owner).Add<MagnetPart>());
        Crane = craneObj.Add<CraneController>();
        Crane._CraneMagnet = magnet;
        Arm = new SceneObject("Arm", craneObj) { LocalPosition = new Vector3(0, 1, 0) };
        Crane._CraneHandle = Arm;
        Crane.IsActiveVehicle = !setup.TruckDriven;

        var truckObj = new SceneObject("Truck") { Tag = ColliderTags.Truck, Position = TruckAway };
        truckObj.Add<Body>().Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        truckObj.Add<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 2.5f);
        Truck = truckObj.Add<TruckController>();
        Truck.IsActiveVehicle = setup.TruckDriven;
        Truck._StackPosesParent = new SceneObject("Bed", truckObj);
        new SceneObject("Bed slot", Truck._StackPosesParent);

        var eye = new SceneObject("Camera") { Position = new Vector3(0, 10, -10) };
        Camera = eye.Add<Follow>();
        Camera._Target = setup.TruckDriven ? truckObj : craneObj;
        Camera._Mode = FollowMode.AfterFrame;
        level.Controller._CamFollow = Camera;

        BuildUpgradePad(level);
        BuildSwitchPad(setup);

        GlobalEventManager.OnUpgradesUIClosed += () => Events.Add("UpgradesUIClosed");
        GlobalEventManager.UpgradeUIStateChanged += open => Events.Add("UpgradeUIStateChanged " + open);
        GlobalEventManager.OnVehicleSwitched += () => Events.Add("VehicleSwitched");
        setup.More?.Invoke(this);
    }

    private void BuildUpgradePad(LevelRig level)
    {
        var padObj = new SceneObject("Upgrade pad");
        var trigger = padObj.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4, 2, 4);
        Pad = padObj.Add<VehicleUpgradeArea>();
        var canvas = level.UI.Owner;
        (CranePanel, CraneInner) = Panel(canvas, "Crane upgrades");
        (TruckPanel, TruckInner) = Panel(canvas, "Truck upgrades");
        Pad._HarvesterUpgradesPanel = CranePanel;
        Pad._HarvestersUpgradesScalePanel = CraneInner;
        Pad._TruckUpgradesPanel = TruckPanel;
        Pad._TruckUpgradesScalePanel = TruckInner;
        Pad._ShowDelay = ShowDelay;
        Pad._AnimTime = AnimTime;
        Pad._StartingVehicle = Crane.Owner;
        Pad._StartingCraneHand = Arm;
        DisplayPose = new SceneObject("Display pose") { Position = DisplayPos, EulerAngles = new Vector3(0, 90, 0) };
        Pad._VehicleRef = DisplayPose;
        Pad._CraneHandRef = new SceneObject("Arm pose") { Position = HandPos, EulerAngles = new Vector3(-30, 90, 0) };
        Hint = new SceneObject("Upgrade hint");
        Hint.SetActive(false);
        Pad._TutorialObj = Hint;
    }

    private static (SceneObject outer, SceneObject inner) Panel(SceneObject canvas, string name)
    {
        var outer = new SceneObject(name, canvas) { LocalScale = Vector3.Zero };
        var inner = new SceneObject(name + " lines", outer) { LocalScale = Vector3.Zero };
        outer.SetActive(false);
        return (outer, inner);
    }

    private void BuildSwitchPad(Setup setup)
    {
        var padObj = new SceneObject("Switch pad") { Position = SwitchAt };
        var trigger = padObj.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4, 2, 4);
        Switch = setup.HeldCooldown ? padObj.Add<HeldCooldownPad>() : padObj.Add<SwitchVehicleArea>();
        Switch.IsLocked = setup.SwitchLocked;
        LockObj = new SceneObject("Lock", padObj);
        LockObj.SetActive(setup.SwitchLocked);
        UnlockedObj = new SceneObject("Unlocked", padObj);
        UnlockedObj.SetActive(!setup.SwitchLocked);
        Switch._LockObj = LockObj;
        Switch._UnlockedObj = UnlockedObj;
        Ring = new SceneObject("Ring", padObj);
        var canvas = Ring.Add<UICanvas>();
        canvas.Placement = CanvasPlacement.World;
        RingFill = new SceneObject("Fill", Ring).Add<UIImage>();
        RingFill.Kind = ImageKind.Filled;
        Ring.SetActive(false);
        Switch._SwitchProgressParent = Ring;
        Switch._SwitchProgressImg = RingFill;
        Switch._HarvesterParkingPos = new SceneObject("Crane parking") { Position = CraneParking, EulerAngles = new Vector3(0, 180, 0) };
        Switch._TruckParkingPos = new SceneObject("Truck parking") { Position = TruckParking, EulerAngles = new Vector3(0, 270, 0) };
    }

    // ---------------------------------------------------------------- driving

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(Dt);
    }

    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / Dt);

    public static void Wait(float seconds) => Frames(FramesFor(seconds));

    /// <summary>Puts the vehicle at <paramref name="at"/> and runs one frame, so its contacts begin or end.</summary>
    public static void Put(VehicleControllerBase vehicle, Vector3 at)
    {
        vehicle.Owner.Position = at;
        Frames(1);
    }

    public void CraneOntoPad() => Put(Crane, Vector3.Zero);

    public void CraneOff() => Put(Crane, CraneAway);

    /// <summary>Interstitials asked for so far: each request is either shown or refused with one line.</summary>
    public int InterstitialRequests(LogCapture logs) =>
        Fakes.Adverts.Interstitials.Shows.Count + logs.Messages(LogKind.Info).Count(m => m.StartsWith("Inter Ad not ready"));

    public int Count(string ev) => Events.Count(e => e == ev);
}
