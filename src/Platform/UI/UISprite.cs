namespace Platform.UI;

/// <summary>The procedural shapes the host knows how to draw.</summary>
public enum DrawShape
{
    Rectangle,

    /// <summary>A rectangle with rounded corners of <see cref="UISprite.CornerRadius"/>; the panel shape.</summary>
    RoundedRectangle,

    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,

    /// <summary>An elliptical band; <see cref="UISprite.Thickness"/> is its width as a fraction of the radius.</summary>
    Ring,

    // Icon glyphs, each drawn to fit the rectangle.
    Coin,
    Bolt,
    Arrow,
    HandPointer,
    Star,
    Check,
    Cross,
    Lock,
    Gear,
    Play,
}

/// <summary>
/// A drawable picture for images. The game ships no image files: a sprite names a procedural
/// shape the host draws, with its own tint that multiplies the image colour. Sprites are assets:
/// share one between many images; destroying it leaves those images drawing plain rectangles.
/// </summary>
public sealed class UISprite : EngineObject
{
    public DrawShape Shape;

    /// <summary>Corner radius of a rounded rectangle, in canvas units (kept as is however big the panel is).</summary>
    public float CornerRadius;

    /// <summary>Width of a ring's band as a fraction of its radius, 0..1.</summary>
    public float Thickness = 0.2f;

    public Colour Tint = Colour.White;

    public UISprite(DrawShape shape, string? name = null)
    {
        Shape = shape;
        Name = name ?? shape.ToString();
    }

    public static UISprite Rectangle() => new(DrawShape.Rectangle);

    public static UISprite Rounded(float cornerRadius) => new(DrawShape.RoundedRectangle) { CornerRadius = cornerRadius };

    public static UISprite Circle() => new(DrawShape.Circle);

    public static UISprite Ring(float thickness = 0.2f) => new(DrawShape.Ring) { Thickness = thickness };

    public static UISprite Icon(DrawShape glyph, Colour? tint = null) => new(glyph) { Tint = tint ?? Colour.White };

    /// <summary>True for the icon glyphs, false for the plain shapes.</summary>
    public bool IsGlyph => Shape >= DrawShape.Coin;
}
