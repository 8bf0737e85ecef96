using System.Numerics;
using Platform;

/// <summary>Holds the ticked axes of the local position at their starting values; the others follow whatever moves the object.</summary>
public class LocalPositionLock : Component
{
    [NonSerialized] public Vector3 startPos;
    public bool X, Y, Z;
    [NonSerialized] public Vector3 pos;

    protected override void OnCreate() => startPos = Owner.LocalPosition;

    protected override void OnFrame()
    {
        pos = PositionLocks.Hold(startPos, Owner.LocalPosition, X, Y, Z);
        Owner.LocalPosition = pos;
    }
}
