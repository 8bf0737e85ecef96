/*
 * Plays the demo scene headless with scripted touches and checks the rover, the pad and the
 * overlay button. The constructor registers and opens the scene and runs two frames before looking
 * the rover up. Each test then installs a pointer script, which is played as frames are stepped,
 * so a test must run enough frames to cover its press, drag and hold.
 */
using Content;
using Samples.Showcase;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using Testing;

namespace Game.Tests;

/// <summary>The engine demo scene played headless: drag steering, obstacles, the pad and the overlay button.</summary>
public class ShowcaseSceneTests : EngineTest
{
    private readonly SceneObject rover;

    public ShowcaseSceneTests()
    {
        SceneCatalog.Register(ShowcaseScene.Name, ShowcaseScene.BuildIndex, ShowcaseScene.Build);
        SceneDirector.Open(ShowcaseScene.Name);
        Frames(2);
        rover = SceneObject.FindByName("Rover")!;
    }

    /// <summary>Presses at the screen centre, drags by <paramref name="drag"/> pixels and holds it.</summary>
    private static ScriptedPointer DragAndHold(Vector2 drag, int holdFrames)
    {
        var centre = new Vector2(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f);
        var script = Touches.UseScript();
        script.Press(centre).MoveTo(centre + drag).Hold(holdFrames);
        return script;
    }

    [Theory]
    [InlineData(200f, 0f)]   // screen right drives world +x
    [InlineData(0f, 200f)]   // screen up drives world +z
    [InlineData(-200f, 0f)]
    public void DragDrivesTheRoverTheWayTheDragPoints(float dx, float dy)
    {
        var start = rover.Position;
        DragAndHold(new Vector2(dx, dy), 30);
        // Two frames beyond the 30 held ones, for the press and the move.
        Frames(32);
        var moved = rover.Position - start;
        // Checked before normalising, since a zero vector would turn into NaN.
        Assert.True(moved.Length() > 1f, $"moved {moved}");
        var expected = Vector3.Normalize(new Vector3(dx, 0, dy));
        // A dot product of 0.95 allows about 18 degrees between the path and the drag.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.95f, $"moved {moved}");
        Assert.Equal(start.Y, rover.Position.Y, 3);
    }

    [Fact]
    public void FencesStopTheRover()
    {
        DragAndHold(new Vector2(0, -300), 400);
        Frames(420);
        // Both bounds are needed: above -12 shows the fence held, below -10 shows the rover got
        // that far.
        Assert.True(rover.Position.Z > -12f, $"rover at {rover.Position}");
        Assert.True(rover.Position.Z < -10f, $"rover at {rover.Position}");
    }

    [Fact]
    public void PadLightsWhileTheRoverStandsOnItAndGoesDarkWhenItLeaves()
    {
        var pad = SceneObject.FindByName("Pad")!.Get<PadLight>()!;
        var look = pad.Get<MeshRenderer>()!;
        DragAndHold(new Vector2(200, 0), 60); // toward the pad at +x
        bool litSeen = false;
        // Stops at the first lit frame, as the rover may cross the pad and leave it again before
        // the drag ends.
        for (int i = 0; i < 80 && !litSeen; i++)
        {
            Frames(1);
            litSeen = pad.Inside > 0 && look.Material.Colour == pad.LitColour;
        }
        Assert.True(litSeen);

        DragAndHold(new Vector2(-200, 0), 60);
        Frames(70);
        Assert.Equal(0, pad.Inside);
        Assert.Equal(pad.IdleColour, look.Material.Colour);
    }

    [Fact]
    public void PopButtonCountsClicksAndTheRoundBarFills()
    {
        var show = SceneObject.FindFirst<BeaconShow>()!;
        var button = SceneObject.FindByName("Pop button")!.Get<UIRect>()!;
        // The tap goes to the button's laid-out centre, so the click passes through pointer input
        // rather than a direct call.
        var centre = button.WorldQuad().Bounds.Center;
        Touches.UseScript().Tap(centre);
        Frames(4);
        Assert.Equal(1, show.Pops);
        Assert.Contains("1", SceneObject.FindByName("Counter")!.GetInChildren<UIText>()!.PlainText);
        float before = show.RoundBar!.FillAmount;
        Frames(20);
        Assert.NotEqual(before, show.RoundBar.FillAmount);
        Assert.Empty(Logs.Problems);
    }
}
