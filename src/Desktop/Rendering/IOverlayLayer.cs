using Desktop.Overlay;

namespace Desktop.Rendering;

/// <summary>
/// Something drawn flat over the 3D view each frame, such as the game's UI canvases. Layers draw
/// in the order they were added, in engine screen pixels (origin bottom-left, y up).
/// </summary>
public interface IOverlayLayer
{
    void Draw(OverlayRenderer overlay);

    /// <summary>Whether this frame the layer hides the whole window with opaque pixels, so nothing under it needs drawing.</summary>
    bool CoversScreen => false;
}
