using Platform;
using Platform.UI;

namespace Desktop.Overlay;

/// <summary>Colours multiplied into a button's face for each state.</summary>
public readonly record struct ButtonTints(Colour Normal, Colour Pressed, Colour Disabled)
{
    public static ButtonTints Default => new(Colour.White, new Colour(0.82f, 0.82f, 0.82f), new Colour(0.72f, 0.72f, 0.72f, 0.55f));

    public Colour For(ControlState state) => state switch
    {
        ControlState.Pressed => Pressed,
        ControlState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// How a button is drawn: a rounded face over a darker lip (so it looks pressable), its label
/// style, corner radius in pixels, and state tints.
/// </summary>
public sealed record ButtonLook
{
    public Colour Face { get; init; } = new(0.25f, 0.78f, 0.36f);
    public float CornerRadius { get; init; } = 14f;
    public float LipHeight { get; init; } = 5f;
    public ButtonTints Tints { get; init; } = ButtonTints.Default;
    public TextStyle Label { get; init; } = new()
    {
        Size = 28, Bold = true, Horizontal = TextAlignX.Centre, Vertical = TextAlignY.Middle,
        Shadow = new Colour(0, 0, 0, 0.25f),
    };
}
