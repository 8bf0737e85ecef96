using Desktop.Graphics;
using Platform;
using Raylib_cs;

namespace Desktop.Overlay;

/// <summary>
/// Draws the flat layer over the 3D view, in engine screen pixels (origin bottom-left, y up):
/// solid rectangles, sprites and procedural shapes, rich text and buttons, with optional
/// clipping. Create it after the window opens; draw between the window's begin and end of frame.
/// </summary>
public sealed class OverlayRenderer : IDisposable
{
    private readonly FontSet fonts = new();
    private readonly SpriteLibrary sprites = new();
    private readonly ImagePainter images = new();
    private readonly TextPainter texts;
    private readonly Stack<ScreenRect> clips = new();

    public OverlayRenderer() => texts = new TextPainter(fonts);

    /// <summary>Height of the drawing area, which the y flip mirrors in.</summary>
    public float ScreenHeight => Raylib.GetScreenHeight();

    public float ScreenWidth => Raylib.GetScreenWidth();

    /// <summary>Whether DejaVu Sans is in use (false: the built-in font).</summary>
    public bool HasTrueTypeFont => fonts.IsTrueType;

    internal TextPainter Texts => texts;

    public Sprite Shape(SpriteShape shape) => sprites[shape];

    public void FillRect(ScreenRect rect, Colour colour)
    {
        if (colour.A <= 0) return;
        Raylib.DrawRectangleRec(ScreenFlip.ToRaylib(rect, ScreenHeight), colour.ToRaylib());
    }

    /// <summary>A vertical gradient over a rectangle, bottom colour to top colour.</summary>
    public void FillGradient(ScreenRect rect, Colour bottom, Colour top)
    {
        Rectangle r = ScreenFlip.ToRaylib(rect, ScreenHeight);
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), top.ToRaylib(), bottom.ToRaylib());
    }

    public void DrawImage(Sprite sprite, ScreenRect rect, Colour tint, ImageDrawing drawing) =>
        images.Draw(sprite, rect, tint, drawing, ScreenHeight);

    public void DrawShape(SpriteShape shape, ScreenRect rect, Colour tint) =>
        images.Draw(sprites[shape], rect, tint, ImageDrawing.Simple, ScreenHeight);

    public void DrawShape(SpriteShape shape, ScreenRect rect, Colour tint, ImageDrawing drawing) =>
        images.Draw(sprites[shape], rect, tint, drawing, ScreenHeight);

    /// <summary>A rounded panel whose corners have <paramref name="cornerRadius"/> pixels at any size.</summary>
    public void DrawPanel(ScreenRect rect, Colour colour, float cornerRadius) =>
        images.Draw(sprites[SpriteShape.RoundedRectangle], rect, colour,
            ImageDrawing.Sliced(cornerRadius / SpriteLibrary.RoundedCornerRadius), ScreenHeight);

    /// <summary>Rich text (colour and bold tags, line breaks) set in a rectangle.</summary>
    public void DrawText(string text, ScreenRect rect, TextStyle style, float opacity = 1f) =>
        texts.Draw(text, rect, style, ScreenHeight, opacity);

    /// <summary>The size the text takes; wrapping styles wrap at <paramref name="maxWidth"/>.</summary>
    public System.Numerics.Vector2 MeasureText(string text, TextStyle style, float maxWidth = float.PositiveInfinity) =>
        TextLayout.Measure(text, style, fonts, maxWidth);

    public void DrawButton(ScreenRect rect, string label, ButtonLook look, ButtonState state) =>
        ButtonPainter.Draw(this, rect, label, look, state);

    /// <summary>Restricts drawing to a rectangle (intersected with any enclosing clip) until <see cref="PopClip"/>.</summary>
    public void PushClip(ScreenRect rect)
    {
        if (clips.Count > 0) rect = Intersect(clips.Peek(), rect);
        clips.Push(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else Raylib.EndScissorMode();
    }

    private void ApplyClip(ScreenRect rect)
    {
        Rectangle r = ScreenFlip.ToRaylib(rect, ScreenHeight);
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    public void Dispose()
    {
        sprites.Dispose();
        fonts.Dispose();
    }
}
