namespace Platform.UI;

/// <summary>
/// Keeps every canvas laid out for the current window size. It runs each frame right after input
/// capture and again when the host collects what to draw, and lays out only what changed: a canvas
/// whose window size, scale settings or place changed is laid out whole; otherwise only elements
/// moved to another parent are placed again (changes of anchors, pivot, size and offset place their
/// element and what lies below it at once, and direct moves of an element's object are folded into
/// its offset when it is next read). Game code calls it when it needs fresh positions after a
/// resize within a frame.
/// </summary>
public static class UILayout
{
    /// <summary>Elements moved to another parent since the last refresh.</summary>
    private static readonly List<UIRect> reparented = new();

    public static void Refresh()
    {
        // Indexed: this runs every frame, and a foreach over the read-only list would box its enumerator.
        var canvases = UICanvas.InDrawOrder();
        for (int i = 0; i < canvases.Count; i++) canvases[i].LayoutIfChanged();
        if (reparented.Count == 0) return;
        for (int i = 0; i < reparented.Count; i++)
        {
            var r = reparented[i];
            r.queuedForLayout = false;
            if (!r.IsDestroyed) r.Refresh();
        }
        reparented.Clear();
    }

    /// <summary>An object changed parent: its element (if any) is placed in its new parent at the next refresh.</summary>
    internal static void ParentChanged(SceneObject o)
    {
        var r = o.Get<UIRect>();
        if (r is null || r.queuedForLayout) return;
        r.queuedForLayout = true;
        reparented.Add(r);
        if (o.Get<UICanvas>() is { } canvas) canvas.ForgetLayout();
    }

    internal static void Reset()
    {
        foreach (var r in reparented) r.queuedForLayout = false;
        reparented.Clear();
    }
}
