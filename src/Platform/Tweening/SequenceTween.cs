namespace Platform.Tweening;

/// <summary>
/// A timeline of tweens, callbacks and pauses, played by one playhead. Members are laid out
/// when the sequence begins (so they may still be configured after being added). Its members
/// no longer run on their own; the sequence puts each of them at the right point in its slot.
/// Callbacks fire whenever the playhead passes them, in either direction.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private enum Placement { AfterAll, WithLast, Call, Wait }

    private struct Entry
    {
        public Placement Placement;
        public TweenCore? Tween;
        public Action? Call;

        /// <summary>A callback with a state object, called through <see cref="Invoker"/> (no closure per call).</summary>
        public Delegate? StateCall;
        public object? State;
        public Action<Delegate, object>? Invoker;

        public float Seconds;

        public readonly bool IsCall => Call != null || StateCall != null;
        public float Start;
        public float End;
    }

    private readonly List<Entry> entries = new();
    private float total;

    /// <summary>Set at the start of a forward pass from the very beginning: callbacks at 0 fire.</summary>
    private bool fromTop;

    internal static SequenceTween Create()
    {
        var s = TweenPool<SequenceTween>.Take();
        s.Open(null, 0f);
        return s;
    }

    /// <summary>A sequence's target is its first tween's target.</summary>
    internal override EngineObject? Target
    {
        get
        {
            foreach (var e in entries)
                if (e.Tween != null) return e.Tween.Target;
            return null;
        }
    }

    internal override float Duration
    {
        get
        {
            Layout();
            return total;
        }
    }

    internal bool Add(TweenCore tween, bool withLast)
    {
        if (!tween.Alive || tween.Started || tween.Owner != null || tween is SequenceTween || ReferenceEquals(tween, this))
        {
            Log.Warning("A tween joins a sequence only while fresh: not started, not in another sequence, not a sequence itself.");
            return false;
        }
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween cannot be part of a sequence; it plays once there.");
            tween.Loops = 1;
        }
        tween.Owner = this;
        Put(new Entry { Placement = withLast ? Placement.WithLast : Placement.AfterAll, Tween = tween });
        return true;
    }

    internal void AddCall(Action action) => Put(new Entry { Placement = Placement.Call, Call = action });

    internal void AddCall<T>(Action<T> action, T state) where T : class =>
        Put(new Entry { Placement = Placement.Call, StateCall = action, State = state, Invoker = static (call, s) => ((Action<T>)call)((T)s) });

    private void RunCall(in Entry e)
    {
        if (e.Call != null) RunCallback(e.Call, Target);
        else
        {
            try { e.Invoker!(e.StateCall!, e.State!); }
            catch (Exception x) { Log.Exception(x, Target); }
        }
    }

    internal void AddWait(float seconds) => Put(new Entry { Placement = Placement.Wait, Seconds = MathF.Max(0f, seconds) });

    private void Put(Entry entry)
    {
        entries.Add(entry);
        if (Started) Layout(); // a member added while playing goes on the end of the current timeline
    }

    /// <summary>Puts every member on the timeline and finds the total length.</summary>
    private void Layout()
    {
        float end = 0f, lastStart = 0f;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            switch (e.Placement)
            {
                case Placement.AfterAll:
                    e.Start = lastStart = end;
                    e.End = e.Start + e.Tween!.SlotLength;
                    break;
                case Placement.WithLast:
                    e.Start = lastStart;
                    e.End = e.Start + e.Tween!.SlotLength;
                    break;
                case Placement.Call:
                    e.Start = e.End = end;
                    break;
                case Placement.Wait:
                    e.Start = end;
                    e.End = end + e.Seconds;
                    break;
            }
            end = MathF.Max(end, e.End);
        }
        total = end;
    }

    protected override void Begin()
    {
        Layout();
        fromTop = true;
    }

    protected override void Show(float linear, float eased)
    {
        // Members are positioned by the playhead in Step; there is no single value to show.
    }

    internal override void Step(float delta)
    {
        if (!PassDelay(ref delta)) return;

        if (total <= 0f)
        {
            Pass(0f, 0f, back: false);
            if (Alive) End(completed: Loops >= 0);
            return;
        }

        while (true)
        {
            bool back = LoopKind == LoopKind.Yoyo && (roundsDone & 1) == 1;
            float to = roundTime + delta;
            if (to < total)
            {
                Pass(roundTime, to, back);
                roundTime = to;
                return;
            }
            Pass(roundTime, total, back);
            if (!Alive) return;
            delta = to - total;
            roundTime = 0f;
            roundsDone++;
            if (Loops >= 0 && roundsDone >= Loops)
            {
                End(completed: true);
                return;
            }
            if (Loops < 0) roundsDone &= 1;
            if (LoopKind == LoopKind.Restart) Rewind();
        }
    }

    /// <summary>
    /// Moves the playhead from <paramref name="from"/> to <paramref name="to"/> seconds into the
    /// round. On the way back of a yoyo those are measured from the end and members go in
    /// reverse order.
    /// </summary>
    private void Pass(float from, float to, bool back)
    {
        bool inclusive = fromTop;
        fromTop = false;
        if (!back)
        {
            for (int i = 0; i < entries.Count && Alive; i++)
            {
                var e = entries[i];
                if (e.Tween != null)
                {
                    if (e.Start <= to && e.End >= from) Place(e.Tween, to - e.Start, e.End - e.Start);
                }
                else if (e.IsCall && (inclusive ? e.Start >= from : e.Start > from) && e.Start <= to)
                {
                    RunCall(e);
                }
            }
            return;
        }

        float high = total - from, low = total - to;
        for (int i = entries.Count - 1; i >= 0 && Alive; i--)
        {
            var e = entries[i];
            if (e.Tween != null)
            {
                if (e.Start <= high && e.End >= low) Place(e.Tween, low - e.Start, e.End - e.Start);
            }
            else if (e.IsCall && e.Start < high && e.Start >= low)
            {
                RunCall(e);
            }
        }
    }

    private static void Place(TweenCore tween, float time, float slot)
    {
        if (!tween.Alive || tween.TargetGone) return;
        tween.Seek(MathF.Min(time, slot));
        if (time >= slot)
        {
            if (tween.EndReported) return;
            tween.EndReported = true;
            tween.RunDone();
        }
        else
        {
            tween.EndReported = false;
        }
    }

    /// <summary>Back to the top for a restart round: latest members first, so earlier ones win.</summary>
    private void Rewind()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var t = entries[i].Tween;
            if (t == null || !t.Alive || t.TargetGone) continue;
            t.ShowStart();
            t.EndReported = false;
        }
        fromTop = true;
    }

    protected override void Recycle()
    {
        foreach (var e in entries)
        {
            var t = e.Tween;
            if (t == null) continue;
            t.Owner = null;
            if (t.Alive) t.End(completed: false);
            if (!t.InRunner) t.Release();
        }
        entries.Clear();
        total = 0f;
        fromTop = false;
        TweenPool<SequenceTween>.Give(this);
    }
}
