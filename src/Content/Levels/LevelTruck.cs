using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweening;

namespace Content.Levels;

/// <summary>
/// A level's truck, built of primitives: a blue cab ahead of an orange flat bed with low
/// sides, four wheels, head and tail lights. Materials stack on the bed in layers of six (two
/// across, three along). It stands parked beside the road south of the crane until the switch pads
/// hand it the play, so a drag never steers both vehicles. A little quicker than the crane, since
/// its trips between the factories and the plots are long.
/// </summary>
internal static class LevelTruck
{
    /// <summary>Pieces the bed takes before it is full: two layers of six.</summary>
    public const int Capacity = 12;

    private static readonly Colour CabBlue = new(0.16f, 0.4f, 0.86f);
    private static readonly Colour BedOrange = new(0.96f, 0.5f, 0.12f);
    private static readonly Colour Steel = new(0.32f, 0.34f, 0.4f);
    private static readonly Colour Rubber = new(0.13f, 0.13f, 0.15f);
    private static readonly Colour Glass = new(0.55f, 0.8f, 0.95f);
    private static readonly Colour HeadLight = new(1f, 0.96f, 0.7f);
    private static readonly Colour TailLight = new(0.9f, 0.12f, 0.1f);

    /// <summary>Centre of the bed's floor top, where the load sits.</summary>
    private static readonly Vector3 BedTop = new(0, 0.82f, -0.55f);

    public static TruckController Build(GameController controller, Vector3 parkedAt)
    {
        var root = new SceneObject("Truck") { Tag = ColliderTags.Truck, Position = parkedAt };
        var body = root.Add<Body>();
        // Parked: frozen until it is woken, and an obstacle for the crane.
        body.Locks = BodyLocks.All;
        body.IsKinematic = true;
        var hull = root.Add<BoxCollider>();
        hull.IsObstacle = true;
        hull.Size = new Vector3(2f, 1.6f, 3.5f);
        hull.Centre = new Vector3(0, 0.8f, 0);

        var truck = root.Add<TruckController>();
        var model = new SceneObject("Model", root);
        BuildBody(model);
        var mods = root.Add<TruckModificationSystem>();
        WireLooks(mods, BuildBedLooks(model), BuildSpeedLooks(model));
        truck._VehicleModSystem = mods;
        BuildWheels(model, truck);

        var load = new SceneObject("Load", root) { LocalPosition = BedTop };
        var slots = new SceneObject("Load slots", load);
        // Filled in now as well as read again at start: a parked truck that has not started yet still stacks.
        foreach (float z in new[] { 0.65f, 0f, -0.65f })
            foreach (float x in new[] { -0.4f, 0.4f })
                truck._StackHorizontalPoses.Add(new SceneObject("Slot", slots) { LocalPosition = new Vector3(x, 0.15f, z) });

        var full = new SceneObject("FullText", root) { LocalPosition = new Vector3(0, 3.2f, 0) };
        var label = full.Add<WorldLabel>();
        label.Text = "FULL";
        label.Size = 0.9f;
        label.Colour = new Colour(1f, 0.3f, 0.25f);
        full.SetActive(false);

        var engine = new SceneObject("Engine", root).Add<SoundSource>();
        engine.Volume = 0;

        truck._VehicleParent = model;
        truck._VehicleModel = model;
        truck._StackParent = load;
        truck._StackPosesParent = slots;
        truck._LoadingStackEase = Ease.OutQuad;
        truck._FullText = full;
        truck._Arrow = GuideArrowKit.Build(root, 2.4f);
        truck._TruckIdleSound = engine;
        truck.cam = controller._MainCam;
        truck._VehicleCapacity = Capacity;
        truck._ForwardSpeed = 8.5f;
        truck._MaxSpeed = 9.5f;
        truck._SpeedPerScreenWidth = 0.08f;

        truck.IsActiveVehicle = false;
        truck.Enabled = false;
        return truck;
    }

    private static void BuildBody(SceneObject model)
    {
        Solid("Chassis", PrimitiveKind.Box, new Vector3(0, 0.55f, 0), new Vector3(1.5f, 0.3f, 3.4f), Steel, model);

        Solid("Cab", PrimitiveKind.Box, new Vector3(0, 1.25f, 1.1f), new Vector3(1.6f, 1.1f, 1.1f), CabBlue, model);
        Solid("Cab roof", PrimitiveKind.Box, new Vector3(0, 1.84f, 1.05f), new Vector3(1.5f, 0.08f, 1f), CabBlue, model);
        Solid("Windscreen", PrimitiveKind.Box, new Vector3(0, 1.45f, 1.66f), new Vector3(1.36f, 0.5f, 0.04f), Glass, model);
        foreach (float side in new[] { -0.81f, 0.81f })
            Solid("Side window", PrimitiveKind.Box, new Vector3(side, 1.45f, 1.15f), new Vector3(0.04f, 0.45f, 0.6f), Glass, model);
        Solid("Bumper", PrimitiveKind.Box, new Vector3(0, 0.55f, 1.72f), new Vector3(1.6f, 0.2f, 0.12f), Steel, model);
        foreach (float side in new[] { -0.58f, 0.58f })
        {
            Solid("Head light", PrimitiveKind.Box, new Vector3(side, 0.88f, 1.67f), new Vector3(0.28f, 0.16f, 0.04f), HeadLight, model);
            Solid("Tail light", PrimitiveKind.Box, new Vector3(side, 0.62f, -1.7f), new Vector3(0.24f, 0.12f, 0.04f), TailLight, model);
        }

        // The flat bed and a taller headboard behind the cab; the bed's sides come with its capacity looks.
        Solid("Bed", PrimitiveKind.Box, new Vector3(0, 0.76f, -0.55f), new Vector3(1.7f, 0.12f, 2.3f), BedOrange, model);
        Solid("Headboard", PrimitiveKind.Box, new Vector3(0, 1.1f, 0.56f), new Vector3(1.7f, 0.56f, 0.08f), Steel, model);
    }

    /// <summary>Truck-capacity level from which each bed look shows: low sides, side boards, then a caged high bed.</summary>
    public static readonly int[] BedLookFrom = { 0, 3, 6 };

    /// <summary>Truck-speed level from which each extra shows: twin exhaust stacks, then racing stripes.</summary>
    public static readonly int[] SpeedLookFrom = { 3, 6 };

    /// <summary>The highest upgrade level the looks list an entry for.</summary>
    public const int TopLookLevel = 10;

    /// <summary>The bed looks, one per <see cref="BedLookFrom"/> entry, the first shown.</summary>
    private static List<SceneObject> BuildBedLooks(SceneObject model)
    {
        var looks = new List<SceneObject>();
        var low = new SceneObject("Bed look low sides", model);
        BedSides(low, 0.3f, BedOrange);
        looks.Add(low);

        var boards = new SceneObject("Bed look side boards", model);
        BedSides(boards, 0.55f, new Colour(0.72f, 0.5f, 0.28f));
        looks.Add(boards);

        var cage = new SceneObject("Bed look high cage", model);
        BedSides(cage, 0.8f, BedOrange);
        foreach (float side in new[] { -0.84f, 0.84f })
            foreach (float z in new[] { 0.45f, -0.55f, -1.55f })
                Solid("Stake", PrimitiveKind.Box, new Vector3(side, 1.3f, z), new Vector3(0.1f, 1.0f, 0.1f), Steel, cage);
        looks.Add(cage);

        for (int i = 1; i < looks.Count; i++) looks[i].SetActive(false);
        return looks;
    }

    private static void BedSides(SceneObject parent, float height, Colour colour)
    {
        float y = 0.82f + height / 2;
        foreach (float side in new[] { -0.81f, 0.81f })
            Solid("Bed side", PrimitiveKind.Box, new Vector3(side, y, -0.55f), new Vector3(0.08f, height, 2.3f), colour, parent);
        Solid("Tailboard", PrimitiveKind.Box, new Vector3(0, y, -1.66f), new Vector3(1.7f, height, 0.08f), colour, parent);
    }

    /// <summary>The speed extras, one per <see cref="SpeedLookFrom"/> entry, all hidden at first.</summary>
    private static List<SceneObject> BuildSpeedLooks(SceneObject model)
    {
        var exhaust = new SceneObject("Exhaust stacks", model);
        foreach (float side in new[] { -0.7f, 0.7f })
        {
            Solid("Exhaust", PrimitiveKind.Cylinder, new Vector3(side, 1.75f, 0.5f), new Vector3(0.14f, 0.6f, 0.14f), Steel, exhaust);
            Solid("Exhaust tip", PrimitiveKind.Cylinder, new Vector3(side, 2.38f, 0.5f), new Vector3(0.17f, 0.05f, 0.17f), Rubber, exhaust);
        }

        var stripes = new SceneObject("Racing stripes", model);
        foreach (float x in new[] { -0.2f, 0.2f })
            Solid("Roof stripe", PrimitiveKind.Box, new Vector3(x, 1.89f, 1.05f), new Vector3(0.16f, 0.02f, 1.0f), Colour.White, stripes);
        foreach (float side in new[] { -0.815f, 0.815f })
            Solid("Door stripe", PrimitiveKind.Box, new Vector3(side, 1.0f, 1.1f), new Vector3(0.02f, 0.14f, 1.1f), Colour.White, stripes);

        var looks = new List<SceneObject> { exhaust, stripes };
        foreach (var look in looks) look.SetActive(false);
        return looks;
    }

    /// <summary>
    /// An entry for every level up to <see cref="TopLookLevel"/>, each setting the whole look of its
    /// level, so a truck that loads straight into a high level looks the part too.
    /// </summary>
    private static void WireLooks(TruckModificationSystem mods, List<SceneObject> bedLooks, List<SceneObject> speedLooks)
    {
        for (int level = 0; level <= TopLookLevel; level++)
        {
            int bed = Array.FindLastIndex(BedLookFrom, from => level >= from);
            var act = new WiredCallList();
            for (int i = 0; i < bedLooks.Count; i++) act.Add(new WiredCall(bedLooks[i], nameof(SceneObject.SetActive), i == bed));
            mods._VehicleCapacityUpgradeObjs.Add(new UpgradesAndObj { _Level = level, _Act = act });

            var speed = new WiredCallList();
            for (int i = 0; i < speedLooks.Count; i++) speed.Add(new WiredCall(speedLooks[i], nameof(SceneObject.SetActive), level >= SpeedLookFrom[i]));
            mods._VehicleSpeedUpgradeObjs.Add(new UpgradesAndObj { _Level = level, _Act = speed });
        }
    }

    private static void BuildWheels(SceneObject model, TruckController truck)
    {
        foreach (float side in new[] { -0.85f, 0.85f })
            foreach (float z in new[] { 1.05f, -1.05f })
            {
                var wheel = Solid("Wheel", PrimitiveKind.Cylinder, new Vector3(side, 0.32f, z), new Vector3(0.64f, 0.15f, 0.64f), Rubber, model);
                wheel.LocalEulerAngles = new Vector3(0, 0, 90);
                var tyre = wheel.Add<Tyre>();
                tyre._VehicleController = truck;
                tyre._Axis = Vector3.UnitY;
                Solid("Hub", PrimitiveKind.Cylinder, new Vector3(side * 1.2f, 0.32f, z), new Vector3(0.3f, 0.03f, 0.3f), Steel, model)
                    .LocalEulerAngles = new Vector3(0, 0, 90);
            }
    }
}
