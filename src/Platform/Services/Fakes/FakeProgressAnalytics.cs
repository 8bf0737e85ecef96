namespace Platform.Services.Fakes;

/// <summary>
/// Records progression, design events and the impressions of tracked mediations. The tracking
/// question answers <see cref="TrackingAnswer"/> on iPhone and "not determined" elsewhere, on the next frame.
/// </summary>
public sealed class FakeProgressAnalytics : IProgressAnalytics
{
    private readonly List<ProgressionRecord> progressions = new();
    private readonly List<string> designEvents = new();
    private readonly List<AdInfo> impressions = new();
    private readonly List<IAdMediation> tracked = new();

    internal FakeProgressAnalytics() { }

    public bool IsStarted { get; private set; }

    /// <summary>The keys the game started with (kept in memory only).</summary>
    public string? GameKey { get; private set; }
    public string? SecretKey { get; private set; }

    public TrackingAuthorisation TrackingAnswer { get; set; } = TrackingAuthorisation.Authorised;

    public int TrackingRequests { get; private set; }

    public IReadOnlyList<ProgressionRecord> Progressions => progressions;
    public IReadOnlyList<string> DesignEvents => designEvents;
    public IReadOnlyList<AdInfo> Impressions => impressions;

    public void Start(string gameKey, string secretKey)
    {
        IsStarted = true;
        GameKey = gameKey;
        SecretKey = secretKey;
    }

    public void RecordProgression(ProgressionStatus status, string name) => progressions.Add(new ProgressionRecord(status, name));

    public void RecordDesignEvent(string name) => designEvents.Add(name);

    public void TrackAdImpressions(IAdMediation mediation)
    {
        if (mediation == null || tracked.Contains(mediation)) return;
        tracked.Add(mediation);
        mediation.ImpressionRecorded += impressions.Add;
    }

    public void RequestTrackingAuthorisation(Action<TrackingAuthorisation> onAnswer)
    {
        TrackingRequests++;
        var answer = AppInfo.Platform == RuntimePlatform.IPhone ? TrackingAnswer : TrackingAuthorisation.NotDetermined;
        Callbacks.Later(() => Callbacks.Raise(onAnswer, answer));
    }
}
