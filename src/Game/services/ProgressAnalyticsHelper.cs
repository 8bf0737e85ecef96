using System.Globalization;
using Platform;
using Platform.Services;

/// <summary>The progression service's events: level progression, gameplay-time design events, and advert impressions from the mediation.</summary>
public class ProgressAnalyticsHelper : HelperBase
{
    /// <summary>Set once the service's start has been called; design events wait for it.</summary>
    public static bool IsStartCalled { get; internal set; }

    static ProgressAnalyticsHelper() => EngineRuntime.RegisterResetHook(() => IsStartCalled = false);

    protected ProgressAnalyticsHelper() { }

    /// <summary>Lets the service record every advert impression the mediation reports.</summary>
    public static void Initialize() => ServiceHub.ProgressAnalytics.TrackAdImpressions(ServiceHub.Adverts);

    public static void LevelStart(int level) => Progression(ProgressionStatus.Start, level);

    public static void LevelComplete(int level) => Progression(ProgressionStatus.Complete, level);

    public static void LevelFail(int level) => Progression(ProgressionStatus.Fail, level);

    /// <summary>The design event "gameplay_time_" and the minutes, dropped until the service's start was called.</summary>
    public static void GameplayTime(int duration)
    {
        if (!IsStartCalled) return;
        ServiceHub.ProgressAnalytics.RecordDesignEvent("gameplay_time_" + duration.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"Level_" and the level in at least three digits.</summary>
    public static string LevelName(int level) => string.Format(CultureInfo.InvariantCulture, "Level_{0:000}", level);

    private static void Progression(ProgressionStatus status, int level) =>
        ServiceHub.ProgressAnalytics.RecordProgression(status, LevelName(level));
}
