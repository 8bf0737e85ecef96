using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Scenes;

namespace Game.Tests.Machines;

/// <summary>
/// A small level with the truck: the level controller in play with its interface, the touch
/// dispatcher, and the truck at the origin facing +z (speed 0.05 per pixel, top speed 5, cap 8,
/// capacity 5) with a bed of two slot poses (the first turned 90 degrees), the "full" label, the
/// guide arrow and an engine sound. Upgrade lines add nothing unless a test says so.
/// </summary>
public sealed class TruckRig
{
    public static readonly Vector3 SlotA = new(0.4f, 0.5f, -0.6f);
    public static readonly Vector3 SlotB = new(-0.4f, 0.5f, -0.6f);

    public GameController Controller = null!;
    public TruckController Truck = null!;
    public Body Body = null!;
    public SceneObject Bed = null!, FullText = null!, Arrow = null!;
    public SoundSource Engine = null!;

    public static TruckRig Open(Action<TruckRig>? configure = null)
    {
        MachineUpgrades.GetValue = _ => 0;
        var rig = new TruckRig();
        SceneCatalog.Register("Truck", 0, () =>
        {
            var ui = new SceneObject("Interface").Add<UIManager>();
            rig.Controller = new SceneObject("Controller").Add<GameController>();
            rig.Controller._UIManager = ui;
            rig.Controller._State = GameState.Gameplay;
            new SceneObject("Touch").Add<TouchManager>();

            var truck = new SceneObject("Truck") { Tag = ColliderTags.Truck };
            rig.Body = truck.Add<Body>();
            rig.Body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
            truck.Add<BoxCollider>();
            rig.Truck = truck.Add<TruckController>();
            rig.Truck._SpeedPerScreenWidth = 0.05f;
            rig.Truck._MaxSpeed = 8;
            rig.Truck._VehicleCapacity = 5;

            rig.Bed = new SceneObject("Bed", truck);
            var poses = new SceneObject("Slots", rig.Bed);
            new SceneObject("Slot A", poses) { LocalPosition = SlotA, LocalEulerAngles = new Vector3(0, 90, 0) };
            new SceneObject("Slot B", poses) { LocalPosition = SlotB };
            rig.Truck._StackParent = rig.Bed;
            rig.Truck._StackPosesParent = poses;

            rig.FullText = new SceneObject("Full", truck);
            rig.FullText.SetActive(false);
            rig.Truck._FullText = rig.FullText;
            rig.Arrow = new SceneObject("Arrow", truck) { LocalPosition = new Vector3(0, 2, 0) };
            rig.Arrow.SetActive(false);
            rig.Truck._Arrow = rig.Arrow;
            rig.Engine = new SceneObject("Engine", truck).Add<SoundSource>();
            rig.Truck._TruckIdleSound = rig.Engine;
            configure?.Invoke(rig);
        });
        SceneDirector.Open("Truck");
        EngineRuntime.Frame(1f / 64f);
        EngineRuntime.Frame(1f / 64f);
        return rig;
    }

    /// <summary>A material lying in the yard, away from the truck.</summary>
    public static BuildingMaterial Material(UsableItemType type = UsableItemType.Brick, string name = "Brick")
    {
        var obj = new SceneObject(name) { Position = new Vector3(6, 0, 6) };
        obj.Add<Body>();
        obj.Add<BoxCollider>();
        var material = obj.Add<BuildingMaterial>();
        material._ItemType = type;
        return material;
    }

    /// <summary>The local position of stack slot <paramref name="index"/> on this bed: two slots a layer, 0.3 a layer up.</summary>
    public static Vector3 Slot(int index) => (index % 2 == 0 ? SlotA : SlotB) + new Vector3(0, 0.3f * (index / 2), 0);

    /// <summary>Loads <paramref name="count"/> bricks, ignoring the capacity, and lets them land.</summary>
    public List<BuildingMaterial> Loaded(int count)
    {
        var list = new List<BuildingMaterial>();
        for (int i = 0; i < count; i++)
        {
            var item = Material(name: $"Brick {i}");
            Truck.AddItem(item, out _, true, null);
            list.Add(item);
        }
        for (int i = 0; i < 120; i++) EngineRuntime.Frame(1f / 64f);
        return list;
    }
}
