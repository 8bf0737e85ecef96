using Platform.UI;

namespace Desktop.Overlay;

/// <summary>
/// How an image covers its rectangle, in the engine's image terms. Simple stretches it; Sliced
/// keeps its border pixels at <see cref="SliceScale"/> and stretches the middle; Filled shows the
/// <see cref="Amount"/> (0..1) of it from <see cref="Origin"/>, straight or as a clock wipe
/// (<see cref="Clockwise"/>). A straight fill of a sprite with a border is sliced too, so a
/// rounded bar keeps its corners however full it is.
/// </summary>
public readonly record struct ImageDrawing(
    ImageKind Kind,
    FillStyle Fill = FillStyle.Horizontal,
    FillOrigin Origin = FillOrigin.Left,
    float Amount = 1f,
    bool Clockwise = true,
    float SliceScale = 1f)
{
    public static ImageDrawing Simple => new(ImageKind.Simple);

    public static ImageDrawing Sliced(float sliceScale = 1f) => new(ImageKind.Sliced, SliceScale: sliceScale);

    public static ImageDrawing Horizontal(float amount, FillOrigin origin = FillOrigin.Left) => new(ImageKind.Filled, FillStyle.Horizontal, origin, amount);

    public static ImageDrawing Vertical(float amount, FillOrigin origin = FillOrigin.Bottom) => new(ImageKind.Filled, FillStyle.Vertical, origin, amount);

    public static ImageDrawing Radial(float amount, FillOrigin origin = FillOrigin.Top, bool clockwise = true) => new(ImageKind.Filled, FillStyle.Radial, origin, amount, clockwise);
}
