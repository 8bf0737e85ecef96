using System.Numerics;
using Platform;
using Platform.Input;

/// <summary>
/// Turns the first touch of each frame into static touch events. Only touch 0 counts: a second
/// finger raises nothing. Positions are screen pixels, y up, z always 0.
/// </summary>
public class TouchManager : Component
{
    public delegate void TouchEvent(Vector3 position);

    public static TouchEvent? OnTouchDown;
    public static TouchEvent? OnTouchUp;
    public static TouchEvent? OnTouchDrag;
    public static TouchEvent? OnTouchStationary;
    public static TouchEvent? OnTouch;

    private static TouchManager? instance;

    static TouchManager() => EngineRuntime.RegisterResetHook(() =>
    {
        instance = null;
        OnTouchDown = null;
        OnTouchUp = null;
        OnTouchDrag = null;
        OnTouchStationary = null;
        OnTouch = null;
    });

    /// <summary>The cached manager; when none is cached, the scene's manager, which is then cached.</summary>
    public static TouchManager? Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed) instance = SceneObject.FindFirst<TouchManager>();
            return instance;
        }
    }

    protected override void OnFrame()
    {
        // The desktop pointer already arrives as touch 0, so the editor needs no mouse path of its own.
        if (Touches.Count == 0) return;
        var touch = Touches.Get(0);
        var position = new Vector3(touch.Position.X, touch.Position.Y, 0);
        switch (touch.Phase)
        {
            case TouchPhase.Began: OnTouchDown?.Invoke(position); break;
            case TouchPhase.Ended:
            case TouchPhase.Cancelled: OnTouchUp?.Invoke(position); break;
            case TouchPhase.Moved: OnTouchDrag?.Invoke(position); break;
            case TouchPhase.Stationary: OnTouchStationary?.Invoke(position); break;
        }
        if (touch.Phase != TouchPhase.Ended) OnTouch?.Invoke(position);
    }
}
