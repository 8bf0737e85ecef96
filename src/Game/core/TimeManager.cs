using Platform;
using Platform.Storage;

/// <summary>
/// The play clock: play time summed over every run of the game, in scaled seconds. The online
/// requirement and the booster offers read it. It keeps its whole self as its saved record.
/// </summary>
public class TimeManager : Component
{
    public static TimeManager? Instance;

    /// <summary>Key of the clock's record in the save file.</summary>
    public string _ContentID = "";

    /// <summary>Nothing reads or writes it.</summary>
    public bool InternetActive;

    /// <summary>Play time over all runs, seconds.</summary>
    public float gameplayTime;

    private Action? savePoint;

    static TimeManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnStart()
    {
        if (StoredRecord.Load(_ContentID, this, "TimeManager")) gameplayTime = StoredRange.Time(gameplayTime, $"play clock {_ContentID} gameplayTime");
        savePoint = StoredRecord.Join(this, WriteRecord);
    }

    protected override void OnFrame()
    {
        gameplayTime += GameTime.Delta;
    }

    protected override void OnPause(bool paused)
    {
        if (paused) WriteRecord();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
        if (Instance == this) Instance = null;
    }

    private void WriteRecord() => SaveFile.WriteRecord(_ContentID, this);
}
