/*
 * Checks how one tween plays over time on the probe field, which is fresh for each case because
 * xUnit builds a new class instance per test case. A test starts a tween through the probe, chains
 * its options, moves time with Run or with single TweenRunner.Advance calls, then reads the
 * probe's value, the completion count or IsActive. Time passes only in those calls, so a value can
 * be checked at a chosen moment. With a linear ease the expected value is the start plus the
 * distance times the elapsed fraction.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>One tween on its own: timing, ends, rounds, delay and the default ease.</summary>
public class TweenPlaybackTests : TweenFixture
{
    private readonly Probe probe = new();

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.Flash)]
    public void A_move_ends_exactly_on_its_end_value_with_one_completion(Ease ease)
    {
        // These floats are not round binary fractions and the check below has no tolerance, so a
        // last step that only comes close to the end fails. The two runs stop at 0.25 s and 0.375
        // s, either side of the 0.3 s duration.
        var end = new Vector3(0.1f, -7.3f, 1f / 3f);
        int done = 0;
        var t = probe.PointTo(end, 0.3f).WithEase(ease).WhenDone(() => done++);

        Run(0.25f);
        Assert.True(t.IsActive);
        Assert.Equal(0, done);
        Run(0.125f);
        Assert.Equal(end, probe.Point);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);

        // Time beyond the end must not raise the callback again.
        Run(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_completion_callback_sees_the_end_value()
    {
        // Stays NaN if the callback never runs, and would hold an earlier value if it ran before
        // the last write to the probe.
        float seen = float.NaN;
        probe.ValueTo(4f, 0.5f).WhenDone(() => seen = probe.Value);
        Run(1f);
        Assert.Equal(4f, seen);
    }

    [Fact]
    public void Stopping_leaves_the_value_mid_way_without_completing()
    {
        int done = 0;
        var t = probe.ValueTo(10f, 1f).WithEase(Ease.Linear).WhenDone(() => done++);
        Run(0.5f);
        t.Stop();
        // Enough time to finish if the tween were still playing; the value stays at 10 · 0.5 = 5.
        Run(1f);
        Assert.Equal(5f, probe.Value, 1e-5f);
        Assert.Equal(0, done);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// At half time OutQuad gives 1 − 0.5² = 0.75, Linear 0.5 and InQuad 0.5² = 0.25, each times
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void A_tween_without_an_ease_uses_the_default_ease_setting(Ease setting, float atHalf)
    {
        // The setting is static, so the default-ease test below relies on it being back at its
        // starting value, whichever runs first.
        TweenSettings.DefaultEase = setting;
        probe.ValueTo(10f, 1f);
        Run(0.5f);
        Assert.Equal(atHalf, probe.Value, 1e-5f);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        probe.ValueTo(10f, 1f);
        Run(0.5f);
        Assert.Equal(7.5f, probe.Value, 1e-5f);
    }

    [Fact]
    public void A_designer_curve_replaces_the_ease()
    {
        // The curve maps the elapsed fraction to the blended one: 0.5³ = 0.125, so 1.25 out of 10.
        probe.ValueTo(10f, 1f).WithEase(static t => t * t * t);
        Run(0.5f);
        Assert.Equal(1.25f, probe.Value, 1e-5f);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_is_read_when_it_ends()
    {
        int done = 0;
        probe.ValueTo(10f, 1f).WithEase(Ease.Linear).After(0.5f).WhenDone(() => done++);
        Run(0.25f);
        Assert.Equal(0f, probe.Value);
        probe.Value = 6f; // changed during the delay: the tween must start from here
        // The delay runs out here with no playing time used, so the value is still 6. Half a
        // second later it is 6 + (10 − 6) · 0.5 = 8.
        Run(0.25f);
        Assert.Equal(6f, probe.Value, 1e-5f);
        Run(0.5f);
        Assert.Equal(8f, probe.Value, 1e-5f);
        Run(0.5f);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_start_is_read_at_the_first_update_not_at_creation()
    {
        probe.ValueTo(10f, 1f).WithEase(Ease.Linear);
        probe.Value = 6f;
        // With a start read at creation, 0, this would give 5 instead of 8.
        Run(0.5f);
        Assert.Equal(8f, probe.Value, 1e-5f);
    }

    // rounds, kind, seconds run, expected value (linear 0 → 10 over 1 s), completions by then
    [Theory]
    [InlineData(3, LoopKind.Restart, 1.5f, 5f, 0)]
    [InlineData(3, LoopKind.Restart, 2.25f, 2.5f, 0)]
    [InlineData(3, LoopKind.Restart, 3.5f, 10f, 1)]
    [InlineData(2, LoopKind.Yoyo, 1.25f, 7.5f, 0)]
    [InlineData(2, LoopKind.Yoyo, 2.5f, 0f, 1)]
    [InlineData(3, LoopKind.Yoyo, 3.5f, 10f, 1)]
    [InlineData(-1, LoopKind.Restart, 10.25f, 2.5f, 0)]
    [InlineData(-1, LoopKind.Yoyo, 11.25f, 7.5f, 0)]
    [InlineData(-1, LoopKind.Yoyo, 40.5f, 5f, 0)]
    public void Rounds_restart_or_yoyo(int rounds, LoopKind kind, float seconds, float expected, int completions)
    {
        // Whole seconds give the round's index and the rest the place in it. Yoyo plays odd
        // indexes backwards: 11.25 s is index 11, a quarter of the way back, so 7.5, while 40.5 s
        // is index 40, forwards, so 5. A finished yoyo rests at 0 after two rounds and at 10 after
        // three. A count of −1 repeats without end.
        int done = 0;
        var t = probe.ValueTo(10f, 1f).WithEase(Ease.Linear).Repeat(rounds, kind).WhenDone(() => done++);
        Run(seconds);
        Assert.Equal(expected, probe.Value, 1e-4f);
        Assert.Equal(completions, done);
        Assert.Equal(completions == 0, t.IsActive);
    }

    [Fact]
    public void Repeat_without_a_kind_uses_the_default_loop_kind_restart()
    {
        probe.ValueTo(10f, 1f).WithEase(Ease.Linear).Repeat(2);
        Run(1.25f);
        Assert.Equal(2.5f, probe.Value, 1e-4f);
    }

    [Fact]
    public void A_frame_longer_than_several_rounds_lands_on_the_right_round()
    {
        int done = 0;
        probe.ValueTo(10f, 0.25f).WithEase(Ease.Linear).Repeat(3, LoopKind.Yoyo).WhenDone(() => done++);
        TweenRunner.Advance(0.375f); // one and a half rounds: half-way back
        Assert.Equal(5f, probe.Value, 1e-4f);
        // The three rounds last 0.75 s together, so this step runs far past the end. The third
        // round plays forwards and leaves 10.
        TweenRunner.Advance(2f);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// A negative length acts like zero, and even an update of zero seconds finishes such a tween.
    /// </summary>
    [Theory]
    [InlineData(0f, Frame)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, Frame)]
    public void A_zero_length_tween_completes_on_its_first_update(float seconds, float firstDelta)
    {
        int done = 0;
        probe.ValueTo(3f, seconds).WhenDone(() => done++);
        TweenRunner.Advance(firstDelta);
        Assert.Equal(3f, probe.Value);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Without a last round there is nothing to complete: the tween writes its end value and goes
    /// inactive, and the callback stays silent.
    /// </summary>
    [Fact]
    public void A_zero_length_endless_tween_sets_its_end_but_never_completes()
    {
        int done = 0;
        var t = probe.ValueTo(3f, 0f).Repeat(-1).WhenDone(() => done++);
        Run(0.25f);
        Assert.Equal(3f, probe.Value);
        Assert.Equal(0, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_zero_delta_freezes_a_running_tween()
    {
        int done = 0;
        probe.ValueTo(10f, 1f).WithEase(Ease.Linear).WhenDone(() => done++);
        Run(0.5f);
        // Updates of zero seconds must neither move the tween nor use up its time: the half second
        // after them still ends it exactly once.
        for (int i = 0; i < 100; i++) TweenRunner.Advance(0f);
        Assert.Equal(5f, probe.Value, 1e-5f);
        Assert.Equal(0, done);
        Run(0.5f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Swapping the two ends shows that creation order decides, not the sign of the value.
    /// </summary>
    [Theory]
    [InlineData(10f, -10f)]
    [InlineData(-10f, 10f)]
    public void Of_two_tweens_on_one_value_the_later_created_wins(float first, float second)
    {
        probe.ValueTo(first, 1f).WithEase(Ease.Linear);
        probe.ValueTo(second, 1f).WithEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(MathF.Sign(second), MathF.Sign(probe.Value));
        Run(0.5f);
        Assert.Equal(second, probe.Value);
    }
}
