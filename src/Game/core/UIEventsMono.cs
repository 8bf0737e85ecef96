using System.Collections;
using Platform;

/// <summary>The host that delayed calls of <see cref="UIEvents"/> run on: made on first need, it clears itself when disabled and the next delayed call makes a new one.</summary>
public class UIEventsMono : Component
{
    public const string HostName = "UIEventsMonoInstance";

    public static UIEventsMono? instance;

    static UIEventsMono() => EngineRuntime.RegisterResetHook(() => instance = null);

    /// <summary>The live host, made when there is none.</summary>
    public static UIEventsMono Host()
    {
        if (instance == null || !instance.IsActiveAndEnabled)
        {
            var made = new SceneObject(HostName).Add<UIEventsMono>();
            instance = made;
        }
        return instance!;
    }

    protected override void OnEnabled() => instance = this;

    protected override void OnDisabled()
    {
        if (instance == this) instance = null;
    }

    /// <summary>One delayed call: the random delay or the delay (real time when the time scale is not 1), then the end of the frame when asked, then the call unless its object is gone or inactive.</summary>
    public IEnumerator InvokeUIEventWithDelay(WiredCall call, float delay, float[] randomDelay, bool delayByFrame, SceneObject? reqActive, bool invokeOnlyIfActive)
    {
        if (DelayRange.IsSet(randomDelay))
        {
            foreach (var wait in DelayRange.Wait(randomDelay)) yield return wait;
        }
        else if (delay > 0)
        {
            if (GameTime.Scale == 1) yield return new WaitSeconds(delay);
            else
            {
                float start = GameTime.RealNow;
                while (GameTime.RealNow - start < delay) yield return null;
            }
        }
        if (delayByFrame) yield return WaitEndOfFrame.Instance;
        // A destroyed object compares equal to null, so it counts as inactive.
        if (!invokeOnlyIfActive || (reqActive != null && reqActive!.ActiveInHierarchy)) call.Invoke();
    }

    /// <summary>Waits <paramref name="delay"/> scaled seconds, then calls unless <paramref name="reqAlive"/> is given and inactive.</summary>
    public IEnumerator invokeUIEventWithDelay(WiredCall ev, float delay, SceneObject? reqAlive)
    {
        yield return new WaitSeconds(delay);
        if (reqAlive == null || reqAlive!.ActiveInHierarchy) ev.Invoke();
    }
}
