namespace Desktop.Overlay;

public enum ImageMode { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: the edge for straight fills, the direction from the centre for radial ones.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// How an image covers its rectangle. Simple stretches it; Sliced keeps its border pixels at
/// <see cref="SliceScale"/> and stretches the middle; Filled shows the <see cref="Amount"/> (0..1)
/// of it from <see cref="Origin"/>, straight or as a clock wipe (<see cref="Clockwise"/>).
/// </summary>
public readonly record struct ImageDrawing(
    ImageMode Mode,
    FillMethod Method = FillMethod.Horizontal,
    FillOrigin Origin = FillOrigin.Left,
    float Amount = 1f,
    bool Clockwise = true,
    float SliceScale = 1f)
{
    public static ImageDrawing Simple => new(ImageMode.Simple);

    public static ImageDrawing Sliced(float sliceScale = 1f) => new(ImageMode.Sliced, SliceScale: sliceScale);

    public static ImageDrawing Horizontal(float amount, FillOrigin origin = FillOrigin.Left) => new(ImageMode.Filled, FillMethod.Horizontal, origin, amount);

    public static ImageDrawing Vertical(float amount, FillOrigin origin = FillOrigin.Bottom) => new(ImageMode.Filled, FillMethod.Vertical, origin, amount);

    public static ImageDrawing Radial(float amount, FillOrigin origin = FillOrigin.Top, bool clockwise = true) => new(ImageMode.Filled, FillMethod.Radial360, origin, amount, clockwise);
}
