namespace Platform.Services;

/// <summary>
/// The main analytics suite, with its crash reporter. Check dependencies first; the app instance
/// is only usable when the answer is <see cref="ServiceStatus.Available"/> and <see cref="IsAppAvailable"/>.
/// </summary>
public interface IAnalyticsSuite
{
    /// <summary>Checks (and where possible fixes) what the suite needs; the answer arrives on the main thread in a later frame.</summary>
    void CheckDependencies(Action<ServiceStatus> onAnswer);

    /// <summary>False while the suite's default app instance is missing (before a successful check, or on a broken device).</summary>
    bool IsAppAvailable { get; }

    void SetCollectionEnabled(bool enabled);

    /// <summary>Sends a named event; its parameters keep their order.</summary>
    void SendEvent(string name, params AnalyticsParameter[] parameters);

    /// <summary>Switches the crash reporter on: uncaught exceptions are reported as fatal crashes.</summary>
    void ReportUncaughtExceptionsAsFatal();
}
