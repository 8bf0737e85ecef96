/*
 * Checks that Destroy only marks an object and that the end of the frame carries it out. From then
 * on the object compares equal to null and converts to false, although the C# variable still holds
 * it. Tests therefore use == and the bool conversion rather than Assert.Null, which looks at the
 * reference itself. Recorder's journal gives the order of the callbacks.
 */
using Platform.Scenes;

namespace Platform.Tests.Core;

public class DestructionTests : EngineTest
{
    [Fact]
    public void DestroyedObjectTurnsNullAtTheEndOfTheFrameWithItsChildrenDisableBeforeDestroy()
    {
        var parent = new SceneObject("P");
        parent.Add<Recorder>().Label = "parent";
        var child = new SceneObject("C", parent);
        child.Add<Recorder>().Label = "child";
        Frames(1);
        Recorder.Journal.Clear();

        EngineObject.Destroy(parent);
        Assert.True(parent != null);
        Assert.True(child);
        EngineRuntime.EndFrame();
        Assert.True(parent == null);
        Assert.False(child);
        // Disabling goes through the whole tree from the parent down before the first destroy;
        // destroying then goes from the child up.
        Assert.Equal(new[] { "parent.disable", "child.disable", "child.destroy", "parent.destroy" }, Recorder.Journal);
        Assert.Empty(SceneDirector.Active.Roots);
    }

    [Fact]
    public void AbsentEntriesFilterOutOfListsAndStaticReferencesGoNull()
    {
        var items = Enumerable.Range(0, 4).Select(i => new SceneObject($"I{i}")).ToList();
        EngineObject.Destroy(items[1]);
        EngineObject.Destroy(items[3]);
        Frames(1);
        // This relies on the engine's own == operator; a pattern such as "is null" would keep the
        // destroyed items.
        items.RemoveAll(o => o == null);
        Assert.Equal(new[] { "I0", "I2" }, items.Select(o => o.Name));
        // Held as the base type, so the comparison must work there too; the component dies along
        // with its object.
        EngineObject? held = items[0].Add<Recorder>();
        EngineObject.Destroy(items[0]);
        Frames(1);
        Assert.True(held == null);
        Assert.False(held);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var o = new SceneObject("O");
        var r = o.Add<Recorder>();
        EngineObject.Destroy(r);
        Frames(1);
        Assert.True(o);
        Assert.Null(o.Get<Recorder>());
    }

    [Fact]
    public void DelayedDestroyAtZeroWaitsForTheEndOfTheFrameAndPositiveWaitsScaledTime()
    {
        var now = new SceneObject("Now");
        var later = new SceneObject("Later");
        EngineObject.Destroy(now, 0);
        EngineObject.Destroy(later, 0.25f);
        // The frame is run in halves, so the test can look between them.
        EngineRuntime.BeginFrame(Dt);
        Assert.True(now);
        EngineRuntime.EndFrame();
        Assert.False(now);
        // Fifteen frames so far, about 0.234 s, so the 0.25 s delay is still running; three more
        // make 0.281 s.
        Frames(14);
        Assert.True(later);
        Frames(3);
        Assert.False(later);
    }
}
