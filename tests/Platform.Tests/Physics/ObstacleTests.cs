/*
 * Drives bodies at box obstacles and compares where they end up with positions worked out by hand.
 * Each test builds its scene with Wall and Driven inside OpenScene, advances it with Steps at 0.02
 * s a step, then looks the objects up in Made by the names they were given. Because a Driver sets
 * the velocity again on every step, a body that has stopped is being held by the obstacle and has
 * not merely lost its speed.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Solid obstacles: moving bodies stop at their faces, slide along them and never pass through.</summary>
public class ObstacleTests : PhysicsTest
{
    /// <summary>Sets its body's velocity every step, as the game's vehicle code does.</summary>
    private sealed class Driver : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Needs a Body on the same object, which Driven adds first. The push is renewed each step,
        /// so the blocking has to act after this callback for a wall to hold.
        /// </summary>
        protected internal override void OnPhysicsStep() => Get<Body>()!.Velocity = Velocity;
    }

    /// <summary>
    /// The body text picks the kind of wall: "none" leaves a static collider without a Body,
    /// "kinematic" adds a kinematic Body, and any other text, such as "dynamic", adds a
    /// non-kinematic one.
    /// </summary>
    private SceneObject Wall(string name, Vector3 at, Vector3 size, float yaw = 0, bool obstacle = true, bool trigger = false, string body = "none")
    {
        var o = Keep(new SceneObject(name) { Position = at, Rotation = Rotations.Euler(0, yaw, 0) });
        if (body != "none") o.Add<Body>().IsKinematic = body == "kinematic";
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.IsObstacle = obstacle;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// A radius above zero makes a ball and ignores boxSize; otherwise the mover is a box, and a
    /// size left at default (zero) becomes a unit cube. With solid false the collider is a trigger.
    /// </summary>
    private SceneObject Driven(string name, Vector3 at, Vector3 velocity, Vector3 boxSize = default, float radius = 0, bool solid = true)
    {
        var o = Keep(new SceneObject(name) { Position = at });
        o.Add<Body>().Locks = (BodyLocks)84;
        o.Add<Driver>().Velocity = velocity;
        Collider c = radius > 0 ? o.Add<SphereCollider>() : o.Add<BoxCollider>();
        if (c is SphereCollider s) s.Radius = radius;
        else ((BoxCollider)c).Size = boxSize == default ? Vector3.One : boxSize;
        c.IsTrigger = !solid;
        return o;
    }

    // The wall's face is at x = 2.5; the mover's half width is 0.5, so it stops with its centre at x = 2.
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void ABodyDrivenIntoAWallStopsAtItsFaceAndSlidesAlongIt(string shape)
    {
        OpenScene(() =>
        {
            Wall("Wall", new Vector3(3, 0, 0), new Vector3(1, 2, 20));
            Driven("Car", Vector3.Zero, new Vector3(5, 0, 2), radius: shape == "sphere" ? 0.5f : 0);
        });
        var car = Made["Car"];

        // Fifty steps are one second: unhindered the car would reach x = 5, while z = 2 is the
        // full free distance, so the slide costs no speed along the wall.
        Steps(50);

        Assert.Equal(2f, car.Position.X, 3);
        Assert.Equal(2f, car.Position.Z, 3);
        Assert.True(car.Get<Body>()!.Velocity.X <= 0, "the velocity into the wall is removed");
    }

    [Theory]
    [InlineData(true, false, "none", true, true, true)]        // building, fence, level bound
    [InlineData(true, false, "kinematic", true, true, true)]   // a gate on a kinematic body
    [InlineData(false, false, "none", true, true, false)]      // junk, items: not obstacles
    [InlineData(true, true, "none", true, true, false)]        // a trigger never blocks
    [InlineData(true, false, "dynamic", true, true, false)]    // only static or kinematic colliders block
    [InlineData(true, false, "none", false, true, false)]      // a trigger volume is not pushed
    [InlineData(true, false, "none", true, false, false)]      // collision detection off
    public void WhatBlocks(bool obstacle, bool trigger, string wallBody, bool moverSolid, bool moverDetects, bool blocks)
    {
        OpenScene(() =>
        {
            Wall("Wall", new Vector3(3, 0, 0), new Vector3(1, 2, 20), obstacle: obstacle, trigger: trigger, body: wallBody);
            Driven("Car", Vector3.Zero, new Vector3(5, 0, 0), solid: moverSolid).Get<Body>()!.DetectsCollisions = moverDetects;
        });

        // Sixty steps at 5 units per second cover 6 units, the x expected when nothing blocks; a
        // blocked car stays at 2.
        Steps(60);

        Assert.Equal(blocks ? 2f : 6f, Made["Car"].Position.X, 3);
        Assert.Equal(3f, Made["Wall"].Position.X, 5);
    }

    // At 40 units per second (0.8 a step) against a gate 0.1 thick: a 2 × 4 vehicle, and a ball of
    // radius 0.25 that would clear the gate within one step.
    [Theory]
    [InlineData(0, "car")]
    [InlineData(30, "car")]
    [InlineData(-60, "car")]
    [InlineData(0, "ball")]
    [InlineData(30, "ball")]
    public void AFastBodyDoesNotPassAClosedGate(float yaw, string mover)
    {
        bool ball = mover == "ball";
        OpenScene(() =>
        {
            // The gate is 400 long so that the mover cannot slide round its end: at a yaw of -60
            // it drifts about 52 units along the gate in 75 steps.
            Wall("Gate", new Vector3(0, 0, 10), new Vector3(400, 2, 0.1f), yaw);
            Driven("Car", Vector3.Zero, new Vector3(0, 0, 40), new Vector3(2, 1, 4), radius: ball ? 0.25f : 0);
        });
        var car = Made["Car"];
        var gate = Made["Gate"];
        Vector3 back = -gate.Forward; // the gate's normal on the mover's side
        // Distance from the gate's middle plane to the mover's centre at contact: the box's half
        // sizes 1 and 2 projected on the normal, plus half the gate's thickness. At yaw 0 that is
        // 2 + 0.05 = 2.05, at yaw 30 about 0.5 + 1.73 + 0.05 = 2.28. It holds only while the mover
        // stays unturned.
        float reach = (ball ? 0.25f : MathF.Abs(back.X) * 1 + MathF.Abs(back.Z) * 2) + 0.05f;

        for (int i = 0; i < 75; i++)
        {
            // Stepping singly checks the gap after each step, so a brief dip into the gate shows
            // up even if a later step would push the mover back out.
            Steps(1);
            float gap = Vector3.Dot(car.Position - gate.Position, back);
            Assert.True(gap >= reach - 1e-3f, $"step {i + 1}: the mover is {reach - gap} into the gate");
        }
        Assert.True(Vector3.Dot(car.Position - gate.Position, back) < reach + 1e-3f, "the mover rests against the gate");

        gate.SetActive(false);
        Steps(50);
        Assert.True(Vector3.Dot(car.Position - gate.Position, back) < -reach, "an open gate lets it through");
    }

    [Fact]
    public void ACornerOfTwoWallsHoldsABodyDrivenIntoIt()
    {
        OpenScene(() =>
        {
            Wall("East", new Vector3(3, 0, 0), new Vector3(1, 2, 20));
            Wall("North", new Vector3(0, 0, 3), new Vector3(20, 2, 1));
            Driven("Car", Vector3.Zero, new Vector3(5, 0, 5));
        });

        Steps(50);

        // Both faces are at 2.5, so being pushed out of one wall must not leave the car inside the
        // other.
        Assert.Equal(2f, Made["Car"].Position.X, 3);
        Assert.Equal(2f, Made["Car"].Position.Z, 3);
    }

    [Fact]
    public void AKinematicObstacleMovedIntoAParkedBodyPushesItOut()
    {
        OpenScene(() =>
        {
            Wall("Gate", new Vector3(3, 0, 0), new Vector3(1, 2, 4), body: "kinematic");
            Driven("Car", new Vector3(2, 0, 0), Vector3.Zero);
        });

        // The gate's face moves from 2.5 to 2.2, so the car's centre has to go from 2 to 1.7. Its
        // driver holds a zero velocity, which leaves the push as the cause of the movement.
        Made["Gate"].Get<Body>()!.MovePosition(new Vector3(2.7f, 0, 0));
        Steps(1);

        Assert.Equal(1.7f, Made["Car"].Position.X, 3);
    }

    [Fact]
    public void ObstaclesBlockOnlyWhereTheyOverlapInHeight()
    {
        OpenScene(() =>
        {
            // The bridge spans heights 2 to 4 and the car -0.5 to 0.5, so the car passes beneath
            // and covers its full 6 units.
            Wall("Bridge", new Vector3(3, 3, 0), new Vector3(1, 2, 20));
            Driven("Car", Vector3.Zero, new Vector3(5, 0, 0));
        });

        Steps(60);

        Assert.Equal(6f, Made["Car"].Position.X, 3);
    }
}
