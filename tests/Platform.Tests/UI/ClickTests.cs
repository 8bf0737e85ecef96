/*
 * Checks which control a click reaches and what it then runs. UIClicks.Click resolves a screen
 * point at once and returns the clicked control or null, while the touch tests queue a script on
 * Touches.UseScript and step it with Frames, so that press, drag and release pass through the
 * frame loop. Points are in pixels with y growing upwards, on a 1280 × 720 screen with one canvas
 * unit to a pixel unless the test changes it. Listeners bump counters or fill lists, which are
 * compared afterwards.
 */
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class ClickTests : UITest
{
    /// <summary>
    /// Target for wired calls, which are given a component and a method name instead of a delegate.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void ListenersAccumulateAndRemoveAllClearsThem()
    {
        var button = Button(Overlay().Owner, "Play", new Vector2(100, 100), new Vector2(80, 40));
        int runs = 0;
        void Listener() => runs++;
        button.Clicked.Add(Listener);
        button.Clicked.Add(Listener); // wired twice: runs twice

        UIClicks.Click(new Vector2(100, 100));
        Assert.Equal(2, runs);

        // Takes out one of the two registrations, so the next click adds 1 to the 2 already
        // counted.
        button.Clicked.Remove(Listener);
        UIClicks.Click(new Vector2(100, 100));
        Assert.Equal(3, runs);

        button.Clicked.RemoveAll();
        Assert.Equal(0, button.Clicked.Count);
        Assert.NotNull(UIClicks.Click(new Vector2(100, 100))); // still clickable, nothing listens
        Assert.Equal(3, runs);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var button = Button(Overlay().Owner, "Play", new Vector2(100, 100), new Vector2(80, 40));
        int runs = 0;
        // Added first, so the second listener runs only if the exception is caught around this one
        // and not around the whole list.
        button.Clicked.Add(() => throw new InvalidOperationException("boom"));
        button.Clicked.Add(() => runs++);

        UIClicks.Click(new Vector2(100, 100));

        Assert.Equal(1, runs);
        Assert.Contains(Logs.Problems, e => e.Message.Contains("boom"));
    }

    /// <summary>
    /// Ways to make the button unreachable: through its own object or settings, or through the
    /// panel above it, by scale or by a group. None is the control case.
    /// </summary>
    public enum Blocker { None, Inactive, NotInteractable, ButtonDisabled, PanelScaledClosed, PanelScaledFlat, GroupNotInteractable }

    [Theory]
    [InlineData(Blocker.None, 1)]
    [InlineData(Blocker.Inactive, 0)]
    [InlineData(Blocker.NotInteractable, 0)]
    [InlineData(Blocker.ButtonDisabled, 0)]
    [InlineData(Blocker.PanelScaledClosed, 0)]
    [InlineData(Blocker.PanelScaledFlat, 0)]
    [InlineData(Blocker.GroupNotInteractable, 0)]
    public void OnlyAClickableButtonRunsItsListenersAndWiredCallsOnce(Blocker blocker, int expected)
    {
        var canvas = Overlay();
        var counter = new SceneObject("Shop logic").Add<Counter>();
        // Element takes size, anchor and offset, while Button takes the offset first and then the
        // size.
        var panel = Element(canvas.Owner, "Shop panel", new Vector2(400, 400), Anchors.Centre, Vector2.Zero);
        var buy = Button(panel.Owner, "Buy", new Vector2(200, 200), new Vector2(100, 50)); // at the panel's pivot: (640, 360)
        int heard = 0;
        buy.Clicked.Add(() => heard++);
        buy.Wired.Add(new WiredCall(counter, nameof(Counter.Hit)));

        switch (blocker)
        {
            case Blocker.Inactive: buy.Owner.SetActive(false); break;
            case Blocker.NotInteractable: buy.Interactable = false; break;
            case Blocker.ButtonDisabled: buy.Enabled = false; break;
            // scaled closed, the button shrinks onto the panel's pivot, right under the click
            case Blocker.PanelScaledClosed: panel.Owner.LocalScale = Vector3.Zero; break;
            // One zero axis is enough: the panel keeps its width but has no height, which leaves
            // no area to hit.
            case Blocker.PanelScaledFlat: panel.Owner.LocalScale = new Vector3(1, 0, 1); break;
            case Blocker.GroupNotInteractable: panel.Owner.Add<UIGroup>().Interactable = false; break;
        }

        var clicked = UIClicks.Click(new Vector2(640, 360));

        Assert.Equal(expected, heard);
        Assert.Equal(expected, counter.Hits);
        Assert.Equal(expected == 1, clicked == buy);
        // A blocked click is an ordinary outcome, so nothing may be logged.
        Assert.Empty(Logs.Problems);
    }

    [Theory]
    [InlineData(0, 0, "Second")] // same canvas order: the later one in the hierarchy is on top
    [InlineData(5, 0, "First")]  // a higher sort order wins over hierarchy order
    [InlineData(0, 5, "Second")]
    public void TheTopmostOfTwoOverlappingButtonsGetsTheClick(int firstOrder, int secondOrder, string winner)
    {
        var heard = new List<string>();
        foreach (var (name, order) in new[] { ("First", firstOrder), ("Second", secondOrder) })
        {
            var b = Button(Overlay(name, order).Owner, name, new Vector2(300, 300), new Vector2(200, 200));
            b.Clicked.Add(() => heard.Add(name));
        }

        // Both squares span 200 to 400 on each axis, so the point lies in both. Comparing the
        // whole list also shows that the losing button hears nothing.
        UIClicks.Click(new Vector2(350, 350));

        Assert.Equal(new[] { winner }, heard);
    }

    [Fact]
    public void LaterSiblingOnTheSameCanvasIsOnTop()
    {
        var canvas = Overlay();
        var heard = new List<string>();
        foreach (var name in new[] { "Under", "Over" })
            Button(canvas.Owner, name, new Vector2(300, 300), new Vector2(200, 200)).Clicked.Add(() => heard.Add(name));

        UIClicks.Click(new Vector2(250, 250));
        // Index 0 puts Over first among its siblings and so beneath Under, and the same point now
        // reaches the other button.
        canvas.Owner.Find("Over")!.SiblingIndex = 0;
        UIClicks.Click(new Vector2(250, 250));

        Assert.Equal(new[] { "Over", "Under" }, heard);
    }

    [Fact]
    public void DecorativeGraphicsLetClicksThroughAndPanelsStopThem()
    {
        var canvas = Overlay();
        int heard = 0;
        Button(canvas.Owner, "Claim", new Vector2(300, 300), new Vector2(200, 100)).Clicked.Add(() => heard++);
        // The label keeps its default settings and lets clicks through, whereas an image catches
        // them until CatchesClicks is turned off.
        Element(canvas.Owner, "Label", new Vector2(200, 100), Anchors.BottomLeft, new Vector2(300, 300)).Owner.Add<UIText>();
        var sparkle = Element(canvas.Owner, "Sparkle", new Vector2(50, 50), Anchors.BottomLeft, new Vector2(300, 300)).Owner.Add<UIImage>();
        sparkle.CatchesClicks = false;

        Assert.NotNull(UIClicks.Click(new Vector2(300, 300)));
        Assert.Equal(1, heard);

        var cover = Element(canvas.Owner, "Cover", new Vector2(1280, 720), Anchors.Centre, Vector2.Zero).Owner.Add<UIImage>();
        // The cover is an image without a control: it stops the click, so Click returns null,
        // while GraphicAt still reports what was hit.
        Assert.Null(UIClicks.Click(new Vector2(300, 300)));
        Assert.Same(cover, UIClicks.GraphicAt(new Vector2(300, 300)));

        // The group's setting wins over the image's own, which has not been changed.
        cover.Owner.Add<UIGroup>().CatchesClicks = false;
        Assert.NotNull(UIClicks.Click(new Vector2(300, 300)));
        Assert.Equal(2, heard);
    }

    [Fact]
    public void PressAndReleaseOnTheButtonClicksOnceAndTheGameStillSeesTheTouch()
    {
        var button = Button(Overlay().Owner, "Go", new Vector2(200, 200), new Vector2(100, 100));
        int heard = 0;
        button.Clicked.Add(() => heard++);
        var pointer = Touches.UseScript();

        // This point and the release point differ, but both lie in the button's square from 150 to
        // 250, so a drag inside the button still clicks.
        pointer.Press(new Vector2(190, 210));
        Frames(1);
        Assert.Equal(TouchPhase.Began, Touches.Get(0).Phase);
        Assert.Equal(ControlState.Pressed, button.State);

        pointer.MoveTo(new Vector2(220, 180)).Release();
        // Two frames carry the script through the move and the release, after which the phase
        // reads Ended.
        Frames(2);
        Assert.Equal(TouchPhase.Ended, Touches.Get(0).Phase);
        Assert.Equal(1, heard);
        Assert.Equal(ControlState.Normal, button.State);

        // Further frames without a touch must not repeat the click.
        Frames(3);
        Assert.Equal(1, heard);
    }

    [Theory]
    [InlineData(false, 0)] // released over the other button
    [InlineData(true, 1)]  // dragged off and back before the release
    public void AClickNeedsTheReleaseOnTheControlThePressBeganOn(bool comeBack, int expected)
    {
        var canvas = Overlay();
        var a = Button(canvas.Owner, "A", new Vector2(200, 200), new Vector2(100, 100));
        var b = Button(canvas.Owner, "B", new Vector2(500, 200), new Vector2(100, 100));
        int heardA = 0, heardB = 0;
        a.Clicked.Add(() => heardA++);
        b.Clicked.Add(() => heardB++);
        var pointer = Touches.UseScript();

        // A spans 150 to 250 in x and B 450 to 550, so the pointer ends up on B while still held.
        // B must stay silent in both cases because no press began there.
        pointer.Press(new Vector2(200, 200)).MoveTo(new Vector2(500, 200));
        Frames(2);
        Assert.False(a.IsPressed); // held but not over it
        if (comeBack) pointer.MoveTo(new Vector2(210, 200));
        pointer.Release();
        Frames(3);

        Assert.Equal(expected, heardA);
        Assert.Equal(0, heardB);
    }

    [Fact]
    public void FocusLossDuringAPressClicksNothing()
    {
        var button = Button(Overlay().Owner, "Go", new Vector2(200, 200), new Vector2(100, 100));
        int heard = 0;
        button.Clicked.Add(() => heard++);

        // The release comes while the focus is lost, and regaining the focus must not turn the
        // broken-off press into a click. Five frames leave room for the four queued steps.
        Touches.UseScript().Press(new Vector2(200, 200)).LoseFocus().Release().RegainFocus();
        Frames(5);

        Assert.Equal(0, heard);
    }

    [Fact]
    public void ClonedRowKeepsLayoutAndWiredCallsButNotCodeListeners()
    {
        var canvas = Overlay();
        var counter = new SceneObject("Logic").Add<Counter>();
        var list = Element(canvas.Owner, "List", new Vector2(600, 600), Anchors.Centre, Vector2.Zero);
        var row = Button(list.Owner, "Row", new Vector2(300, 500), new Vector2(500, 80));
        row.Wired.Add(new WiredCall(counter, nameof(Counter.Hit)));
        int heard = 0;
        row.Clicked.Add(() => heard++);

        // The copy's wired call still points at the same counter, which lies outside the cloned
        // row. The listener added in code stays with the original alone.
        var copy = SceneObject.Clone(row, list.Owner);
        copy.Rect.OffsetY = 400; // one row lower
        Frames(1);

        Assert.Equal(new Vector2(300, 400), copy.Rect.Offset);
        // The 600-unit list is centred, so its bottom edge is at 360 − 300 = 60. That centres the
        // copy on y 460 and the row on y 560; at 80 units high they do not overlap, so each point
        // hits one button.
        Assert.Same(copy, UIClicks.Click(new Vector2(640, 360 - 300 + 400)));
        Assert.Equal((1, 0), (counter.Hits, heard));
        Assert.Same(row, UIClicks.Click(new Vector2(640, 360 - 300 + 500)));
        Assert.Equal((2, 1), (counter.Hits, heard));
    }

    [Fact]
    public void WorldCanvasesCatchClicksThroughTheProjectorAfterEveryOverlay()
    {
        var world = new SceneObject("Sign canvas") { LocalScale = new Vector3(0.01f) }.Add<UICanvas>();
        world.Placement = CanvasPlacement.World;
        world.Rect.SizeOffset = new Vector2(400, 400);
        var sign = Button(world.Owner, "Sign", new Vector2(200, 200), new Vector2(100, 100)); // world square (−0.5, −0.5)…(0.5, 0.5)
        var hud = Overlay();
        var pause = Button(hud.Owner, "Pause", new Vector2(680, 360), new Vector2(40, 40));
        Frames(1);

        Assert.Null(UIClicks.Click(new Vector2(620, 360))); // no projector: world canvases are out of reach
        // The projector is static, so it is cleared even when an assertion throws; otherwise it
        // would carry over into later tests.
        try
        {
            // Maps one world unit to 100 pixels around the screen centre. The sign then covers x
            // 590 to 690 and the pause button 660 to 700, so 620 is on the sign alone, 680 on both
            // and 710 on neither.
            UICanvas.ScreenProjector = p => new Vector2(640 + p.X * 100, 360 + p.Y * 100);
            Assert.Same(sign, UIClicks.Click(new Vector2(620, 360)));
            Assert.Same(pause, UIClicks.Click(new Vector2(680, 360))); // the overlay is over the sign here
            Assert.Null(UIClicks.Click(new Vector2(710, 360)));
        }
        finally { UICanvas.ScreenProjector = null; }
    }

    [Fact]
    public void ButtonsBuiltInASceneAreLaidOutAndClickableFromTheFirstFrame()
    {
        int heard = 0;
        OpenScene(() =>
        {
            var canvas = new SceneObject("Hud").Add<UICanvas>();
            var rect = new SceneObject("Settings", canvas.Owner).Add<UIRect>();
            rect.AnchorAt(Anchors.TopRight);
            rect.Pivot = Anchors.TopRight;
            rect.Size = new Vector2(80, 80);
            rect.Offset = new Vector2(-10, -10);
            rect.Owner.Add<UIImage>();
            rect.Owner.Add<UIButton>().Clicked.Add(() => heard++);
        });
        // The size changes after the scene is set up and no frame runs before the tap is queued,
        // so the layout must fit the new screen by the time the touch is handled. The button's 80
        // units become 120 pixels, which puts its centre 15 + 60 pixels from both edges.
        ScreenInfo.Width = 1920;
        ScreenInfo.Height = 1080;
        Touches.UseScript().Tap(new Vector2(1920 - 15 - 60, 1080 - 15 - 60)); // scale 1.5: 10 units are 15 pixels
        Frames(2);

        Assert.Equal(1, heard);
    }
}
