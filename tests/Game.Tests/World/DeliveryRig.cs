using System.Numerics;
using Platform;
using Platform.UI;
using Platform.Physics;
using Platform.Pooling;

namespace Game.Tests.World;

/// <summary>
/// A bought plot (<see cref="PlotRig"/>, with its house) that a truck can drive onto: the plot's
/// delivery area is a trigger over the plot, the truck a tagged body parked off it, and the camera
/// rig follows the truck with its construction and garden views. The truck's stack is stood in
/// for by a list of building materials taken from the world pool (top = last). Every item that
/// leaves the load is written to <see cref="Delivered"/> with its time. One physics step per frame,
/// so a truck on the plot stays there every frame, and the level is in play.
/// </summary>
public sealed class DeliveryRig
{
    public static readonly Vector3 Away = new(30, 0, 0);

    public PlotRig Plot = null!;
    public TruckController Truck = null!;
    public Follow Camera = null!;
    public SceneObject MaterialTemplate = null!;
    public ObjectPool WorldPool = null!;
    /// <summary>The interface's wrong-material message and its text.</summary>
    public SceneObject WrongMessage = null!;
    public UIText WrongText = null!;

    /// <summary>What the truck carries, top last.</summary>
    public List<UsableItemBase> Load => Truck._CollectedItems;
    public readonly List<(float At, UsableItemBase Item)> Delivered = new();
    private readonly List<UsableItemBase> loaded = new();

    public ConstructionPlot Site => Plot.Plot;
    public int Money => Plot.Level.Record._InGameCurrency;

    /// <summary>The rig after its first frame, the plot bought unless told otherwise; <paramref name="setup"/> and <paramref name="configure"/> change it before it wakes.</summary>
    public static DeliveryRig Open(PlotRig.Setup? setup = null, Action<DeliveryRig>? configure = null, bool bought = true)
    {
        GameTime.FixedStep = 1f / 64f;
        var rig = new DeliveryRig();
        setup ??= new PlotRig.Setup();
        var own = setup.Configure;
        setup.Configure = plot =>
        {
            rig.Plot = plot;
            rig.Build(plot);
            own?.Invoke(plot);
            configure?.Invoke(rig);
        };
        PlotRig.Loaded(setup);
        rig.WorldPool = Pools.Find("World")!;
        if (bought) rig.Plot.CompletePurchase();
        GlobalEventManager.OnBrickPlaced += rig.NoteDelivery;
        return rig;
    }

    private void Build(PlotRig plot)
    {
        plot.Level.Controller._State = GameState.Gameplay;
        WrongMessage = new SceneObject("Wrong material", plot.Level.UI.Owner);
        WrongText = WrongMessage.Add<UIText>();
        WrongMessage.SetActive(false);
        plot.Level.UI._WrongMaterialFeedbackObj = WrongMessage;
        plot.Level.UI._WrongMaterialFeedbackTxt = WrongText;
        var area = plot.Plot.Owner.Add<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(6, 2, 6);
        area.Centre = new Vector3(0, 1, 0);
        plot.Plot._ItemsTarget = new SceneObject("Delivery point", plot.Plot.Owner) { LocalPosition = new Vector3(0, 0.5f, -2) };

        var truck = new SceneObject("Truck") { Tag = ColliderTags.Truck, Position = Away };
        truck.Add<Body>().Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        truck.Add<BoxCollider>().Size = new Vector3(1, 1, 2);
        Truck = truck.Add<TruckController>();
        Truck._StackPosesParent = new SceneObject("Bed", truck) { LocalPosition = new Vector3(0, 1, 0) };
        for (int i = 0; i < 6; i++) new SceneObject($"Slot {i}", Truck._StackPosesParent) { LocalPosition = new Vector3(i % 2 - 0.5f, 0, i / 2 - 1) };

        var eye = new SceneObject("Camera") { Position = Away + new Vector3(0, 10, -10) };
        Camera = eye.Add<Follow>();
        Camera._Target = truck;
        Camera._ConstructionRef = new SceneObject("Construction view") { Position = eye.Position - new Vector3(0, 6, -4) };
        Camera._VillaFurnishingRef = new SceneObject("Garden view") { Position = eye.Position - new Vector3(0, 5, -3) };
        plot.Level.Controller._CamFollow = Camera;

        MaterialTemplate = new SceneObject("Material");
        MaterialTemplate.Add<BuildingMaterial>();
        MaterialTemplate.SetActive(false);
    }

    /// <summary>Puts copies of the material template on the load, in order (the last is on top).</summary>
    public List<UsableItemBase> Carry(params UsableItemType[] types)
    {
        var added = new List<UsableItemBase>();
        foreach (var type in types)
        {
            var copy = WorldPool.Take(MaterialTemplate)!;
            copy.Position = Truck.Owner.Position + new Vector3(0, 1, 0);
            copy.SetActive(true);
            var item = copy.Get<BuildingMaterial>()!;
            item._ItemType = type;
            Truck.AddItem(item, out bool carried, ignoreCapacity: true, null);
            Assert.True(carried);
            loaded.Add(item);
            added.Add(item);
        }
        return added;
    }

    /// <summary>The item that just left the load, with the time; the hub hears of each delivered item once it has left.</summary>
    private void NoteDelivery()
    {
        var gone = loaded.Where(item => !Load.Contains(item)).Except(Delivered.Select(d => d.Item)).Single();
        Delivered.Add((GameTime.Now, gone));
    }

    public List<UsableItemType> DeliveredTypes => Delivered.Select(d => d.Item._ItemType).ToList();

    /// <summary>Drives the truck onto the plot: it enters in the first frame and stays from the second.</summary>
    public void DriveOn(int frames = 2)
    {
        Truck.Owner.Position = Vector3.Zero;
        Frames(frames);
    }

    public void DriveOff(int frames = 2)
    {
        Truck.Owner.Position = Away;
        Frames(frames);
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(1f / 64f);
    }

    /// <summary>Runs frames until scaled time reaches <paramref name="seconds"/>.</summary>
    public static void RunUntil(float seconds)
    {
        while (GameTime.Now < seconds) EngineRuntime.Frame(1f / 64f);
    }

    /// <summary>Runs frames while <paramref name="condition"/> holds, at most <paramref name="seconds"/> of play.</summary>
    public static void RunWhile(Func<bool> condition, float seconds = 10)
    {
        float until = GameTime.Now + seconds;
        while (condition() && GameTime.Now < until) EngineRuntime.Frame(1f / 64f);
    }
}
