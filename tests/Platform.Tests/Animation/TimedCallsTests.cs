/*
 * Checks that a list of timed calls runs in order of time after each enable and stops when its
 * object is switched off. Build wires the calls to a Stage on the same object, which notes what
 * ran and in which frame.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class TimedCallsTests : EngineTest
{
    private sealed class Stage : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Multiplying by 64 turns seconds into frames, so 0.25 s is noted as 16.
        /// </summary>
        public void Mark(string what) => Seen.Add($"{what}@{GameTime.Now * 64}");
        public void Hide() => Owner.SetActive(false);
    }

    private static (Stage, TimedCalls) Build(params (float At, string Method, object[] Args)[] calls)
    {
        var o = new SceneObject("Intro");
        // Kept inactive while the calls are added, so the sequence starts only when the test
        // enables it.
        o.SetActive(false);
        var stage = o.Add<Stage>();
        var timed = o.Add<TimedCalls>();
        foreach (var (at, method, args) in calls) timed.Calls.Add(new TimedCall(at, new WiredCall(stage, method, args)));
        return (stage, timed);
    }

    [Fact]
    public void CallsRunInTimeOrderAfterEachEnableAndDisablingDropsTheRest()
    {
        // Given out of order on purpose. The call c is due at frame 32, so switching off at 20
        // drops it; the second run reaches it at 60 + 32 = 92.
        var (stage, _) = Build((0.25f, "Mark", ["b"]), (0f, "Mark", ["a"]), (0.5f, "Mark", ["c"]));
        stage.Owner.SetActive(true);
        Frames(20);
        stage.Owner.SetActive(false);
        Frames(40);
        stage.Owner.SetActive(true);
        Frames(40);

        // times in frames: enabled at 0 and again at 60
        Assert.Equal(new[] { "a@1", "b@16", "a@61", "b@76", "c@92" }, stage.Seen);
    }

    [Fact]
    public void ACallThatSwitchesTheSequenceOffStopsTheCallsDueWithIt()
    {
        var (stage, timed) = Build((0.125f, "Mark", ["first"]), (0.125f, "Hide", []), (0.125f, "Mark", ["never"]));
        stage.Owner.SetActive(true);
        Frames(16);

        Assert.Equal(new[] { "first@8" }, stage.Seen);
        // All three are due at frame 8; Mark and Hide count as fired, and the last is dropped
        // because Hide switched the object off.
        Assert.Equal(2, timed.FiredCount);
    }
}
