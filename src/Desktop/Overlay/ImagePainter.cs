using System.Numerics;
using Desktop.Graphics;
using Platform;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Overlay;

/// <summary>Draws sprites into engine-space rectangles: stretched, sliced, straight-filled or clock-wiped.</summary>
internal sealed class ImagePainter
{
    private readonly List<Vector2> wedge = new();

    public void Draw(Sprite sprite, ScreenRect rect, Colour tint, ImageDrawing drawing, float screenHeight)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || tint.A <= 0) return;
        Color colour = tint.ToRaylib();
        Rectangle dest = ScreenFlip.ToRaylib(rect, screenHeight);
        switch (drawing.Kind)
        {
            case ImageKind.Simple:
                Raylib.DrawTexturePro(sprite.Texture, sprite.Source, dest, Vector2.Zero, 0f, colour);
                break;
            case ImageKind.Sliced:
                DrawSliced(sprite, dest, dest, colour, drawing.SliceScale);
                break;
            case ImageKind.Filled when drawing.Fill == FillStyle.Radial:
                DrawRadial(sprite, rect, colour, drawing, screenHeight);
                break;
            case ImageKind.Filled when sprite.Border != SpriteBorder.None:
                if (drawing.Amount > 0f) DrawSliced(sprite, dest, FilledPart(dest, drawing), colour, drawing.SliceScale);
                break;
            case ImageKind.Filled:
                DrawStraightFill(sprite, dest, colour, drawing);
                break;
        }
    }

    /// <summary>The part of a Raylib-space rectangle a straight fill shows (Raylib rows run downward).</summary>
    internal static Rectangle FilledPart(Rectangle dest, ImageDrawing drawing)
    {
        float amount = Math.Clamp(drawing.Amount, 0f, 1f);
        if (drawing.Fill == FillStyle.Horizontal)
        {
            float w = dest.Width * amount;
            return dest with { X = drawing.Origin == FillOrigin.Right ? dest.X + dest.Width - w : dest.X, Width = w };
        }
        float h = dest.Height * amount;
        return dest with { Y = drawing.Origin == FillOrigin.Top ? dest.Y : dest.Y + dest.Height - h, Height = h };
    }

    private static void DrawStraightFill(Sprite sprite, Rectangle dest, Color colour, ImageDrawing drawing)
    {
        if (drawing.Amount <= 0f) return;
        Rectangle shown = FilledPart(dest, drawing);
        Rectangle src = Crop(sprite.Source, dest, shown);
        Raylib.DrawTexturePro(sprite.Texture, src, shown, Vector2.Zero, 0f, colour);
    }

    /// <summary>
    /// Nine pieces laid over <paramref name="dest"/>: corners keep their size (times the scale), edges
    /// stretch one way, the middle both; only what falls inside <paramref name="visible"/> is drawn.
    /// </summary>
    private static void DrawSliced(Sprite sprite, Rectangle dest, Rectangle visible, Color colour, float scale)
    {
        SpriteBorder b = sprite.Border;
        float left = b.Left * scale, right = b.Right * scale, bottom = b.Bottom * scale, top = b.Top * scale;
        // When the rectangle is smaller than its borders, shrink the borders to fit.
        float fitX = left + right > dest.Width && left + right > 0 ? dest.Width / (left + right) : 1f;
        float fitY = bottom + top > dest.Height && bottom + top > 0 ? dest.Height / (bottom + top) : 1f;
        left *= fitX; right *= fitX; bottom *= fitY; top *= fitY;

        Rectangle s = sprite.Source;
        Span<float> srcX = [s.X, s.X + b.Left, s.X + s.Width - b.Right, s.X + s.Width];
        Span<float> srcY = [s.Y, s.Y + b.Top, s.Y + s.Height - b.Bottom, s.Y + s.Height]; // texture rows, top first
        Span<float> dstX = [dest.X, dest.X + left, dest.X + dest.Width - right, dest.X + dest.Width];
        Span<float> dstY = [dest.Y, dest.Y + top, dest.Y + dest.Height - bottom, dest.Y + dest.Height];

        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var piece = new Rectangle(dstX[col], dstY[row], dstX[col + 1] - dstX[col], dstY[row + 1] - dstY[row]);
                var source = new Rectangle(srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
                if (piece.Width <= 0 || piece.Height <= 0 || source.Width <= 0 || source.Height <= 0) continue;
                Rectangle shown = Intersect(piece, visible);
                if (shown.Width <= 0 || shown.Height <= 0) continue;
                Raylib.DrawTexturePro(sprite.Texture, Crop(source, piece, shown), shown, Vector2.Zero, 0f, colour);
            }
    }

    /// <summary>The part of <paramref name="source"/> that maps onto <paramref name="shown"/> when all of it maps onto <paramref name="dest"/>.</summary>
    private static Rectangle Crop(Rectangle source, Rectangle dest, Rectangle shown)
    {
        float sx = source.Width / dest.Width, sy = source.Height / dest.Height;
        return new Rectangle(source.X + (shown.X - dest.X) * sx, source.Y + (shown.Y - dest.Y) * sy, shown.Width * sx, shown.Height * sy);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Min(a.X + a.Width, b.X + b.Width) - x, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private void DrawRadial(Sprite sprite, ScreenRect rect, Color colour, ImageDrawing drawing, float screenHeight)
    {
        RadialWedge.Build(drawing.Amount, drawing.Origin, drawing.Clockwise, wedge);
        if (wedge.Count < 3) return;
        Texture2D tex = sprite.Texture;
        Rectangle src = sprite.Source;

        // Triangles go in as quads with the last corner doubled: the batcher keeps the texture
        // of a quad draw, where starting a triangle draw would drop back to the blank texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 1; i < wedge.Count - 1; i++)
        {
            Vector2 a = wedge[0], b = wedge[i], c = wedge[i + 1];
            // Raylib culls faces that are not counter-clockwise as seen on screen, and a
            // clockwise sweep makes clockwise ones: turn those around.
            if (Cross(b - a, c - a) < 0) (b, c) = (c, b);
            Vertex(a); Vertex(b); Vertex(c); Vertex(c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 unit)
        {
            Rlgl.TexCoord2f((src.X + unit.X * src.Width) / tex.Width, (src.Y + (1f - unit.Y) * src.Height) / tex.Height);
            Rlgl.Vertex2f(rect.X + unit.X * rect.Width, screenHeight - (rect.Y + unit.Y * rect.Height));
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
