/*
 * Builds a playable level around one StashArea and gives tests short calls to load, drive and
 * wait. Open sets up the dialogs, assembles the stash and truck through Build and runs the first
 * frames; Reopen does the same on an existing save after resetting the engine. Tests then move the
 * truck with TruckOnPad and TruckOff, fill it with Load, and let time pass with Frames or RunFor.
 * BuildTruck and LoadTruck are static and depend only on their arguments, so they also work with a
 * truck that belongs to no StashRig.
 */
using System.Numerics;
using Content.Levels;
using Game.Tests.Interface;
using Platform;
using Platform.Physics;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.World;

/// <summary>
/// A stash with its pad trigger at the origin, on the dialogs' level in play: a lock look, an
/// on-sale look holding a money buy zone off to the side (unless sold by advert), the working look
/// holding a spawn point and a row of slots; the general message on the canvas, and a truck of
/// capacity 12 with two bed slots parked away from the pad. Set up and on sale unless told.
/// </summary>
public sealed class StashRig
{
    /// <summary>
    /// Serves as the key of the stash's save record and as the id in its unlock event, so tests
    /// build both expected texts from it. The buy zone has an id of its own.
    /// </summary>
    public const string ID = "Stash_Test_0";
    public const string ZoneID = "Stash_Test_0_Zone";
    public static readonly Vector3 Away = new(40, 0, -40);
    public static readonly Vector3 ZoneAt = new(8, 0, 0);

    /// <summary>
    /// Values are read once, in Build, before the stash is activated. Changing a Setup after Open
    /// has no effect on the rig.
    /// </summary>
    public sealed class Setup
    {
        public int Slots = 4;
        public bool WithSpawnPoint = true;
        public bool UnlockWithRV;
        public bool Locked;
        public int Price = 150;
        public float AnimateTime = 0.5f;
        public float LoadInterval = 0.05f;
        /// <summary>
        /// Runs at the end of Build, when the rig's fields are filled but the stash is still
        /// inactive. This is the place to add objects or records the stash must find when it
        /// starts.
        /// </summary>
        public Action<StashRig>? Configure;
    }

    public DialogRig Dialogs = null!;
    public StashArea Stash = null!;
    public SceneObject Lock = null!, OnSale = null!, Working = null!, StackGroup = null!;
    public List<SceneObject> Slots = new();
    /// <summary>
    /// Null when the stash is sold by advert, since no money zone is built then.
    /// </summary>
    public BuyScript? Zone;
    public TruckController Truck = null!;
    public UIText Message = null!;
    /// <summary>
    /// Counted by handlers that Build adds, so the counts start at zero for each rig and include
    /// events raised during its first frames.
    /// </summary>
    public int UnlockedEvents, PlacedEvents, TakenEvents;

    public UIManager UI => Dialogs.UI;

    /// <summary>
    /// Dialogs must be in place before Build, which hangs the message panel on their canvas. The
    /// three frames at the end let the stash show its starting look before a test examines it.
    /// </summary>
    public static StashRig Open(Setup? setup = null, DialogRig? dialogs = null)
    {
        setup ??= new Setup();
        GameTime.FixedStep = 1f / 64f;
        var rig = new StashRig { Dialogs = dialogs ?? DialogRig.Open() };
        rig.Dialogs.Level.Controller._State = GameState.Gameplay;
        rig.Build(setup);
        Frames(3);
        return rig;
    }

    /// <summary>The same level opened again on the stored save, as after a restart.</summary>
    public static StashRig Reopen(MemoryStoreBackend store, Setup? setup = null)
    {
        // The order matters: pending writes go to the store before the reset, and the store is
        // attached again before Open reads it. The key-value store starts empty, so only the save
        // file carries state across. A setup is not remembered either; a test that used a special
        // one must pass it again.
        SaveFile.Flush();
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        KeyValueStore.UseBackend(new MemoryStoreBackend());
        return Open(setup);
    }

    private void Build(Setup setup)
    {
        GlobalEventManager.OnStashUnlocked += () => UnlockedEvents++;
        GlobalEventManager.OnStashItemPlaced += () => PlacedEvents++;
        GlobalEventManager.OnStashItemTaken += () => TakenEvents++;

        var panel = new SceneObject("General message", UI.Owner);
        Message = new SceneObject("Text", panel).Add<UIText>();
        UI._GeneralFeedbackPanel = panel;
        UI._GeneralFeedbackTxt = Message;

        var root = new SceneObject("Stash");
        // The root stays inactive while its components are added and their fields set, so the
        // stash does not start half assembled. Activating it is the last step of Build.
        root.SetActive(false);
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4, 2, 4);
        Stash = root.Add<StashArea>();
        Stash._ContentID = ID;
        Stash.IsLocked = setup.Locked;
        Stash._UnlockWithRV = setup.UnlockWithRV;
        Stash._Price = setup.Price;
        Stash._AnimateTime = setup.AnimateTime;
        Stash._LoadInterval = setup.LoadInterval;
        Stash._MatHeight = 0.21f;

        Lock = new SceneObject("Lock", root);
        OnSale = new SceneObject("On sale", root);
        // Both the on-sale and the working look start hidden. Which one shows afterwards is
        // decided by the stash from its own state, and tests read that as the result.
        OnSale.SetActive(false);
        Stash._LockObj = Lock;
        Stash._UnlockObj = OnSale;
        if (!setup.UnlockWithRV)
        {
            // The zone charges the same price that the stash was given above, so the two agree for
            // whatever Price a setup carries.
            Zone = BuyZonePad.Build(OnSale, ZoneID, ZoneAt, setup.Price, 50, out var price, stackPool: null);
            Stash._BuyScript = Zone;
            Stash._PriceTxt = price;
        }

        Working = new SceneObject("Working", root);
        Working.SetActive(false);
        Stash._GeneratorObj = Working;
        StackGroup = new SceneObject("Stack", Working) { LocalPosition = new Vector3(0, 0, 1) };
        if (setup.WithSpawnPoint)
            Stash._MatSpawnPoint = new SceneObject("Spawn point", StackGroup) { LocalPosition = new Vector3(0, 1, 0) };
        for (int i = 0; i < setup.Slots; i++)
        {
            // Slots stand in a row 0.5 apart, giving x = 0, 0.5, 1 and 1.5 for the default four.
            // The distinct positions let a test tell from a piece's place which slot it took.
            var slot = new SceneObject($"Slot {i}", StackGroup) { LocalPosition = new Vector3(i * 0.5f, 0.1f, 0) };
            Slots.Add(slot);
            Stash._MatTargetPoints.Add(slot);
        }

        Truck = BuildTruck(Away, capacity: 12);

        setup.Configure?.Invoke(this);
        root.SetActive(true);
    }

    /// <summary>A truck of <paramref name="capacity"/> with two bed slots, standing at <paramref name="at"/>.</summary>
    public static TruckController BuildTruck(Vector3 at, int capacity)
    {
        // The tag marks the object as a truck to the triggers. The body is kinematic, so it stays
        // where a test puts it instead of falling or being pushed.
        var obj = new SceneObject("Truck") { Tag = ColliderTags.Truck, Position = at };
        obj.Add<Body>().IsKinematic = true;
        obj.Add<BoxCollider>();
        var truck = obj.Add<TruckController>();
        truck._VehicleCapacity = capacity;
        truck._StackParent = new SceneObject("Bed", obj);
        truck._StackPosesParent = new SceneObject("Bed slots", obj);
        new SceneObject("Bed slot A", truck._StackPosesParent) { LocalPosition = new Vector3(0.4f, 0.5f, 0) };
        new SceneObject("Bed slot B", truck._StackPosesParent) { LocalPosition = new Vector3(-0.4f, 0.5f, 0) };
        return truck;
    }

    /// <summary>Puts <paramref name="count"/> pieces on <paramref name="truck"/>, whatever its capacity, and lets them land.</summary>
    public static List<BuildingMaterial> LoadTruck(TruckController truck, int count, UsableItemType type = UsableItemType.Brick)
    {
        // The returned list is in loading order, so its last piece is on top and is the first to
        // be unloaded.
        var list = new List<BuildingMaterial>();
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"{type} {i}") { Position = new Vector3(6, 0, 6) };
            var piece = obj.Add<BuildingMaterial>();
            piece._ItemType = type;
            truck.AddItem(piece, out _, true, null);
            list.Add(piece);
        }
        // Runs one second of game time for the landing. The rest of the scene advances too, so a
        // flight or run already going on in the stash continues during a load.
        Frames(64);
        return list;
    }

    public List<BuildingMaterial> Load(int count, UsableItemType type = UsableItemType.Brick) => LoadTruck(Truck, count, type);

    public void TruckOnPad(int frames = 2) => Drive(Vector3.Zero, frames);

    public void TruckOff(int frames = 2) => Drive(Away, frames);

    /// <summary>
    /// Sets the position outright, so the truck never crosses the buy zone on its way. The frames
    /// afterwards let the physics step report the pad entered or left.
    /// </summary>
    private void Drive(Vector3 to, int frames)
    {
        Truck.Owner.Position = to;
        Frames(frames);
    }

    /// <summary>The "unlock" analytics events sent, as "unlock id:rv used:second flag".</summary>
    public IEnumerable<string> Unlocks() => Dialogs.Fakes.AnalyticsSuite.Events.Where(e => e.Name == "unlock")
        .Select(e => $"{e["unlock_id"]}:{e["is_rw_used"]}:{e["is_iap_used"]}");

    /// <summary>
    /// The choice counts as open when its own panel is switched on, whatever the state of the
    /// panels above it.
    /// </summary>
    public bool ChoiceOpen => UI._StashActionPanel!.ActiveSelf;

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(1f / 64f);
    }

    public static void RunFor(float seconds)
    {
        // Runs whole frames until the time is reached, so 0.06 s becomes four frames, or 0.0625 s.
        // The small tolerance keeps rounding in the summed time from adding a frame when the span
        // is an exact multiple, such as 0.5 s in 32 frames.
        float end = GameTime.Now + seconds;
        while (GameTime.Now < end - 1e-4f) EngineRuntime.Frame(1f / 64f);
    }
}
