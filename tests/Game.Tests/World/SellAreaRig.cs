using System.Numerics;
using Game.Tests.Core;
using Platform;
using Platform.Physics;
using Platform.Pooling;
using Platform.Rendering;

namespace Game.Tests.World;

/// <summary>A plot that writes down each piece sold for it and when.</summary>
public sealed class PlotSpy : ConstructionPlot
{
    public readonly List<(SceneObject Piece, float At)> Sold = new();

    public override void OnJunkSold(SceneObject junk) => Sold.Add((junk, GameTime.Now));
}

/// <summary>
/// A small level (<see cref="LevelRig"/>: record, controller with its world pool, interface,
/// income booster) with a crane parked off the pad, a sell pad at the origin with its conveyor
/// running toward -x into two grinders, the advert entry point, and a plot whose junk group
/// holds the pieces to sell. One physics step per frame, so the crane stays on the pad every frame.
/// </summary>
public sealed class SellAreaRig
{
    public static readonly Vector3 Away = new(20, 0, 0);

    public LevelRig Level = null!;
    public CraneController Crane = null!;
    public CraneMagnet Magnet = null!;
    public SellArea Area = null!;
    public Rotate[] Grinders = null!;
    public Material Belt = null!;
    public PlotSpy Plot = null!;
    public SceneObject Group = null!, EndOfBelt = null!, PieceTemplate = null!;
    public ObjectPool WorldPool = null!;

    public SavedData Record => Level.Record;

    public int Money => Level.Record._InGameCurrency;

    /// <summary>The rig after its first frame (record loaded), in play; <paramref name="pieces"/> scene pieces of the given prices wait in the plot.</summary>
    public static SellAreaRig Open(int[]? pieces = null, Action<SellAreaRig>? configure = null)
    {
        GameTime.FixedStep = 1f / 64f;
        var rig = new SellAreaRig();
        LevelRig.Open(configure: level =>
        {
            rig.Level = level;
            level.Controller._State = GameState.Gameplay;
            var ads = new SceneObject("Ads").Add<Tessary_SDK.AdManager>();
            ads.callDefaultInterstitialAutomatically = false;
            ads.activateBannerAtStart = false;
            rig.BuildCrane();
            rig.BuildPad();
            rig.Plot = new SceneObject("Plot") { Position = new Vector3(0, 0, 30) }.Add<PlotSpy>();
            rig.Group = new SceneObject("Junks", rig.Plot.Owner);
            var prices = pieces ?? Array.Empty<int>();
            for (int i = 0; i < prices.Length; i++) rig.Piece(rig.Group, $"Piece {i}", prices[i]);
            rig.PieceTemplate = rig.Piece(null, "Pooled piece", 40).Owner;
            rig.PieceTemplate.SetActive(false);
            configure?.Invoke(rig);
        });
        Frames(1);
        rig.WorldPool = Pools.Find("World")!;
        return rig;
    }

    private void BuildCrane()
    {
        var crane = new SceneObject("Crane") { Tag = "Player", Position = Away };
        crane.Add<Body>().Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        crane.Add<BoxCollider>();
        var magnetObj = new SceneObject("Magnet", crane) { LocalPosition = new Vector3(0, 0, 1) };
        var trigger = magnetObj.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        Magnet = magnetObj.Add<CraneMagnet>();
        Magnet.magnetAttachPoint = new SceneObject("Attach point", magnetObj) { LocalPosition = new Vector3(0, 1, 0) };
        Magnet._Magnets.Add(new SceneObject("Magnet model", magnetObj).Add<MagnetPart>());
        Crane = crane.Add<CraneController>();
        Crane._CraneMagnet = Magnet;
        Crane._VehicleCapacity = 10;
    }

    private void BuildPad()
    {
        var pad = new SceneObject("Sell area");
        var trigger = pad.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4, 2, 4);
        Area = pad.Add<SellArea>();
        var conveyor = new SceneObject("Conveyor", pad);
        Area._TargetPoint = new SceneObject("Target point", conveyor) { LocalPosition = new Vector3(-3, 0.5f, 0) };
        Area._LumberTarget = new SceneObject("Lumber target", conveyor) { LocalPosition = new Vector3(-4, 0.5f, 0) };
        foreach (float x in new[] { -5f, -7f, -9f })
            Area.waypoints.Add(new SceneObject("Waypoint", conveyor) { LocalPosition = new Vector3(x, 0.5f, 0) });
        EndOfBelt = Area.waypoints[^1];
        Grinders = new[] { -9.5f, -10f }.Select(x => new SceneObject("Grinder", conveyor) { LocalPosition = new Vector3(x, 0.5f, 0) }.Add<Rotate>()).ToArray();
        Area._Grinder.AddRange(Grinders);
        Area._GrindRotationSpeed = 90;
        Belt = new Material("Belt") { MainTextureOffset = new Vector2(0.25f, 0) };
        Area._ConveyorMat = Belt;
        Area._MatOffsetSpeed = new Vector2(0, -2);
        Area._CreateProcessedMoney = true;
    }

    private Junk Piece(SceneObject? parent, string name, int price)
    {
        var obj = new SceneObject(name, parent) { LocalPosition = new Vector3(0, 0, 0) };
        obj.Add<Body>().IsKinematic = true;
        obj.Add<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var junk = obj.Add<Junk>();
        junk._SellingPrice = price;
        return junk;
    }

    /// <summary>The plot's pieces put straight on the magnet, in child order (the last is on top).</summary>
    public List<SceneObject> LoadMagnet()
    {
        var pieces = new List<SceneObject>();
        for (int i = 0; i < Group.ChildCount; i++) pieces.Add(Group.GetChild(i));
        foreach (var piece in pieces) Magnet.DirectlyAddJunkToMagnet(piece);
        return pieces;
    }

    /// <summary>A copy of the pooled piece template from the world pool, put on the magnet.</summary>
    public SceneObject LoadPooledPiece()
    {
        var copy = WorldPool.Take(PieceTemplate)!;
        Magnet.DirectlyAddJunkToMagnet(copy);
        return copy;
    }

    /// <summary>Puts the crane on the pad: it enters in the first frame and stays from the second.</summary>
    public void DriveOn(int frames = 2)
    {
        Crane.Owner.Position = Vector3.Zero;
        Frames(frames);
    }

    public void DriveOff(int frames = 2)
    {
        Crane.Owner.Position = Away;
        Frames(frames);
    }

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
