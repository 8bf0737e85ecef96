/*
 * Builds a level with a driving crane, a parked truck, a follow camera and the VehicleManager that
 * swaps them. SwitchVehicle does the whole handover in one call: it wakes one machine, parks the
 * other, retargets the camera and raises the events. It does not check the cooldown itself;
 * CanSwitchVehicle answers that, and callers ask it first. Timing is counted in frames of 1/64 s,
 * so 128 frames are exactly two seconds.
 */
using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.Machines;

/// <summary>Handing the play between the crane and the truck: the cooldown, who drives, where the camera looks and what the hub hears.</summary>
public class VehicleManagerTests : EngineTest
{
    private sealed class Fixture
    {
        public VehicleManager Manager = null!;
        public CraneController Crane = null!;
        public TruckController Truck = null!;
        public Follow Follow = null!;
    }

    /// <summary>
    /// The fields are filled while the scene is being built, and two frames then run so that the
    /// components have started before a test uses them.
    /// </summary>
    private static Fixture Open()
    {
        var f = new Fixture();
        OpenScene(() =>
        {
            var controller = new SceneObject("Controller").Add<GameController>();
            controller._UIManager = new SceneObject("Interface").Add<UIManager>();
            controller._State = GameState.Gameplay;

            var crane = new SceneObject("Crane") { Tag = "Player" };
            crane.Add<Body>();
            var magnet = new SceneObject("Magnet", crane).Add<CraneMagnet>();
            magnet.magnetAttachPoint = new SceneObject("Attach point", magnet.Owner);
            magnet._Magnets.Add(new SceneObject("Magnet model", magnet.Owner).Add<MagnetPart>());
            f.Crane = crane.Add<CraneController>();
            f.Crane._CraneMagnet = magnet;

            var truck = new SceneObject("Truck") { Tag = ColliderTags.Truck, Position = new Vector3(6, 0, 0) };
            // The truck starts as if already parked: fully locked, inactive and disabled. The
            // first switch therefore has a real change to make in each of the three.
            truck.Add<Body>().Locks = BodyLocks.All;
            f.Truck = truck.Add<TruckController>();
            var slots = new SceneObject("Slots", truck);
            new SceneObject("Slot", slots);
            f.Truck._StackParent = truck;
            f.Truck._StackPosesParent = slots;
            f.Truck.IsActiveVehicle = false;
            f.Truck.Enabled = false;

            f.Follow = new SceneObject("Camera rig").Add<Follow>();
            f.Follow._Target = crane;

            f.Manager = new SceneObject("VehicleManager").Add<VehicleManager>();
            f.Manager._Crane = f.Crane;
            f.Manager._Truck = f.Truck;
            f.Manager._CamFollow = f.Follow;
        });
        Frames(2);
        return f;
    }

    /// <summary>
    /// The crane is the vehicle called Harvester in VehicleType. The cooldown also counts from the
    /// start of the game clock, so the first switch has to wait as well.
    /// </summary>
    [Fact]
    public void TheLevelOpensOnTheCraneAndAllowsNoSwitchUntilTheGameClockReadsTwoSeconds()
    {
        var f = Open();
        Assert.Equal(VehicleType.Harvester, f.Manager._ActiveVehicle);
        Assert.False(f.Manager.CanSwitchVehicle());

        while (GameTime.Now < 2 - Dt / 2) EngineRuntime.Frame(Dt);
        // Exact equality holds because 1/64 is a power of two and adds up without rounding.
        // Stopping the loop half a frame early keeps it from running one frame too many.
        Assert.Equal(2f, GameTime.Now);
        Assert.True(f.Manager.CanSwitchVehicle());
    }

    /// <summary>
    /// 121 / 64 = 1.89 s and 127 / 64 = 1.98 s fall short; 128 / 64 = 2 s shows that the limit
    /// itself is allowed.
    /// </summary>
    [Theory]
    [InlineData(121, false)]   // 1.89 s after the last switch
    [InlineData(127, false)]   // one frame short
    [InlineData(128, true)]    // exactly 2 s
    public void ASwitchIsAllowedOnlyOnceTheCooldownHasPassedSinceTheLast(int framesAfter, bool allowed)
    {
        var f = Open();
        // About 3.1 s, enough to leave the opening cooldown behind, so the result depends on the
        // switch alone.
        Frames(200);
        f.Manager.SwitchVehicle();

        Frames(framesAfter);

        Assert.Equal(allowed, f.Manager.CanSwitchVehicle());
    }

    [Fact]
    public void EachSwitchWakesOneVehicleParksTheOtherRetargetsTheCameraAndTellsTheHubOnce()
    {
        var f = Open();
        int switched = 0, drops = 0;
        GlobalEventManager.OnVehicleSwitched += () => switched++;
        GlobalEventManager.OnItemDropsStateChanged += () => drops++;
        var cameraOffset = f.Follow.posOffset;

        // This switch comes just two frames after opening, inside the cooldown, and still goes
        // through.
        f.Manager.SwitchVehicle();

        Assert.Equal(VehicleType.Truck, f.Manager._ActiveVehicle);
        Assert.True(f.Truck.IsActiveVehicle);
        Assert.True(f.Truck.Enabled);
        Assert.NotEqual(BodyLocks.All, f.Truck._Rb!.Locks);
        Assert.False(f.Crane.IsActiveVehicle);
        Assert.Same(f.Truck.Owner, f.Follow._Target);
        // Retargeting swaps the followed object and leaves the viewing offset as it was.
        Assert.Equal(cameraOffset, f.Follow.posOffset);
        // Each switch raises both events exactly once; the second round below brings the totals to
        // two.
        Assert.Equal((1, 1), (switched, drops));

        Frames(130);
        f.Manager.SwitchVehicle();

        Assert.Equal(VehicleType.Harvester, f.Manager._ActiveVehicle);
        Assert.True(f.Crane.IsActiveVehicle);
        Assert.False(f.Truck.IsActiveVehicle);
        Assert.False(f.Truck.Enabled);
        Assert.Same(f.Crane.Owner, f.Follow._Target);
        Assert.Equal((2, 2), (switched, drops));
        // Neither handover may log a problem, even though this small level leaves out the truck's
        // label, arrow and engine sound.
        Assert.Empty(Logs.Problems);
    }
}
