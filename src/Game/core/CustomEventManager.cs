using Platform;
using Platform.Services;
using Platform.Storage;

/// <summary>
/// The one place gameplay reports analytics events. Each operation sends one named event with
/// its fixed parameters, in order, to the analytics suite; before the suite has started an event
/// is dropped with an error and nothing is kept for later. The logger also counts the sessions
/// that created it and remembers when the game was first run.
/// </summary>
public class CustomEventManager : Component
{
    public static CustomEventManager? Instance;

    // Parameter keys.
    public string _GameroundID = "gameround_id";
    public string _AttemptID = "attempt_id";
    public string _TaskIndex = "task_index";
    public string _DayNumber = "day_number";
    public string _LevelUniqueID = "level_unique_id";
    public string _LevelIndex = "level_index";
    public string _CurrentCashID = "current_currency";
    public string _CurrentSkipItID = "current_energy";
    public string _TutorialStepID = "tutorial_step_id";
    public string _TutorialStepIndex = "tutorial_step_index";
    public string _UpgradeID = "upgrade_id";
    public string _UsedSkipItID = "used_skipit";
    public string _UsedCashID = "used_currency";
    public string _IsRWUsedID = "is_rw_used";
    public string _IsIAPUsedID = "is_iap_used";
    public string _UnlockID = "unlock_id";
    public string _RevenueID = "revenue";
    public string _AdType = "ad_type";
    public string _AdNetwork = "network";
    public string _AdPlacenemtn = "ad_placement_name";
    public string _AdvantageTypeID = "advantage_type";
    public string _AdvantageAmountID = "advantage_amount";

    /// <summary>When the game was first run on this device.</summary>
    public DateTime _InstallDate;

    /// <summary>How many loggers have been created on this device, this one included.</summary>
    public int _SessionCount;

    static CustomEventManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
        _SessionCount = StoredRange.AtLeast(KeyValueStore.ReadInt(DataStrings._SessionCount, 0), 0, "session count");
        if (_SessionCount != 0)
        {
            _InstallDate = DataStrings.LoadInstallDate();
        }
        else
        {
            _InstallDate = DateTime.Now;
            DataStrings.SaveInstallDate(_InstallDate);
        }
        _SessionCount++;
        KeyValueStore.WriteInt(DataStrings._SessionCount, _SessionCount);
        // Committed now, so a run killed before its first save still counts, and the next start
        // does not take itself for the first one and date the install again.
        KeyValueStore.Commit();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---------------------------------------------------------------- tutorial

    public void TutorialStartEvent(int tutorialIndex, string tutorialID) =>
        Send("tutorial_step_start", Whole(_TutorialStepIndex, tutorialIndex), Text(_TutorialStepID, tutorialID));

    public void TutorialCompleteEvent(int tutorialIndex, string tutorialID) =>
        Send("tutorial_step_finish", Whole(_TutorialStepIndex, tutorialIndex), Text(_TutorialStepID, tutorialID));

    // ---------------------------------------------------------------- level

    /// <summary>Reports "level_started"; true when the event was handed on to the analytics suite, so its once-flag may be stored.</summary>
    public virtual bool LevelStartEvent(string levelUniqueID, int levelIndex, int attemptID, int currentSkipIts, int currentCash) =>
        Send("level_started", LevelParameters(levelUniqueID, levelIndex, attemptID, currentSkipIts, currentCash));

    /// <summary>Reports "level_success"; true when the event was handed on to the analytics suite, so its once-flag may be stored.</summary>
    public virtual bool LevelCompleteEvent(string levelUniqueID, int levelIndex, int attemptID, int currentSkipIts, int currentCash) =>
        Send("level_success", LevelParameters(levelUniqueID, levelIndex, attemptID, currentSkipIts, currentCash));

    private AnalyticsParameter[] LevelParameters(string levelUniqueID, int levelIndex, int attemptID, int currentSkipIts, int currentCash) =>
    [
        Text(_LevelUniqueID, levelUniqueID),
        Whole(_LevelIndex, levelIndex),
        Whole(_AttemptID, attemptID),
        Whole(_CurrentSkipItID, currentSkipIts),
        Whole(_CurrentCashID, currentCash),
    ];

    // ---------------------------------------------------------------- upgrades and unlocks

    public void OnUpgradeEvent(string upgradeID, int isRWUsed, int isIAPUsed, string levelUniqueID, int levelIndex, int taskIndex, int dayNum) =>
        Send("upgrade",
            Text(_UpgradeID, upgradeID),
            Whole(_IsRWUsedID, isRWUsed),
            Whole(_IsIAPUsedID, isIAPUsed),
            Text(_LevelUniqueID, levelUniqueID),
            Whole(_LevelIndex, levelIndex),
            Whole(_TaskIndex, taskIndex),
            Whole(_DayNumber, dayNum));

    public void UnlockEvent(string unlockID, int isRVUsed, int isIAPUsed, string levelUniqueID, int levelIndex, int taskIndex, int dayNum) =>
        Send("unlock",
            Text(_UnlockID, unlockID),
            Whole(_IsRWUsedID, isRVUsed),
            Whole(_IsIAPUsedID, isIAPUsed),
            Text(_LevelUniqueID, levelUniqueID),
            Whole(_LevelIndex, levelIndex),
            Whole(_TaskIndex, taskIndex),
            Whole(_DayNumber, dayNum));

    public void ZoneUnlock(string unlockID, int isRVUsed, int isIAPUsed, string levelUniqueID, int levelIndex, int taskIndex, int dayNum) =>
        UnlockEvent(unlockID, isRVUsed, isIAPUsed, levelUniqueID, levelIndex, taskIndex, dayNum);

    public void VehicleUnlock(string unlockID, int isRVUsed, int isIAPUsed, string levelUniqueID, int levelIndex, int taskIndex, int dayNum) =>
        UnlockEvent(unlockID, isRVUsed, isIAPUsed, levelUniqueID, levelIndex, taskIndex, dayNum);

    public void HouseUnlock(string unlockID, int isRVUsed, int isIAPUsed, string levelUniqueID, int levelIndex, int taskIndex, int dayNum) =>
        UnlockEvent(unlockID, isRVUsed, isIAPUsed, levelUniqueID, levelIndex, taskIndex, dayNum);

    public void MaterialUnlock(string unlockID, int isRVUsed, int isIAPUsed, string levelUniqueID, int levelIndex, int taskIndex, int dayNum) =>
        UnlockEvent(unlockID, isRVUsed, isIAPUsed, levelUniqueID, levelIndex, taskIndex, dayNum);

    public void StashAreaUnlock(string unlockID, int isRVUsed, int isIAPUsed, string levelUniqueID, int levelIndex, int taskIndex, int dayNum) =>
        UnlockEvent(unlockID, isRVUsed, isIAPUsed, levelUniqueID, levelIndex, taskIndex, dayNum);

    // ---------------------------------------------------------------- adverts and advantages

    public void TrackAdImpression(float revenue, string adType, string network, string adPlacement) =>
        Send("ad_impression",
            Real(_RevenueID, revenue),
            Text(_AdType, adType),
            Text(_AdNetwork, network),
            Text(_AdPlacenemtn, adPlacement));

    public void AdvantageUsed(string advantageType, float advantageAmount, int isRWUsed, int isIAPUsed, string levelUniqueID, int levelIndex, int taskIndex, int dayNum) =>
        Send("advantage_used",
            Text(_AdvantageTypeID, advantageType),
            Real(_AdvantageAmountID, advantageAmount),
            Whole(_IsRWUsedID, isRWUsed),
            Whole(_IsIAPUsedID, isIAPUsed),
            Text(_LevelUniqueID, levelUniqueID),
            Whole(_LevelIndex, levelIndex),
            Whole(_TaskIndex, taskIndex),
            Whole(_DayNumber, dayNum));

    // ---------------------------------------------------------------- sending

    /// <summary>Hands the event to the analytics suite once it has started; before that drops it with an error. True when handed on.</summary>
    private static bool Send(string eventName, params AnalyticsParameter[] parameters)
    {
        if (!AnalyticsSuiteHelper.IsAnalyticsSuiteInitialized)
        {
            Logger.LogError($"Analytics suite is not started: the event {eventName} was dropped.");
            return false;
        }
        ServiceHub.AnalyticsSuite.SendEvent(eventName, parameters);
        return true;
    }

    private static AnalyticsParameter Whole(string key, int value) => new(key, (long)value);

    private static AnalyticsParameter Real(string key, float value) => new(key, (double)value);

    private static AnalyticsParameter Text(string key, string value) => new(key, value);
}
