using System.Numerics;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Routes touch 0 to the interface each frame, right after input capture. A press hits the
/// topmost graphic that catches clicks under the point — overlay canvases first, higher sort
/// order first, later in the hierarchy first; then world canvases when a projector is set — and
/// goes to the nearest control at or above that graphic. A graphic with no control above it
/// still stops the press there (a panel covers what is beneath). Releasing over the same control
/// clicks it, when it is still clickable. The touches themselves are left as they are: game code
/// sees every touch, whether it hit the interface or not.
/// </summary>
public static class UIClicks
{
    private static UIControl? held;
    private static bool heldOver;

    /// <summary>The control the current press began on, if any.</summary>
    public static UIControl? Held => held == null ? null : held;

    // Reused by every hit test: a held press is tested every frame (main thread only).
    private static readonly List<GraphicVisit> visits = new();

    /// <summary>The topmost click-catching graphic under a screen point, or null.</summary>
    public static UIGraphic? GraphicAt(Vector2 screenPoint)
    {
        var canvases = UICanvas.InDrawOrder();
        try
        {
            return TopmostAt(canvases, screenPoint);
        }
        finally
        {
            visits.Clear(); // hold no interface objects between calls
        }
    }

    private static UIGraphic? TopmostAt(IReadOnlyList<UICanvas> canvases, Vector2 screenPoint)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.Placement != CanvasPlacement.Overlay && UICanvas.ScreenProjector is null) continue;
            visits.Clear();
            UITree.Visit(canvas, visits);
            for (int i = visits.Count - 1; i >= 0; i--)
            {
                var v = visits[i];
                if (!v.CatchesClicks) continue;
                if (UITree.ScreenBounds(v.Graphic.Rect) is { } bounds && bounds.Contains(screenPoint)) return v.Graphic;
            }
        }
        return null;
    }

    /// <summary>The control a press at a screen point reaches (clickable or not), or null.</summary>
    public static UIControl? ControlAt(Vector2 screenPoint)
    {
        var graphic = GraphicAt(screenPoint);
        if (graphic is null) return null;
        for (var o = graphic.Owner; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is UIControl { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    /// <summary>True when a click-catching element is under the point.</summary>
    public static bool IsOverInterface(Vector2 screenPoint) => GraphicAt(screenPoint) is not null;

    /// <summary>
    /// Clicks at a screen point at once, as a press and release there would (tests and tools).
    /// Returns the control that was clicked, or null when the click did nothing.
    /// </summary>
    public static UIControl? Click(Vector2 screenPoint)
    {
        UILayout.Refresh();
        var target = ControlAt(screenPoint);
        MoveFocusFor(target);
        if (target is null || !target.IsClickable) return null;
        target.HandlePress(screenPoint);
        target.HandleClick();
        return target;
    }

    /// <summary>A press anywhere but on the focused field takes its focus away.</summary>
    private static void MoveFocusFor(UIControl? target)
    {
        if (UIInputField.Focused is { } f && !ReferenceEquals(f, target)) f.Unfocus();
    }

    internal static bool IsHeldOver(UIControl s) => heldOver && ReferenceEquals(held, s) && s;

    internal static void Forget(UIControl s)
    {
        if (!ReferenceEquals(held, s)) return;
        held = null;
        heldOver = false;
    }

    internal static void Route()
    {
        if (Touches.Count == 0)
        {
            held = null;
            heldOver = false;
            return;
        }
        var touch = Touches.Get(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                var target = ControlAt(touch.Position);
                MoveFocusFor(target);
                held = target is not null && target.IsClickable ? target : null;
                heldOver = held is not null;
                held?.HandlePress(touch.Position);
                break;
            }
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (Held is { } h)
                {
                    heldOver = ReferenceEquals(ControlAt(touch.Position), h);
                    if (h.IsClickable) h.HandleDrag(touch.Position);
                }
                break;
            case TouchPhase.Ended:
            {
                var pressed = Held;
                held = null;
                heldOver = false;
                if (pressed is not null && pressed.IsClickable && ReferenceEquals(ControlAt(touch.Position), pressed))
                    pressed.HandleClick();
                break;
            }
            default:
                held = null;
                heldOver = false;
                break;
        }
    }

    internal static void Reset()
    {
        held = null;
        heldOver = false;
    }
}
