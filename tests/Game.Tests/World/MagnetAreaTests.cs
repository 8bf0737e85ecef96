/*
 * Drives a crane on and off a MagnetArea pad and watches its progress and the height of its bar.
 * Open builds the scene with the crane well clear, and Drive moves it and runs frames, so contacts
 * begin and end through the physics step. Progress rises while the crane stands on the pad, falls
 * once it leaves early, and ends in unlockMagnet when the bar is full.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.World;

/// <summary>The hold-to-fill pad: the crane's trigger volume fills the bar, leaving early drains it, and a full bar stays full.</summary>
public class MagnetAreaTests : EngineTest
{
    private static readonly Vector3 Away = new(20, 0, 0);

    private GameController controller = null!;
    private MagnetArea area = null!;
    private SceneObject bar = null!, crane = null!;

    /// <summary>A pad at the origin with a hidden, empty bar, and a crane standing off it with one collider of the given tag and kind.</summary>
    private void Open(string tag = "Player", bool trigger = true, GameState state = GameState.Gameplay)
    {
        // One physics step per frame, so the frame counts in the tests match the time the crane
        // spends on the pad.
        GameTime.FixedStep = Dt;
        OpenScene(() =>
        {
            controller = new SceneObject("GameController").Add<GameController>();
            controller._State = state;
            var pad = new SceneObject("Magnet pad");
            var box = pad.Add<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3, 1, 3);
            area = pad.Add<MagnetArea>();
            // Height is the fill: Y starts at 0 and grows with progress, while X and Z stay at 1.
            bar = new SceneObject("Fill", pad) { LocalPosition = new Vector3(2, 0, 0), LocalScale = new Vector3(1, 0, 1) };
            bar.SetActive(false);
            area._ProgressFill = bar;
            crane = new SceneObject("Crane") { Tag = tag, Position = Away };
            crane.Add<Body>().IsKinematic = true;
            crane.Add<SphereCollider>().IsTrigger = trigger;
        });
        Frames(2);
    }

    private void Drive(Vector3 to, int frames)
    {
        crane.Position = to;
        Frames(frames);
    }

    [Fact]
    public void StandingOnThePadFillsTheBarInHalfASecondAndAFullBarStaysFullAfterTheCraneLeaves()
    {
        Open();

        Drive(Vector3.Zero, 17); // a quarter second
        Assert.True(bar.ActiveSelf);
        Assert.True(area._Dragging);
        Assert.InRange(area.lastProgress, 0.45f, 0.55f);
        Assert.InRange(bar.LocalScale.Y, 0.4f, 0.55f);

        Frames(17);
        Assert.True(area.unlockMagnet);
        Assert.False(area._Dragging);
        // Progress returns to 0 on completion while the bar keeps its height, so the two no longer
        // agree once the magnet is unlocked.
        Assert.Equal(0, area.lastProgress);
        float full = bar.LocalScale.Y;
        Assert.InRange(full, 0.95f, 1.1f);

        // Stays on the pad first, to show that a full bar does not start again, and then leaves,
        // to show that it does not drain.
        Frames(30);
        Drive(Away, 30);
        Assert.Equal(full, bar.LocalScale.Y);
        Assert.Equal((0f, false, true), (area.lastProgress, area._Dragging, area.unlockMagnet));
    }

    [Fact]
    public void LeavingBeforeTheBarIsFullDrainsItAtTheSameRateDownToEmpty()
    {
        Open();
        Drive(Vector3.Zero, 16);
        float reached = area.lastProgress;

        Drive(Away, 9);
        Assert.False(area._Dragging);
        // A full bar takes half a second, so each frame takes off Dt / 0.5 and nine frames take
        // off 18 × Dt. The 0.07 either way allows for the frames on which contact begins and ends.
        Assert.InRange(area.lastProgress, reached - 9 * Dt / 0.5f - 0.07f, reached - 9 * Dt / 0.5f + 0.07f);

        Frames(30);
        Assert.Equal(0, area.lastProgress);
        Assert.Equal(0, bar.LocalScale.Y);
        Assert.False(area.unlockMagnet);
    }

    [Theory]
    [InlineData("Player", false, GameState.Gameplay)]
    [InlineData("Truck", true, GameState.Gameplay)]
    [InlineData("Player", true, GameState.Idle)]
    public void OnlyTheCranesTriggerVolumeEnteringDuringPlayFillsTheBar(string tag, bool trigger, GameState state)
    {
        Open(tag, trigger, state);

        Drive(Vector3.Zero, 20);
        // In the Idle case play begins with the crane already inside. The bar must stay empty,
        // because filling is started by entering during play and not by being there.
        controller._State = GameState.Gameplay;
        Frames(20);

        Assert.False(area._Dragging);
        Assert.Equal(0, area.lastProgress);
        Assert.False(bar.ActiveSelf);
    }
}
