/*
 * Plays tweens through the engine's own frames instead of advancing the runner directly, so the
 * engine decides when they move and by how much time. The tests step a counted number of frames of
 * 1/64 second and then read poses, callback counts or the game clock. PoseWatcher serves as a
 * probe inside the loop, noting the position its owner has in two phases of a frame.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>Tweens inside the frame loop: scaled time, phase order, lost targets, components, reset.</summary>
public class TweenFrameLoopTests : EngineTest
{
    private sealed class PoseWatcher : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// The tested move covers 1 unit in 64 frames, so multiplying by 64 turns the position into
        /// the number of tween steps taken so far.
        /// </summary>
        protected internal override void OnFrame() => Seen.Add($"frame {Owner.Position.X * 64}");
        protected internal override void OnLateFrame() => Seen.Add($"late {Owner.Position.X * 64}");
    }

    [Fact]
    public void Tweens_run_after_per_frame_updates_and_before_late_updates()
    {
        var obj = new SceneObject("Box");
        var watcher = obj.Add<PoseWatcher>();
        Tweens.Move(obj, new Vector3(1, 0, 0), 1f).WithEase(Ease.Linear);
        Frames(2);
        // In a frame the early phase still sees the previous step and the late phase sees the new
        // one, so the tween must have moved between them.
        Assert.Equal(new[] { "frame 0", "late 1", "frame 1", "late 2" }, watcher.Seen);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void Tweens_follow_the_time_scale(float scale, float after)
    {
        var obj = new SceneObject("Box");
        GameTime.Scale = scale;
        Tweens.Move(obj, new Vector3(1, 0, 0), 1f).WithEase(Ease.Linear);
        // 32 frames are half a second of unscaled time: at scale 0.5 the tween gets 0.25 seconds,
        // and at scale 0 it stays at its start.
        Frames(32);
        Assert.Equal(after, obj.Position.X, 1e-5f);
    }

    [Fact]
    public void Destroying_the_target_drops_its_tweens_without_errors()
    {
        var obj = new SceneObject("Box");
        int done = 0;
        var move = Tweens.Move(obj, Vector3.One, 1f).WhenDone(() => done++);
        var seq = Tweens.Sequence().Then(Tweens.Scale(obj, 2f, 1f)).WhenDone(() => done++);
        Frames(8);
        EngineObject.Destroy(obj);
        // 80 frames are longer than either tween, so a completion that still came would be
        // counted. The sequence goes too because its first tween targets the destroyed object.
        Frames(80);
        Assert.False(move.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(0, done);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void Disabling_a_component_or_its_object_does_not_stop_its_tweens()
    {
        var obj = new SceneObject("Box");
        var watcher = obj.Add<PoseWatcher>();
        int done = 0;
        // This tween targets the component and the next one the object, so the test covers both
        // kinds of target being switched off after 4 of 32 frames.
        Tweens.To(watcher, static c => ((Component)c).Owner.LocalScale.X,
            static (c, x) => ((Component)c).Owner.LocalScale = new Vector3(x), 3f, 0.5f).WhenDone(() => done++);
        Tweens.Move(obj, Vector3.One, 0.5f).WhenDone(() => done++);
        Frames(4);
        watcher.Enabled = false;
        obj.SetActive(false);
        Frames(40);
        Assert.Equal(2, done);
        Assert.Equal(new Vector3(3), obj.LocalScale);
        Assert.Equal(Vector3.One, obj.Position);
    }

    [Fact]
    public void The_engine_reset_drops_every_tween_and_restores_the_settings()
    {
        var obj = new SceneObject("Box");
        TweenSettings.DefaultEase = Ease.InBounce;
        var move = Tweens.Move(obj, Vector3.One, 1f);
        // No frame runs after the reset, so the handle must go inactive through the reset itself.
        EngineRuntime.Reset();
        Assert.False(move.IsActive);
        Assert.Equal(Ease.OutQuad, TweenSettings.DefaultEase);
    }

    [Fact]
    public void A_sequence_of_shortcuts_plays_on_the_frame_clock()
    {
        var obj = new SceneObject("Magnet");
        float calledAt = -1f, doneAt = -1f;
        Tweens.Sequence()
            .Then(Tweens.Scale(obj, 1.5f, 0.25f))
            .ThenCall(() => calledAt = GameTime.Now)
            .Then(Tweens.Move(obj, new Vector3(0, 0, 4), 1f))
            .Alongside(Tweens.Rotate(obj, new Vector3(0, 180, 0), 1f))
            .Then(Tweens.Scale(obj, 1f, 0.5f))
            .WhenDone(() => doneAt = GameTime.Now);
        Frames(128);
        // Both times can be compared exactly because they fall on whole frames: 0.25 * 64 = 16 and
        // (0.25 + 1 + 0.5) * 64 = 112. The turn runs alongside the move and adds no time.
        Assert.Equal(0.25f, calledAt);
        Assert.Equal(1.75f, doneAt);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.Equal(new Vector3(0, 0, 4), obj.Position);
    }
}
