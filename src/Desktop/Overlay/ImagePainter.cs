using System.Numerics;
using Desktop.Graphics;
using Platform;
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
        switch (drawing.Mode)
        {
            case ImageMode.Simple:
                Raylib.DrawTexturePro(sprite.Texture, sprite.Source, ScreenFlip.ToRaylib(rect, screenHeight), Vector2.Zero, 0f, colour);
                break;
            case ImageMode.Sliced:
                DrawSliced(sprite, rect, colour, drawing.SliceScale, screenHeight);
                break;
            case ImageMode.Filled when drawing.Method == FillMethod.Radial360:
                DrawRadial(sprite, rect, colour, drawing, screenHeight);
                break;
            case ImageMode.Filled:
                DrawStraightFill(sprite, rect, colour, drawing, screenHeight);
                break;
        }
    }

    private static void DrawStraightFill(Sprite sprite, ScreenRect rect, Color colour, ImageDrawing drawing, float screenHeight)
    {
        float amount = Math.Clamp(drawing.Amount, 0f, 1f);
        if (amount <= 0f) return;
        Rectangle src = sprite.Source;
        ScreenRect dest;
        if (drawing.Method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount, sw = src.Width * amount;
            bool fromRight = drawing.Origin == FillOrigin.Right;
            dest = rect with { X = fromRight ? rect.XMax - w : rect.X, Width = w };
            src = src with { X = fromRight ? src.X + src.Width - sw : src.X, Width = sw };
        }
        else
        {
            // Texture rows run top to bottom, engine y runs bottom to top.
            float h = rect.Height * amount, sh = src.Height * amount;
            bool fromTop = drawing.Origin == FillOrigin.Top;
            dest = rect with { Y = fromTop ? rect.YMax - h : rect.Y, Height = h };
            src = src with { Y = fromTop ? src.Y : src.Y + src.Height - sh, Height = sh };
        }
        Raylib.DrawTexturePro(sprite.Texture, src, ScreenFlip.ToRaylib(dest, screenHeight), Vector2.Zero, 0f, colour);
    }

    /// <summary>Nine pieces: corners keep their size (times the scale), edges stretch one way, the middle both.</summary>
    private static void DrawSliced(Sprite sprite, ScreenRect rect, Color colour, float scale, float screenHeight)
    {
        SpriteBorder b = sprite.Border;
        float left = b.Left * scale, right = b.Right * scale, bottom = b.Bottom * scale, top = b.Top * scale;
        // When the rectangle is smaller than its borders, shrink the borders to fit.
        float fitX = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        float fitY = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1f;
        left *= fitX; right *= fitX; bottom *= fitY; top *= fitY;

        Rectangle s = sprite.Source;
        float[] srcX = [s.X, s.X + b.Left, s.X + s.Width - b.Right, s.X + s.Width];
        float[] srcY = [s.Y, s.Y + b.Top, s.Y + s.Height - b.Bottom, s.Y + s.Height]; // texture rows, top first
        Rectangle d = ScreenFlip.ToRaylib(rect, screenHeight);
        float[] dstX = [d.X, d.X + left, d.X + d.Width - right, d.X + d.Width];
        float[] dstY = [d.Y, d.Y + top, d.Y + d.Height - bottom, d.Y + d.Height];

        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float dw = dstX[col + 1] - dstX[col], dh = dstY[row + 1] - dstY[row];
            float sw = srcX[col + 1] - srcX[col], sh = srcY[row + 1] - srcY[row];
            if (dw <= 0 || dh <= 0 || sw <= 0 || sh <= 0) continue;
            Raylib.DrawTexturePro(sprite.Texture,
                new Rectangle(srcX[col], srcY[row], sw, sh),
                new Rectangle(dstX[col], dstY[row], dw, dh),
                Vector2.Zero, 0f, colour);
        }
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
