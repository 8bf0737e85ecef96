using Platform;
using Platform.UI;

namespace Desktop.Overlay;

/// <summary>
/// How a text block is set: font size in pixels, default colour, weight, alignment in its
/// rectangle, wrapping at the rectangle's width, line spacing (times the size), and optional
/// drop shadow and outline (a colour with zero alpha means none).
/// </summary>
public sealed record TextStyle
{
    public float Size { get; init; } = 24f;
    public Colour Colour { get; init; } = Colour.White;
    public bool Bold { get; init; }
    public TextAlignX Horizontal { get; init; } = TextAlignX.Left;
    public TextAlignY Vertical { get; init; } = TextAlignY.Top;
    public bool Wrap { get; init; }
    public float LineSpacing { get; init; } = 1.2f;
    public Colour Shadow { get; init; } = Colour.Clear;
    public float ShadowOffset { get; init; } = 2f;
    public Colour Outline { get; init; } = Colour.Clear;
    public float OutlineWidth { get; init; } = 2f;

    public static TextStyle Default { get; } = new();
}
