namespace Desktop.Input;

/// <summary>
/// Turns a click the window's button state missed (pressed and released between two frames) into
/// a tap the game sees: the button down on this frame, up on the next. A click the button state
/// did see (a press or release edge this frame or the last) is left alone, so nothing counts twice.
/// </summary>
public sealed class QuickTaps
{
    private bool releaseNext;
    private bool edgeLastFrame;

    /// <param name="pointer">The frame's pointer as the window reports it.</param>
    /// <param name="quickClicks">Clicks begun and ended since the last frame, from <see cref="QuickClicks"/>.</param>
    /// <param name="screenWidth">The window's width, to keep clicks outside the window out.</param>
    /// <param name="screenHeight">The window's height.</param>
    public PointerFrame Merge(PointerFrame pointer, int quickClicks, float screenWidth, float screenHeight)
    {
        bool edge = pointer.Pressed || pointer.Released;
        bool seenByWindow = edge || edgeLastFrame || pointer.Down;
        edgeLastFrame = edge;
        if (releaseNext)
        {
            releaseNext = false;
            if (!pointer.Down) return pointer with { Released = true };
        }
        bool inside = pointer.Position.X >= 0 && pointer.Position.Y >= 0 && pointer.Position.X < screenWidth && pointer.Position.Y < screenHeight;
        if (quickClicks <= 0 || seenByWindow || !pointer.Focused || !inside) return pointer;
        releaseNext = true;
        return pointer with { Down = true, Pressed = true, Released = false };
    }
}
