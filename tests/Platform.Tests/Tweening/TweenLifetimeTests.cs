/*
 * Ends or breaks tweens on one probe while a second probe often serves as the control that must
 * run on undisturbed. Values are read through linear eases, so half a second of a 1-second tween
 * to 10 gives 5, and callback counters separate completion from being stopped or dropped. Some
 * tests also look into the pool of ended tweens, whose objects are handed out again while old
 * handles to them may still exist.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>How tweens end besides completing: stops by target, lost targets, stale handles, failures.</summary>
public class TweenLifetimeTests : TweenFixture
{
    private readonly Probe probe = new();
    private readonly Probe other = new();

    [Fact]
    public void Stopping_by_target_stops_only_that_targets_tweens_and_leaves_values()
    {
        int done = 0;
        probe.ValueTo(10f, 1f).WithEase(Ease.Linear).WhenDone(() => done++);
        probe.PointTo(Vector3.One, 1f).WhenDone(() => done++);
        var kept = other.ValueTo(10f, 1f).WhenDone(() => done++);
        Run(0.5f);

        Assert.True(Tweens.IsTweening(probe));
        // The returned count covers the two tweens on this probe; the third belongs to the other
        // and completes during the next second.
        Assert.Equal(2, Tweens.StopAll(probe));
        Assert.False(Tweens.IsTweening(probe));
        Run(1f);

        Assert.Equal(5f, probe.Value, 1e-5f);
        Assert.Equal(1, done); // only the other probe's tween completed
        Assert.False(kept.IsActive);
        Assert.Equal(10f, other.Value);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_dropped_quietly()
    {
        using var log = Log.Capture();
        int done = 0;
        var t = probe.ValueTo(10f, 1f).WithEase(Ease.Linear).WhenDone(() => done++);
        // A tween made from closures has no object of its own to watch, so the probe is passed
        // last to tie the tween to its lifetime.
        var closure = Tweens.To(() => probe.Value, v => probe.Value = v, 0f, 1f, probe);
        Run(0.5f);
        // Two tweens write this value in opposite directions, so the test records what they left
        // instead of working out a number.
        float before = probe.Value;

        probe.Destroy();
        Run(1f);

        Assert.Equal(before, probe.Value);
        Assert.Equal(0, done);
        Assert.False(t.IsActive);
        Assert.False(closure.IsActive);
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object()
    {
        var first = probe.ValueTo(1f, Frame);
        Run(Frame); // completes; the object goes back to the pool
        Assert.False(first.IsActive);

        // The count is read after the first tween has gone back and before the second is taken, so
        // a drop of one shows that the second came from the pool.
        int free = TweenPool<ValueTween<float, FloatMixer>>.FreeCount;
        int done = 0;
        var second = other.ValueTo(10f, 1f).WithEase(Ease.Linear).WhenDone(() => done++);
        first.Stop();
        // Any of these reaching the new tween would show below: the ease or the delay would change
        // the value at half time, the repeat would prevent completion, and the callback would add
        // 100.
        first.WithEase(Ease.InExpo).After(5f).Repeat(-1).WhenDone(() => done += 100);

        Assert.Equal(free - 1, TweenPool<ValueTween<float, FloatMixer>>.FreeCount); // the first tween's object
        Assert.True(second.IsActive);
        Assert.NotEqual(first, second);
        Run(0.5f);
        Assert.Equal(5f, other.Value, 1e-5f);
        Run(0.5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Ended_tweens_are_reused_so_a_new_short_tween_each_frame_keeps_the_pool_small()
    {
        for (int i = 0; i < 200; i++)
        {
            // Each tween lasts two frames and a new one starts every frame, so only a few overlap.
            // If new tweens were not taken from the pool, ended ones would pile up there over the
            // 200 rounds.
            probe.ValueTo(i, Frame * 2);
            TweenRunner.Advance(Frame);
        }
        Assert.InRange(TweenRunner.Count, 1, 3);
        Assert.InRange(TweenPool<ValueTween<float, FloatMixer>>.FreeCount, 0, 4);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_other_tweens_run_on()
    {
        using var log = Log.Capture();
        probe.ValueTo(1f, Frame).WhenDone(() => throw new InvalidOperationException("boom"));
        other.ValueTo(10f, 1f).WithEase(Ease.Linear);
        Run(0.5f);
        // The end value is in place although the callback threw, and the error shows up in the log
        // instead of reaching the caller.
        Assert.Equal(1f, probe.Value);
        Assert.Equal(5f, other.Value, 1e-5f);
        Assert.Contains(log.Problems, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void A_failing_setter_ends_its_tween_only()
    {
        using var log = Log.Capture();
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("no setter"), 1f, 1f);
        other.ValueTo(10f, 1f).WithEase(Ease.Linear);
        Run(0.5f);
        Assert.False(bad.IsActive);
        Assert.Equal(5f, other.Value, 1e-5f);
        // The setter would throw on each of the 32 frames, so a single logged problem shows that
        // the tween was ended at the first failure.
        Assert.Single(log.Problems);
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_first_moves_the_next_frame()
    {
        float atStart = float.NaN;
        probe.ValueTo(1f, Frame).WhenDone(() => other.ValueTo(10f, 1f).WithEase(Ease.Linear));
        TweenRunner.Advance(Frame);
        // Still 0 here, as the new tween gets no time from the frame that created it. The next 32
        // frames then bring it to exactly half.
        atStart = other.Value;
        Run(0.5f);
        Assert.Equal(0f, atStart);
        Assert.Equal(5f, other.Value, 1e-5f);
    }
}
