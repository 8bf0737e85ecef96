namespace Platform.UI;

public enum ImageKind
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size and the middle stretched (rounded panels).</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="UIImage.FillAmount"/> is drawn.</summary>
    Filled,
}

public enum FillStyle
{
    Horizontal,
    Vertical,

    /// <summary>A pie sweeping a full turn from the origin edge.</summary>
    Radial,
}

/// <summary>
/// Where a fill starts. Horizontal fills read Left or Right (anything else counts as Left),
/// vertical fills Bottom or Top (anything else counts as Bottom); a radial fill starts from the
/// middle of that edge.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}

/// <summary>An image: a sprite (a plain rectangle without one) in a colour, drawn whole, sliced or partly filled.</summary>
public sealed class UIImage : UIGraphic
{
    public UISprite? Sprite;
    public ImageKind Kind = ImageKind.Simple;
    public FillStyle FillStyle = FillStyle.Horizontal;
    public FillOrigin Origin = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool Clockwise = true;

    [Serialized] private float fillAmount = 1f;

    /// <summary>How much of a filled image shows, always within [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>The fill origin as the fill method reads it.</summary>
    public FillOrigin EffectiveOrigin => FillStyle switch
    {
        FillStyle.Horizontal => Origin == FillOrigin.Right ? FillOrigin.Right : FillOrigin.Left,
        FillStyle.Vertical => Origin == FillOrigin.Top ? FillOrigin.Top : FillOrigin.Bottom,
        _ => Origin,
    };
}
