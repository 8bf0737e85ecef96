using Desktop.Overlay;
using Platform;
using Platform.UI;

namespace Desktop.Rendering;

/// <summary>How the engine's image settings read in the drawing toolkit's terms.</summary>
public static class InterfaceSprites
{
    /// <summary>The toolkit sprite that draws an engine shape.</summary>
    public static SpriteShape ShapeFor(DrawShape shape) => shape switch
    {
        DrawShape.Rectangle => SpriteShape.Rectangle,
        DrawShape.RoundedRectangle => SpriteShape.RoundedRectangle,
        DrawShape.Circle => SpriteShape.Circle,
        DrawShape.Ring => SpriteShape.Ring,
        DrawShape.Coin => SpriteShape.Coin,
        DrawShape.Bolt => SpriteShape.Bolt,
        DrawShape.Arrow => SpriteShape.Arrow,
        DrawShape.HandPointer => SpriteShape.HandPointer,
        DrawShape.Star => SpriteShape.Star,
        DrawShape.Check => SpriteShape.Check,
        DrawShape.Cross => SpriteShape.Cross,
        DrawShape.Lock => SpriteShape.Lock,
        DrawShape.Gear => SpriteShape.Gear,
        DrawShape.Play => SpriteShape.Play,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "The toolkit has no sprite for this shape."),
    };

    /// <summary>How an image covers its rectangle: whole, sliced, or the filled part from its origin.</summary>
    public static ImageDrawing DrawingFor(UIImage image) => image.Kind switch
    {
        ImageKind.Sliced => ImageDrawing.Sliced(),
        ImageKind.Filled => new ImageDrawing(ImageKind.Filled, image.FillStyle, image.EffectiveOrigin, image.FillAmount, image.Clockwise),
        _ => ImageDrawing.Simple,
    };

    /// <summary>The largest square centred in a rectangle, where a glyph is drawn so it keeps its proportions.</summary>
    public static ScreenRect Fit(ScreenRect rect)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        return new ScreenRect(rect.X + (rect.Width - side) / 2f, rect.Y + (rect.Height - side) / 2f, side, side);
    }
}
