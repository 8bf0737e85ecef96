/*
 * Turns analytics calls into lines queued on one JSON-lines file, and subscribes to advert
 * mediations so that their impressions land in the same file. Recording does not depend on Start
 * having been called. Dispose must run when this object is replaced, because the mediations'
 * events refer to it.
 */
namespace Platform.Services.Local;

/// <summary>
/// Offline progress analytics: starts, progression, design events and advert impressions go to
/// progress-analytics.jsonl. The tracking question answers the configured answer on iPhone and
/// "not determined" elsewhere.
/// </summary>
public sealed class LocalProgressAnalytics : IProgressAnalytics
{
    private readonly JsonLinesFile events;
    private readonly TrackingAuthorisation trackingAnswer;
    /// <summary>
    /// Mediations whose event is subscribed, kept to refuse duplicates and to unsubscribe in
    /// Dispose.
    /// </summary>
    private readonly List<IAdMediation> tracked = new();

    internal LocalProgressAnalytics(JsonLinesFile events, TrackingAuthorisation trackingAnswer)
    {
        this.events = events;
        this.trackingAnswer = trackingAnswer;
    }

    public bool IsStarted { get; private set; }

    public void Start(string gameKey, string secretKey)
    {
        bool gameKeyGiven = !string.IsNullOrEmpty(gameKey), secretKeyGiven = !string.IsNullOrEmpty(secretKey);
        Log.Info($"Progress analytics stand-in starting (game key given: {(gameKeyGiven ? "yes" : "no")}, secret key given: {(secretKeyGiven ? "yes" : "no")}).");
        IsStarted = true;
        events.Write("start", ("gameKeyGiven", gameKeyGiven), ("secretKeyGiven", secretKeyGiven));
    }

    public void RecordProgression(ProgressionStatus status, string name) =>
        events.Write("progression", ("status", status), ("name", name));

    public void RecordDesignEvent(string name) => events.Write("design", ("name", name));

    public void TrackAdImpressions(IAdMediation mediation)
    {
        // Subscribing twice to the same mediation would write each of its impressions twice.
        if (mediation == null || tracked.Contains(mediation)) return;
        tracked.Add(mediation);
        mediation.ImpressionRecorded += OnImpression;
    }

    public void RequestTrackingAuthorisation(Action<TrackingAuthorisation> onAnswer)
    {
        // The configured answer replaces this only on iPhone; on a desktop platform it is ignored,
        // whatever it is.
        var answer = TrackingAuthorisation.NotDetermined;
        if (AppInfo.Platform == RuntimePlatform.IPhone) answer = trackingAnswer;
        else Log.Info("Tracking authorisation is only asked on iPhone; answering 'not determined'.");
        // The answer is recorded at once, before the caller hears it through the queued callback.
        events.Write("tracking_authorisation", ("answer", answer));
        Callbacks.Later(() => Callbacks.Raise(onAnswer, answer));
    }

    /// <summary>
    /// One handler serves banners and full-screen adverts alike; the format field tells their
    /// records apart.
    /// </summary>
    private void OnImpression(AdInfo ad) =>
        events.Write("ad_impression",
            ("format", ad.FormatName), ("network", ad.NetworkName), ("adUnit", ad.AdUnit),
            ("placement", ad.Placement), ("revenue", ad.Revenue));

    /// <summary>Lets go of the process and mediation hooks when the set is replaced.</summary>
    internal void Dispose()
    {
        // A subscription left behind would keep this object reachable from the mediation and still
        // writing impressions. Clearing the list makes a second Dispose harmless.
        foreach (var m in tracked) m.ImpressionRecorded -= OnImpression;
        tracked.Clear();
    }
}
