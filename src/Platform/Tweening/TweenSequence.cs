namespace Platform.Tweening;

/// <summary>
/// A caller's handle on a sequence: tweens played one after another or side by side, with
/// callbacks and pauses between them. Built by chaining:
/// <c>Tweens.Sequence().Then(grow).ThenCall(Ping).Then(move).Alongside(turn).ThenWait(0.5f)</c>.
/// Like <see cref="Tween"/>, the handle goes stale once the sequence has ended.
/// </summary>
public readonly struct TweenSequence : IEquatable<TweenSequence>
{
    private readonly SequenceTween? core;
    private readonly int version;

    internal TweenSequence(SequenceTween core)
    {
        this.core = core;
        version = core.Version;
    }

    private SequenceTween? Live => core != null && core.Alive && core.Version == version ? core : null;

    public bool IsActive => Live != null;

    /// <summary>Seconds of one round: where the last member ends.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Adds a tween that starts when everything added so far has finished.</summary>
    public TweenSequence Then(Tween tween) => Join(tween, withLast: false);

    /// <summary>Adds a tween that starts together with the last tween added.</summary>
    public TweenSequence Alongside(Tween tween) => Join(tween, withLast: true);

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public TweenSequence ThenCall(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Live?.AddCall(action);
        return this;
    }

    /// <summary>
    /// Like <see cref="ThenCall(Action)"/>, calling <paramref name="action"/> with <paramref name="state"/>:
    /// with a static lambda nothing is allocated per sequence.
    /// </summary>
    public TweenSequence ThenCall<T>(Action<T> action, T state) where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(state);
        Live?.AddCall(action, state);
        return this;
    }

    /// <summary>Adds a pause at the current end of the timeline.</summary>
    public TweenSequence ThenWait(float seconds)
    {
        Live?.AddWait(seconds);
        return this;
    }

    public TweenSequence After(float seconds)
    {
        if (Live is { Started: false } s) s.Delay = MathF.Max(0f, seconds);
        return this;
    }

    public TweenSequence Repeat(int times) => Repeat(times, TweenSettings.DefaultLoopKind);

    /// <summary>Plays the whole timeline <paramref name="times"/> times (-1: for ever); a yoyo plays it backwards every other time.</summary>
    public TweenSequence Repeat(int times, LoopKind kind)
    {
        Live?.SetRounds(times, kind);
        return this;
    }

    public TweenSequence WhenDone(Action action)
    {
        if (Live is { } s)
        {
            s.ClearCallbacks();
            s.OnDone = action;
        }
        return this;
    }

    /// <summary>Stops the sequence and all its members where they are, without completing.</summary>
    public void Stop() => Live?.End(completed: false);

    private TweenSequence Join(Tween tween, bool withLast)
    {
        if (Live is not { } s) return this;
        if (tween.Live is not { } t)
        {
            Log.Warning("A stale tween handle was given to a sequence; it is left out.");
            return this;
        }
        s.Add(t, withLast);
        return this;
    }

    public bool Equals(TweenSequence other) => ReferenceEquals(core, other.core) && version == other.version;
    public override bool Equals(object? obj) => obj is TweenSequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(TweenSequence a, TweenSequence b) => a.Equals(b);
    public static bool operator !=(TweenSequence a, TweenSequence b) => !a.Equals(b);
}
