using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Tests.Machines;

/// <summary>A vehicle on the shared base, with its set-up at start and the engine sound recorded.</summary>
public sealed class TestVehicle : VehicleControllerBase
{
    public float Boost = 1f;
    public bool? EngineRunning;

    protected override float SpeedBoost() => Boost;

    protected override void PlayEngineSound(bool running) => EngineRunning = running;

    protected override void OnStart() => SetUpVehicle();

    public bool Stack(UsableItemBase item) => StackCarriedItem(item);

    public bool Unstack(UsableItemBase item) => RemoveCarriedItem(item);

    public void ReadPoses() => ReadStackPoses();
}

/// <summary>Touches a test lays out frame by frame, for more than one finger.</summary>
public sealed class FingerScript : ITouchSource
{
    private readonly Queue<Touch[]> frames = new();

    public FingerScript Frame(params Touch[] touches)
    {
        frames.Enqueue(touches);
        return this;
    }

    void ITouchSource.Capture(List<Touch> frameTouches)
    {
        if (frames.Count > 0) frameTouches.AddRange(frames.Dequeue());
    }
}

/// <summary>
/// A small level for driving: the level controller in play with its interface (settings, shop and
/// no-internet panels closed), the touch dispatcher, a camera rig, and one upright vehicle at the origin
/// facing +z with speed 0.05 per pixel, top speed 5 and cap 8.
/// </summary>
public sealed class DriveRig
{
    public GameController Controller = null!;
    public UIManager UI = null!;
    public TestVehicle Vehicle = null!;
    public Body Body = null!;
    public Follow Rig = null!;
    public SceneObject Settings = null!, Shop = null!, NoInternet = null!;

    public static DriveRig Open(Action<DriveRig>? configure = null, bool withBody = true)
    {
        var rig = new DriveRig();
        SceneCatalog.Register("Drive", 0, () =>
        {
            var ui = new SceneObject("Interface");
            rig.UI = ui.Add<UIManager>();
            rig.Settings = new SceneObject("Settings", ui);
            rig.Settings.SetActive(false);
            rig.Shop = new SceneObject("Shop", ui) { LocalScale = Vector3.Zero };
            rig.NoInternet = new SceneObject("No internet", ui);
            rig.NoInternet.SetActive(false);
            rig.UI._SettingsUI = rig.Settings;
            rig.UI._ShopUI = rig.Shop;
            rig.UI._NoInternetPanel = rig.NoInternet;

            rig.Controller = new SceneObject("Controller").Add<GameController>();
            rig.Controller._UIManager = rig.UI;
            rig.Controller._State = GameState.Gameplay;
            new SceneObject("Touch").Add<TouchManager>();

            var car = new SceneObject("Vehicle");
            if (withBody)
            {
                rig.Body = car.Add<Body>();
                rig.Body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
            }
            car.Add<BoxCollider>();
            rig.Vehicle = car.Add<TestVehicle>();
            rig.Vehicle._SpeedPerScreenWidth = 0.05f;
            rig.Vehicle._MaxSpeed = 8;

            var eye = new SceneObject("Camera") { Position = new Vector3(0, 10, -8), EulerAngles = new Vector3(50, 0, 0) };
            eye.Add<Camera>();
            rig.Rig = eye.Add<Follow>();
            rig.Rig._Target = car;
            rig.Rig._Mode = FollowMode.OnPhysicsStep;
            rig.Controller._CamFollow = rig.Rig;
            configure?.Invoke(rig);
        });
        SceneDirector.Open("Drive");
        return rig;
    }
}
