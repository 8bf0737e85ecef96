using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Moves a scene object to an end point while it hops: the ground point follows the ease, and
/// each hop adds height × 4f(1 − f) straight up, f being the time fraction within the hop.
/// Every hop lands on the ground line, the last one exactly on the end.
/// </summary>
internal sealed class JumpTween : TweenCore
{
    private SceneObject obj = null!;
    private bool local;
    private Vector3 start, end;
    private float height;
    private int hops;

    internal static JumpTween Create(SceneObject obj, bool local, Vector3 end, float height, int hops, float seconds)
    {
        var t = TweenPool<JumpTween>.Take();
        t.Open(obj, seconds);
        t.obj = obj;
        t.local = local;
        t.end = end;
        t.height = height;
        t.hops = Math.Max(1, hops);
        return t;
    }

    protected override void Begin() => start = local ? obj.LocalPosition : obj.Position;

    protected override void Show(float linear, float eased)
    {
        Vector3 ground = eased == 1f ? end : eased == 0f ? start : start + (end - start) * eased;
        float u = linear * hops;
        float f = u - MathF.Floor(u);
        Vector3 p = ground + new Vector3(0f, height * 4f * f * (1f - f), 0f);
        if (local) obj.LocalPosition = p;
        else obj.Position = p;
    }

    protected override void Recycle()
    {
        obj = null!;
        TweenPool<JumpTween>.Give(this);
    }
}
