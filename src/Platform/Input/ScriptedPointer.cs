using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A touch source driven by a script of pointer steps, for tests and tools. Each step is the
/// pointer's state for one frame: the first queued step takes effect at the next frame's capture,
/// the following ones at the captures after it. When the script runs out the pointer stays as the
/// last step left it. Touches come out of the same mapping as the desktop pointer.
/// </summary>
public sealed class ScriptedPointer : ITouchSource
{
    private readonly PointerTracker tracker = new();
    private readonly Queue<PointerSample> steps = new();
    private PointerSample current = new(false, Vector2.Zero, true);
    private PointerSample tail = new(false, Vector2.Zero, true);

    /// <summary>Steps not yet captured.</summary>
    public int Pending => steps.Count;

    /// <summary>The pointer as the last queued step leaves it.</summary>
    public PointerSample Planned => tail;

    /// <summary>Button down at a point.</summary>
    public ScriptedPointer Press(Vector2 at) => Step(tail with { ButtonDown = true, Position = at });

    /// <summary>Pointer to a point, the button as it was.</summary>
    public ScriptedPointer MoveTo(Vector2 to) => Step(tail with { Position = to });

    /// <summary>Keeps the pointer still for a number of frames.</summary>
    public ScriptedPointer Hold(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Step(tail);
        return this;
    }

    /// <summary>Button up where the pointer is.</summary>
    public ScriptedPointer Release() => Step(tail with { ButtonDown = false });

    /// <summary>Press then release at a point: two frames.</summary>
    public ScriptedPointer Tap(Vector2 at) => Press(at).Release();

    /// <summary>The window loses focus; the button stays as it was.</summary>
    public ScriptedPointer LoseFocus() => Step(tail with { Focused = false });

    /// <summary>The window gets focus back.</summary>
    public ScriptedPointer RegainFocus() => Step(tail with { Focused = true });

    private ScriptedPointer Step(PointerSample sample)
    {
        steps.Enqueue(sample);
        tail = sample;
        return this;
    }

    void ITouchSource.Capture(List<Touch> frameTouches)
    {
        if (steps.Count > 0) current = steps.Dequeue();
        if (tracker.Next(current, out var touch)) frameTouches.Add(touch);
    }
}
