using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>A plain engine object with one field of every value kind tweens handle.</summary>
internal sealed class Probe : EngineObject
{
    public float Value;
    public Vector2 Flat;
    public Vector3 Point;
    public Quaternion Turn = Quaternion.Identity;
    public Colour Tint = Colour.Black;

    public Tween ValueTo(float end, float seconds) =>
        Tweens.To(this, static o => ((Probe)o).Value, static (o, v) => ((Probe)o).Value = v, end, seconds);

    public Tween PointTo(Vector3 end, float seconds) =>
        Tweens.To(this, static o => ((Probe)o).Point, static (o, v) => ((Probe)o).Point = v, end, seconds);

    public Tween TurnTo(Quaternion end, float seconds) =>
        Tweens.To(this, static o => ((Probe)o).Turn, static (o, v) => ((Probe)o).Turn = v, end, seconds);

    public void Destroy() => IsDestroyed = true;
}

/// <summary>Clears the tween runner and settings around each test and drives frames.</summary>
public abstract class TweenFixture : IDisposable
{
    /// <summary>One frame: dyadic, so sums of frames are exact.</summary>
    protected const float Frame = 1f / 64f;

    protected TweenFixture() => TweenRunner.Reset();

    public void Dispose()
    {
        TweenRunner.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/>.</summary>
    protected static void Run(float seconds, float step = Frame)
    {
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) TweenRunner.Advance(step);
    }

    /// <summary>Runs frames until <paramref name="until"/> holds; returns the scaled seconds that took.</summary>
    protected static float RunUntil(Func<bool> until, float limit = 30f)
    {
        float t = 0f;
        while (!until() && t < limit)
        {
            TweenRunner.Advance(Frame);
            t += Frame;
        }
        return t;
    }
}
