using System.Numerics;
using Platform;

namespace Samples.Showcase;

/// <summary>Keeps the camera at a fixed offset from its target, smoothly, looking the same way throughout.</summary>
public sealed class FollowCamera : Component
{
    public SceneObject? Target;
    public Vector3 Offset = new(0, 9, -9);
    public float SmoothTime = 0.25f;

    private Vector3 velocity;

    protected override void OnStart()
    {
        if (Target == null) return;
        Owner.Position = Target.Position + Offset;
        Owner.LookAt(Target.Position);
    }

    protected override void OnLateFrame()
    {
        if (Target == null) return;
        Owner.Position = MathX.SmoothDamp(Owner.Position, Target.Position + Offset, ref velocity, SmoothTime, GameTime.Delta);
    }
}
