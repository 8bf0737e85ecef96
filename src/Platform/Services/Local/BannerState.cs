namespace Platform.Services.Local;

/// <summary>A banner of the local stand-in, drawn by the desktop host as a strip at the bottom centre.</summary>
public sealed class BannerState
{
    internal BannerState(string adUnit, Colour background)
    {
        AdUnit = adUnit;
        Background = background;
    }

    public string AdUnit { get; }
    public Colour Background { get; internal set; }
    public bool Visible { get; internal set; }
}
