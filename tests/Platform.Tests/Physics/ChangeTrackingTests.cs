using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// The simulation looks only at what changed: bodies joining or leaving re-attach just their own
/// colliders, moves are heard through the hierarchy, resting pairs call only stay listeners, and
/// contact layers keep pairs apart.
/// </summary>
public class ChangeTrackingTests : PhysicsTest
{
    /// <summary>Hears begin and end only: a resting pair must not call it.</summary>
    private sealed class BeginEndCounter : Component
    {
        public int Calls;
        protected internal override void OnContactBegin(Collider other) => Calls++;
        protected internal override void OnContactEnd(Collider other) => Calls++;
    }

    [Fact]
    public void ABodyJoiningOrLeavingBelowAnotherReattachesOnlyItsColliders()
    {
        // A car with a trigger on itself and a solid box on a child: one body, so no contact.
        OpenScene(() =>
        {
            var car = Car("Car", Vector3.Zero, kinematic: true, solid: false, probe: "car");
            var t = car.Add<BoxCollider>();
            t.IsTrigger = true;
            var cargo = Keep(new SceneObject("Cargo", car));
            cargo.Add<BoxCollider>();
        });

        var heard = RecordSteps(4, new Dictionary<int, Action>
        {
            [2] = () => Made["Cargo"].Add<Body>().IsKinematic = true,
            [3] = () => SceneObject.Destroy(Made["Cargo"].Get<Body>()),
        });

        Assert.Empty(Logs.Problems);
        // Its own body: the cargo and the car's trigger are now two bodies in contact. The body's
        // destruction runs at the end of the frame that asked for it; from the next step the cargo
        // belongs to the car again, and a pair within one body ends without a callback.
        Assert.Equal(["", "car.begin(Cargo)", "car.stay(Cargo)", ""], heard);
    }

    [Fact]
    public void MovesOfAParentAreHeardEvenWhenItsPoseWasNotReadBetween()
    {
        OpenScene(() =>
        {
            Pad("Pad", new Vector3(10, 0, 0), probe: "pad");
            var rig = Keep(new SceneObject("Rig"));
            var arm = Keep(new SceneObject("Arm", rig));
            Car("Hook", Vector3.Zero, kinematic: true).SetParent(arm);
        });

        var heard = RecordSteps(3, new Dictionary<int, Action>
        {
            // Several moves through the chain with nothing reading the child's pose between them.
            [2] = () =>
            {
                Made["Rig"].Position = new Vector3(4, 0, 0);
                Made["Arm"].LocalPosition = new Vector3(3, 0, 0);
                Made["Rig"].Position = new Vector3(7, 0, 0);
            },
            [3] = () => Made["Rig"].Position = new Vector3(20, 0, 0),
        });

        Assert.Equal(["", "pad.begin(Hook)", "pad.end(Hook)"], heard);
    }

    [Fact]
    public void ARestingPairCallsOnlyComponentsThatListenForIt()
    {
        OpenScene(() =>
        {
            var pad = Pad("Pad", Vector3.Zero);
            pad.Add<BeginEndCounter>();
            Car("Junk", Vector3.Zero, kinematic: true);
        });

        Steps(5);
        var counter = Made["Pad"].Get<BeginEndCounter>()!;
        Assert.Equal(1, counter.Calls);
        Assert.Empty(Recorder.Journal);

        // A stay listener joining later hears the resting pair from the next step on.
        Made["Junk"].Add<ContactProbe>().Label = "junk";
        var heard = RecordSteps(2);
        Assert.Equal(["junk.stay(Pad*)", "junk.stay(Pad*)"], heard);
        Assert.Equal(1, counter.Calls);

        // And once it is gone the pair is quiet again, while the pair itself lasts.
        SceneObject.Destroy(Made["Junk"].Get<ContactProbe>());
        Steps(1);
        Assert.Equal(["", ""], RecordSteps(2));
        Assert.Equal(1, PhysicsWorld.ContactCount);
    }

    [Theory]
    [InlineData(0, uint.MaxValue, 0, uint.MaxValue, true)]
    [InlineData(3, 1u << 5, 5, 1u << 3, true)]
    [InlineData(3, 1u << 5, 5, 1u << 4, false)] // the pad takes the car's layer, the car not the pad's
    [InlineData(3, 0u, 0, uint.MaxValue, false)]
    [InlineData(31, uint.MaxValue, 0, 1u << 31, true)]
    public void ContactLayersPairOnlyWhatEachSideTakes(int padLayer, uint padMask, int carLayer, uint carMask, bool touch)
    {
        OpenScene(() =>
        {
            var pad = Pad("Pad", Vector3.Zero, probe: "pad").Get<BoxCollider>()!;
            pad.Layer = padLayer;
            pad.ContactMask = padMask;
            var car = Car("Car", Vector3.Zero, kinematic: true).Get<BoxCollider>()!;
            car.Layer = carLayer;
            car.ContactMask = carMask;
        });

        Steps(1);

        Assert.Equal(touch ? ["pad.begin(Car)"] : [], Recorder.Journal);
    }

    [Fact]
    public void ChangingAMaskMidContactDropsOrFindsThePair()
    {
        OpenScene(() =>
        {
            Pad("Pad", Vector3.Zero, probe: "pad");
            Car("Car", Vector3.Zero, kinematic: true).Get<BoxCollider>()!.Layer = 2;
        });
        var pad = Made["Pad"].Get<BoxCollider>()!;

        var heard = RecordSteps(3, new Dictionary<int, Action>
        {
            [2] = () => pad.ContactMask = ~(1u << 2),
            [3] = () => pad.ContactMask = uint.MaxValue,
        });

        Assert.Equal(["pad.begin(Car)", "", "pad.begin(Car)"], heard);
        Assert.Throws<ArgumentOutOfRangeException>(() => pad.Layer = 32);
    }
}
