namespace Platform.Services.Fakes;

/// <summary>
/// Scriptable analytics suite: the dependency check answers <see cref="Status"/> on the next
/// frame; the app is available after an "available" answer unless <see cref="AppMissing"/>.
/// Every event sent is recorded, whatever the collection switch.
/// </summary>
public sealed class FakeAnalyticsSuite : IAnalyticsSuite
{
    private readonly List<SentEvent> events = new();

    internal FakeAnalyticsSuite() { }

    public ServiceStatus Status { get; set; } = ServiceStatus.Available;

    /// <summary>Scripts a device where the check passes but the default app instance is missing.</summary>
    public bool AppMissing { get; set; }

    public bool IsAppAvailable { get; private set; }

    public int CheckCalls { get; private set; }

    /// <summary>The last collection switch, or null when the game never set it.</summary>
    public bool? CollectionEnabled { get; private set; }

    public bool CrashReporterOn { get; private set; }

    public IReadOnlyList<SentEvent> Events => events;

    public void CheckDependencies(Action<ServiceStatus> onAnswer)
    {
        CheckCalls++;
        var status = Status;
        bool missing = AppMissing;
        Callbacks.Later(() =>
        {
            IsAppAvailable = status == ServiceStatus.Available && !missing;
            Callbacks.Raise(onAnswer, status);
        });
    }

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SendEvent(string name, params AnalyticsParameter[] parameters) =>
        events.Add(new SentEvent(name, parameters?.ToArray() ?? []));

    public void ReportUncaughtExceptionsAsFatal() => CrashReporterOn = true;
}
