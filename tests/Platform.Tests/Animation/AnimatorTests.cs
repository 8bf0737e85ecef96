/*
 * Checks that an animator turns fired triggers into states, keeps flags apart from them and logs
 * both in a bounded history. Frames moves the clock on, so state times and log times are exact
 * multiples of Dt.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class AnimatorTests : EngineTest
{
    [Fact]
    public void TriggersMoveTheStateFlagsAreKeptAndEveryChangeIsLogged()
    {
        var animator = new SceneObject("Worker").Add<Animator>();
        // Celebrate is routed to Happy, while Walk has no route and so becomes the state name
        // itself.
        animator.Routes.Add(new TriggerRoute { Trigger = "Celebrate", State = "Happy" });
        var fired = new List<string>();
        // Reading the state inside the handler shows that it has already changed when Fired is
        // raised.
        animator.Fired += t => fired.Add($"{t}->{animator.State}");
        Assert.Equal("Idle", animator.State);

        animator.Fire("Walk");
        animator.SetFlag("Open", true);
        Frames(2);
        animator.Fire("Celebrate");

        Assert.Equal("Happy", animator.State);
        Assert.True(animator.GetFlag("Open"));
        // A flag that was never set reads as false.
        Assert.False(animator.GetFlag("Closed"));
        Assert.Equal(new[] { "Walk->Walk", "Celebrate->Happy" }, fired);
        Assert.Equal(new[]
        {
            new AnimatorChange(AnimatorChangeKind.Trigger, "Walk", true, 0),
            new AnimatorChange(AnimatorChangeKind.Flag, "Open", true, 0),
            new AnimatorChange(AnimatorChangeKind.Trigger, "Celebrate", true, 2 * Dt),
        }, animator.History);
    }

    [Fact]
    public void RefiringTheCurrentStateRestartsItsClock()
    {
        var animator = new SceneObject("Worker").Add<Animator>();
        animator.Fire("Happy");
        Frames(8);
        Assert.Equal(8 * Dt, animator.StateTime);

        animator.Fire("Happy");
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void HistoryKeepsOnlyTheLatestChanges()
    {
        var animator = new SceneObject("Worker").Add<Animator>();
        animator.HistoryLimit = 4;
        for (int i = 0; i < 10; i++) animator.Fire($"T{i}");

        // Ten changes with a limit of four drop T0 to T5 and leave the rest oldest first.
        Assert.Equal(new[] { "T6", "T7", "T8", "T9" }, animator.History.Select(c => c.Name));
    }
}
