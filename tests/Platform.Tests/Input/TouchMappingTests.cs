/*
 * Checks how pointer state becomes touches with a phase, a position and a movement per frame.
 * Input arrives either through Touches.HostPointer, which is set to the current state, or through
 * a ScriptedPointer, which queues steps; Run drives both from the same list, so one expected
 * result covers the two routes. Nothing shows in Touches until Frames runs a capture, so the tests
 * set input first, run a frame and only then read.
 */
using Platform.Input;

namespace Platform.Tests.Input;

public class TouchMappingTests : EngineTest
{
    /// <summary>One frame of pointer state, fed through the desktop feed or a script.</summary>
    private readonly record struct Step(bool Down, float X, float Y, bool Focused = true);

    /// <summary>Runs the steps a frame each and writes down touch 0 of every frame ("-" for none).</summary>
    private static List<string> Run(bool scripted, params Step[] steps)
    {
        var seen = new List<string>();
        ScriptedPointer? script = scripted ? Touches.UseScript() : null;
        // Starts as released, focused and at the origin, so the first step is compared with a
        // pointer that has done nothing yet.
        var last = new Step(false, 0, 0);
        foreach (var s in steps)
        {
            if (script is null) Touches.HostPointer.Set(s.Down, new Vector2(s.X, s.Y), s.Focused);
            else
            {
                // The script takes actions, not states, so the change since the last step picks
                // the action. One action is queued per step to match the one frame run below, so a
                // focus change hides a press or move in the same step.
                if (s.Focused != last.Focused) { if (s.Focused) script.RegainFocus(); else script.LoseFocus(); }
                else if (s.Down && !last.Down) script.Press(new Vector2(s.X, s.Y));
                else if (!s.Down && last.Down) script.Release();
                else if ((s.X, s.Y) != (last.X, last.Y)) script.MoveTo(new Vector2(s.X, s.Y));
                else script.Hold();
            }
            last = s;
            Frames(1);
            seen.Add(Touches.First is { } t
                ? $"{t.FingerId}:{t.Phase} ({t.Position.X},{t.Position.Y}) d({t.Movement.X},{t.Movement.Y})"
                : "-");
        }
        return seen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressHoldMoveReleaseGivesTheTouchPhasesWithMovementPerFrame(bool scripted)
    {
        var seen = Run(scripted,
            new Step(false, 100, 100),
            new Step(true, 100, 100),
            new Step(true, 100, 100),
            new Step(true, 110, 130),  // up the screen: y grows
            new Step(true, 105, 130),
            new Step(false, 105, 130),
            new Step(false, 105, 130));

        Assert.Equal(new[]
        {
            "-",
            "0:Began (100,100) d(0,0)",
            "0:Stationary (100,100) d(0,0)",
            "0:Moved (110,130) d(10,30)",
            "0:Moved (105,130) d(-5,0)",
            "0:Ended (105,130) d(0,0)",
            "-",
        }, seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FocusLossWhilePressedCancelsAndTheHeldButtonStaysSilent(bool scripted)
    {
        // After focus returns, the held button gives no touch and its release gives none either;
        // it takes a fresh press, as in the last step.
        var seen = Run(scripted,
            new Step(true, 50, 60),
            new Step(true, 50, 60, Focused: false),
            new Step(true, 50, 60, Focused: true),  // focus back, button never released
            new Step(false, 50, 60),
            new Step(true, 70, 80));

        Assert.Equal(new[]
        {
            "0:Began (50,60) d(0,0)",
            "0:Cancelled (50,60) d(0,0)",
            "-",
            "-",
            "0:Began (70,80) d(0,0)",
        }, seen);
    }

    [Fact]
    public void ScriptStepsTakeEffectOneCaptureEachAndTheLastStateLasts()
    {
        var script = Touches.UseScript();
        script.Press(new Vector2(10, 20)).MoveTo(new Vector2(15, 20));
        Assert.Equal(0, Touches.Count); // nothing until a frame captures
        Assert.Equal(2, script.Pending);

        Frames(1);
        Assert.Equal(TouchPhase.Began, Touches.Get(0).Phase);
        Frames(1);
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(15, 20), new Vector2(5, 0)), Touches.Get(0));
        Frames(2); // script ran out: the pointer stays down and still
        Assert.Equal(TouchPhase.Stationary, Touches.Get(0).Phase);

        // Tap adds a press and a release, a frame each. The pointer is still down at (15,20), so
        // the press only carries it to (30,30).
        script.Tap(new Vector2(30, 30));
        Frames(1);
        Assert.Equal(TouchPhase.Moved, Touches.Get(0).Phase); // still down from before: a move, not a new press
        Frames(1);
        Assert.Equal(TouchPhase.Ended, Touches.Get(0).Phase);
        Assert.Equal(0, script.Pending);
    }

    [Fact]
    public void TouchAccessOutsideTheFrameTouchesThrows()
    {
        Frames(1);
        // No pointer input was given, so index 0 is already out of range.
        Assert.Equal(0, Touches.Count);
        Assert.Null(Touches.First);
        Assert.Throws<ArgumentOutOfRangeException>(() => Touches.Get(0));
    }

    [Fact]
    public void WindowPositionsFlipToYUp()
    {
        ScreenInfo.Height = 720;
        // 720 - 100 = 620, while x is left as it is.
        Assert.Equal(new Vector2(100, 620), PointerFeed.FromWindowPixels(new Vector2(100, 100)));

        // dragging up the window (window y shrinking) moves the touch up
        Touches.HostPointer.Set(true, PointerFeed.FromWindowPixels(new Vector2(100, 400)), true);
        Frames(1);
        // Window y 400 and 350 flip to 320 and 370, hence the movement of +50 below.
        Touches.HostPointer.Set(true, PointerFeed.FromWindowPixels(new Vector2(100, 350)), true);
        Frames(1);
        Assert.Equal(new Vector2(0, 50), Touches.Get(0).Movement);
    }
}
