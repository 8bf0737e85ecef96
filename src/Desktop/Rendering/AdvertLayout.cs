using System.Numerics;
using Platform;

namespace Desktop.Rendering;

/// <summary>
/// Where the pieces of the simulated advert sit in a window of the given size, in engine pixels
/// (origin bottom-left, y up). Sizes follow the window's shorter side, within limits that keep
/// the close button easy to hit and the banner readable.
/// </summary>
public readonly record struct AdvertLayout(float Width, float Height)
{
    private float Short => MathF.Min(Width, Height);

    public ScreenRect Cover => new(0, 0, Width, Height);

    /// <summary>The round close button in the top-right corner.</summary>
    public ScreenRect CloseButton
    {
        get
        {
            float side = Math.Clamp(Short * 0.085f, 40f, 84f), gap = side * 0.45f;
            return new ScreenRect(Width - gap - side, Height - gap - side, side, side);
        }
    }

    /// <summary>Presses count as on the close button a little beyond its edge, as a fingertip would.</summary>
    public bool HitsClose(Vector2 point)
    {
        ScreenRect b = CloseButton;
        float grow = b.Width * 0.25f;
        return new ScreenRect(b.X - grow, b.Y - grow, b.Width + 2 * grow, b.Height + 2 * grow).Contains(point);
    }

    public float TitleSize => Short * 0.12f;

    /// <summary>The big title, a little above the middle.</summary>
    public ScreenRect Title => new(0, Height * 0.5f, Width, TitleSize * 1.4f);

    public float CaptionSize => MathF.Max(14f, Short * 0.035f);

    /// <summary>The caption line under the title.</summary>
    public ScreenRect Caption => new(0, Title.Y - CaptionSize * 1.8f, Width, CaptionSize * 1.6f);

    /// <summary>The line that counts down, under the caption.</summary>
    public ScreenRect Countdown
    {
        get
        {
            float height = MathF.Max(36f, Short * 0.085f), width = height * 4.4f;
            return new ScreenRect((Width - width) / 2f, Caption.Y - height * 1.5f, width, height);
        }
    }

    /// <summary>The banner strip along the bottom edge.</summary>
    public ScreenRect Banner => new(0, 0, Width, Math.Clamp(Height * 0.08f, 44f, 96f));
}
