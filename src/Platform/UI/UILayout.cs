namespace Platform.UI;

/// <summary>
/// Lays out every canvas for the current window size. It runs each frame right after input
/// capture and again when the host collects what to draw; game code calls it when it needs fresh
/// positions after a resize within a frame.
/// </summary>
public static class UILayout
{
    public static void Refresh()
    {
        foreach (var canvas in UICanvas.InDrawOrder()) canvas.Layout();
    }
}
