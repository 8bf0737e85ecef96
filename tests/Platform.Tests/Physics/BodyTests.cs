/*
 * Runs bodies through fixed physics steps and compares where they end up with values worked out by
 * hand. A step lasts 0.02 seconds, so expected travel is velocity times steps times 0.02.
 * Velocity, MovePosition and MoveRotation act when a step runs, while setting Position or Rotation
 * acts at once. The first test picks its own frame length to show how frames and steps relate; the
 * others use MakeBody for a scene with one car.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Integration of bodies: steps, velocity and turning, locks, kinematic bodies and direct moves.</summary>
public class BodyTests : PhysicsTest
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public readonly List<float> Deltas = new();

        /// <summary>
        /// Delta must be read inside the callback, since outside it the frame's own length applies.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            Steps++;
            Deltas.Add(GameTime.Delta);
        }
    }

    private Body MakeBody(Vector3 at = default, bool kinematic = false)
    {
        Body body = null!;
        // The scene callback fills body in, so it must have run by the time OpenScene returns.
        OpenScene(() => body = Car("Car", at, kinematic: kinematic).Get<Body>()!);
        return body;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"expected {Rotations.ToEuler(expected)}, got {Rotations.ToEuler(actual)}");

    [Fact]
    public void ThirtyHertzFramesRunOneOrTwoStepsAndBodiesMoveOncePerStep()
    {
        StepCounter counter = null!;
        Body body = null!;
        OpenScene(() =>
        {
            counter = new SceneObject("Counter").Add<StepCounter>();
            Pad("Pad", Vector3.Zero, new Vector3(100, 1, 100), probe: "pad");
            body = Car("Car", Vector3.Zero, new Vector3(1, 0, 0)).Get<Body>()!;
        });

        var steps = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            float x = body.Position.X;
            // A frame of 0.0333 s holds one step and leaves 0.0133; the next has 0.0467 for two
            // steps and leaves 0.0067; the third has 0.04 for two. Hence 1, 2, 2, repeating, and
            // ten steps in 0.2 s.
            Frames(1, 1f / 30f);
            steps.Add(EngineRuntime.StepsLastFrame);
            Assert.Equal(EngineRuntime.StepsLastFrame * 0.02f, body.Position.X - x, 4);
        }

        Assert.Equal([1, 2, 2, 1, 2, 2], steps);
        Assert.Equal(10, counter.Steps);
        // Inside physics callbacks the frame's length reads as the fixed step.
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
        var heard = Made["Pad"].Get<ContactProbe>()!.Heard;
        // One begin and nine stays, as the car travels only 0.2 and never leaves the wide pad.
        Assert.Equal(10, heard.Count);
        Assert.All(heard, h => Assert.Equal(0.02f, h.Delta));
    }

    // Ten steps (0.2 s) at velocity (1, 2, 3) and angular velocity (30, 60, 90) degrees per second.
    [Theory]
    [InlineData(0, 0.2f, 0.4f, 0.6f, 30, 60, 90)]
    [InlineData(84, 0.2f, 0, 0.6f, 0, 60, 0)]     // posY | rotX | rotZ: an upright ground vehicle
    [InlineData(126, 0, 0, 0, 0, 0, 0)]           // everything
    [InlineData(2 | 32, 0, 0.4f, 0.6f, 30, 0, 90)] // posX | rotY
    public void LocksKeepTheirAxesStillUnderVelocityAndAngularVelocity(int mask, float px, float py, float pz, float wx, float wy, float wz)
    {
        var body = MakeBody();
        // In the masks 2, 4 and 8 lock position x, y and z, and 16, 32 and 64 lock rotation x, y
        // and z, so 84 is 4 + 16 + 64.
        body.Locks = (BodyLocks)mask;
        body.Velocity = new Vector3(1, 2, 3);
        body.AngularVelocity = new Vector3(30, 60, 90);

        Steps(10);

        AssertNear(new Vector3(px, py, pz), body.Position);
        var turned = new Vector3(wx, wy, wz);
        // The expected turn is a single rotation about the vector of unlocked speeds, whose length
        // is the speed in degrees per second. With nothing locked, (30, 60, 90) is about 112.2
        // long, which gives about 22.4 degrees in 0.2 s.
        AssertNear(Rotations.AngleAxis(turned.Length() * 0.2f, turned), body.Rotation);
    }

    [Fact]
    public void DirectSetsAndMovesApplyWhateverTheLocks()
    {
        var body = MakeBody();
        body.Locks = BodyLocks.All;

        body.Rotation = Rotations.Euler(30, 45, 10);
        body.Position = new Vector3(1, 2, 3);
        // No step has run yet: direct sets reach the owner at once, while the moves below wait for
        // Steps.
        AssertNear(Rotations.Euler(30, 45, 10), body.Owner.Rotation);
        AssertNear(new Vector3(1, 2, 3), body.Owner.Position);

        body.MoveRotation(Rotations.Euler(0, 0, 20));
        body.MovePosition(new Vector3(4, 5, 6));
        Steps(1);
        AssertNear(Rotations.Euler(0, 0, 20), body.Rotation);
        AssertNear(new Vector3(4, 5, 6), body.Position);
    }

    [Fact]
    public void LocksRememberedClearedAndRestoredRoundTrip()
    {
        var body = MakeBody();
        body.Locks = (BodyLocks)84;
        body.Velocity = Vector3.UnitY;

        var saved = body.Locks;
        body.Locks = BodyLocks.None;
        Steps(5);
        Assert.Equal(0.1f, body.Position.Y, 4);

        // 84 locks position y, so the remaining velocity adds nothing to the 0.1 gained in five
        // unlocked steps.
        body.Locks = saved;
        Steps(5);
        Assert.Equal(0.1f, body.Position.Y, 4);
        Assert.Equal(84, (int)body.Locks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovePositionLandsInTheNextStepInPlaceOfThatStepsTravel(bool kinematic)
    {
        var body = MakeBody(kinematic: kinematic);
        body.Velocity = new Vector3(10, 0, 0);

        body.MovePosition(new Vector3(0, 0, 5));
        Assert.Equal(Vector3.Zero, body.Position);
        Steps(1);
        AssertNear(new Vector3(0, 0, 5), body.Position);

        Steps(1);
        // The first step put the move in place of 10 * 0.02 = 0.2 of travel; now the dynamic body
        // travels again and the kinematic one stays.
        AssertNear(new Vector3(kinematic ? 0 : 0.2f, 0, 5), body.Position);
    }

    [Fact]
    public void KinematicBodiesAreNotIntegrated()
    {
        var body = MakeBody(new Vector3(1, 0, 0), kinematic: true);
        body.Velocity = new Vector3(3, 3, 3);
        body.AngularVelocity = new Vector3(0, 90, 0);
        body.AddAcceleration(new Vector3(100, 0, 0));
        PhysicsWorld.Gravity = new Vector3(0, -10, 0);

        Steps(10);

        Assert.Equal(new Vector3(1, 0, 0), body.Position);
        Assert.Equal(Quaternion.Identity, body.Rotation);
    }

    [Fact]
    public void ARestingKinematicBodyStillTakesLaterMovesAndStartsMovingWhenMadeDynamic()
    {
        var body = MakeBody(kinematic: true);
        body.Velocity = new Vector3(5, 0, 0);
        Steps(3);

        body.MovePosition(new Vector3(0, 0, 1));
        Steps(3);
        body.MoveRotation(Rotations.Euler(0, 90, 0));
        Steps(1);
        AssertNear(new Vector3(0, 0, 1), body.Position);
        AssertNear(Rotations.Euler(0, 90, 0), body.Rotation);

        body.IsKinematic = false;
        Steps(2);
        // The velocity set while kinematic was kept: 5 * 2 * 0.02 = 0.2.
        AssertNear(new Vector3(0.2f, 0, 1), body.Position);
    }

    [Fact]
    public void AccelerationChangesVelocityForOneStepAndThereIsNoGravityUnlessSet()
    {
        var body = MakeBody();
        Steps(5);
        Assert.Equal(Vector3.Zero, body.Position);

        body.AddAcceleration(new Vector3(50, 0, 0));
        Steps(1);
        AssertNear(new Vector3(1, 0, 0), body.Velocity);
        // Velocity changes before position within a step: 50 * 0.02 = 1, then 1 * 0.02 = 0.02 in
        // that same step.
        AssertNear(new Vector3(0.02f, 0, 0), body.Position);

        // An acceleration that lasted would bring the velocity to 2 here.
        Steps(1);
        AssertNear(new Vector3(1, 0, 0), body.Velocity);

        PhysicsWorld.Gravity = new Vector3(0, -10, 0);
        Steps(1);
        AssertNear(new Vector3(1, -0.2f, 0), body.Velocity);
    }
}
