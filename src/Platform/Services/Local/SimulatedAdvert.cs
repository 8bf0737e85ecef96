namespace Platform.Services.Local;

/// <summary>
/// The full-screen advert the desktop host draws while one is showing: its format and placement,
/// the seconds left in its countdown and whether the close button is there yet.
/// </summary>
public sealed class SimulatedAdvert
{
    internal SimulatedAdvert(AdInfo info, AdFormat format, double endsAt, float secondsLeft)
    {
        Info = info;
        Format = format;
        EndsAt = endsAt;
        SecondsLeft = secondsLeft;
    }

    public AdInfo Info { get; }
    public AdFormat Format { get; }
    public string AdUnit => Info.AdUnit;
    public string Placement => Info.Placement;
    public bool IsRewarded => Format == AdFormat.Rewarded;

    /// <summary>Real seconds until the countdown ends, as of this frame.</summary>
    public float SecondsLeft { get; internal set; }

    /// <summary>True once the countdown has ended: draw the close button.</summary>
    public bool CanClose { get; internal set; }

    /// <summary>True once a rewarded advert has granted its reward.</summary>
    public bool RewardGranted { get; internal set; }

    internal double EndsAt { get; }
}
