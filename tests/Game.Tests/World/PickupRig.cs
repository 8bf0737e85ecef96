/*
 * Builds a playable scene for tests of what the vehicles pick up, and gives the moves to drive it.
 * Open starts DialogRig, which calls back into Build while the level is being set up; Build wires
 * vehicles, camera and pool templates, then hands the rig to the test's own callback. After that a
 * test places pickups with Drop or Box, moves a vehicle with Park and reads the outcome through
 * Money or OfferOpen. Time moves only when Step runs engine frames, directly or through Run, Park
 * and Switch.
 */
using Game.Tests.Core;
using Game.Tests.Interface;
using Platform;
using Platform.Physics;
using Platform.Pooling;
using Platform.Rendering;

namespace Game.Tests.World;

/// <summary>
/// The dialog rig in play (money multiplier 2) with the vehicle manager, the crane (driven, with a
/// magnet) far from the origin, the truck (parked, bed with two slots) farther still, a brick and a
/// junk template in the world pool, the camera rig following the crane, and a "Plots" parent. Drops and boxes are added by the test.
/// </summary>
public sealed class PickupRig
{
    /// <summary>
    /// Ten units apart along X while each vehicle's box is 1.5 wide, so the two do not touch at
    /// rest, and neither reaches a pickup near the origin.
    /// </summary>
    public static readonly Vector3 CraneAway = new(-20, 0, 0), TruckAway = new(-30, 0, 0);
    private const float Dt = 1f / 64f;

    public DialogRig Dialogs = null!;
    public CraneController Crane = null!;
    public CraneMagnet Magnet = null!;
    public TruckController Truck = null!;
    public VehicleManager Vehicles = null!;
    public Follow Camera = null!;
    public SceneObject Brick = null!, JunkTemplate = null!, Plots = null!;

    public LevelRig Level = null!;
    public UIManager UI => Level.UI;

    /// <summary>
    /// The callback runs inside Build, before Dialogs is assigned, so it may use Level and the
    /// vehicles but not Dialogs or OfferOpen.
    /// </summary>
    public static PickupRig Open(Action<PickupRig>? configure = null)
    {
        var rig = new PickupRig();
        // A static hook, set before the scene is built so that an upgrade value read during set-up
        // is already 0.
        MachineUpgrades.GetValue = _ => 0;
        rig.Dialogs = DialogRig.Open(configure: level => rig.Build(level, configure));
        // Play starts with the crane, so the truck is stood down before the first frames run;
        // Switch later hands over to it.
        rig.Truck.DeactivateThisVehicle();
        GlobalEventManager.OnItemDropsStateChanged?.Invoke();
        Step(2);
        return rig;
    }

    private void Build(LevelRig level, Action<PickupRig>? configure)
    {
        // Assigned first because UI reads through it and the callback at the end may need both.
        Level = level;
        level.Controller._State = GameState.Gameplay;
        level.Controller._MoneyMultiplier = 2;
        Vehicles = new SceneObject("Vehicle manager").Add<VehicleManager>();

        var craneObj = new SceneObject("Crane") { Tag = ColliderTags.Player, Position = CraneAway };
        // Height and tilt are locked, which leaves movement in X and Z and turning about Y.
        craneObj.Add<Body>().Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        craneObj.Add<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 2);
        Magnet = new SceneObject("Magnet", craneObj).Add<CraneMagnet>();
        Magnet.magnetAttachPoint = new SceneObject("Attach point", Magnet.Owner);
        Magnet._Magnets.Add(new SceneObject("Magnet model", Magnet.Owner).Add<MagnetPart>());
        Crane = craneObj.Add<CraneController>();
        Crane._CraneMagnet = Magnet;
        Crane._CraneHandle = new SceneObject("Arm", craneObj) { LocalPosition = new Vector3(0, 1, 0) };
        Crane._Arrow = new SceneObject("Crane arrow", craneObj);
        Crane._Arrow.SetActive(false);

        var truckObj = new SceneObject("Truck") { Tag = ColliderTags.Truck, Position = TruckAway };
        truckObj.Add<Body>().Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        truckObj.Add<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 2.5f);
        Truck = truckObj.Add<TruckController>();
        // Capacity is set apart from the slots: 50 items are allowed although only two slot poses
        // exist below.
        Truck._VehicleCapacity = 50;
        var bed = new SceneObject("Bed", truckObj);
        var poses = new SceneObject("Slots", bed);
        new SceneObject("Slot A", poses) { LocalPosition = new Vector3(0.4f, 0.5f, 0) };
        new SceneObject("Slot B", poses) { LocalPosition = new Vector3(-0.4f, 0.5f, 0) };
        Truck._StackParent = bed;
        Truck._StackPosesParent = poses;
        Truck._Arrow = new SceneObject("Truck arrow", truckObj);
        Truck._Arrow.SetActive(false);
        Vehicles._Crane = Crane;
        Vehicles._Truck = Truck;
        Camera = new SceneObject("Camera rig") { Position = new Vector3(0, 10, -10) }.Add<Follow>();
        Camera._Target = craneObj;
        Vehicles._CamFollow = Camera;
        level.Controller._CamFollow = Camera;

        // The level must already hold an ObjectPool here; without one this line throws.
        var pool = SceneObject.FindFirst<ObjectPool>()!.Owner;
        Brick = new SceneObject("Brick template", pool);
        Brick.Add<Body>();
        Brick.Add<BoxCollider>();
        Brick.Add<BuildingMaterial>()._ItemType = UsableItemType.Brick;
        // Templates stay inactive so that they do not act as live objects in the scene themselves.
        Brick.SetActive(false);
        JunkTemplate = new SceneObject("Junk template", pool);
        JunkTemplate.Add<Body>().IsKinematic = true;
        JunkTemplate.Add<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        JunkTemplate.Add<Junk>();
        JunkTemplate.SetActive(false);

        Plots = new SceneObject("Plots");
        // Last, so the callback can change or build on everything wired above.
        configure?.Invoke(this);
    }

    /// <summary>A drop at <paramref name="at"/> with a 2 x 2 trigger, its visible part and its "+N" label.</summary>
    public ItemDrops Drop(ItemDropType type, int count, Vector3 at, bool crane = true, bool truck = false, string id = "drop", SceneObject? parent = null)
    {
        var obj = new SceneObject("Drop " + id, parent) { Position = at };
        var trigger = obj.Add<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches one unit to each side of the centre: a drop at X 0 covers -1 to 1.
        trigger.Size = new Vector3(2, 2, 2);
        var drop = obj.Add<ItemDrops>();
        drop._ContentID = id;
        drop._Type = type;
        drop._Count = count;
        drop._HarvesterCanUnlock = crane;
        drop._TruckCanUnlock = truck;
        drop._MainParent = new SceneObject("Crate", obj);
        drop._CountTxt = new SceneObject("Label", obj).Add<WorldLabel>();
        // Both templates are wired whatever the type, so a test can choose any type without
        // further set-up.
        drop._Prefab = Brick;
        drop._Prefabs.Add(JunkTemplate);
        return drop;
    }

    /// <summary>A mystery box at <paramref name="at"/> for both vehicles: power 2, speed 1.5, 20 s.</summary>
    public ComboBoosterDrop Box(Vector3 at, string id = "box")
    {
        var obj = new SceneObject("Box " + id) { Position = at };
        var trigger = obj.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2, 2, 2);
        var box = obj.Add<ComboBoosterDrop>();
        box._ContentID = id;
        box._HarvesterCanUnlock = true;
        box._TruckCanUnlock = true;
        box._PowerBoostVal = 2;
        box._SpeedBoostVal = 1.5f;
        box._BoostTime = 20;
        box._MainParent = new SceneObject("Crate", obj);
        return box;
    }

    /// <summary>Drives <paramref name="vehicle"/> onto <paramref name="at"/> and lets the physics see it.</summary>
    public static void Park(VehicleControllerBase vehicle, Vector3 at)
    {
        // Only X and Z come from the target; the vehicle keeps its own height, so a target's Y has
        // no effect.
        vehicle.Owner.Position = new Vector3(at.X, vehicle.Owner.Position.Y, at.Z);
        // Leftover speed would carry the vehicle off the spot during the two frames that follow.
        vehicle._Rb!.Velocity = Vector3.Zero;
        Step(2);
    }

    /// <summary>
    /// Takes the crane out of a trigger, so that parking there again is a new entry.
    /// </summary>
    public void CraneAwayAgain() => Park(Crane, CraneAway);

    /// <summary>Hands play to the other vehicle, as the switch pad does.</summary>
    public void Switch()
    {
        Vehicles.SwitchVehicle();
        Step(1);
    }

    public static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) EngineRuntime.Frame(Dt);
    }

    /// <summary>
    /// Rounds up to whole frames of 1/64 s, so at least the asked time is stepped: 0.5 s gives 32
    /// frames, 0.01 s gives 1.
    /// </summary>
    public static void Run(float seconds) => Step((int)MathF.Ceiling(seconds * 64));

    public bool OfferOpen => Dialogs.IsOpen(Dialog.ItemDrop);

    /// <summary>
    /// Read from the player's record, not from a label on screen.
    /// </summary>
    public int Money => Level.Record._InGameCurrency;
}
