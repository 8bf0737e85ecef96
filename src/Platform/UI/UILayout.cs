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
        // Indexed: this runs every frame, and a foreach over the read-only list would box its enumerator.
        var canvases = UICanvas.InDrawOrder();
        for (int i = 0; i < canvases.Count; i++) canvases[i].Layout();
    }
}
