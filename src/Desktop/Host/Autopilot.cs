using System.Numerics;
using Platform;

namespace Desktop.Host;

/// <summary>
/// A scripted mouse for window tests: an optional tap at frame 10 (a start button, say), then from
/// frame 20 it presses at the screen centre, drags 220 pixels to the right over 20 frames, holds for
/// 60 frames and lets go.
/// </summary>
public sealed class Autopilot(Vector2? tap = null)
{
    private const int TapFrame = 10;
    private const int PressFrame = 20, DragFrames = 20, HoldFrames = 60;
    private const float DragPixels = 220f;

    /// <summary>The pointer for a frame: button down and position in engine pixels (y up).</summary>
    public (bool Down, Vector2 Position) PointerAt(int frame)
    {
        var centre = new Vector2(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f);
        if (tap is { } at && (frame == TapFrame || frame == TapFrame + 1)) return (frame == TapFrame, at);
        int t = frame - PressFrame;
        if (t < 0 || t > DragFrames + HoldFrames) return (false, centre);
        float along = Math.Clamp(t / (float)DragFrames, 0f, 1f);
        return (true, centre + new Vector2(DragPixels * along, 0));
    }
}
