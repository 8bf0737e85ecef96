/*
 * Checks routines written as iterators: when they start, in which frame a yielded wait resumes
 * them, how nested ones hand control back, and what stops them. The Host component supplies the
 * iterator bodies, which write to its Steps list, often with the frame number. Starting a routine
 * runs it at once to its first yield, so a test sees one entry before any frame has run. From
 * there Frames moves the engine on, at 1/64 s a frame, and the assertions compare the entries or
 * just their number. Destruction takes effect at the end of a frame, which is why some tests call
 * EngineRuntime.EndFrame directly.
 */
using System.Collections;

namespace Platform.Tests.Core;

public class RoutineTests : EngineTest
{
    private sealed class Host : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerator Yielding(object? wait)
        {
            Steps.Add($"begin@{GameTime.FrameCount}");
            yield return wait;
            Steps.Add($"resumed@{GameTime.FrameCount}");
        }

        public IEnumerator Parent()
        {
            Steps.Add("parent begins");
            yield return Child();
            Steps.Add($"parent resumes@{GameTime.FrameCount}");
        }

        /// <summary>
        /// Spans two frames: begun in frame 0, it passes its two yields in frames 1 and 2 and ends
        /// in frame 2.
        /// </summary>
        private IEnumerator Child()
        {
            Steps.Add("child begins");
            yield return null;
            yield return null;
            Steps.Add($"child ends@{GameTime.FrameCount}");
        }

        /// <summary>Waits on a fresh nested routine (two frames, or one that ends at once) again and again.</summary>
        public IEnumerator NestedAgainAndAgain(string label, int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                // Rounds 2 and 5 yield a routine that ends at once, the others one that lasts two
                // frames. This mixes both kinds of nested ending within one parent.
                yield return i % 3 == 2 ? Instant() : Child();
                Steps.Add($"{label}{i}@{GameTime.FrameCount}");
            }
        }

        private static IEnumerator Instant()
        {
            yield break;
        }

        public IEnumerator SharedWait(string label, float seconds)
        {
            // For hands out one shared wait object, so a later call changes the length stored in
            // it while an earlier routine may still be waiting.
            yield return WaitSeconds.For(seconds);
            Steps.Add($"{label}@{GameTime.FrameCount}");
        }

        public IEnumerator Loop()
        {
            // Never finishes by itself, so the number of ticks tells how long the routine was kept
            // alive: one on starting, then one per frame.
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// The routine starts in frame 1, so half a second is 32 frames and ends in frame 33. At time
    /// scale 0 the scaled wait makes no progress, while the real-time and next-frame waits resume
    /// as usual.
    /// </summary>
    public static TheoryData<string, float, int?> Waits => new()
    {
        // kind, time scale, frame it resumes in (null: not within 64 frames); frames are 1/64 s long
        { "next", 1f, 2 },
        { "next", 0f, 2 },
        { "scaled", 1f, 33 },
        { "scaled", 0f, null },
        { "real", 1f, 33 },
        { "real", 0f, 33 },
        { "endOfFrame", 1f, 1 },
        { "until", 1f, 5 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachWaitResumesInItsFrame(string kind, float scale, int? expectedFrame)
    {
        var host = new SceneObject("Host").Add<Host>();
        GameTime.Scale = scale;
        object? wait = kind switch
        {
            "next" => null,
            "scaled" => new WaitSeconds(0.5f),
            "real" => new WaitRealSeconds(0.5f),
            "endOfFrame" => WaitEndOfFrame.Instance,
            _ => new WaitUntil(() => GameTime.FrameCount >= 5),
        };
        Frames(1); // frame 1 begins; the routine starts inside it below
        host.Steps.Clear();
        // start inside frame 1's time so "next frame" means frame 2
        host.StartRoutine(host.Yielding(wait));
        if (kind == "endOfFrame")
        {
            // an end-of-frame wait started between frames resumes at the end of the next frame
            Frames(1);
            Assert.Equal("resumed@2", host.Steps.Last());
            return;
        }
        // Together with the first frame this makes 64, which bounds the check for a wait that must
        // not resume.
        Frames(63);
        // Gives null when the routine never resumed, which matches the rows that expect no frame.
        var resumed = host.Steps.FirstOrDefault(s => s.StartsWith("resumed"));
        Assert.Equal(expectedFrame is null ? null : $"resumed@{expectedFrame}", resumed);
    }

    [Fact]
    public void SharedWaitsYieldedOneAfterAnotherKeepTheirOwnLengths()
    {
        var host = new SceneObject("Host").Add<Host>();
        Frames(1);
        host.StartRoutine(host.SharedWait("long", 0.5f));
        // The long wait must have noted its own length when it was yielded. If it read the shared
        // object later, both routines would resume in frame 17 instead of 17 and 33.
        host.StartRoutine(host.SharedWait("short", 0.25f)); // the same wait object, given a new length
        Frames(63);
        Assert.Equal(new[] { "short@17", "long@33" }, host.Steps);
    }

    [Fact]
    public void StartingRunsUpToTheFirstWait()
    {
        var host = new SceneObject("Host").Add<Host>();
        host.StartRoutine(host.Yielding(null));
        Assert.Equal(new[] { "begin@0" }, host.Steps);
    }

    [Fact]
    public void ParentWaitsForNestedRoutineAndGoesOnInTheFrameItEnds()
    {
        var host = new SceneObject("Host").Add<Host>();
        host.StartRoutine(host.Parent());
        Frames(3);
        // Starting the parent also runs the child up to its first yield, both before any frame.
        // The parent then resumes in the same frame as the child ends, without losing one.
        Assert.Equal(new[] { "parent begins", "child begins", "child ends@2", "parent resumes@2" }, host.Steps);
    }

    [Fact]
    public void NestedWaitsOverManyFramesStayApartWhenOneHostStopsMidWay()
    {
        var a = new SceneObject("A").Add<Host>();
        var b = new SceneObject("B").Add<Host>();
        a.StartRoutine(a.NestedAgainAndAgain("a", 6));
        var stopped = b.StartRoutine(b.NestedAgainAndAgain("b", 6));

        Frames(3);
        // In frame 3, b has logged round 0 and is inside the child of round 1, so both the outer
        // routine and the nested one are cut off here.
        stopped.Stop(); // while waiting on a nested routine
        Frames(20);

        var own = a.Steps.Where(s => s.StartsWith('a')).ToList();
        // A two-frame child moves the count on by 2. An instant one still costs a frame, as from
        // a1@4 to a2@5 and from a4@9 to a5@10.
        Assert.Equal(["a0@2", "a1@4", "a2@5", "a3@7", "a4@9", "a5@10"], own);
        Assert.Equal(["b0@2"], b.Steps.Where(s => s.StartsWith('b')).ToList());
        Assert.Equal(6 * 2 - 2 * 2 /* instant ones log nothing */, a.Steps.Count(s => s.StartsWith("child")));
    }

    [Fact]
    public void StopByHandleByNameAndAll()
    {
        var host = new SceneObject("Host").Add<Host>();
        var byHandle = host.StartRoutine(host.Loop());
        host.StartRoutine(nameof(Host.Loop));
        Frames(1);
        // Two ticks from the two starts and two from the frame.
        Assert.Equal(4, host.Steps.Count);

        Component.StopRoutine(byHandle);
        Frames(1);
        Assert.Equal(5, host.Steps.Count); // only the named one ticks

        host.StopRoutine(nameof(Host.Loop));
        Frames(1);
        Assert.Equal(5, host.Steps.Count);

        host.StartRoutine(host.Loop());
        host.StartRoutine(host.Loop());
        // Both new loops ticked once on starting, taking the count from 5 to 7. Stopping them
        // before the frame means it adds nothing.
        host.StopAllRoutines();
        Frames(1);
        Assert.Equal(7, host.Steps.Count);
        Assert.True(byHandle.IsDone);
    }

    [Theory]
    [InlineData("deactivate object", true)]
    [InlineData("deactivate parent", true)]
    [InlineData("disable component", false)]
    [InlineData("destroy component", true)]
    public void WhatStopsARoutine(string action, bool stops)
    {
        var parent = new SceneObject("Parent");
        var host = new SceneObject("Host", parent).Add<Host>();
        host.StartRoutine(host.Loop());
        switch (action)
        {
            case "deactivate object": host.Owner.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable component": host.Enabled = false; break;
            // EndFrame carries out the requested destruction now, so the frames below run without
            // the component.
            default: EngineObject.Destroy(host); EngineRuntime.EndFrame(); break;
        }
        Frames(3);
        // Reactivating and running two more frames shows that a routine stopped by deactivation
        // does not pick up again.
        if (action.StartsWith("deactivate")) { host.Owner.SetActive(true); parent.SetActive(true); Frames(2); }
        // A stopped loop keeps its one starting tick; a surviving one adds three from the frames,
        // making 4.
        Assert.Equal(stops ? 1 : 4, host.Steps.Count);
    }

    [Fact]
    public void RoutineStartedOnAnotherComponentDiesWithThatComponent()
    {
        var a = new SceneObject("A").Add<Host>();
        var b = new SceneObject("B").Add<Host>();
        b.StartRoutine(a.Loop()); // a's body, owned by b
        EngineObject.Destroy(b.Owner);
        EngineRuntime.EndFrame(); // destruction runs at the end of the frame
        Frames(3);
        // The single entry is the tick from starting. It lands in a's list because the iterator
        // belongs to a, yet a staying alive doesn't keep the routine going.
        Assert.Single(a.Steps);
    }

    [Fact]
    public void RoutineOnAnInactiveObjectDoesNotStart()
    {
        var host = new SceneObject("Host").Add<Host>();
        host.Owner.SetActive(false);
        // A handle still comes back, already done, and the body isn't entered at all: Loop would
        // have logged a tick before its first yield.
        var r = host.StartRoutine(host.Loop());
        Assert.True(r.IsDone);
        Assert.Empty(host.Steps);
    }
}
