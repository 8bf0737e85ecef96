using System.Numerics;
using Platform.Physics;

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
