namespace Platform.Tweening;

/// <summary>
/// A caller's handle on one running tween. Settings are chained:
/// <c>Tweens.Move(box, end, 0.5f).WithEase(Ease.OutBack).After(0.1f).WhenDone(OnLanded)</c>.
/// Once the tween has ended (completed, stopped or dropped) the handle goes stale and every
/// call on it does nothing, even after the pooled tween object is reused by a new tween.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    internal TweenCore? Live => core != null && core.Alive && core.Version == version ? core : null;

    /// <summary>True until the tween completes, is stopped or is dropped with its target.</summary>
    public bool IsActive => Live != null;

    /// <summary>Seconds of one round.</summary>
    public float Duration => Live?.Duration ?? 0f;

    public Tween WithEase(Ease ease)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
            t.Curve = null;
        }
        return this;
    }

    /// <summary>Uses a designer-set curve mapping time fraction 0..1 to progress (0 → start, 1 → end).</summary>
    public Tween WithEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } t) t.Curve = curve;
        return this;
    }

    /// <summary>Waits this many scaled seconds before reading the start value and moving.</summary>
    public Tween After(float seconds)
    {
        if (Live is { Started: false } t) t.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="times"/> rounds in all (-1: for ever) with the default loop kind.</summary>
    public Tween Repeat(int times) => Repeat(times, TweenSettings.DefaultLoopKind);

    public Tween Repeat(int times, LoopKind kind)
    {
        Live?.SetRounds(times, kind);
        return this;
    }

    /// <summary>Runs once the end value is set. Never runs for endless tweens or stopped ones.</summary>
    public Tween WhenDone(Action action)
    {
        if (Live is { } t)
        {
            t.ClearCallbacks();
            t.OnDone = action;
        }
        return this;
    }

    /// <summary>
    /// Like <see cref="WhenDone(Action)"/>, calling <paramref name="action"/> with <paramref name="state"/>:
    /// with a static lambda or a cached delegate nothing is allocated per tween.
    /// </summary>
    public Tween WhenDone<T>(Action<T> action, T state) where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(state);
        Live?.SetDone(action, state);
        return this;
    }

    /// <summary>The same with two state objects.</summary>
    public Tween WhenDone<T1, T2>(Action<T1, T2> action, T1 first, T2 second) where T1 : class where T2 : class
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        Live?.SetDone(action, first, second);
        return this;
    }

    /// <summary>Stops where it is, without completing.</summary>
    public void Stop() => Live?.End(completed: false);

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && version == other.version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
