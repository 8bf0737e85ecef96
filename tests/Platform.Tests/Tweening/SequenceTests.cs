/*
 * Builds tween sequences on Probe objects, passes time through the static TweenRunner and checks
 * where the values stand midway and at the end. Run steps whole frames of 1/64 s, so marks such as
 * 0.25 s or 0.5 s fall exactly on a frame's end and linear tweens can be checked at exact
 * fractions. The fixture resets the runner around each test, since running tweens live in shared
 * static state.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with Value 0 and Point
    /// at zero.
    /// </summary>
    private readonly Probe probe = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Members_follow_each_other_and_run_alongside(float T)
    {
        // grow for 0.2T, call, then move with a turn alongside for 0.8T, then shrink for 0.4T
        probe.Value = 1f;
        // The callbacks capture clock, so each records the time at the end of the frame that ran
        // it; -1 marks a callback that never came.
        float calledAt = -1f, doneAt = -1f, clock = 0f;
        int calls = 0, done = 0;
        var turnEnd = Rotations.Euler(0, 90, 0);
        var s = Tweens.Sequence()
            .Then(probe.ValueTo(2f, 0.2f * T))
            .ThenCall(() => { calls++; calledAt = clock; })
            .Then(probe.PointTo(new Vector3(0, 0, 5), 0.8f * T))
            .Alongside(probe.TurnTo(turnEnd, 0.8f * T))
            .Then(probe.ValueTo(1f, 0.4f * T))
            .WhenDone(() => { done++; doneAt = clock; });

        // 0.2T + 0.8T + 0.4T: the turn shares the move's 0.8T and adds nothing.
        Assert.Equal(1.4f * T, s.Duration, 1e-5f);
        float peak = 0f;
        // The 10 s cap keeps a sequence that never finishes from hanging the loop; the counts
        // below then fail instead.
        while (s.IsActive && clock < 10f)
        {
            // Moves on before Advance so that callbacks inside the frame read its end time. With T
            // = 1 the call is due at 0.2 s and lands in frame 13, at 0.203125 s, hence the
            // one-frame tolerance below.
            clock += Frame;
            TweenRunner.Advance(Frame);
            peak = MathF.Max(peak, probe.Value);
            if (clock <= T + 1e-4f && clock >= 0.2f * T + Frame) Assert.Equal(2f, probe.Value); // held between grow and shrink
        }

        Assert.Equal(1, calls);
        Assert.InRange(calledAt, 0.2f * T, 0.2f * T + Frame);
        Assert.Equal(1, done);
        Assert.InRange(doneAt, 1.4f * T, 1.4f * T + Frame);
        Assert.Equal(2f, peak);
        Assert.Equal(1f, probe.Value); // the shrink read its start after the grow had finished
        Assert.Equal(new Vector3(0, 0, 5), probe.Point);
        Assert.Equal(turnEnd, probe.Turn);
    }

    [Fact]
    public void A_call_with_state_runs_once_at_its_place_with_that_state()
    {
        var s = Tweens.Sequence()
            .Then(probe.ValueTo(2f, 0.5f))
            .ThenCall(static p => p.Point = new Vector3(p.Value, 0, 0), probe)
            .Then(probe.ValueTo(4f, 0.5f));
        // Halfway through the first member, so the call must not have run yet.
        Run(0.25f);
        Assert.Equal(Vector3.Zero, probe.Point);
        Run(1f);
        Assert.False(s.IsActive);
        // Called once, when the first member had finished and before the second began.
        Assert.Equal(new Vector3(2f, 0, 0), probe.Point);
        Assert.Equal(4f, probe.Value);
    }

    [Fact]
    public void Alongside_members_start_with_the_last_tween_not_after_it()
    {
        var other = new Probe();
        var s = Tweens.Sequence()
            .Then(probe.ValueTo(10f, 1f).WithEase(Ease.Linear))
            .Alongside(other.ValueTo(10f, 0.5f).WithEase(Ease.Linear));
        // The longer of the two overlapping tweens, 1 s, and not their sum of 1.5 s.
        Assert.Equal(1f, s.Duration);
        Run(0.25f);
        Assert.Equal(2.5f, probe.Value, 1e-5f);
        // At 0.25 s this tween is half done (0.25 / 0.5) while the 1 s tween is a quarter done, so
        // both began at zero.
        Assert.Equal(5f, other.Value, 1e-5f);
    }

    [Fact]
    public void Waits_and_a_delay_push_later_members_back()
    {
        var s = Tweens.Sequence()
            .ThenWait(0.5f)
            .Then(probe.ValueTo(10f, 1f).WithEase(Ease.Linear).After(0.25f))
            .After(0.25f);
        // 0.5 wait + 0.25 member delay + 1 tween. The sequence's own 0.25 s delay is not counted,
        // so the whole run takes 2 s.
        Assert.Equal(1.75f, s.Duration);
        Run(1f);
        // At 1 s both delays and the wait have just been used up (0.25 + 0.5 + 0.25), and the
        // tween is only about to move.
        Assert.Equal(0f, probe.Value);
        Run(0.5f);
        Assert.Equal(5f, probe.Value, 1e-5f);
        Run(0.5f);
        Assert.Equal(10f, probe.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Stopping_by_target_stops_a_sequence_whose_first_tween_targets_it()
    {
        var other = new Probe();
        int done = 0;
        var led = Tweens.Sequence()
            .Then(probe.ValueTo(10f, 1f).WithEase(Ease.Linear))
            .Then(other.ValueTo(10f, 1f))
            .WhenDone(() => done++);
        // Also moves probe, but only as its second member, so a stop by target must pass it over.
        var notLed = Tweens.Sequence()
            .Then(other.PointTo(Vector3.One, 1f))
            .Then(probe.PointTo(Vector3.One, 1f));
        Run(0.5f);

        // One sequence is counted, although probe is animated in both.
        Assert.Equal(1, Tweens.StopAll(probe));
        Run(2f);

        Assert.False(led.IsActive);
        Assert.Equal(5f, probe.Value, 1e-5f);
        // The second member of the stopped sequence never got to start, even though the run went
        // on past its 2 s.
        Assert.Equal(0f, other.Value);
        Assert.Equal(0, done);
        Assert.False(notLed.IsActive); // it ran to its end
        Assert.Equal(Vector3.One, probe.Point);
    }

    [Fact]
    public void Restart_rounds_rewind_the_members_and_call_again()
    {
        int calls = 0, done = 0;
        var s = Tweens.Sequence()
            .ThenCall(() => calls++)
            .Then(probe.ValueTo(10f, 0.5f).WithEase(Ease.Linear))
            .Then(probe.PointTo(Vector3.One, 0.5f).WithEase(Ease.Linear))
            .Repeat(2, LoopKind.Restart)
            .WhenDone(() => done++);
        // A round lasts 1 s, so this is 0.25 s into the second of two: the value is rewound and
        // halfway again, the point is back at its start, and the call has run once per round.
        Run(1.25f);
        Assert.Equal(2, calls);
        Assert.Equal(5f, probe.Value, 1e-5f);
        Assert.Equal(Vector3.Zero, probe.Point);
        Run(0.75f);
        Assert.Equal(1, done);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(Vector3.One, probe.Point);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Yoyo_rounds_play_the_timeline_backwards()
    {
        int done = 0;
        var order = new List<string>();
        Tweens.Sequence()
            .Then(probe.ValueTo(10f, 0.5f).WithEase(Ease.Linear))
            .ThenCall(() => order.Add($"mid {probe.Value}"))
            .Then(probe.PointTo(new Vector3(0, 4, 0), 0.5f).WithEase(Ease.Linear))
            .Repeat(2, LoopKind.Yoyo)
            .WhenDone(() => done++);
        // The way back starts at 1 s, so at 1.25 s the point tween, played last going out, is half
        // undone while the value still holds its end.
        Run(1.25f);
        Assert.Equal(new Vector3(0, 2, 0), probe.Point);
        Assert.Equal(10f, probe.Value);
        Run(0.5f);
        Assert.Equal(Vector3.Zero, probe.Point);
        Assert.Equal(5f, probe.Value, 1e-5f);
        Run(0.25f);
        Assert.Equal(0f, probe.Value);
        Assert.Equal(1, done);
        // The call fires in both directions. Going back, it comes after the point is undone and
        // before the value starts to fall, so it sees 10 again.
        Assert.Equal(new[] { "mid 10", "mid 10" }, order);
    }

    [Fact]
    public void An_endless_sequence_never_completes()
    {
        int done = 0, calls = 0;
        var s = Tweens.Sequence()
            .Then(probe.ValueTo(10f, 0.25f))
            .ThenCall(() => calls++)
            .Repeat(-1)
            .WhenDone(() => done++);
        Run(2f);
        // With -1 the rounds go on without end; 2 s holds eight of 0.25 s, and the eighth call
        // falls on the very last frame.
        Assert.Equal(8, calls);
        Assert.Equal(0, done);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void One_long_frame_runs_every_member_to_its_end_in_order()
    {
        int calls = 0, done = 0, memberDone = 0;
        Tweens.Sequence()
            .Then(probe.ValueTo(2f, 0.25f).WhenDone(() => memberDone++))
            .ThenCall(() => calls++)
            .Then(probe.ValueTo(5f, 0.25f))
            .WhenDone(() => done++);
        // A single 2 s step overshoots the whole 0.5 s timeline, yet no member, call or completion
        // callback may be skipped or run twice.
        TweenRunner.Advance(2f);
        Assert.Equal(5f, probe.Value);
        Assert.Equal((1, 1, 1), (calls, memberDone, done));
    }

    [Fact]
    public void A_sequence_whose_first_target_is_destroyed_is_dropped_quietly()
    {
        using var log = Log.Capture();
        int done = 0;
        var s = Tweens.Sequence().Then(probe.ValueTo(10f, 1f)).WhenDone(() => done++);
        Run(0.25f);
        // Destroyed a quarter of the way in; the later frames must end the sequence without its
        // completion callback and without logging a problem.
        probe.Destroy();
        Run(2f);
        Assert.False(s.IsActive);
        Assert.Equal(0, done);
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void Stopping_a_sequence_leaves_its_members_where_they_are()
    {
        var member = probe.ValueTo(10f, 1f).WithEase(Ease.Linear);
        var s = Tweens.Sequence().Then(member);
        Run(0.5f);
        s.Stop();
        Run(1f);
        // A member released to run by itself would have reached 10 in the extra second; it stays
        // at its halfway value instead.
        Assert.Equal(5f, probe.Value, 1e-5f);
        Assert.False(member.IsActive);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence()
    {
        using var log = Log.Capture();
        var running = probe.ValueTo(10f, 1f).WithEase(Ease.Linear);
        // These frames start the tween, which is what makes the sequence refuse it below.
        Run(0.25f);
        var s = Tweens.Sequence().Then(running);
        // The refused tween adds no length; the refusal shows only as one warning in the log, not
        // as an exception.
        Assert.Equal(0f, s.Duration);
        Assert.Single(log.Messages(LogKind.Warning));
        Run(0.25f);
        Assert.Equal(5f, probe.Value, 1e-5f); // it runs on by itself
    }
}
