namespace Platform.Input;

/// <summary>
/// Where the frame's touches come from. <see cref="Touches"/> asks its source once per frame,
/// during input capture.
/// </summary>
public interface ITouchSource
{
    /// <summary>Appends this frame's touches to <paramref name="frameTouches"/> (which arrives empty).</summary>
    void Capture(List<Touch> frameTouches);
}
