using Desktop.Graphics;
using Desktop.Overlay;
using Desktop.Window;

namespace Desktop.Rendering;

/// <summary>
/// Everything the host draws in a frame, in order: the scene through the main camera, then the
/// overlay layers. Create it after the window opens and dispose it before the window closes.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    private readonly List<IOverlayLayer> layers = new();

    /// <param name="lean">Draw the 3D view the lean way (for a software renderer, where every vertex and pixel costs CPU time).</param>
    public DesktopRenderer(bool lean = false)
    {
        Overlay = new OverlayRenderer();
        World = new WorldRenderer(Overlay, lean);
        Scene = new SceneRenderer(World);
    }

    public OverlayRenderer Overlay { get; }

    public WorldRenderer World { get; }

    public SceneRenderer Scene { get; }

    public IReadOnlyList<IOverlayLayer> Layers => layers;

    public void AddLayer(IOverlayLayer layer) => layers.Add(layer);

    public bool RemoveLayer(IOverlayLayer layer) => layers.Remove(layer);

    /// <summary>
    /// Draws and presents one frame; call after the engine's frame update and before its end of
    /// frame. With <paramref name="capture"/> the finished picture is grabbed just before it is shown.
    /// </summary>
    public CapturedFrame? DrawFrame(GameWindow window, bool capture = false)
    {
        bool covered = false;
        for (int i = 0; i < layers.Count; i++) covered |= layers[i].CoversScreen;
        World.ViewScale = window.ViewScale;
        // A view drawn smaller and stretched over the window paints every pixel of it: no clear is needed first.
        bool viewFills = !covered && World.FillsWindow;
        window.BeginFrame(Scene.Background, cleared: !viewFills);
        // Under a layer that hides the whole window, the 3D view would be drawn for nothing.
        bool drawn = !covered && Scene.Draw();
        if (viewFills && !drawn) window.Clear(Scene.Background);
        for (int i = 0; i < layers.Count; i++)
        {
            try { layers[i].Draw(Overlay); }
            catch (Exception e) { Platform.Log.Exception(e); }
        }
        CapturedFrame? frame = capture ? window.Capture() : null;
        window.EndFrame();
        return frame;
    }

    public void Dispose()
    {
        World.Dispose();
        Overlay.Dispose();
    }
}
