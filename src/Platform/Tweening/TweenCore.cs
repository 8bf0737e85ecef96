namespace Platform.Tweening;

/// <summary>
/// What every running tween shares: its timing (delay, length, rounds), ease, stop target and
/// completion callback, plus the bookkeeping that lets the object be pooled. Kinds of tween
/// supply how to read their start (<see cref="Begin"/>) and how to show a point of progress
/// (<see cref="Show"/>).
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Bumped whenever the tween ends; a handle that saw an older number is stale.</summary>
    internal int Version;

    internal bool Alive;

    /// <summary>True while the object sits in the runner's list (it may be pooled only once out of it).</summary>
    internal bool InRunner;

    /// <summary>The sequence that drives this tween, or null when it runs on its own.</summary>
    internal SequenceTween? Owner;

    internal EngineObject? OwnTarget;
    internal Action? OnDone;

    /// <summary>A completion callback that takes a state object (<see cref="Tween.WhenDone{T}"/>), the state, and how to call it.</summary>
    internal Delegate? OnDoneWith;
    internal object? OnDoneState, OnDoneState2;
    internal Action<Delegate, object, object?>? OnDoneCall;
    internal float Delay;
    internal int Loops = 1;
    internal LoopKind LoopKind;
    internal Ease Ease;
    internal Func<float, float>? Curve;

    /// <summary>Set once the delay has passed and the start value has been read.</summary>
    internal bool Started;

    /// <summary>In a sequence: the completion callback has run for the current pass.</summary>
    internal bool EndReported;

    /// <summary>Seconds of one round, as asked for.</summary>
    internal float Length;

    private float waited;
    protected float roundTime;
    protected int roundsDone;

    /// <summary>The object whose stop request ends this tween.</summary>
    internal virtual EngineObject? Target => OwnTarget;

    /// <summary>Seconds of one round.</summary>
    internal virtual float Duration => Length;

    /// <summary>Seconds this tween takes inside a sequence: its delay plus every round.</summary>
    internal float SlotLength => Delay + MathF.Max(Duration, 0f) * Math.Max(Loops, 1);

    internal bool TargetGone => Target is { IsDestroyed: true };

    /// <summary>Reads the start value; runs once, at the first update after the delay.</summary>
    protected abstract void Begin();

    /// <summary>
    /// Shows one point of progress: <paramref name="linear"/> is the time fraction of the round
    /// (mirrored on the way back of a yoyo), <paramref name="eased"/> the same after the ease;
    /// both are exactly 0 at the start and exactly 1 at the end.
    /// </summary>
    protected abstract void Show(float linear, float eased);

    /// <summary>Clears the kind's own fields and returns the object to its pool.</summary>
    protected abstract void Recycle();

    /// <summary>
    /// Counts <paramref name="delta"/> against the start delay. Returns false while it is still
    /// waiting; on the frame it starts, leaves in <paramref name="delta"/> only the time past the delay.
    /// </summary>
    protected bool PassDelay(ref float delta)
    {
        if (Started) return true;
        waited += delta;
        if (waited < Delay) return false;
        delta = waited - Delay;
        Started = true;
        Begin();
        return true;
    }

    /// <summary>Moves the tween on by <paramref name="delta"/> scaled seconds (when it runs on its own).</summary>
    internal virtual void Step(float delta)
    {
        if (!PassDelay(ref delta)) return;

        float length = Duration;
        if (length <= 0f)
        {
            ShowRound(LastRound, 1f);
            End(completed: Loops >= 0);
            return;
        }

        roundTime += delta;
        if (roundTime >= length)
        {
            int passed = (int)MathF.Min(roundTime / length, int.MaxValue / 2);
            roundTime = MathF.Max(0f, roundTime - passed * length);
            roundsDone += passed;
            if (Loops >= 0 && roundsDone >= Loops)
            {
                ShowRound(Loops - 1, 1f);
                End(completed: true);
                return;
            }
            if (Loops < 0) roundsDone &= 1; // endless: only the parity matters
        }
        ShowRound(roundsDone, roundTime / length);
    }

    /// <summary>
    /// Shows the tween <paramref name="time"/> seconds into its slot in a sequence (may be
    /// negative: before the slot). Reads the start value when first reached.
    /// </summary>
    internal void Seek(float time)
    {
        if (time < Delay)
        {
            if (Started) ShowRound(0, 0f);
            return;
        }
        if (!Started)
        {
            Started = true;
            Begin();
        }
        int rounds = Math.Max(Loops, 1);
        float length = Duration;
        if (length <= 0f)
        {
            ShowRound(rounds - 1, 1f);
            return;
        }
        float progress = (time - Delay) / length;
        int round = (int)progress;
        float fraction = progress - round;
        if (round >= rounds)
        {
            round = rounds - 1;
            fraction = 1f;
        }
        ShowRound(round, fraction);
    }

    /// <summary>Shows the start value again, if it has been read (a sequence rewinding).</summary>
    internal void ShowStart()
    {
        if (Started) ShowRound(0, 0f);
    }

    private int LastRound => Math.Max(Loops, 1) - 1;

    private void ShowRound(int round, float fraction)
    {
        bool back = LoopKind == LoopKind.Yoyo && (round & 1) == 1;
        float linear = back ? 1f - fraction : fraction;
        float eased = linear >= 1f ? 1f : linear <= 0f ? 0f : EaseOf(linear);
        Show(linear, eased);
    }

    private float EaseOf(float t) => Curve != null ? Curve(t) : Easing.Evaluate(Ease, t);

    /// <summary>
    /// Ends the tween: later handle calls do nothing. When <paramref name="completed"/> the
    /// completion callback runs (after the final value has been shown).
    /// </summary>
    internal void End(bool completed)
    {
        if (!Alive) return;
        Alive = false;
        Version++;
        var done = OnDone;
        var doneWith = OnDoneWith;
        var state = OnDoneState;
        var state2 = OnDoneState2;
        var call = OnDoneCall;
        ClearCallbacks();
        if (completed) RunDone(done, doneWith, state, state2, call, Target);
    }

    /// <summary>Runs the completion callback without clearing it (a sequence member, once per pass).</summary>
    internal void RunDone() => RunDone(OnDone, OnDoneWith, OnDoneState, OnDoneState2, OnDoneCall, Target);

    private static void RunDone(Action? done, Delegate? doneWith, object? state, object? state2,
        Action<Delegate, object, object?>? call, EngineObject? context)
    {
        if (done != null) RunCallback(done, context);
        else if (doneWith != null)
        {
            try { call!(doneWith, state!, state2); }
            catch (Exception e) { Log.Exception(e, context); }
        }
    }

    /// <summary>Sets the completion callback that takes <paramref name="state"/>, replacing any other.</summary>
    internal void SetDone<T>(Action<T> action, T state) where T : class
    {
        ClearCallbacks();
        OnDoneWith = action;
        OnDoneState = state;
        OnDoneCall = StateCall<T>.Invoke;
    }

    internal void SetDone<T1, T2>(Action<T1, T2> action, T1 first, T2 second) where T1 : class where T2 : class
    {
        ClearCallbacks();
        OnDoneWith = action;
        OnDoneState = first;
        OnDoneState2 = second;
        OnDoneCall = StateCall<T1, T2>.Invoke;
    }

    internal void ClearCallbacks()
    {
        OnDone = null;
        OnDoneWith = null;
        OnDoneState = OnDoneState2 = null;
        OnDoneCall = null;
    }

    /// <summary>One cached caller per state type, so a callback with state allocates nothing.</summary>
    private static class StateCall<T> where T : class
    {
        public static readonly Action<Delegate, object, object?> Invoke = static (action, state, _) => ((Action<T>)action)((T)state);
    }

    private static class StateCall<T1, T2> where T1 : class where T2 : class
    {
        public static readonly Action<Delegate, object, object?> Invoke =
            static (action, first, second) => ((Action<T1, T2>)action)((T1)first, (T2)second!);
    }

    /// <summary>Plays <paramref name="times"/> rounds in all; -1 (or any negative) for ever, 0 counts as 1.</summary>
    internal void SetRounds(int times, LoopKind kind)
    {
        Loops = times < 0 ? -1 : Math.Max(times, 1);
        LoopKind = kind;
    }

    internal static void RunCallback(Action action, EngineObject? context)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, context); }
    }

    /// <summary>Prepares a pooled object for its next use.</summary>
    protected void Open(EngineObject? target, float duration)
    {
        Alive = true;
        InRunner = false;
        Owner = null;
        OwnTarget = target;
        ClearCallbacks();
        Delay = 0f;
        Loops = 1;
        LoopKind = TweenSettings.DefaultLoopKind;
        Ease = Ease.Unset;
        Curve = null;
        Started = false;
        EndReported = false;
        waited = roundTime = 0f;
        roundsDone = 0;
        Length = duration;
    }

    /// <summary>Returns the object to its pool once nothing refers to it any more.</summary>
    internal void Release()
    {
        if (Alive) End(completed: false);
        Owner = null;
        OwnTarget = null;
        ClearCallbacks();
        Curve = null;
        Recycle();
    }
}
