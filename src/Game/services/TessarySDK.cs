using Platform;
using Platform.Services;

/// <summary>
/// The services layer's static facade: level and gameplay-time events to both analytics services
/// (the progression service first, the analytics suite second) and typed remote values.
/// </summary>
public class TessarySDK : Component
{
    public static void SendLevelStartEvent(int level)
    {
        ProgressAnalyticsHelper.LevelStart(level);
        AnalyticsSuiteHelper.LevelStart(level);
    }

    public static void SendLevelCompleteEvent(int level)
    {
        ProgressAnalyticsHelper.LevelComplete(level);
        AnalyticsSuiteHelper.LevelComplete(level);
    }

    public static void SendLevelFailEvent(int level)
    {
        ProgressAnalyticsHelper.LevelFail(level);
        AnalyticsSuiteHelper.LevelFail(level);
    }

    /// <summary>Reports <paramref name="duration"/> minutes of play.</summary>
    public static void SendGameplayTimeEvent(int duration)
    {
        ProgressAnalyticsHelper.GameplayTime(duration);
        AnalyticsSuiteHelper.GameplayTime(duration);
    }

    public static RemoteValue? GetRemoteConfigDataAsObject(string dataID) => RemoteConfigHelper.GetDataAsObject(dataID);

    public static string GetRemoteConfigDataAsString(string dataID) => RemoteConfigHelper.GetDataAsString(dataID);

    public static long GetRemoteConfigDataAsLong(string dataID) => RemoteConfigHelper.GetDataAsLong(dataID);

    /// <summary>The whole-number value cut to 32 bits, keeping the sign of the cut value.</summary>
    public static long GetRemoteConfigDataAsInteger(string dataID) => unchecked((int)GetRemoteConfigDataAsLong(dataID));

    public static double GetRemoteConfigDataAsDouble(string dataID) => RemoteConfigHelper.GetDataAsDouble(dataID);

    /// <summary>The real value rounded to single precision.</summary>
    public static double GetRemoteConfigDataAsFloat(string dataID) => (float)GetRemoteConfigDataAsDouble(dataID);

    public static bool GetRemoteConfigDataAsBoolean(string dataID) => RemoteConfigHelper.GetDataAsBoolean(dataID);
}
