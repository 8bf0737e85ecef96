using System.Numerics;

namespace Platform.UI;

/// <summary>
/// One thing for the host to draw: a graphic (<see cref="Image"/> or <see cref="Text"/>), where its
/// rectangle is, and the final colour with every tint and group alpha already applied.
/// </summary>
/// <param name="Canvas">The top-level canvas it belongs to.</param>
/// <param name="Graphic">The image or text.</param>
/// <param name="Corners">The rectangle's corners in world space; screen pixels (y up) on an overlay.</param>
/// <param name="Colour">Graphic colour × sprite tint × control state tint × group alphas.</param>
/// <param name="Scale">Draw units (pixels on an overlay, world units on a world canvas) per canvas unit, on x and y.</param>
/// <param name="Pressed">The graphic is the target image of a control held down right now.</param>
public readonly record struct UIDrawItem(UICanvas Canvas, UIGraphic Graphic, UIQuad Corners, Colour Colour, Vector2 Scale, bool Pressed)
{
    public bool OnOverlay => Canvas.Placement == CanvasPlacement.Overlay;

    /// <summary>The axis-aligned bounds of the corners; the pixel rectangle on an overlay.</summary>
    public ScreenRect Bounds => Corners.Bounds;

    public UIImage? Image => Graphic as UIImage;

    public UIText? Text => Graphic as UIText;

    /// <summary>The sprite to draw, or null for a plain rectangle.</summary>
    public UISprite? Sprite => Image is { } img && img.Sprite != null ? img.Sprite : null;

    /// <summary>A rounded rectangle's corner radius in draw units, at most half the shorter side.</summary>
    public float CornerRadius
    {
        get
        {
            if (Sprite is not { Shape: DrawShape.RoundedRectangle } s) return 0;
            var b = Corners;
            float w = Vector3.Distance(b.BottomLeft, b.BottomRight), h = Vector3.Distance(b.BottomLeft, b.TopLeft);
            return MathF.Min(s.CornerRadius * MathF.Min(Scale.X, Scale.Y), MathF.Min(w, h) / 2);
        }
    }

    /// <summary>A text's font size in draw units.</summary>
    public float FontSize => Text is { } t ? t.FontSize * Scale.Y : 0;

    /// <summary>The colour to draw a run of this text in: its tag colour faded like the text, or the text's colour.</summary>
    public Colour ColourOf(TextRun run) => run.Colour is { } c ? c.WithAlpha(c.A * Colour.A) : Colour;
}
