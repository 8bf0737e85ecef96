namespace Platform.Services.Local;

/// <summary>
/// Offline analytics suite: events go to analytics-suite.jsonl while collection is on (it starts
/// on). Its crash reporter hooks the process's unhandled exceptions and writes them to crashes.log.
/// </summary>
public sealed class LocalAnalyticsSuite : IAnalyticsSuite
{
    private readonly JsonLinesFile events;
    private readonly CrashLogFile crashes;
    private readonly Action flushAll;
    private readonly ServiceStatus status;
    private bool collecting = true;
    private bool crashReporterOn;

    internal LocalAnalyticsSuite(JsonLinesFile events, CrashLogFile crashes, Action flushAll, ServiceStatus status)
    {
        this.events = events;
        this.crashes = crashes;
        this.flushAll = flushAll;
        this.status = status;
    }

    public bool IsAppAvailable { get; private set; }

    public bool IsCollecting => collecting;

    public bool IsCrashReporterOn => crashReporterOn;

    public void CheckDependencies(Action<ServiceStatus> onAnswer)
    {
        Callbacks.Later(() =>
        {
            IsAppAvailable = status == ServiceStatus.Available;
            Callbacks.Raise(onAnswer, status);
        });
    }

    public void SetCollectionEnabled(bool enabled)
    {
        if (collecting == enabled) return;
        collecting = enabled;
        events.Write("collection", ("enabled", enabled));
    }

    public void SendEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!collecting) return;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("An analytics event without a name was not sent.");
            return;
        }
        var fields = new (string, object?)[parameters?.Length ?? 0];
        for (int i = 0; i < fields.Length; i++) fields[i] = (parameters![i].Name, parameters[i].Value);
        events.Write(name, fields);
    }

    public void ReportUncaughtExceptionsAsFatal()
    {
        if (crashReporterOn) return;
        crashReporterOn = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    /// <summary>The crash reporter: keeps the events sent so far and writes the crash.</summary>
    internal void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        try { flushAll(); }
        catch (Exception flushError) { Log.Exception(flushError); }
        crashes.Write(e.ExceptionObject, e.IsTerminating);
    }

    /// <summary>Lets go of the process and mediation hooks when the set is replaced.</summary>
    internal void Dispose()
    {
        if (!crashReporterOn) return;
        crashReporterOn = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }
}
