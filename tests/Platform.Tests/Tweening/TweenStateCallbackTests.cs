/*
 * Checks that completion callbacks given state objects run once, with that state, and only when
 * the tween really finishes. Tally is the state: static lambdas cannot capture, so whatever a
 * callback records must come through its arguments.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>Completion callbacks that take state objects instead of capturing them.</summary>
public class TweenStateCallbackTests : TweenFixture
{
    private sealed class Tally
    {
        public readonly List<string> Seen = new();
    }

    private readonly Probe probe = new();

    /// <summary>
    /// Each name selects a branch in the theory below; only "completes" leaves the state callback
    /// to run.
    /// </summary>
    public static TheoryData<string> Ends => new() { "completes", "stopped", "target destroyed", "replaced" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_state_callback_runs_once_with_its_state_and_only_on_completion(string end)
    {
        var tally = new Tally();
        var probeState = probe;
        int plain = 0;
        var t = probe.ValueTo(3f, 0.25f)
            .WhenDone(static (tally, seen) => tally.Seen.Add($"done at {((Probe)seen).Value}"), tally, (object)probeState);
        // A second WhenDone takes the first one's place, so only the plain callback runs.
        if (end == "replaced") t.WhenDone(() => plain++);
        Run(0.125f);
        if (end == "stopped") t.Stop();
        if (end == "target destroyed") probe.Destroy();
        // Goes well past the 0.25 s end, so an unwanted or repeated call would show up in the
        // tally.
        Run(1f);

        string[] expected = end == "completes" ? ["done at 3"] : [];
        Assert.Equal(expected, tally.Seen);
        Assert.Equal(end == "replaced" ? 1 : 0, plain);
    }

    [Fact]
    public void A_pooled_tween_reused_after_a_state_callback_does_not_call_it_again()
    {
        var tally = new Tally();
        probe.ValueTo(1f, 0.125f).WhenDone(static tally => tally.Seen.Add("first"), tally);
        // The first tween must finish before the next is made, or its object could not be reused.
        Run(0.25f);
        probe.ValueTo(2f, 0.125f); // very likely the same pooled object
        Run(0.25f);
        // A callback left behind on a reused tween would add a second "first".
        Assert.Equal(["first"], tally.Seen);
    }

    [Fact]
    public void A_sequence_member_calls_its_state_callback_when_the_sequence_reaches_its_end()
    {
        var tally = new Tally();
        Tweens.Sequence()
            .Then(probe.ValueTo(2f, 0.25f).WhenDone(static tally => tally.Seen.Add("member"), tally))
            .Then(probe.ValueTo(5f, 0.25f));
        // Between the member's end at 0.25 s and the sequence's at 0.5 s: the callback belongs to
        // the member and does not wait for the whole sequence.
        Run(0.375f);
        Assert.Equal(["member"], tally.Seen);
        Run(1f);
        Assert.Equal(["member"], tally.Seen);
        Assert.Equal(5f, probe.Value);
    }
}
