using Desktop.Overlay;

namespace Desktop.Rendering;

/// <summary>
/// Something drawn flat over the 3D view each frame, such as the game's UI canvases. Layers draw
/// in the order they were added, in engine screen pixels (origin bottom-left, y up).
/// </summary>
public interface IOverlayLayer
{
    void Draw(OverlayRenderer overlay);
}
