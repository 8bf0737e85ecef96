namespace Platform.Services;

/// <summary>The second analytics service: level progression, design events and advert impressions.</summary>
public interface IProgressAnalytics
{
    /// <summary>Starts with the game keys from settings.</summary>
    void Start(string gameKey, string secretKey);

    void RecordProgression(ProgressionStatus status, string name);

    void RecordDesignEvent(string name);

    /// <summary>Records every advert impression the mediation reports from now on.</summary>
    void TrackAdImpressions(IAdMediation mediation);

    /// <summary>
    /// Asks the player for tracking authorisation. Only iPhone asks; elsewhere the answer is
    /// <see cref="TrackingAuthorisation.NotDetermined"/>. The answer arrives on the main thread in a later frame.
    /// </summary>
    void RequestTrackingAuthorisation(Action<TrackingAuthorisation> onAnswer);
}
