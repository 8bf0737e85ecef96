using Desktop.Graphics;
using Platform;
using Platform.UI;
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

    /// <summary>Text widths with the fonts in use, for laying text out ahead of drawing it.</summary>
    public ITextMeasure TextMeasure => fonts;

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
        DrawPanel(rect, colour, cornerRadius, ImageDrawing.Sliced());

    /// <summary>A rounded panel drawn whole or partly filled; its corners keep <paramref name="cornerRadius"/> pixels.</summary>
    public void DrawPanel(ScreenRect rect, Colour colour, float cornerRadius, ImageDrawing drawing)
    {
        if (drawing.Kind == ImageKind.Simple) drawing = drawing with { Kind = ImageKind.Sliced };
        images.Draw(sprites[SpriteShape.RoundedRectangle], rect, colour,
            drawing with { SliceScale = cornerRadius / SpriteLibrary.RoundedCornerRadius }, ScreenHeight);
    }

    /// <summary>A ring filling the rectangle whose band is <paramref name="thickness"/> of its radius wide.</summary>
    public void DrawRing(ScreenRect rect, Colour colour, float thickness, ImageDrawing drawing)
    {
        if (thickness <= 0) return;
        images.Draw(sprites.Ring(thickness), rect, colour, drawing, ScreenHeight);
    }

    /// <summary>Rich text (colour and bold tags, line breaks) set in a rectangle.</summary>
    public void DrawText(string text, ScreenRect rect, TextStyle style, float opacity = 1f) =>
        texts.Draw(text, rect, style, ScreenHeight, opacity);

    /// <summary>Runs laid out by <see cref="TextLayout"/>, moved by <paramref name="offset"/> pixels, faded by <paramref name="opacity"/>.</summary>
    public void DrawText(IReadOnlyList<PlacedRun> runs, System.Numerics.Vector2 offset, TextStyle style, float opacity = 1f) =>
        texts.Draw(runs, offset, style, ScreenHeight, opacity);

    /// <summary>The size the text takes; wrapping styles wrap at <paramref name="maxWidth"/>.</summary>
    public System.Numerics.Vector2 MeasureText(string text, TextStyle style, float maxWidth = float.PositiveInfinity) =>
        TextLayout.Measure(text, style, fonts, maxWidth);

    public void DrawButton(ScreenRect rect, string label, ButtonLook look, ControlState state) =>
        ButtonPainter.Draw(this, rect, label, look, state);

    /// <summary>
    /// Turns everything drawn until <see cref="PopRotation"/> by <paramref name="degrees"/>
    /// (counter-clockwise, as engine angles go) about an engine-space point.
    /// </summary>
    public void PushRotation(System.Numerics.Vector2 centre, float degrees)
    {
        System.Numerics.Vector2 pivot = ScreenFlip.ToRaylib(centre, ScreenHeight);
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(-degrees, 0, 0, 1); // window y runs down, so a turn that looks counter-clockwise is negative there
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
    }

    public void PopRotation() => Rlgl.PopMatrix();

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
