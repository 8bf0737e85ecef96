using Platform.Input;

namespace Playthrough;

/// <summary>
/// One finger on the screen, fed to the engine as the scripted touch source. A drag is held from an
/// anchor point and re-aimed each frame by moving the finger; a tap is a press and a release at a point.
/// At most one pointer step is queued per frame, so every step is seen by its own input capture.
/// </summary>
public sealed class PointerHand
{
    private readonly ScriptedPointer pointer;
    private Vector2 anchor;

    public PointerHand(ScriptedPointer pointer) => this.pointer = pointer;

    /// <summary>Plugs a fresh scripted pointer in as the engine's touch source.</summary>
    public static PointerHand Install() => new(Touches.UseScript());

    /// <summary>A step is still waiting for its capture.</summary>
    public bool Busy => pointer.Pending > 0;

    /// <summary>The finger is down.</summary>
    public bool IsDown => pointer.Planned.ButtonDown;

    /// <summary>A drag is being held (a press that started as a drag, not a tap).</summary>
    public bool Dragging { get; private set; }

    /// <summary>Holds a drag from <paramref name="from"/> with the finger <paramref name="offset"/> pixels away from it.</summary>
    public void Drag(Vector2 from, Vector2 offset)
    {
        if (Busy) return;
        if (!Dragging)
        {
            if (IsDown) pointer.Release();
            anchor = from;
            pointer.Press(anchor);
            Dragging = true;
            return;
        }
        pointer.MoveTo(anchor + offset);
    }

    /// <summary>Lifts the finger (ends a drag); nothing when it is up already.</summary>
    public void Lift()
    {
        if (Busy || !IsDown) return;
        pointer.Release();
        Dragging = false;
    }

    /// <summary>A press and a release at a screen point, over two frames; a held drag ends first.</summary>
    public void Tap(Vector2 at)
    {
        if (Busy) return;
        if (IsDown) pointer.Release();
        Dragging = false;
        pointer.Tap(at);
    }
}
