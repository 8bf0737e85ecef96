/*
 * Builds a playable trolley scene for the tests and offers short moves to drive it. Open starts
 * the dialogs' level, puts it into gameplay, builds crane and trolley into it and runs three
 * frames before handing the rig over. Tests then fill the magnet with Held, move the crane with
 * CraneIn and CraneOut, and advance time with Frames or RunFor. Reopen repeats Open on a store
 * that an earlier rig wrote to, so that stored state can be checked.
 */
using System.Numerics;
using Game.Tests.Interface;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Storage;

namespace Game.Tests.Machines;

/// <summary>
/// The trolley on the dialogs' level in play: its trigger at the origin, eight slot poses on its
/// bed, a path from the origin to a selling spot 20 m along +x, a timer label; and a crane of
/// capacity 60 with its magnet, parked away from the trolley.
/// </summary>
public sealed class TrolleyRig
{
    public const string ID = "Trolley_Test";
    public static readonly Vector3 Away = new(-40, 0, -40);
    public static readonly Vector3 SellingSpot = new(20, 0, 0);

    public DialogRig Dialogs = null!;
    public Trolley Trolley = null!;
    public WorldLabel Timer = null!;
    public CraneController Crane = null!;
    public CraneMagnet Magnet = null!;
    public SceneObject JunkGroup = null!;
    /// <summary>
    /// Raised by handlers that Build subscribes, so they count from this rig's construction and
    /// start at zero after Reopen.
    /// </summary>
    public int UnlockedEvents, LoadedEvents;

    public static TrolleyRig Open(Action<TrolleyRig>? configure = null, Action<DialogRig>? beforeOpen = null)
    {
        // Matches the 1/64 s that Frames passes for each frame; a different value here would put
        // physics steps and frames out of pace.
        GameTime.FixedStep = 1f / 64f;
        var rig = new TrolleyRig { Dialogs = DialogRig.Open() };
        beforeOpen?.Invoke(rig.Dialogs);
        rig.Dialogs.Level.Controller._State = GameState.Gameplay;
        rig.Build(configure);
        Frames(3);
        return rig;
    }

    /// <summary>The same level opened again on the stored save, as after a restart.</summary>
    public static TrolleyRig Reopen(MemoryStoreBackend store)
    {
        // Pending writes must reach the store before the reset, and the backends are set again
        // after it and before Open. The key-value store starts empty, so only the save file
        // carries over.
        SaveFile.Flush();
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        KeyValueStore.UseBackend(new MemoryStoreBackend());
        return Open();
    }

    private void Build(Action<TrolleyRig>? configure)
    {
        GlobalEventManager.TrolleyUnlocked += () => UnlockedEvents++;
        GlobalEventManager.OnJunkSoldToTrolley += () => LoadedEvents++;

        var crane = new SceneObject("Crane") { Tag = ColliderTags.Player, Position = Away };
        var body = crane.Add<Body>();
        body.IsKinematic = true;
        crane.Add<BoxCollider>();
        var magnetObj = new SceneObject("Magnet", crane) { LocalPosition = new Vector3(0, 3, 0) };
        Magnet = magnetObj.Add<CraneMagnet>();
        Magnet.magnetAttachPoint = new SceneObject("Attach point", magnetObj);
        Magnet._Magnets.Add(new SceneObject("Magnet model", magnetObj).Add<MagnetPart>());
        Crane = crane.Add<CraneController>();
        Crane._CraneMagnet = Magnet;
        Crane._VehicleCapacity = 60;
        JunkGroup = new SceneObject("Junk group");

        var root = new SceneObject("Trolley");
        // Kept inactive while its parts are added, so the trolley comes alive at the end of Build
        // with its ID, slots, path and timer already set.
        root.SetActive(false);
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3, 2, 3);
        Trolley = root.Add<Trolley>();
        Trolley._ContentID = ID;
        var bed = new SceneObject("Bed", root) { LocalPosition = new Vector3(0, 0.5f, 0) };
        Trolley._StackParent = bed;
        // Two rows of four: integer division picks the row, so slot 5 lies at x = 0.3, z = 0.3.
        for (int i = 0; i < 8; i++)
            Trolley._StackHorizontalPoses.Add(new SceneObject($"Slot {i}", bed) { LocalPosition = new Vector3(i % 4 * 0.3f, 0, i / 4 * 0.3f) });
        var path = new SceneObject("Path");
        new SceneObject("Parking", path) { Position = Vector3.Zero };
        new SceneObject("Half way", path) { Position = new Vector3(10, 0, 2) };
        new SceneObject("Selling spot", path) { Position = SellingSpot };
        Trolley._PathParent = path;
        Timer = new SceneObject("Timer", root).Add<WorldLabel>();
        Trolley._TimerTxt = Timer;

        // The last chance to change the trolley before it is activated.
        configure?.Invoke(this);
        root.SetActive(true);
    }

    /// <summary>Pieces put straight on the magnet, worth <paramref name="price"/> each.</summary>
    public List<Junk> Held(int count, int price = 100)
    {
        var list = new List<Junk>();
        for (int i = 0; i < count; i++)
        {
            // Lies far from both the trolley and the parked crane, so its starting place touches
            // neither trigger.
            var obj = new SceneObject($"Held {i}", JunkGroup) { Position = new Vector3(40, 0, 40) };
            obj.Add<Body>().IsKinematic = true;
            obj.Add<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            var junk = obj.Add<Junk>();
            junk._SellingPrice = price;
            Magnet.DirectlyAddJunkToMagnet(obj);
            list.Add(junk);
        }
        return list;
    }

    public void CraneIn(int frames = 2) => Drive(Vector3.Zero, frames);

    public void CraneOut(int frames = 2) => Drive(Away, frames);

    /// <summary>
    /// The crane jumps to its place in one go, and the frames after it let the trigger notice the
    /// change.
    /// </summary>
    private void Drive(Vector3 to, int frames)
    {
        Crane.Owner.Position = to;
        Frames(frames);
    }

    public DialogWidgets Rental => Dialogs.Widgets[Dialog.HelperVehicle];

    public bool RentalOpen => Dialogs.IsOpen(Dialog.HelperVehicle);

    /// <summary>Rents the trolley for free from afar, with the crane left where it is.</summary>
    public void RentForFree()
    {
        // Opens the dialog directly instead of through the trigger. The free button must be on
        // offer, as it is before the first rental has run out.
        Trolley.ShowCarrierUnlockUI();
        DialogRig.Click(Rental.Free);
        Frames(1);
    }

    public int Money => Dialogs.Record._InGameCurrency;

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(1f / 64f);
    }

    public static void RunFor(float seconds)
    {
        // The small margin keeps float rounding from adding a frame. Time moves in whole frames,
        // so 0.2 s takes 13 of them, about 0.203 s.
        float end = GameTime.Now + seconds;
        while (GameTime.Now < end - 1e-4f) EngineRuntime.Frame(1f / 64f);
    }
}
