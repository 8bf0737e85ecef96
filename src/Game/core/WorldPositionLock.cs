using System.Numerics;
using Platform;

/// <summary>Holds the ticked axes of the world position at their starting values; the others follow whatever moves the object.</summary>
public class WorldPositionLock : Component
{
    [NonSerialized] public Vector3 startPos;
    public bool X, Y, Z;
    [NonSerialized] public Vector3 pos;

    protected override void OnCreate() => startPos = Owner.Position;

    protected override void OnFrame()
    {
        pos = PositionLocks.Hold(startPos, Owner.Position, X, Y, Z);
        Owner.Position = pos;
    }
}
