/*
 * Exercises designer call lists by wiring them to a CallCounter and stepping frames, at 64 to the
 * second, around each expected call. Open builds a counter and a source object, Entry and Group
 * wrap calls on that counter, and Loop prepares a timed loop on the source. Because the entries
 * capture the counter, they have to be made after Open has run. Delayed calls run on a shared host
 * object, so tests also switch off the source or the host while a delay is pending.
 */
using Platform;
using Testing;

namespace Game.Tests.Decoration;

/// <summary>A target for wired calls that counts them.</summary>
public sealed class CallCounter : Component
{
    public int Calls;
    public readonly List<string> Seen = new();

    public void Hit() => Calls++;

    public void Note(string what) => Seen.Add(what);
}

/// <summary>Designer call lists: immediate and delayed entries, the shared host, the enable and disable triggers and the timed loop.</summary>
public class CallListTests : EngineTest
{
    private SceneObject source = null!;
    private CallCounter counter = null!;

    /// <summary>
    /// The extra setup runs inside the scene callback once the source exists, so a test can add
    /// components or deactivate the source before the scene starts.
    /// </summary>
    private void Open(Action<SceneObject>? more = null) => OpenScene(() =>
    {
        counter = new SceneObject("Counter").Add<CallCounter>();
        source = new SceneObject("Source");
        more?.Invoke(source);
    });

    /// <summary>
    /// Reads the counter field at the moment of the call, so Open must come first. A null random
    /// range becomes an empty array, meaning no range.
    /// </summary>
    private UIEvents.UIEvent Entry(float delay = 0, float[]? random = null, bool onlyIfActive = true) => new()
    {
        ev = new WiredCall(counter, nameof(CallCounter.Hit)),
        delay = delay,
        randomDelay = random ?? [],
        invokeOnlyIfActive = onlyIfActive,
    };

    public enum Then { Nothing, Deactivate, Destroy, FreezeTime }

    /// <summary>
    /// The last two columns are the call counts straight after Invoke and after the waiting frames;
    /// the Then value is what happens in between, except for FreezeTime, which is applied before
    /// Invoke.
    /// </summary>
    [Theory]
    [InlineData(0f, new float[] { 5, 6 }, true, Then.Nothing, 1, 1)]       // no delay: at once, the random range plays no part
    [InlineData(1f, new float[0], true, Then.Nothing, 0, 1)]
    [InlineData(1f, new float[0], true, Then.Deactivate, 0, 0)]            // its object went inactive: skipped
    [InlineData(1f, new float[0], false, Then.Deactivate, 0, 1)]           // the host outlives the object
    [InlineData(1f, new float[0], true, Then.Destroy, 0, 0)]               // a destroyed object counts as inactive
    [InlineData(1f, new float[0], true, Then.FreezeTime, 0, 1)]            // at time scale 0 the delay runs in real time
    [InlineData(1f, new float[] { 0.5f, 0.75f }, true, Then.FreezeTime, 0, 1)]
    [InlineData(1f, new float[] { 0.5f }, true, Then.Nothing, 0, 1)]       // one value is a fixed delay
    public void DelayedEntriesRunOnTheHostAfterTheirDelay(float delay, float[] random, bool onlyIfActive, Then then, int atOnce, int after)
    {
        Open();
        var list = new UIEvents { events = [Entry(delay, random, onlyIfActive)] };
        if (then == Then.FreezeTime) GameTime.Scale = 0;

        list.Invoke(source);
        Assert.Equal(atOnce, counter.Calls);
        if (then == Then.Deactivate) source.SetActive(false);
        if (then == Then.Destroy) EngineObject.Destroy(source);
        // 104 frames are 1.625 s, past the one-second delay of the delayed cases.
        Frames(64 + 40);

        Assert.Equal(after, counter.Calls);
    }

    [Fact]
    public void DisabledEntriesAndEntriesWithoutACallAreSkipped()
    {
        Open();
        var skipped = Entry();
        skipped.disable = true;
        // The first entry is disabled and the second has no call, so a count of one can come only
        // from the third.
        new UIEvents { events = [skipped, new UIEvents.UIEvent(), Entry()] }.Invoke(source);
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void ADisabledHostIsReplacedByANewOneOnTheNextDelayedCall()
    {
        Open();
        // Ignoring the source's active state leaves the host as the one thing that can stop this
        // call.
        var list = new UIEvents { events = [Entry(0.5f, onlyIfActive: false)] };
        list.Invoke(source);
        var first = UIEventsMono.instance!;
        Assert.Equal(UIEventsMono.HostName, first.Owner.Name);

        first.Owner.SetActive(false);
        Assert.True(UIEventsMono.instance == null);
        list.Invoke(source);
        // One second is twice the delay, so had the first host's routine survived, its call would
        // have landed too and made the count 2.
        Frames(64);

        Assert.NotSame(first, UIEventsMono.instance);
        Assert.Equal(1, counter.Calls); // the first host's routine stopped with it
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void EnableListsRunInsideTheEnableOrAfterFrameEnds(int frames, bool inside)
    {
        ExecuteFunctionsOnEnable? trigger = null;
        Open(s =>
        {
            // Inactive while it is built, so that the enabling happens later in the test, once the
            // call list has been filled.
            s.SetActive(false);
            trigger = s.Add<ExecuteFunctionsOnEnable>();
            trigger.delayInvokeByFrames = frames;
        });
        trigger!.functionsToRun.events = [Entry()];

        source.SetActive(true);
        Assert.Equal(inside ? 1 : 0, counter.Calls);
        // A delay of 2 must still show no call after this first frame; without a delay the count
        // must stay at 1.
        Frames(1);
        Assert.Equal(inside ? 1 : 0, counter.Calls);
        Frames(1); // the end of the frame after the enabling one
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void DisableListsRunAtOnceWhenTheObjectGoesOff()
    {
        ExecuteFunctionsOnDisable? trigger = null;
        Open(s => trigger = s.Add<ExecuteFunctionsOnDisable>());
        trigger!.functionsToRun.events = [Entry()];
        Frames(1);
        // The count is checked with no frame in between, so the call has to happen inside
        // SetActive itself.
        source.SetActive(false);
        Assert.Equal(1, counter.Calls);
    }

    /// <summary>
    /// Returns the loop on a source that is still inactive; the caller starts it by activating the
    /// source. Groups passed as arguments would be built before Open creates the counter, which is
    /// why callers assign them afterwards.
    /// </summary>
    private FunctionsLoop Loop(bool loop, params FunctionsLoop.EventsWithWait[] groups)
    {
        FunctionsLoop? made = null;
        Open(s =>
        {
            s.SetActive(false);
            made = s.Add<FunctionsLoop>();
            made.startOnEnable = true;
            made.loop = loop;
        });
        made!.eventsArrayWithWait = groups;
        return made;
    }

    /// <summary>
    /// The name is the argument given to Note, so Seen records which groups ran and in what order.
    /// Leaving out the wait values gives an empty array, a group without a wait.
    /// </summary>
    private FunctionsLoop.EventsWithWait Group(string name, params float[] wait) => new()
    {
        events = new UIEvents { events = [new UIEvents.UIEvent { ev = new WiredCall(counter, nameof(CallCounter.Note), name) }] },
        waitTime = wait,
    };

    [Fact]
    public void AOneShotLoopRunsEachGroupOnceWithItsWaitAfterIt()
    {
        var loop = Loop(false);
        loop.eventsArrayWithWait = [Group("a", 0.5f, 0.5f), Group("b", 0.25f)];
        source.SetActive(true);
        // The first group has already run inside SetActive, before any frame.
        Assert.Equal(["a"], counter.Seen);
        // 30 frames are 0.47 s, just short of the 0.5 s wait; equal bounds make the random wait
        // exact.
        Frames(30);
        Assert.Equal(["a"], counter.Seen);
        Frames(4); // 0.53 s
        Assert.Equal(["a", "b"], counter.Seen);
        // Three seconds outlast the second group's 0.25 s wait, so a wrongly repeated pass would
        // show up here.
        Frames(64 * 3);
        Assert.Equal(["a", "b"], counter.Seen);
    }

    [Fact]
    public void ALoopWithoutWaitsTakesAFramePerPassAndAnEmptyLoopLogsOnceAndEnds()
    {
        var loop = Loop(true);
        loop.eventsArrayWithWait = [Group("a")];
        source.SetActive(true);
        Frames(10);
        // One pass per frame gives 10; the range leaves room for one extra around the enabling.
        Assert.InRange(counter.Seen.Count, 10, 11);

        loop.eventsArrayWithWait = [];
        // Stopped first so that the restart begins a fresh run on the empty array. The single
        // warning after three frames shows that the run ended instead of retrying.
        loop.StopEventsLoop();
        loop.StartEventsLoop(); // would never let a frame end
        Frames(3);
        Assert.Single(Logs.Messages(LogKind.Warning), m => m.Contains("has no groups"));
    }

    [Fact]
    public void TheLabelShowsIndexDelayRangeCallArgumentsAndTarget()
    {
        Open();
        var entry = new UIEvents.UIEvent
        {
            disable = true,
            delay = 1.5f,
            randomDelay = [0.5f, 2f],
            ev = new WiredCall(counter, nameof(CallCounter.Note), source, null, 3),
        };
        var list = new UIEvents { events = [new UIEvents.UIEvent(), entry] };
        list.UpdateLabels();
        // Indexes count from zero, so the second entry is 01. X marks it disabled, a null argument
        // prints as Null, and the brackets hold the target's type, since its object is named
        // Counter.
        Assert.Equal("01  X 1.5 [0.5,2] Note (Source,Null,3)  [CallCounter]", entry.label);
    }
}
