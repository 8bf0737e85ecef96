using Platform;
using Platform.UI;

namespace Desktop.Overlay;

/// <summary>
/// Draws a button: a lip under the face, the face tinted for its state, and the label. Pressed
/// faces sink onto the lip; disabled ones fade with their label.
/// </summary>
internal static class ButtonPainter
{
    public static void Draw(OverlayRenderer overlay, ScreenRect rect, string label, ButtonLook look, ControlState state)
    {
        Colour tint = look.Tints.For(state);
        // Disabled buttons lose most of their colour before the tint, so they read as unavailable.
        Colour baseFace = state == ControlState.Disabled ? Desaturate(look.Face, 0.75f) : look.Face;
        Colour face = baseFace * tint;
        Colour lip = new(face.R * 0.62f, face.G * 0.62f, face.B * 0.62f, face.A);
        float sink = state == ControlState.Pressed ? look.LipHeight * 0.7f : 0f;

        overlay.DrawPanel(rect with { Height = rect.Height - sink }, lip, look.CornerRadius);
        var faceRect = new ScreenRect(rect.X, rect.Y + look.LipHeight - sink, rect.Width, rect.Height - look.LipHeight);
        overlay.DrawPanel(faceRect, face, look.CornerRadius);
        // a soft sheen across the upper half of the face
        overlay.DrawPanel(faceRect with { Y = faceRect.Y + faceRect.Height * 0.5f, Height = faceRect.Height * 0.5f },
            new Colour(1, 1, 1, 0.12f * face.A), look.CornerRadius);

        overlay.DrawText(label, faceRect, look.Label, state == ControlState.Disabled ? tint.A : 1f);
    }

    private static Colour Desaturate(Colour c, float amount)
    {
        float grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return Colour.Lerp(c, new Colour(grey, grey, grey, c.A), amount);
    }
}
