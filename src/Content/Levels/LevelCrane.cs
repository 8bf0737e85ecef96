using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// A level's crane, built of primitives: tracked chassis with wheels, cab, a boom with its
/// cable and the magnet hanging ahead of the cab, whose trigger lifts junk. The camera rig follows
/// it. Speeds are tuned so a full drag crosses the yard in about four seconds.
/// </summary>
public static class LevelCrane
{
    private static readonly Colour Paint = new(1f, 0.72f, 0.1f);
    private static readonly Colour Steel = new(0.32f, 0.34f, 0.4f);
    private static readonly Colour Rubber = new(0.13f, 0.13f, 0.15f);
    private static readonly Colour Glass = new(0.55f, 0.8f, 0.95f);
    private static readonly Colour MagnetRed = new(0.86f, 0.18f, 0.16f);

    /// <summary>Builds the crane, hands it to the level controller and points the camera rig at it.</summary>
    public static CraneController Build(Camera camera, GameController controller, Vector3 start)
    {
        new SceneObject("TouchManager").Add<TouchManager>();

        var root = new SceneObject("Crane") { Tag = "Player", Position = start };
        var body = root.Add<Body>();
        body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        var hull = root.Add<BoxCollider>();
        // Stops the truck while the crane stands parked.
        hull.IsObstacle = true;
        hull.Size = new Vector3(1.8f, 1.4f, 2.4f);
        hull.Centre = new Vector3(0, 0.7f, 0);

        var model = new SceneObject("Model", root);
        var trackMat = new Material("Tracks", Rubber, TexturePattern.Tread);
        Solid("Chassis", PrimitiveKind.Box, new Vector3(0, 0.55f, 0), new Vector3(1.5f, 0.45f, 2.2f), Paint, model);
        foreach (float side in new[] { -0.85f, 0.85f })
        {
            var track = Solid("Track", PrimitiveKind.Box, new Vector3(side, 0.3f, 0), new Vector3(0.35f, 0.5f, 2.4f), Rubber, model);
            track.Get<MeshRenderer>()!.SharedMaterial = trackMat;
        }

        var crane = root.Add<CraneController>();
        var mods = root.Add<CraneModificationSystem>();
        foreach (float side in new[] { -1.06f, 1.06f })
        {
            // The middle wheel stays; the front and back ones have a model per crane-speed look.
            Wheel(model, crane, new Vector3(side, 0.3f, 0f), WheelLooks[0]);
            (side < 0 ? mods._FrontLeftTyre : mods._FrontRightTyre).AddRange(WheelSet(model, crane, new Vector3(side, 0.3f, 0.8f)));
            (side < 0 ? mods._BackLeftTyre : mods._BackRightTyre).AddRange(WheelSet(model, crane, new Vector3(side, 0.3f, -0.8f)));
        }

        var cab = Solid("Cab", PrimitiveKind.Box, new Vector3(-0.3f, 1.25f, -0.55f), new Vector3(0.8f, 0.95f, 0.9f), Paint, model);
        Solid("Window", PrimitiveKind.Box, new Vector3(0, 0.12f, 0.51f), new Vector3(0.8f, 0.45f, 0.05f), Glass, cab);
        Solid("Counterweight", PrimitiveKind.Box, new Vector3(0.35f, 1.0f, -0.85f), new Vector3(0.6f, 0.5f, 0.45f), Steel, model);

        // The boom leans forward from its pivot on the deck; the cable drops from its tip to the magnet.
        var pivot = new SceneObject("Boom pivot", model) { LocalPosition = new Vector3(0.35f, 0.9f, -0.4f), LocalEulerAngles = new Vector3(-38, 0, 0) };
        var boom = Solid("Boom", PrimitiveKind.Box, new Vector3(0, 0, 1.55f), new Vector3(0.26f, 0.26f, 3.1f), Paint, pivot);
        var boomTip = Solid("Boom tip", PrimitiveKind.Box, new Vector3(0, 0, 3.1f), new Vector3(0.34f, 0.34f, 0.34f), Steel, pivot);
        var tip = pivot.TransformPoint(new Vector3(0, 0, 3.1f)) - root.Position;
        var magnetAt = new Vector3(tip.X, 1.15f, tip.Z);
        float cable = tip.Y - magnetAt.Y;
        Solid("Cable", PrimitiveKind.Box, new Vector3(tip.X, magnetAt.Y + cable / 2, tip.Z), new Vector3(0.05f, cable, 0.05f), Rubber, model);

        var magnet = BuildMagnet(root, magnetAt);
        WireLooks(mods, magnet);

        var full = new SceneObject("FullText", root) { LocalPosition = new Vector3(0, 3.4f, 0) };
        var label = full.Add<WorldLabel>();
        label.Text = "FULL";
        label.Size = 0.9f;
        label.Colour = new Colour(1f, 0.3f, 0.25f);
        full.SetActive(false);

        crane._VehicleParent = model;
        crane._VehicleModel = model;
        crane._CraneMagnet = magnet;
        crane._VehicleModSystem = mods;
        crane._FullText = full;
        // Low over the ground, so it reads as the way to drive.
        crane._Arrow = GuideArrowKit.Build(root, 0.3f);
        crane._TyreMat = trackMat;
        crane._TyreMatSpeedMulti = 0.5f;
        crane._CraneHandle = pivot;
        // The handle pulses red while the magnet is full.
        crane._CraneHandleEffectObs.Add(HandleFlash(boom, Paint));
        crane._CraneHandleEffectObs.Add(HandleFlash(boomTip, Steel));
        crane.cam = camera;
        crane._VehicleCapacity = 5;
        crane._ForwardSpeed = 8;
        crane._MaxSpeed = 9;
        crane._SpeedPerScreenWidth = 0.08f;
        crane._HarvesterIdleSound = new SceneObject("Engine", root).Add<Platform.Audio.SoundSource>();

        FollowWithCamera(camera.Owner, root);
        controller._CamFollow = camera.Owner.Get<Follow>();
        return crane;
    }

    private static MaterialColorAnimator HandleFlash(SceneObject part, Colour rest)
    {
        var flash = part.Add<MaterialColorAnimator>();
        flash.colorA = rest;
        flash.colorB = new Colour(1f, 0.16f, 0.1f);
        flash.animationDuration = 0.4f;
        return flash;
    }

    /// <summary>The magnet: trigger, attach point and one model per magnet level, the first shown.</summary>
    private static CraneMagnet BuildMagnet(SceneObject root, Vector3 at)
    {
        var obj = new SceneObject("Magnet", root) { LocalPosition = at };
        var trigger = obj.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 2f;
        var magnet = obj.Add<CraneMagnet>();
        magnet.magnetAttachPoint = new SceneObject("Attach point", obj) { LocalPosition = new Vector3(0, -0.2f, 0) };

        var looks = new (string name, PrimitiveKind kind, Vector3 scale, Colour colour)[]
        {
            ("Magnet model 1", PrimitiveKind.Cylinder, new Vector3(0.9f, 0.14f, 0.9f), MagnetRed),
            ("Magnet model 2", PrimitiveKind.Cylinder, new Vector3(1.2f, 0.18f, 1.2f), new Colour(0.2f, 0.45f, 0.95f)),
            ("Magnet model 3", PrimitiveKind.Box, new Vector3(1.4f, 0.22f, 1.4f), new Colour(0.6f, 0.25f, 0.85f)),
        };
        foreach (var look in looks)
        {
            var holder = new SceneObject(look.name, obj);
            Solid("Plate", look.kind, Vector3.Zero, look.scale, look.colour, holder);
            var part = holder.Add<MagnetPart>();
            // Pieces hang in a loose bunch under the plate.
            part.minOffset = new Vector3(-0.35f, -0.7f, -0.35f);
            part.maxOffset = new Vector3(0.35f, -0.3f, 0.35f);
            magnet._Magnets.Add(part);
            holder.SetActive(magnet._Magnets.Count == 1);
        }
        return magnet;
    }

    /// <summary>The camera rig follows the crane after each frame; its offset presets are placed around it.</summary>
    private static void FollowWithCamera(SceneObject eye, SceneObject target)
    {
        // Looking ahead of the vehicle, so it drives low on the screen with the yard before it in view, clear of the counters.
        eye.Position = target.Position + new Vector3(0, 15, -12);
        eye.LookAt(target.Position + new Vector3(0, 0, 3.5f));
        var follow = eye.Add<Follow>();
        follow._Target = target;
        follow._Mode = FollowMode.AfterFrame;
        follow._Lerp = true;
        follow.smoothSpeed = 0.15f;

        var upgrades = new SceneObject("Upgrades camera") { Position = target.Position + new Vector3(0, 9, -8) };
        upgrades.LookAt(target.Position + new Vector3(0, 0.5f, 0));
        follow._UpgradesOffsetRef = upgrades;

        var auction = new SceneObject("Auction camera") { LocalPosition = new Vector3(0, 12, -11), LocalEulerAngles = new Vector3(45, 0, 0) };
        follow._HouseAuctionOffset = auction;

        // The construction and garden views keep the camera this far above and behind their reference point.
        follow._ConstructionRef = new SceneObject("Construction camera ref") { Position = eye.Position - new Vector3(0, 12, -10) };
        follow._VillaFurnishingRef = new SceneObject("Garden camera ref") { Position = eye.Position - new Vector3(0, 11, -9) };
    }

    /// <summary>Names of the parts painted in the crane's colour, which the skins repaint.</summary>
    public static readonly string[] PaintedParts = { "Chassis", "Cab", "Boom" };

    /// <summary>The renderers of the painted parts.</summary>
    public static List<MeshRenderer> PaintedRenderers(CraneController crane)
    {
        var found = new List<MeshRenderer>();
        Collect(crane.Owner, found);
        return found;
    }

    private static void Collect(SceneObject obj, List<MeshRenderer> found)
    {
        if (Array.IndexOf(PaintedParts, obj.Name) >= 0 && obj.Get<MeshRenderer>() is { } rend) found.Add(rend);
        foreach (var child in obj.Children) Collect(child, found);
    }

    /// <summary>Wheel looks by crane-speed level: plain steel, then wider hubs, then big red racing wheels.</summary>
    private static readonly (Vector3 scale, Colour colour)[] WheelLooks =
    {
        (new Vector3(0.42f, 0.08f, 0.42f), Steel),
        (new Vector3(0.5f, 0.12f, 0.5f), new Colour(0.55f, 0.57f, 0.62f)),
        (new Vector3(0.58f, 0.15f, 0.58f), MagnetRed),
    };

    /// <summary>One wheel of each look at a place, the first shown.</summary>
    private static List<SceneObject> WheelSet(SceneObject model, CraneController crane, Vector3 at)
    {
        var set = new List<SceneObject>();
        foreach (var look in WheelLooks)
        {
            var wheel = Wheel(model, crane, at, look);
            wheel.SetActive(set.Count == 0);
            set.Add(wheel);
        }
        return set;
    }

    private static SceneObject Wheel(SceneObject model, CraneController crane, Vector3 at, (Vector3 scale, Colour colour) look)
    {
        var wheel = Solid("Wheel", PrimitiveKind.Cylinder, at, look.scale, look.colour, model);
        wheel.LocalEulerAngles = new Vector3(0, 0, 90);
        var tyre = wheel.Add<Tyre>();
        tyre._VehicleController = crane;
        tyre._Axis = Vector3.UnitY;
        return wheel;
    }

    /// <summary>
    /// The crane's looks per upgrade level: the wheels follow the crane speed, the magnet grows with
    /// its capacity and changes model with its power. Levels past the last look keep the last one.
    /// </summary>
    private static void WireLooks(CraneModificationSystem mods, CraneMagnet magnet)
    {
        mods._CraneMagnet = magnet;
        foreach (var part in magnet._Magnets) mods._Magnets.Add(part.Owner);

        for (int level = 0; level < WheelLooks.Length; level++)
        {
            var act = new WiredCallList();
            act.Add(new WiredCall(mods, nameof(CraneModificationSystem.SetFrontTyre), level));
            act.Add(new WiredCall(mods, nameof(CraneModificationSystem.SetBackTyre), level));
            mods._VehicleSpeedUpgradeObjs.Add(new UpgradesAndObj { _Level = level, _Act = act });
        }

        var sizes = new[]
        {
            nameof(CraneModificationSystem.SetMagnetDefaultSize),
            nameof(CraneModificationSystem.SetBladeMediumSize),
            nameof(CraneModificationSystem.SetBladeLargeSize),
        };
        for (int level = 0; level < sizes.Length; level++)
        {
            var act = new WiredCallList();
            act.Add(new WiredCall(mods, sizes[level]));
            mods._VehicleCapacityUpgradeObjs.Add(new UpgradesAndObj { _Level = level, _Act = act });
        }

        for (int level = 0; level < mods._Magnets.Count; level++)
        {
            var act = new WiredCallList();
            act.Add(new WiredCall(mods, nameof(CraneModificationSystem.SetMagnet), level));
            mods._MagnetPowerUpgrade.Add(new UpgradesAndObj { _Level = level, _Act = act });
        }
    }
}
