using System.Collections;

namespace Platform;

/// <summary>Wait in a routine for scaled seconds (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    [ThreadStatic] private static WaitSeconds? shared;

    public float Seconds { get; private set; } = seconds;

    /// <summary>
    /// A wait of <paramref name="seconds"/> that allocates nothing: one shared object whose length
    /// the routine reads the moment it is yielded. Yield it straight away and never keep it: the
    /// next call changes it.
    /// </summary>
    public static WaitSeconds For(float seconds)
    {
        var wait = shared ??= new WaitSeconds(0f);
        wait.Seconds = seconds;
        return wait;
    }
}

/// <summary>Wait in a routine for real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait in a routine until the end of the current frame, after every update.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Wait in a routine until a condition holds (tested once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A running routine: an enumerator stepped by the engine. It yields null for the next frame,
/// a wait object, or another enumerator or routine to wait for its end.
/// </summary>
public sealed class Routine
{
    private enum WaitKind { None, NextFrame, Scaled, Real, EndOfFrame, Nested, Condition }

    internal Component Owner;
    internal string? MethodName;
    private IEnumerator body;
    /// <summary>A routine never handed out (a nested wait's, or one started without a handle), so it is reused once over.</summary>
    internal bool Pooled;
    private WaitKind kind;
    private double until;
    private int yieldFrame;
    private Routine? nested;
    private Func<bool>? condition;
    private Routine? parent;

    internal Routine(Component owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        this.body = body;
        MethodName = methodName;
    }

    /// <summary>Makes a finished pooled routine new for another body.</summary>
    internal void Reuse(Component owner, IEnumerator newBody)
    {
        Owner = owner;
        body = newBody;
        MethodName = null;
        IsDone = false;
        kind = WaitKind.None;
        until = 0;
        yieldFrame = 0;
        nested = null;
        condition = null;
        parent = null;
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        nested?.Stop();
        Routines.Forget(this);
    }

    /// <summary>Steps the body until its next wait. Returns false when it ended.</summary>
    internal void Step()
    {
        if (IsDone) return;
        kind = WaitKind.None;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
            more = false;
        }
        if (IsDone) return; // stopped from inside its own body
        if (!more)
        {
            Finish();
            return;
        }
        Await(body.Current);
    }

    private void Await(object? what)
    {
        yieldFrame = GameTime.FrameCount;
        switch (what)
        {
            case null:
                kind = WaitKind.NextFrame;
                break;
            case WaitSeconds w:
                kind = WaitKind.Scaled;
                until = GameTime.now + w.Seconds;
                break;
            case WaitRealSeconds w:
                kind = WaitKind.Real;
                until = GameTime.realNow + w.Seconds;
                break;
            case WaitEndOfFrame:
                kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                kind = WaitKind.Condition;
                condition = w.Condition;
                break;
            case IEnumerator inner:
                kind = WaitKind.Nested;
                nested = Routines.Start(Owner, inner, null, this);
                if (nested.IsDone) { nested = null; kind = WaitKind.NextFrame; }
                break;
            case Routine r:
                kind = WaitKind.Nested;
                nested = r;
                if (r.IsDone) { nested = null; kind = WaitKind.NextFrame; }
                else r.parent ??= this;
                break;
            default:
                kind = WaitKind.NextFrame; // anything else waits one frame
                break;
        }
    }

    private void Finish()
    {
        IsDone = true;
        Routines.Forget(this);
        var p = parent;
        if (p is not null && !p.IsDone && p.kind == WaitKind.Nested && ReferenceEquals(p.nested, this))
        {
            p.nested = null;
            p.Step(); // the waiting routine goes on in the same frame its child ended
        }
    }

    /// <summary>True when the routine's wait is over in the regular resumption phase.</summary>
    internal bool ReadyInFramePhase()
    {
        if (GameTime.FrameCount <= yieldFrame) return false;
        return kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Scaled => GameTime.now >= until,
            WaitKind.Real => GameTime.realNow >= until,
            WaitKind.Condition => SafeCondition(),
            _ => false,
        };
    }

    internal bool WaitsForEndOfFrame => kind == WaitKind.EndOfFrame;

    private bool SafeCondition()
    {
        try { return condition!(); }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
            return true;
        }
    }

    internal void SetParent(Routine p) => parent = p;

    internal bool Runs(IEnumerator candidate) => ReferenceEquals(body, candidate);
}

/// <summary>The engine's routine scheduler.</summary>
internal static class Routines
{
    private static readonly List<Routine> running = new();
    private static readonly List<Routine> batch = new();

    /// <summary>
    /// Starts <paramref name="body"/> for <paramref name="owner"/>. A nested wait's routine
    /// (<paramref name="parent"/> set) and one nobody keeps a handle on (<paramref name="handed"/>
    /// false) come from the pool of ended routines.
    /// </summary>
    internal static Routine Start(Component owner, IEnumerator body, string? methodName, Routine? parent = null, bool handed = true)
    {
        var r = parent is null && handed ? new Routine(owner, body, methodName) : TakePooled(owner, body);
        if (owner.IsDestroyed || !owner.owner.ActiveInHierarchy)
        {
            Log.Warning($"Routine on '{owner.Name}' not started: its object is inactive.", owner);
            r.Stop();
            return r;
        }
        if (parent is not null) r.SetParent(parent);
        running.Add(r);
        r.Step();
        return r;
    }

    /// <summary>Nested routines that ended, free for reuse from the next frame (nothing of this frame still holds them then).</summary>
    private static readonly List<Routine> ended = new();
    private static readonly Stack<Routine> free = new();

    private static Routine TakePooled(Component owner, IEnumerator body)
    {
        if (!free.TryPop(out var r)) return new Routine(owner, body, null) { Pooled = true };
        r.Reuse(owner, body);
        return r;
    }

    internal static void Forget(Routine r)
    {
        running.Remove(r);
        if (r.Pooled) ended.Add(r);
    }

    /// <summary>Resumes the routines whose waits are over (frame phase).</summary>
    internal static void ResumeDue()
    {
        for (int i = 0; i < ended.Count; i++) free.Push(ended[i]);
        ended.Clear();
        Resume(endOfFrame: false);
    }

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal static void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private static void Resume(bool endOfFrame)
    {
        if (running.Count == 0) return;
        batch.Clear();
        foreach (var r in running)
            if (endOfFrame ? r.WaitsForEndOfFrame : r.ReadyInFramePhase()) batch.Add(r);
        foreach (var r in batch)
            if (!r.IsDone) r.Step();
        batch.Clear();
    }

    internal static void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (i >= running.Count) continue;
            var r = running[i];
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
        }
    }

    internal static void StopByName(Component owner, string methodName)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (i >= running.Count) continue;
            var r = running[i];
            if (ReferenceEquals(r.Owner, owner) && r.MethodName == methodName) r.Stop();
        }
    }

    internal static void StopByBody(Component owner, IEnumerator body)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (i >= running.Count) continue;
            var r = running[i];
            if (ReferenceEquals(r.Owner, owner) && r.Runs(body)) r.Stop();
        }
    }

    internal static int Count => running.Count;

    internal static void Reset()
    {
        running.Clear();
        batch.Clear();
        ended.Clear();
        free.Clear();
    }
}
