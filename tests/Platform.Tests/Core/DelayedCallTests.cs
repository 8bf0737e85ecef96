/*
 * Exercises CallLater, which schedules a component's method by name after a delay in scaled game
 * time. The tests schedule calls on small components, advance the engine with Frames (1/64 s a
 * frame) and then read what the called methods wrote into the component's own list. Whatever a
 * test changes between scheduling and Frames, such as the time scale or a destruction, is
 * therefore in place before the call comes due.
 */
namespace Platform.Tests.Core;

public class DelayedCallTests : EngineTest
{
    private sealed class Target : Component
    {
        public readonly List<float> Fired = new();
        public void Ping() => Fired.Add(GameTime.Now);
    }

    [Fact]
    public void FiresInScaledTimeNeverInTheSchedulingFrameAndHeldAtTimeScaleZero()
    {
        var t = new SceneObject("T").Add<Target>();
        Frames(1);
        t.CallLater(nameof(Target.Ping), 0f);
        t.CallLater(nameof(Target.Ping), 0.25f);
        GameTime.Scale = 0;
        Frames(40);
        Assert.Single(t.Fired); // the zero delay one fired in the next frame; the other waits for scaled time
        GameTime.Scale = 1;
        // Scheduled at 1/64 s, the second call is due at 17/64 s. Time stood still for the 40
        // frames above, so these 16 frames just reach that moment and the call fires in the last
        // of them.
        Frames(16);
        Assert.Equal(2, t.Fired.Count);
        Assert.True(t.Fired[1] >= 0.25f + 1f / 64f);
    }

    [Fact]
    public void FiresOnInactiveObjectsAndDisabledComponentsButNotAfterDestruction()
    {
        var hidden = new SceneObject("Hidden").Add<Target>();
        var off = new SceneObject("Off").Add<Target>();
        var gone = new SceneObject("Gone").Add<Target>();
        // 0.1 s is 6.4 frames, so the calls come due in the seventh frame, after the destruction
        // requested below has taken effect.
        foreach (var t in new[] { hidden, off, gone }) t.CallLater(nameof(Target.Ping), 0.1f);
        hidden.Owner.SetActive(false);
        off.Enabled = false;
        EngineObject.Destroy(gone);
        Frames(16);
        Assert.Single(hidden.Fired);
        Assert.Single(off.Fired);
        Assert.Empty(gone.Fired);
    }

    [Fact]
    public void SeveralSchedulesOfOneMethodEachFireAtTheirOwnTime()
    {
        var t = new SceneObject("T").Add<Target>();
        t.CallLater(nameof(Target.Ping), 0.5f);
        Frames(8);
        // The first call is due in frame 32 and this one in frame 8 + 8 = 16, so the later
        // schedule fires first, 0.25 s ahead, and neither replaces the other.
        t.CallLater(nameof(Target.Ping), 0.125f);
        Frames(40);
        Assert.Equal(2, t.Fired.Count);
        Assert.True(t.Fired[0] < t.Fired[1] - 0.2f);
    }

    [Fact]
    public void UnknownMethodIsAnErrorAtScheduleTime()
    {
        // No frame runs in this test, so the error has to come from CallLater itself and not from
        // the moment the delay ends.
        new SceneObject("T").Add<Target>().CallLater("Nope", 1);
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("Nope"));
    }

    private class Base : Component
    {
        public readonly List<string> Heard = new();
        public virtual void Ring() => Heard.Add("base");
        /// <summary>
        /// Being private, it is found when the component's type is Base but not when it is Derived.
        /// Its entry in Heard proves the call happened, as the returned count goes nowhere.
        /// </summary>
        private int Count() { Heard.Add("count"); return Heard.Count; }
        public void Fail() => throw new InvalidOperationException("broken bell");
    }

    private sealed class Derived : Base
    {
        public override void Ring() => Heard.Add("derived");
    }

    [Fact]
    public void CallsDispatchLikeDirectCallsReturnValuesAreDroppedAndThrowsAreLogged()
    {
        var one = new SceneObject("A").Add<Derived>();
        var two = new SceneObject("B").Add<Base>();
        foreach (var name in new[] { "Ring", "Count", "Fail" })
        {
            one.CallLater(name, 0);
            two.CallLater(name, 0);
        }

        Frames(2);

        Assert.Equal(["derived"], one.Heard); // a private method of a base type is not found on the derived one
        Assert.Equal(["base", "count"], two.Heard);
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("'Count'"));
        // One entry per object: the exception from the first object's Fail doesn't keep the second
        // one's from running.
        Assert.Equal(2, Logs.Problems.Count(p => p.Message.Contains("broken bell")));
    }
}
