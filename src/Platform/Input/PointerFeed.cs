using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The touch source the desktop host fills: before each frame it reports the mouse (button 0 down,
/// position already in engine pixels with y up, window focus) through <see cref="Set"/>. The
/// capture turns the latest report into touch 0.
/// </summary>
public sealed class PointerFeed : ITouchSource
{
    private readonly PointerTracker tracker = new();

    /// <summary>The last report; up, at the origin and focused until the host says otherwise.</summary>
    public PointerSample Latest { get; private set; } = new(false, Vector2.Zero, true);

    public void Set(bool buttonDown, Vector2 position, bool windowFocused) => Latest = new PointerSample(buttonDown, position, windowFocused);

    public void Set(PointerSample sample) => Latest = sample;

    /// <summary>Converts a window position measured from the top-left, y down, into engine pixels (bottom-left origin, y up).</summary>
    public static Vector2 FromWindowPixels(Vector2 topLeftOrigin) => new(topLeftOrigin.X, ScreenInfo.Height - topLeftOrigin.Y);

    void ITouchSource.Capture(List<Touch> frameTouches)
    {
        if (tracker.Next(Latest, out var touch)) frameTouches.Add(touch);
    }
}
