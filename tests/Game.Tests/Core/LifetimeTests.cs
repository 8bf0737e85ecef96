/*
 * Checks three small components that tie an object's life or activity to an event: a timer, the
 * start of play, or another object's activity. Each test builds its objects inside the scene
 * callback, runs a frame so the components start, and then reads the object's state.
 */
using Platform;
using Testing;

namespace Game.Tests.Core;

/// <summary>Objects that end themselves, switch themselves off, or carry others along with their activity.</summary>
public class LifetimeTests : EngineTest
{
    [Theory]
    [InlineData(0f, 1, 1)]     // gone at the end of the frame it was enabled in
    [InlineData(0.5f, 31, 33)]
    public void DestroyByTimeEndsItsObjectAfterItsTime(float time, int stillThereAfter, int goneAfter)
    {
        SceneObject target = null!;
        OpenScene(() =>
        {
            target = new SceneObject("Short-lived");
            // Built inactive so that the countdown begins at the later SetActive(true), not while
            // the scene opens.
            target.SetActive(false);
            target.Add<DestroyByTime>()._Time = time;
        });
        Frames(1);

        target.SetActive(true);
        Assert.True(target.IsAlive);
        Frames(stillThereAfter - 1);
        if (stillThereAfter > 1) Assert.True(target.IsAlive);
        // Half a second is 32 frames of 1/64 s. The object is checked alive after 30 frames and
        // gone after 33, leaving a frame of slack on both sides.
        Frames(goneAfter - stillThereAfter + 1);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void TurnOffAtRuntimeSwitchesItsObjectOffWhenPlayBegins()
    {
        SceneObject editorOnly = null!;
        OpenScene(() => (editorOnly = new SceneObject("Editor only")).Add<TurnOffAtRuntime>());
        Frames(1);
        Assert.False(editorOnly.ActiveSelf);
    }

    [Fact]
    public void ObjectActivationCopyMirrorsItsActivityOntoEveryCopy()
    {
        SceneObject source = null!, a = null!, b = null!;
        OpenScene(() =>
        {
            a = new SceneObject("A");
            b = new SceneObject("B");
            // B starts out of step with the source, so the first check proves that the copies are
            // matched on enabling too, not just on later changes.
            b.SetActive(false);
            source = new SceneObject("Source");
            source.Add<ObjectActivationCopy>()._Copies.AddRange([a, b]);
        });
        Frames(1);
        Assert.True(a.ActiveSelf && b.ActiveSelf);

        source.SetActive(false);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        source.SetActive(true);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }
}
