using System.Numerics;
using Platform;

/// <summary>
/// Spins its object about <see cref="_Axis"/>, in its own local frame, at <see cref="_RotationSpeed"/>
/// degrees per second of game time. A speed of 0 or a time scale of 0 holds it still.
/// </summary>
public class Rotate : Component
{
    public Vector3 _Axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float _RotationSpeed;

    /// <summary>Game time of the last turn.</summary>
    [NonSerialized]
    public float lastTime;

    protected override void OnCreate() => lastTime = GameTime.Now;

    protected override void OnFrame()
    {
        float now = GameTime.Now;
        float degrees = (now - lastTime) * _RotationSpeed;
        lastTime = now;
        if (degrees == 0 || _Axis.LengthSquared() < 1e-12f) return;
        Owner.LocalRotation = Owner.LocalRotation * Rotations.AngleAxis(degrees, Vector3.Normalize(_Axis));
    }
}
