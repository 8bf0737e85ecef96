namespace Platform.Animation;

/// <summary>
/// Runs designer-wired calls at set scaled times after its object is enabled: the events of a
/// short scripted sequence. Every enable starts the sequence over; disabling drops the calls not
/// yet due. Calls due in the same frame run in order of their times (ties in list order), and a
/// call that switches the sequence off stops the rest.
/// </summary>
public sealed class TimedCalls : Component
{
    public List<TimedCall> Calls = new();

    private TimedCall[] queue = [];
    private int next;
    private double enabledAt;
    private int run;

    /// <summary>How many calls of the current run have fired.</summary>
    public int FiredCount => next;

    protected internal override void OnEnabled()
    {
        run++;
        enabledAt = GameTime.NowPrecise;
        queue = Calls.OrderBy(c => c.At).ToArray();
        next = 0;
    }

    protected internal override void OnFrame()
    {
        int thisRun = run;
        double elapsed = GameTime.NowPrecise - enabledAt;
        while (next < queue.Length && queue[next].At <= elapsed)
        {
            var call = queue[next++];
            call.Call.Invoke();
            if (run != thisRun || !IsActiveAndEnabled) return;
        }
    }
}

/// <summary>A wired call and the scaled seconds after enable it runs at.</summary>
[Serializable]
public sealed class TimedCall
{
    public float At;
    public WiredCall Call = new();

    public TimedCall() { }

    public TimedCall(float at, WiredCall call)
    {
        At = at;
        Call = call;
    }
}
