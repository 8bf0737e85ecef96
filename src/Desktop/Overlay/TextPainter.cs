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

    private readonly List<PlacedRun> arranged = new();

    public void Draw(string text, ScreenRect rect, TextStyle style, float screenHeight, float opacity = 1f)
    {
        if (string.IsNullOrEmpty(text) || style.Size <= 0) return;
        TextLayout.Arrange(TextMarkup.Parse(text), rect, style, fonts, arranged);
        Draw(arranged, Vector2.Zero, style, screenHeight, opacity);
    }

    /// <summary>Draws runs placed by <see cref="TextLayout"/>, moved by <paramref name="offset"/> engine pixels.</summary>
    public void Draw(IReadOnlyList<PlacedRun> runs, Vector2 offset, TextStyle style, float screenHeight, float opacity = 1f)
    {
        if (style.Size <= 0) return;
        // Centre the glyph box (one font size tall) inside each line box.
        float inset = style.Size * (style.LineSpacing - 1f) / 2f;

        // Indexed loops: the runs come as an interface, and enumerating one would allocate every frame.
        if (style.Shadow.A > 0)
            for (int i = 0; i < runs.Count; i++)
                DrawRun(runs[i], style, screenHeight, inset, offset + new Vector2(0, -style.ShadowOffset), Fade(style.Shadow, opacity));
        if (style.Outline.A > 0)
            for (int i = 0; i < runs.Count; i++)
                foreach (Vector2 d in OutlineDirections)
                    DrawRun(runs[i], style, screenHeight, inset, offset + d * style.OutlineWidth, Fade(style.Outline, opacity));
        for (int i = 0; i < runs.Count; i++)
            DrawRun(runs[i], style, screenHeight, inset, offset, Fade(runs[i].Run.Colour ?? style.Colour, opacity));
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
