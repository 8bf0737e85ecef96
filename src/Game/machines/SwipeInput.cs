using System.Numerics;
using Platform;
using Platform.Input;

/// <summary>
/// Swipe detection on the first touch, in screen widths on both axes. A swipe is at least
/// <see cref="MIN_SWIPE_DISTANCE"/> long and made within <see cref="MAX_SWIPE_TIME"/> of its start;
/// the dominant axis picks the event. The arrow keys raise the same events while debugging.
/// </summary>
public class SwipeInput : Component
{
    public delegate void SwipeEvent();

    public static SwipeEvent? OnSwipeUp;
    public static SwipeEvent? OnSwipeDown;
    public static SwipeEvent? OnSwipeLeft;
    public static SwipeEvent? OnSwipeRight;

    public const float MAX_SWIPE_TIME = 0.75f;
    public const float MIN_SWIPE_DISTANCE = 0.1f;

    public bool debugWithArrowKeys = true;

    private Vector2 startPos;
    private float startTime;

    static SwipeInput() => EngineRuntime.RegisterResetHook(() =>
    {
        OnSwipeUp = null;
        OnSwipeDown = null;
        OnSwipeLeft = null;
        OnSwipeRight = null;
    });

    protected override void OnFrame()
    {
        if (Touches.Count > 0)
        {
            var touch = Touches.Get(0);
            float width = ScreenInfo.Width;
            var position = width > 0 ? touch.Position / width : touch.Position;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Restart(position);
                    break;
                case TouchPhase.Moved:
                    if (GameTime.Now - startTime > MAX_SWIPE_TIME)
                    {
                        Restart(position);
                    }
                    else
                    {
                        var swipe = position - startPos;
                        if (swipe.Length() >= MIN_SWIPE_DISTANCE && Raise(swipe)) Restart(position);
                    }
                    break;
                case TouchPhase.Ended:
                    var done = position - startPos;
                    if (GameTime.Now - startTime <= MAX_SWIPE_TIME && done.Length() >= MIN_SWIPE_DISTANCE) Raise(done);
                    break;
            }
        }

        if (!debugWithArrowKeys) return;
        if (Keyboard.WasPressed(Key.Up)) OnSwipeUp?.Invoke();
        if (Keyboard.WasPressed(Key.Down)) OnSwipeDown?.Invoke();
        if (Keyboard.WasPressed(Key.Left)) OnSwipeLeft?.Invoke();
        if (Keyboard.WasPressed(Key.Right)) OnSwipeRight?.Invoke();
    }

    private void Restart(Vector2 position)
    {
        startPos = position;
        startTime = GameTime.Now;
    }

    /// <summary>Raises the event of the dominant axis; true when that event had subscribers.</summary>
    private static bool Raise(Vector2 swipe)
    {
        SwipeEvent? handlers = MathF.Abs(swipe.X) > MathF.Abs(swipe.Y)
            ? (swipe.X > 0 ? OnSwipeRight : OnSwipeLeft)
            : (swipe.Y > 0 ? OnSwipeUp : OnSwipeDown);
        if (handlers is null) return false;
        handlers();
        return true;
    }
}
