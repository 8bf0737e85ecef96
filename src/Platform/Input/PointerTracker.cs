using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Turns a stream of pointer samples, one per frame, into touch 0: began on the press frame;
/// moved when the position changed since the last frame, otherwise stationary; ended on the release
/// frame; cancelled when focus goes while the button is down. A button still held after a
/// cancellation gives no touch until it is released and pressed again.
/// </summary>
internal sealed class PointerTracker
{
    private bool tracking;
    private bool waitingForRelease;
    private Vector2 last;

    /// <summary>Feeds this frame's sample; true with the touch when there is one this frame.</summary>
    public bool Next(PointerSample sample, out Touch touch)
    {
        touch = default;
        if (tracking)
        {
            if (!sample.Focused)
            {
                tracking = false;
                waitingForRelease = sample.ButtonDown;
                touch = new Touch(0, TouchPhase.Cancelled, last, Vector2.Zero);
                return true;
            }
            Vector2 movement = sample.Position - last;
            last = sample.Position;
            if (!sample.ButtonDown)
            {
                tracking = false;
                touch = new Touch(0, TouchPhase.Ended, sample.Position, movement);
                return true;
            }
            var phase = movement == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touch = new Touch(0, phase, sample.Position, movement);
            return true;
        }

        if (!sample.ButtonDown)
        {
            waitingForRelease = false;
            return false;
        }
        if (!sample.Focused || waitingForRelease) return false;

        tracking = true;
        last = sample.Position;
        touch = new Touch(0, TouchPhase.Began, sample.Position, Vector2.Zero);
        return true;
    }
}
