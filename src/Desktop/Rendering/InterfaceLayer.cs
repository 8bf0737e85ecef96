using System.Runtime.InteropServices;
using Desktop.Overlay;
using Platform.Rendering;
using Platform.UI;

namespace Desktop.Rendering;

/// <summary>
/// Draws the engine's interface canvases over the scene each frame, from the draw list: world
/// canvases first (their corners projected through the main camera, drawn at the projected size,
/// left out when behind it), then the overlays. Images draw their sprite's shape — rounded
/// panels with their corner radius, rings with their band, glyphs fitted square — whole, sliced
/// or filled; texts draw with their runs' colours, size, weight, alignment, wrapping and effect.
/// Turned elements draw turned.
/// <para>Creating the layer also lets the engine's clicks reach world canvases, by projecting
/// through the main camera.</para>
/// </summary>
public sealed class InterfaceLayer : IOverlayLayer
{
    private readonly List<UIDrawItem> items = new();
    private readonly InterfaceTexts texts = new();

    public InterfaceLayer() => UICanvas.ScreenProjector = ProjectThroughMainCamera;

    /// <summary>Where a world point shows through the main camera, or null when it is behind it or there is no camera.</summary>
    public static System.Numerics.Vector2? ProjectThroughMainCamera(System.Numerics.Vector3 world) =>
        Camera.Main is { } camera ? ItemPlacement.Project(camera, world) : null;

    public void Draw(OverlayRenderer overlay)
    {
        UIDrawList.Collect(items);
        Camera? camera = Camera.Main;
        foreach (ref readonly UIDrawItem item in CollectionsMarshal.AsSpan(items))
        {
            ItemPlacement at = default;
            bool placed = item.OnOverlay
                ? ItemPlacement.TryOverlay(item.Corners, out at)
                : camera is not null && ItemPlacement.TryWorld(item.Corners, camera, out at);
            if (!placed) continue;
            if (at.IsTurned) overlay.PushRotation(at.Rect.Center, at.Degrees);
            try
            {
                if (item.Image is { } image) DrawImage(overlay, item, image, at);
                else if (item.Text is { } text) texts.Draw(overlay, item, text, at);
            }
            finally
            {
                if (at.IsTurned) overlay.PopRotation();
            }
        }
        texts.EndFrame();
    }

    private static void DrawImage(OverlayRenderer overlay, in UIDrawItem item, UIImage image, ItemPlacement at)
    {
        ImageDrawing drawing = InterfaceSprites.DrawingFor(image);
        UISprite? sprite = item.Sprite;
        DrawShape shape = sprite?.Shape ?? DrawShape.Rectangle;
        switch (shape)
        {
            case var _ when sprite is { IsGlyph: true }:
                overlay.DrawShape(InterfaceSprites.ShapeFor(shape), InterfaceSprites.Fit(at.Rect), item.Colour, drawing);
                break;
            case DrawShape.RoundedRectangle:
                float pixelsPerUnit = MathF.Min(at.PixelsPerUnit.X, at.PixelsPerUnit.Y);
                overlay.DrawPanel(at.Rect, item.Colour, item.CornerRadius * pixelsPerUnit, drawing);
                break;
            case DrawShape.Ring:
                overlay.DrawRing(at.Rect, item.Colour, sprite!.Thickness, drawing);
                break;
            default:
                overlay.DrawShape(InterfaceSprites.ShapeFor(shape), at.Rect, item.Colour, drawing);
                break;
        }
    }
}
