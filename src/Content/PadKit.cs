using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Content;

/// <summary>What the drive-in pads share: the square slab with its rim, a small canvas lying flat on the pad and the ring that fills on it.</summary>
internal static class PadKit
{
    /// <summary>Canvas units per metre of a canvas lying on a pad.</summary>
    public const float CanvasUnitsPerMetre = 100f;

    /// <summary>Width of a pad's rim bars.</summary>
    private const float RimWidth = 0.14f;

    /// <summary>
    /// A square slab <paramref name="size"/> wide and <paramref name="thickness"/> thick on the ground,
    /// with a rim of four bars round its edge, <paramref name="rimThickness"/> thick and centred
    /// <paramref name="rimHeight"/> above the ground.
    /// </summary>
    public static void RimmedSlab(SceneObject parent, float size, float thickness, Colour colour,
        float rimHeight, float rimThickness, Colour rimColour)
    {
        Solid("Pad", PrimitiveKind.Box, new Vector3(0, thickness / 2, 0), new Vector3(size, thickness, size), colour, parent);
        float edge = size / 2 - RimWidth / 2;
        foreach (var (at, scale) in new[]
                 {
                     (new Vector3(0, rimHeight, edge), new Vector3(size, rimThickness, RimWidth)),
                     (new Vector3(0, rimHeight, -edge), new Vector3(size, rimThickness, RimWidth)),
                     (new Vector3(edge, rimHeight, 0), new Vector3(RimWidth, rimThickness, size - 2 * RimWidth)),
                     (new Vector3(-edge, rimHeight, 0), new Vector3(RimWidth, rimThickness, size - 2 * RimWidth)),
                 })
            Solid("Pad rim", PrimitiveKind.Box, at, scale, rimColour, parent);
    }

    /// <summary>A square world canvas <paramref name="side"/> metres wide, lying flat <paramref name="height"/> above the pad.</summary>
    public static SceneObject FlatCanvas(SceneObject parent, string name, float side, float height)
    {
        var canvasObj = new SceneObject(name, parent)
        {
            LocalPosition = new Vector3(0, height, 0),
            LocalRotation = Rotations.Euler(90, 0, 0),
            LocalScale = new Vector3(1f / CanvasUnitsPerMetre),
        };
        var canvas = canvasObj.Add<UICanvas>();
        canvas.Placement = CanvasPlacement.World;
        float units = side * CanvasUnitsPerMetre;
        canvas.Rect.SizeOffset = new Vector2(units, units);
        return canvasObj;
    }

    /// <summary>A faint ring over the whole canvas and, over it, an empty ring that fills clockwise from the top.</summary>
    public static UIImage FillingRing(SceneObject canvas, Colour track, Colour fill)
    {
        Ring(canvas, "Track", track).CatchesClicks = false;
        var progress = Ring(canvas, "Progress", fill);
        progress.Kind = ImageKind.Filled;
        progress.FillStyle = FillStyle.Radial;
        progress.Origin = FillOrigin.Top;
        progress.Clockwise = true;
        progress.FillAmount = 0;
        progress.CatchesClicks = false;
        return progress;
    }

    private static UIImage Ring(SceneObject canvas, string name, Colour colour)
    {
        var rect = new SceneObject(name, canvas).Add<UIRect>();
        rect.FillParent();
        var image = rect.Owner.Add<UIImage>();
        image.Sprite = UISprite.Ring(0.3f);
        image.Colour = colour;
        return image;
    }
}
