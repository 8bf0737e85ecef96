using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Turns a scene object until its forward faces a world point, keeping world up. The facing
/// is worked out at the first update, from where the object is then.
/// </summary>
internal sealed class FaceTween : TweenCore
{
    private SceneObject obj = null!;
    private Vector3 point;
    private Quaternion start, end;

    internal static FaceTween Create(SceneObject obj, Vector3 point, float seconds)
    {
        var t = TweenPool<FaceTween>.Take();
        t.Open(obj, seconds);
        t.obj = obj;
        t.point = point;
        return t;
    }

    protected override void Begin()
    {
        start = obj.Rotation;
        Vector3 towards = point - obj.Position;
        end = towards.LengthSquared() > 1e-12f ? Rotations.LookRotation(towards, Vector3.UnitY) : start;
    }

    protected override void Show(float linear, float eased) =>
        obj.Rotation = eased == 1f ? end : eased == 0f ? start : QuaternionMixer.Mix(start, end, eased);

    protected override void Recycle()
    {
        obj = null!;
        TweenPool<FaceTween>.Give(this);
    }
}
