using static Content.PadKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// A level's vehicle upgrade pad and its two switch pads. The upgrade pad lies left of the
/// road behind the sell area, with a board showing an upward arrow; the crane that drives on is
/// set on the display pose in the middle of the pad, turned toward the camera with its boom raised.
/// One switch pad stands beside the crane's start, left of the road, and hands play to the truck;
/// the other lies behind the truck's parking spot and hands play back to the crane. Each vehicle
/// is parked where it started the level. Both switch pads stay grey and locked until the first
/// house is bought.
/// </summary>
internal static class LevelPads
{
    private const float UpgradePadSize = 3.8f;
    private const float SwitchPadSize = 2.8f;

    private static readonly Colour UpgradeBlue = new(0.22f, 0.5f, 0.95f);
    private static readonly Colour PadEdge = new(0.95f, 0.95f, 0.98f);
    private static readonly Colour SwitchPurple = new(0.55f, 0.3f, 0.85f);
    private static readonly Colour LockedGrey = new(0.45f, 0.46f, 0.5f);
    private static readonly Colour Post = new(0.26f, 0.28f, 0.33f);
    private static readonly Colour ArrowGreen = new(0.3f, 0.9f, 0.4f);
    private static readonly Colour Track = new(1f, 1f, 1f, 0.3f);
    private static readonly Colour Fill = new(1f, 0.85f, 0.3f);

    public static void Build(LevelPlan plan)
    {
        var pad = BuildUpgradePad(plan.Pads.Upgrade);
        pad._HarvesterUpgradesPanel = LevelUpgradePanel.CranePanel;
        pad._HarvestersUpgradesScalePanel = LevelUpgradePanel.CraneScalePanel;
        pad._TruckUpgradesPanel = LevelUpgradePanel.TruckPanel;
        pad._TruckUpgradesScalePanel = LevelUpgradePanel.TruckScalePanel;
        var crane = CraneController.GetInstance();
        if (crane != null)
        {
            pad._StartingVehicle = crane!.Owner;
            pad._StartingCraneHand = crane._CraneHandle;
        }

        var craneSwitch = BuildSwitchPad("Crane switch pad", plan.Pads.CraneSwitch, "TRUCK", plan, forCrane: true);
        var truckSwitch = BuildSwitchPad("Truck switch pad", plan.Pads.TruckSwitch, "CRANE", plan, forCrane: false);
        craneSwitch._OtherSwitchArea = truckSwitch;
        truckSwitch._OtherSwitchArea = craneSwitch;

        var flowOwner = SceneObject.FindByName("GameFlowManager");
        var flow = flowOwner != null ? flowOwner!.Get<GameFlowManager>() : null;
        if (flow != null) flow!._SwitchArea.AddRange(new[] { craneSwitch, truckSwitch });
        else Logger.LogWarning("LevelPads: no game flow manager; the switch pads stay locked.");
    }

    /// <summary>The upgrade pad with its sign behind it.</summary>
    public static Footprint UpgradeFootprint(Vector3 centre) =>
        new("Vehicle upgrade pad", new Vector2(centre.X - UpgradePadSize / 2, centre.Z - UpgradePadSize / 2),
            new Vector2(centre.X + UpgradePadSize / 2, centre.Z + UpgradePadSize / 2 + 0.4f));

    public static Footprint SwitchFootprint(string name, Vector3 centre) => Footprint.Around(name, centre, SwitchPadSize / 2, SwitchPadSize / 2);

    // ---------------------------------------------------------------- the upgrade pad

    private static VehicleUpgradeArea BuildUpgradePad(Vector3 centre)
    {
        var root = new SceneObject("Vehicle upgrade pad") { Position = centre };
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(UpgradePadSize, 2, UpgradePadSize);
        trigger.Centre = new Vector3(0, 1, 0);
        var pad = root.Add<VehicleUpgradeArea>();
        pad._InteractionInterval = 1;
        pad._ShowDelay = 0.1f;
        pad._AnimTime = 0.25f;

        Slab(root, UpgradePadSize, UpgradeBlue);
        UpgradeSign(root);

        // The crane is shown turned toward the camera and the road, boom raised.
        var display = new SceneObject("Display pose", root) { LocalPosition = new Vector3(0, 0, 0), LocalEulerAngles = new Vector3(0, 150, 0) };
        pad._VehicleRef = display;
        pad._CraneHandRef = new SceneObject("Boom pose", display)
        {
            LocalPosition = new Vector3(0.35f, 0.9f, -0.4f),
            LocalEulerAngles = new Vector3(-55, 0, 0),
        };
        return pad;
    }

    /// <summary>
    /// A low board on two short posts behind the pad, a green arrow pointing up at its left end and
    /// "UPGRADE" beside it: low, as the sell pad's, so it hides nothing of the way between the two
    /// pads from the camera.
    /// </summary>
    private static void UpgradeSign(SceneObject root)
    {
        float back = UpgradePadSize / 2 + 0.3f;
        var sign = new SceneObject("Upgrade sign", root) { LocalPosition = new Vector3(0, 0, back) };
        foreach (float x in new[] { -1.1f, 1.1f })
            Solid("Sign post", PrimitiveKind.Box, new Vector3(x, SignHeight / 2, 0), new Vector3(0.12f, SignHeight, 0.12f), Post, sign);
        Solid("Sign board", PrimitiveKind.Box, new Vector3(0, SignHeight, 0), new Vector3(2.8f, 0.8f, 0.12f), UpgradeBlue, sign);
        Solid("Arrow shaft", PrimitiveKind.Box, new Vector3(-1.05f, SignHeight - 0.1f, -0.1f), new Vector3(0.18f, 0.36f, 0.08f), ArrowGreen, sign);
        var head = Solid("Arrow head", PrimitiveKind.Box, new Vector3(-1.05f, SignHeight + 0.12f, -0.1f), new Vector3(0.3f, 0.3f, 0.08f), ArrowGreen, sign);
        head.LocalEulerAngles = new Vector3(0, 0, 45);
        var text = new SceneObject("UPGRADE", sign) { LocalPosition = new Vector3(0.15f, SignHeight, -0.2f) };
        var label = text.Add<WorldLabel>();
        label.Text = "UPGRADE";
        label.Size = 0.45f;
        label.Colour = Colour.White;
    }

    /// <summary>Height of the upgrade sign board's middle.</summary>
    private const float SignHeight = 1.1f;

    // ---------------------------------------------------------------- the switch pads

    /// <summary>A switch pad used by one vehicle; <paramref name="switchesTo"/> names the vehicle it hands play to.</summary>
    private static SwitchVehicleArea BuildSwitchPad(string name, Vector3 centre, string switchesTo, LevelPlan plan, bool forCrane)
    {
        var root = new SceneObject(name) { Position = centre };
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(SwitchPadSize, 2, SwitchPadSize);
        trigger.Centre = new Vector3(0, 1, 0);
        var pad = root.Add<SwitchVehicleArea>();
        pad.IsLocked = true;
        pad.IsForHarvester = forCrane;
        pad.IsForTruck = !forCrane;
        pad._TimeToSwitch = 2;
        pad._ParkingTime = 1;
        pad._HarvesterParkingPos = new SceneObject("Crane parking", root) { Position = plan.CraneStart };
        pad._TruckParkingPos = new SceneObject("Truck parking", root) { Position = plan.TruckParkedAt };

        var unlocked = new SceneObject("Unlocked", root);
        Slab(unlocked, SwitchPadSize, SwitchPurple);
        var icon = new SceneObject(switchesTo, unlocked) { LocalPosition = new Vector3(0, 1.1f, SwitchPadSize * 0.3f) };
        var label = icon.Add<WorldLabel>();
        label.Text = switchesTo;
        label.Size = 0.55f;
        label.Colour = Colour.White;
        unlocked.SetActive(false);
        pad._UnlockedObj = unlocked;

        var locked = new SceneObject("Locked", root);
        Slab(locked, SwitchPadSize, LockedGrey);
        IconOnPad(locked, DrawShape.Lock, Colour.White, SwitchPadSize * 0.4f);
        pad._LockObj = locked;

        var ring = ProgressRing(root, SwitchPadSize, out var fill);
        ring.SetActive(false);
        pad._SwitchProgressParent = ring;
        pad._SwitchProgressImg = fill;
        return pad;
    }

    /// <summary>A flat canvas lying on the pad: a faint ring and, over it, the ring that fills while a vehicle waits.</summary>
    private static SceneObject ProgressRing(SceneObject pad, float size, out UIImage fill)
    {
        var canvasObj = FlatCanvas(pad, "Progress canvas", size * 0.8f, 0.12f);
        fill = FillingRing(canvasObj, Track, Fill);
        return canvasObj;
    }

    private static void IconOnPad(SceneObject parent, DrawShape shape, Colour colour, float side)
    {
        var canvasObj = FlatCanvas(parent, "Icon canvas", side, 0.11f);
        var image = new SceneObject("Icon", canvasObj).Add<UIRect>();
        image.FillParent();
        var picture = image.Owner.Add<UIImage>();
        picture.Sprite = UISprite.Icon(shape);
        picture.Colour = colour;
        picture.CatchesClicks = false;
    }

    /// <summary>A flat coloured pad with a light rim, level with the ground.</summary>
    private static void Slab(SceneObject parent, float size, Colour colour) =>
        RimmedSlab(parent, size, 0.08f, colour, 0.09f, 0.03f, PadEdge);
}
