/*
 * Drives RoutineBody objects through RunRoutine and StopRoutine and checks in which frame each
 * step runs and whether Ended is called. A Countdown logs a line per step into its Host's list, so
 * the order of steps across several bodies can be compared as one sequence. Returning true from
 * Step keeps the routine going, after whatever Wait asks for, while returning false finishes it
 * and leads to Ended. Being stopped from outside, by body or by deactivating the object, skips
 * Ended.
 */
namespace Platform.Tests.Core;

/// <summary>Routines whose body is a reused object and that hand out no handle.</summary>
public class RoutineBodyTests : EngineTest
{
    /// <summary>Counts down a number of frames, writing each step; optionally waits seconds first.</summary>
    private sealed class Countdown(List<string> log) : RoutineBody
    {
        public string Label = "";
        public int Left;
        public float FirstWait;
        public int EndedTimes;

        protected override bool Step()
        {
            // FirstWait is cleared before returning, so the wait is requested once and the next
            // step goes on to the countdown.
            if (FirstWait > 0)
            {
                Wait = WaitSeconds.For(FirstWait);
                FirstWait = 0;
                return true;
            }
            // Ending takes a step of its own: a body with Left = 3 logs in three steps and returns
            // false in the fourth.
            if (Left == 0) return false;
            log.Add($"{Label}{Left}@{GameTime.FrameCount}");
            Left--;
            return true;
        }

        protected override void Ended() => EndedTimes++;
    }

    private sealed class Host : Component
    {
        /// <summary>
        /// Shared by the bodies this host makes, which is what lets a test see how their steps
        /// interleave.
        /// </summary>
        public readonly List<string> Log = new();
        public Countdown Body(string label, int frames, float wait = 0) =>
            new(Log) { Label = label, Left = frames, FirstWait = wait };
    }

    [Fact]
    public void ARoutineWithoutAHandleRunsItsBodyFrameByFrameAndEndsOnce()
    {
        var host = new SceneObject("Host").Add<Host>();
        var body = host.Body("a", 3);
        host.RunRoutine(body);
        Frames(5);
        // The first step runs inside RunRoutine, still in frame 0. Frames 1 and 2 log the rest,
        // frame 3 ends the routine, and the remaining two frames would reveal a second call of
        // Ended.
        Assert.Equal(new[] { "a3@0", "a2@1", "a1@2" }, host.Log);
        Assert.Equal(1, body.EndedTimes);
    }

    [Fact]
    public void ABodyWaitsForWhatItSetsBeforeItsNextStep()
    {
        var host = new SceneObject("Host").Add<Host>();
        Frames(1);
        host.RunRoutine(host.Body("w", 1, wait: 0.5f));
        Frames(40);
        // frames are 1/64 s: half a second from frame 1 is frame 33
        Assert.Equal(new[] { "w1@33" }, host.Log);
    }

    [Fact]
    public void StoppingByBodyEndsOnlyThatRoutineAndNeverCallsItsEnd()
    {
        var host = new SceneObject("Host").Add<Host>();
        var stopped = host.Body("s", 5);
        var kept = host.Body("k", 3);
        host.RunRoutine(stopped);
        host.RunRoutine(kept);
        Frames(1);
        host.StopRoutine(stopped);
        Frames(4);
        // Both bodies step in frames 0 and 1 in the order they were started. After the stop, only
        // k goes on, logging its last line in frame 2 and ending in frame 3.
        Assert.Equal(new[] { "s5@0", "k3@0", "s4@1", "k2@1", "k1@2" }, host.Log);
        Assert.Equal(0, stopped.EndedTimes);
        Assert.Equal(1, kept.EndedTimes);
    }

    [Fact]
    public void EndedRoutinesAreReusedWithoutMixingUpTheirBodies()
    {
        // One after another and overlapping, over many frames: every body runs exactly its own steps.
        var host = new SceneObject("Host").Add<Host>();
        var bodies = new List<Countdown>();
        for (int round = 0; round < 6; round++)
        {
            var body = host.Body($"r{round}.", 2 + round % 3);
            bodies.Add(body);
            host.RunRoutine(body);
            // One frame after an even round leaves its body running when the next starts, so the
            // two overlap. Four frames after an odd round are enough for even the longest body,
            // with four steps, to end first.
            Frames(round % 2 == 0 ? 1 : 4);
        }
        Frames(8);
        foreach (var body in bodies)
        {
            Assert.Equal(1, body.EndedTimes);
            // Labels end in a dot and are unique per round, so the prefix counts one body's lines:
            // 2, 3, 4, 2, 3, 4 over the six rounds.
            Assert.Equal(2 + bodies.IndexOf(body) % 3, host.Log.Count(s => s.StartsWith(body.Label)));
        }
    }

    [Fact]
    public void HandlelessRoutinesStopWithTheirObject()
    {
        var host = new SceneObject("Host").Add<Host>();
        var body = host.Body("d", 5);
        host.RunRoutine(body);
        Frames(1);
        host.Owner.SetActive(false);
        Frames(3);
        Assert.Equal(new[] { "d5@0", "d4@1" }, host.Log);
        Assert.Equal(0, body.EndedTimes);
    }
}
