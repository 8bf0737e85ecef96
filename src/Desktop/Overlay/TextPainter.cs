using System.Numerics;
using Desktop.Graphics;
using Platform;
using Raylib_cs;

namespace Desktop.Overlay;

/// <summary>Draws laid-out rich text with the font set, including its shadow and outline.</summary>
internal sealed class TextPainter
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSet fonts;

    public TextPainter(FontSet fonts) => this.fonts = fonts;

    public void Draw(string text, ScreenRect rect, TextStyle style, float screenHeight, float opacity = 1f)
    {
        if (string.IsNullOrEmpty(text) || style.Size <= 0) return;
        List<PlacedRun> runs = TextLayout.Arrange(text, rect, style, fonts);
        // Centre the glyph box (one font size tall) inside each line box.
        float inset = style.Size * (style.LineSpacing - 1f) / 2f;

        if (style.Shadow.A > 0)
            foreach (PlacedRun placed in runs)
                DrawRun(placed, style, screenHeight, inset, new Vector2(0, -style.ShadowOffset), Fade(style.Shadow, opacity));
        if (style.Outline.A > 0)
            foreach (PlacedRun placed in runs)
            foreach (Vector2 d in OutlineDirections)
                DrawRun(placed, style, screenHeight, inset, d * style.OutlineWidth, Fade(style.Outline, opacity));
        foreach (PlacedRun placed in runs)
            DrawRun(placed, style, screenHeight, inset, Vector2.Zero, Fade(placed.Run.Colour ?? style.Colour, opacity));
    }

    /// <summary>Draws one line of plain text with its top-left at a Raylib-space point (used by world labels).</summary>
    public void DrawAt(string text, Vector2 raylibTopLeft, float size, bool bold, Colour colour)
    {
        Font font = fonts.Pick(size, bold);
        Raylib.DrawTextEx(font, text, Snap(raylibTopLeft), size, fonts.Spacing(size), colour.ToRaylib());
    }

    public float Width(string text, float size, bool bold) => fonts.Width(text, size, bold);

    private void DrawRun(PlacedRun placed, TextStyle style, float screenHeight, float inset, Vector2 offset, Colour colour)
    {
        bool bold = placed.Run.Bold || style.Bold;
        Vector2 topLeft = ScreenFlip.ToRaylib(placed.TopLeft + offset, screenHeight) + new Vector2(0, inset);
        Font font = fonts.Pick(style.Size, bold);
        Raylib.DrawTextEx(font, placed.Run.Text, Snap(topLeft), style.Size, fonts.Spacing(style.Size), colour.ToRaylib());
    }

    private static Colour Fade(Colour c, float opacity) => c.WithAlpha(c.A * opacity);

    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
}
