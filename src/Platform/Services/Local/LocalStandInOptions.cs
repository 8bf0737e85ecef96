namespace Platform.Services.Local;

/// <summary>Settings of the offline stand-ins. Tests replace the clocks; the desktop host may change the advert behaviour.</summary>
public sealed record LocalStandInOptions
{
    /// <summary>Real seconds, read for advert delays and countdowns and for file retries.</summary>
    public Func<double> Clock { get; init; } = () => GameTime.RealNowPrecise;

    /// <summary>The time stamped on every written line.</summary>
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;

    public double AdLoadSeconds { get; init; } = 1.0;

    /// <summary>How long a simulated full-screen advert runs before it can be closed (and a rewarded one rewards).</summary>
    public double AdCountdownSeconds { get; init; } = 3.0;

    public LocalAdBehaviour AdBehaviour { get; init; } = LocalAdBehaviour.Normal;

    /// <summary>The dependency check's answer.</summary>
    public ServiceStatus AnalyticsStatus { get; init; } = ServiceStatus.Available;

    /// <summary>The answer to a tracking-authorisation request on iPhone.</summary>
    public TrackingAuthorisation TrackingAnswer { get; init; } = TrackingAuthorisation.Authorised;
}
