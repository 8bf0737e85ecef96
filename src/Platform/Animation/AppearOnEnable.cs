using System.Numerics;
using Platform.Pooling;

namespace Platform.Animation;

/// <summary>The short appearance an <see cref="AppearOnEnable"/> plays.</summary>
public enum AppearKind
{
    /// <summary>Scale grows from 0 to the rest scale, overshooting a little before settling.</summary>
    Grow,
    /// <summary>Scale punches up from the rest scale and wobbles back to it.</summary>
    Pop,
    /// <summary>Only <see cref="AppearOnEnable.Alpha"/> changes, 0 to 1; the interface draws it.</summary>
    FadeIn,
    /// <summary>Floats by <see cref="AppearOnEnable.RiseBy"/> while <see cref="AppearOnEnable.Alpha"/> fades to 0 (floating labels).</summary>
    Rise,
}

/// <summary>
/// Plays a short appearance, in scaled time, every time its object is enabled, starting over on
/// each enable. Scale kinds work from the object's rest scale (its scale when first created) and
/// end on it exactly. Rise moves the object relative to wherever it is, so the caller may place
/// the object after enabling it. When done it raises <see cref="Finished"/> and, when
/// <see cref="ReturnToPool"/> names a pool, returns its object there — once per appearance.
/// </summary>
public sealed class AppearOnEnable : Component
{
    public AppearKind Kind = AppearKind.Grow;

    /// <summary>Scaled seconds the appearance lasts; 0 or less finishes at the first frame.</summary>
    public float Duration = 0.3f;

    /// <summary>How far Grow shoots past the rest scale (0 = none; 1.2 gives about 5%).</summary>
    public float Overshoot = 1.2f;

    /// <summary>The extra scale at the height of a Pop (0.25 = a quarter bigger).</summary>
    public float PopAmount = 0.25f;

    /// <summary>Local displacement a Rise ends at.</summary>
    public Vector3 RiseBy = new(0, 1, 0);

    /// <summary>Name of the pool the object returns itself to when done; empty keeps it.</summary>
    public string ReturnToPool = "";

    /// <summary>Raised once at the end of each appearance.</summary>
    public event Action<AppearOnEnable>? Finished;

    private Vector3 restScale = Vector3.One;
    private double startedAt;
    private Vector3 risen;
    private bool running;

    /// <summary>0 at enable, 1 once done.</summary>
    public float Progress { get; private set; } = 1f;

    /// <summary>The opacity the interface should draw with (FadeIn and Rise); 1 for the other kinds.</summary>
    public float Alpha { get; private set; } = 1f;

    public bool IsRunning => running;

    /// <summary>The scale the scale kinds start from and end on.</summary>
    public Vector3 RestScale => restScale;

    protected internal override void OnCreate() => restScale = Owner.LocalScale;

    protected internal override void OnEnabled()
    {
        startedAt = GameTime.NowPrecise;
        risen = Vector3.Zero;
        running = true;
        Show(0f);
    }

    protected internal override void OnFrame()
    {
        if (!running) return;
        float p = Duration > 0 ? (float)Math.Clamp((GameTime.NowPrecise - startedAt) / Duration, 0, 1) : 1f;
        Show(p);
        if (p < 1f) return;
        running = false;
        Finished?.Invoke(this);
        if (!string.IsNullOrEmpty(ReturnToPool) && Owner.ActiveInHierarchy) Pools.Find(ReturnToPool)?.Return(Owner);
    }

    /// <summary>Leaves the object as it was before the appearance, so the next enable starts clean.</summary>
    protected internal override void OnDisabled()
    {
        running = false;
        if (Kind is AppearKind.Grow or AppearKind.Pop) Owner.LocalScale = restScale;
        Owner.LocalPosition -= risen;
        risen = Vector3.Zero;
    }

    private void Show(float p)
    {
        Progress = p;
        switch (Kind)
        {
            case AppearKind.Grow:
                Owner.LocalScale = p >= 1f ? restScale : restScale * GrowCurve(p, Overshoot);
                Alpha = 1f;
                break;
            case AppearKind.Pop:
                Owner.LocalScale = p >= 1f ? restScale : restScale * (1f + PopAmount * PopCurve(p));
                Alpha = 1f;
                break;
            case AppearKind.FadeIn:
                Alpha = p;
                break;
            case AppearKind.Rise:
                float eased = 1f - (1f - p) * (1f - p);
                Vector3 offset = RiseBy * eased;
                Owner.LocalPosition += offset - risen;
                risen = offset;
                Alpha = 1f - p * p;
                break;
        }
    }

    /// <summary>An ease-out that passes 1 and comes back: 0 at 0, 1 at 1.</summary>
    private static float GrowCurve(float p, float overshoot)
    {
        if (p <= 0f) return 0f;
        float t = p - 1f;
        return 1f + (overshoot + 1f) * t * t * t + overshoot * t * t;
    }

    /// <summary>A swell that wobbles back: 0 at both ends, about 0.8 at its height.</summary>
    private static float PopCurve(float p) => MathF.Sin(3f * MathF.PI * p) * (1f - p);
}
