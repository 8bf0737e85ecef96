using System.Collections;
using System.Globalization;
using Platform;
using Platform.Storage;

/// <summary>
/// Sends the gameplay-time event every five minutes of play (scaled frame time) and keeps its timer
/// across launches: the time left is stored at pause and quit, the minutes to report next after
/// every event. Also wraps the facade's level events with a log line.
/// </summary>
public class AnalyticsManager : Component
{
    public const int GameplayTimeEventDurationInMinutes = 5;

    public const string SavedGameplayEventTimerKey = "SavedGameplayEventTimer";
    public const string SavedGameplayTimeKey = "SavedGameplayTime";

    public static AnalyticsManager? Instance;

    /// <summary>Seconds until the next gameplay-time event.</summary>
    private float _eventTimer;

    static AnalyticsManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        _eventTimer = KeyValueStore.ReadFloat(SavedGameplayEventTimerKey, 0f);
        StartRoutine(EventTimer());
    }

    private IEnumerator EventTimer()
    {
        while (true)
        {
            if (!Enabled) yield break;
            if (_eventTimer > 0) _eventTimer -= GameTime.Delta;
            else
            {
                int minutes = KeyValueStore.ReadInt(SavedGameplayTimeKey, 0);
                TessarySDK.SendGameplayTimeEvent(minutes);
                KeyValueStore.WriteInt(SavedGameplayTimeKey, minutes + GameplayTimeEventDurationInMinutes);
                _eventTimer = GameplayTimeEventDurationInMinutes * 60;
            }
            yield return null;
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused) SaveTimer();
    }

    protected override void OnQuit() => SaveTimer();

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private void SaveTimer()
    {
        if (Instance != this) return;
        KeyValueStore.WriteFloat(SavedGameplayEventTimerKey, _eventTimer);
    }

    public void LevelStart(int level)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "ProgressionEvent : LevelStart{0:000}", level));
        TessarySDK.SendLevelStartEvent(level);
    }

    public void LevelFail(int level)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "ProgressionEvent : LevelFail{0:000}", level));
        TessarySDK.SendLevelFailEvent(level);
    }

    public void LevelComplete(int level)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "ProgressionEvent : LevelComplete{0:000}", level));
        TessarySDK.SendLevelCompleteEvent(level);
    }

    public void GameplayTime(int duration) => TessarySDK.SendGameplayTimeEvent(duration);

    public void Log(string log) => Platform.Log.Info(log);
}
