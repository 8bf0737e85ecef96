using Platform;
using Platform.Services;

/// <summary>
/// The analytics suite: its dependency check and start (which switches on crash reporting and
/// starts remote configuration), and the level and gameplay-time events. Events are sent only
/// once the suite has started.
/// </summary>
public class AnalyticsSuiteHelper : HelperBase
{
    public const string DefaultLevelName = "default";

    /// <summary>True once the suite has started after a successful dependency check.</summary>
    public static bool IsAnalyticsSuiteInitialized { get; private set; }

    /// <summary>The last answer of the dependency check; "failed" until one arrives.</summary>
    public static ServiceStatus DependencyStatus { get; private set; } = ServiceStatus.Failed;

    /// <summary>The suite's default app instance once the check succeeded, else null.</summary>
    public static IAnalyticsSuite? App { get; private set; }

    static AnalyticsSuiteHelper() => EngineRuntime.RegisterResetHook(() =>
    {
        IsAnalyticsSuiteInitialized = false;
        DependencyStatus = ServiceStatus.Failed;
        App = null;
    });

    protected AnalyticsSuiteHelper() { }

    public static void Initialize() => ServiceHub.AnalyticsSuite.CheckDependencies(OnDependenciesChecked);

    public static void LevelStart(int level)
    {
        if (!IsAnalyticsSuiteInitialized) return;
        var suite = ServiceHub.AnalyticsSuite;
        if (!suite.IsAppAvailable)
        {
            Log.Error("Analytics suite app instance is missing; the level start event was not sent.");
            suite.CheckDependencies(status =>
            {
                if (status == ServiceStatus.Available) Log.Info("Analytics suite dependencies resolved.");
                else Log.Error("Analytics suite dependencies could not be resolved: " + status);
            });
            return;
        }
        suite.SendEvent("level_start", new AnalyticsParameter("level_order", (long)level));
    }

    public static void LevelComplete(int level) => Send("level_complete", new AnalyticsParameter("level_order", (long)level));

    public static void LevelFail(int level) => Send("level_fail", new AnalyticsParameter("level_order", (long)level));

    /// <summary>Reports <paramref name="duration"/> minutes of play.</summary>
    public static void GameplayTime(int duration) => Send("gameplay_time", new AnalyticsParameter("duration", (long)duration));

    private static void Send(string name, AnalyticsParameter parameter)
    {
        if (!IsAnalyticsSuiteInitialized) return;
        ServiceHub.AnalyticsSuite.SendEvent(name, parameter);
    }

    private static void OnDependenciesChecked(ServiceStatus status)
    {
        DependencyStatus = status;
        if (status != ServiceStatus.Available)
        {
            Log.Error("Could not resolve all analytics suite dependencies: " + status);
            return;
        }
        // A second check (a level opened directly asks early, the start-up chain asks again) starts nothing twice.
        if (IsAnalyticsSuiteInitialized) return;
        var suite = ServiceHub.AnalyticsSuite;
        App = suite.IsAppAvailable ? suite : null;
        suite.SetCollectionEnabled(true);
        IsAnalyticsSuiteInitialized = true;
        suite.ReportUncaughtExceptionsAsFatal();
        RemoteConfigHelper.Initialize();
    }
}
