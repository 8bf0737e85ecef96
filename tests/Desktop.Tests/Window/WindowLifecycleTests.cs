/*
 * Feeds hand-made window samples to WindowLifecycle and checks the pause, resume and quit signals
 * it raises. Watch records both events in one list, so a test can compare their order and number
 * at once. The lifecycle remembers earlier samples, so the sequence of Observe calls is the input
 * under test.
 */
using Desktop.Window;

namespace Desktop.Tests.Window;

public class WindowLifecycleTests
{
    /// <summary>
    /// Subscribes before the first sample is observed, so that no signal is missed.
    /// </summary>
    private static (WindowLifecycle Lifecycle, List<string> Signals) Watch()
    {
        var lifecycle = new WindowLifecycle();
        var signals = new List<string>();
        lifecycle.PauseChanged += paused => signals.Add(paused ? "pause" : "resume");
        lifecycle.QuitRequested += () => signals.Add("quit");
        return (lifecycle, signals);
    }

    /// <summary>
    /// The sample's arguments are focus, minimised and close requested, in that order.
    /// </summary>
    private static WindowSample Focused => new(true, false, false);
    private static WindowSample Unfocused => new(false, false, false);
    private static WindowSample Minimised => new(false, true, false);

    [Fact]
    public void LosingAndRegainingFocusPausesAndResumesOnce()
    {
        var (lifecycle, signals) = Watch();
        lifecycle.Observe(Focused);
        lifecycle.Observe(Unfocused);
        Assert.True(lifecycle.Paused);
        // A repeated sample must add no second signal.
        lifecycle.Observe(Unfocused);
        lifecycle.Observe(Focused);
        lifecycle.Observe(Focused);

        Assert.Equal(["pause", "resume"], signals);
        Assert.False(lifecycle.Paused);
    }

    [Fact]
    public void MinimisingPausesUntilRestoredWithFocus()
    {
        var (lifecycle, signals) = Watch();
        lifecycle.Observe(Focused);
        lifecycle.Observe(Minimised);
        lifecycle.Observe(new WindowSample(false, false, false)); // restored but not focused yet
        Assert.True(lifecycle.Paused);
        lifecycle.Observe(Focused);

        Assert.Equal(["pause", "resume"], signals);
    }

    [Fact]
    public void AWindowThatNeverHadFocusIsNotPaused()
    {
        var (lifecycle, signals) = Watch();
        // A pause needs focus to be lost first, so a window that opens in the background keeps
        // running.
        lifecycle.Observe(Unfocused);
        lifecycle.Observe(Unfocused);

        Assert.False(lifecycle.Paused);
        Assert.Empty(signals);
    }

    [Fact]
    public void CloseRequestPausesThenQuitsOnceAndNothingFollows()
    {
        var (lifecycle, signals) = Watch();
        lifecycle.Observe(Focused);
        lifecycle.Observe(new WindowSample(true, false, true));
        // The close request is still set on the next sample, yet quit may be raised only once, and
        // the focused sample after it must not resume.
        lifecycle.Observe(new WindowSample(true, false, true));
        lifecycle.Observe(Focused);

        Assert.Equal(["pause", "quit"], signals);
        Assert.True(lifecycle.IsQuitting);
        Assert.True(lifecycle.Paused);
    }

    [Fact]
    public void CloseRequestWhilePausedOnlyQuits()
    {
        var (lifecycle, signals) = Watch();
        lifecycle.Observe(Focused);
        lifecycle.Observe(Unfocused);
        // Focus loss has already paused the game, so the close request adds only the quit.
        lifecycle.Observe(new WindowSample(false, false, true));

        Assert.Equal(["pause", "quit"], signals);
    }
}
