using System.Numerics;
using Platform;

/// <summary>A part that trails a machine's pose, such as the crane's boom: it keeps its place on the machine and eases into its turn.</summary>
public class BoneRotationFollower : Component
{
    /// <summary>Take the starting local rotation as the offset; otherwise the designer value stays.</summary>
    public bool _CalculateRotOffset = true;

    public SceneObject? machine;
    public Quaternion initialLocalRotation = Quaternion.Identity;
    public Vector3 localPositionOffset;
    public float rotationLerpSpeed = 5;

    protected override void OnStart()
    {
        if (_CalculateRotOffset) initialLocalRotation = Owner.LocalRotation;
        if (machine != null) localPositionOffset = machine!.InverseTransformPoint(Owner.Position);
    }

    protected override void OnFrame()
    {
        if (machine == null) return;
        Owner.Position = machine!.TransformPoint(localPositionOffset);
        Owner.Rotation = Rotations.Nlerp(Owner.Rotation, machine.Rotation * initialLocalRotation, GameTime.Delta * rotationLerpSpeed);
    }
}
