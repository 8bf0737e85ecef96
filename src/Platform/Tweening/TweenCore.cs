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
        OnDone = null;
        if (completed && done != null) RunCallback(done, Target);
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
        OnDone = null;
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
        OnDone = null;
        Curve = null;
        Recycle();
    }
}
