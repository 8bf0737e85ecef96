using System.Numerics;
using Platform;

/// <summary>Keeps its object's world orientation as it was at creation, however its parent turns.</summary>
public class WorldRotationLock : Component
{
    [NonSerialized] public Vector3 startRot;

    protected override void OnCreate() => startRot = Owner.EulerAngles;

    protected override void OnFrame() => Owner.EulerAngles = startRot;
}
