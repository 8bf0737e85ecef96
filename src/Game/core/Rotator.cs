using System.Numerics;
using Platform;

/// <summary>Spins its object in world Euler angles at <see cref="_Speed"/> degrees per second of game time about x, y and z.</summary>
public class Rotator : Component
{
    public Vector3 _Speed;

    protected override void OnFrame() => Owner.EulerAngles += _Speed * GameTime.Delta;
}
