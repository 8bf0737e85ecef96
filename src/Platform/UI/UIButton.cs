namespace Platform.UI;

/// <summary>
/// A button. A click runs the scene-wired calls of <see cref="Wired"/>, then the code listeners of
/// <see cref="Clicked"/>, once each per click. Clicks on a button that is not clickable
/// (see <see cref="UIControl"/>) do nothing.
/// </summary>
public sealed class UIButton : UIControl
{
    /// <summary>Calls wired in the scene; copied with the button when it is cloned.</summary>
    public WiredCallList Wired = new();

    /// <summary>Listeners added by code.</summary>
    public readonly ListenerList Clicked = new();

    internal override void HandleClick()
    {
        Wired.Invoke();
        Clicked.Invoke();
    }
}
