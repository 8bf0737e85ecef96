using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Bench;

/// <summary>
/// Steers its body round a circle about the origin every step, as the game's driving code would:
/// along the circle at <see cref="Speed"/>, pulled back onto it when it drifts, turning to face the
/// way it goes when <see cref="Turns"/>.
/// </summary>
internal sealed class LoopDriver : Component
{
    public float Radius;
    public float Speed;
    public bool Turns;

    protected internal override void OnPhysicsStep()
    {
        var body = Get<Body>()!;
        Vector3 p = body.Position;
        var outward = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
        var ahead = new Vector3(-outward.Z, 0, outward.X);
        float drift = new Vector2(p.X, p.Z).Length() - Radius;
        body.Velocity = ahead * Speed - outward * drift;
        if (Turns) body.AngularVelocity = new Vector3(0, -Speed / Radius * Rotations.Rad2Deg, 0);
    }
}

/// <summary>The physics benchmarks' shared pieces: the scene, a junk piece, the looping vehicle and its warm-up.</summary>
internal static class BenchYard
{
    /// <summary>A clean engine with the scene built by <paramref name="build"/> open.</summary>
    public static void Open(string name, Action build)
    {
        EngineRuntime.Reset();
        Log.CaptureStackTraces = false;
        SceneCatalog.Register(name, 0, build);
        SceneDirector.Open(name);
    }

    /// <summary>A resting piece of junk: a kinematic body with a small box.</summary>
    public static SceneObject Junk(Vector3 at, float yaw = 0)
    {
        var o = new SceneObject("Junk") { Position = at, Rotation = Rotations.Euler(0, yaw, 0) };
        o.Add<Body>().IsKinematic = true;
        o.Add<BoxCollider>().Size = new Vector3(0.6f);
        return o;
    }

    /// <summary>A vehicle on the loop: a body with a solid box and, on a child, a trigger volume (a magnet's).</summary>
    public static SceneObject Vehicle(float radius, float speed, bool turns)
    {
        var vehicle = new SceneObject("Vehicle") { Position = new Vector3(radius, 0.5f, 0), Tag = "Player" };
        var body = vehicle.Add<Body>();
        body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
        vehicle.Add<BoxCollider>().Size = new Vector3(2, 1, 4);
        var driver = vehicle.Add<LoopDriver>();
        driver.Radius = radius;
        driver.Speed = speed;
        driver.Turns = turns;
        var volume = new SceneObject("Magnet", vehicle);
        var trigger = volume.Add<BoxCollider>();
        trigger.Size = new Vector3(4, 2, 6);
        trigger.IsTrigger = true;
        return vehicle;
    }

    /// <summary>
    /// Drives two whole laps and a little, so every grid cell along the loop exists and every buffer
    /// has grown (the grid makes a cell the first time anything enters it, and keeps it).
    /// </summary>
    public static void DriveTwoLaps(float radius, float speed)
    {
        int lap = (int)(2 * MathF.PI * radius / (speed * GameTime.FixedStep)) + 50;
        for (int i = 0; i < 2 * lap; i++) EngineRuntime.Frame(GameTime.FixedStep);
        if (EngineRuntime.StepsLastFrame != 1) throw new InvalidOperationException("A benchmark frame must run exactly one physics step.");
    }
}
