using System.Collections;
using Platform;
using Platform.Storage;

/// <summary>
/// Holds the player record (<see cref="SavedData"/>) and keeps it in the save file under
/// "GameSaveHelperScript", the whole component with its record. The record is loaded one frame
/// after the level starts, after every start callback, and then <c>OnSaveFileLoaded</c> tells
/// everyone who depends on saved values. A new player gets the starting money, and so does a player
/// whose stored record is not a record at all; a record with fields that cannot be read keeps the
/// rest, and money that cannot be read is the starting money.
/// </summary>
public class GameSaveHelper : Component
{
    public static GameSaveHelper? Instance;

    /// <summary>Debug command: when set, the next frame clears it and saves.</summary>
    public bool _SaveData;

    public string _SaveFileName = "/PlayerData.save";

    /// <summary>Nothing reads it.</summary>
    public string _ResourcesFilePath = "PlayerData.txt";

    /// <summary>Persistent-data folder plus <see cref="_SaveFileName"/>, set at creation.</summary>
    public string _FilePath = "";

    public int _StartingMoneyInEditor = 1000;
    public int _StartingMoney = 1000;

    /// <summary>The player record.</summary>
    public SavedData _SavedData = new();

    /// <summary>Star count kept by the extra-star operations; nothing reads it.</summary>
    public int extraStars;

    private Action? savePoint;
    private bool saving;

    static GameSaveHelper() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
        _FilePath = AppInfo.PersistentDataPath + _SaveFileName;
        // A delayed call never fires in the frame it was asked for, so the load comes after
        // every component's creation, enable and start callbacks.
        if (AppInfo.IsPlaying) CallLater(nameof(RetrieveData), GameTime.Delta);
    }

    protected override void OnStart()
    {
        AppInfo.TargetFrameRate = 60;
    }

    protected override void OnFrame()
    {
        if (!_SaveData) return;
        _SaveData = false;
        SaveData();
    }

    protected override void OnPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnQuit() => SaveData();

    protected override void OnDisabled()
    {
        GlobalEventManager.OnSaveFileLoaded = null;
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
    }

    /// <summary>
    /// Writes the whole component under "GameSaveHelperScript". Every save is a save point of the
    /// whole file: the level's stored components write their records into the same write. A save
    /// that fails is logged and play goes on.
    /// </summary>
    public void SaveData()
    {
        saving = true;
        try
        {
            SaveFile.WriteRecord(DataStrings._GameSaveHelperScript, this);
            Logger.Log(string.Format("Saved Original:   {0} \n", SaveFile.ToJson(_SavedData)));
        }
        catch (Exception e)
        {
            Logger.LogError($"GameSaveHelper could not save the player record: {e.Message}");
        }
        finally
        {
            saving = false;
        }
    }

    /// <summary>Loads the player record, or creates it for a new player, then raises <c>OnSaveFileLoaded</c>.</summary>
    public void RetrieveData() => Retrieve(createdThisRun: false);

    private void Retrieve(bool createdThisRun)
    {
        try
        {
            _SavedData._SkipItsCount = SaveFile.ReadInt(DataStrings._SkipItsOwned, 0);
            if (!SaveFile.Contains(DataStrings._GameSaveHelperScript))
            {
                if (!createdThisRun)
                {
                    _SavedData._InGameCurrency = AppInfo.IsEditor ? _StartingMoneyInEditor : _StartingMoney;
                    SaveData();
                    Retrieve(createdThisRun: true);
                    return;
                }
                // The new record could not be stored: asking again would never end.
                Logger.LogError("GameSaveHelper could not store a new player record; playing on with the record in memory.");
            }
            else
            {
                try
                {
                    // The record loads field by field; money that cannot be read is a new player's money.
                    _SavedData._InGameCurrency = AppInfo.IsEditor ? _StartingMoneyInEditor : _StartingMoney;
                    SaveFile.ReadInto(DataStrings._GameSaveHelperScript, this);
                    KeepRecordInRange();
                }
                catch (SaveFormatException e)
                {
                    // What is stored is not a record at all (the file keeps a copy of it): this
                    // player starts afresh, and the fresh record is what the file holds from now on.
                    Logger.LogError($"GameSaveHelper could not load the player record: {e.Message} A new player record starts with the starting money.");
                    StorageNotices.SaveUnreadable();
                    _SavedData._InGameCurrency = AppInfo.IsEditor ? _StartingMoneyInEditor : _StartingMoney;
                    SaveData();
                }
                if (Instance == null) Instance = this;
                if (savePoint == null) savePoint = StoredRecord.Join(this, WriteAtSavePoint);
            }
        }
        catch (Exception e)
        {
            Logger.LogError($"GameSaveHelper could not load the player record: {e.Message}");
        }

        Logger.Log(string.Format("Retrieved Original:   {0} \n", SaveFile.ToJson(_SavedData)));
        if (GlobalEventManager.OnSaveFileLoaded != null) GlobalEventManager.OnSaveFileLoaded();
    }

    /// <summary>Clamps the loaded record's counts, levels and progress to what play can produce (one log line each).</summary>
    private void KeepRecordInRange()
    {
        var r = _SavedData;
        const string at = "player record ";
        r._InGameCurrency = StoredRange.AtLeast(r._InGameCurrency, 0, at + "money");
        r._PowerBolts = StoredRange.AtLeast(r._PowerBolts, 0, at + "power bolts");
        r._SkipItsCount = StoredRange.AtLeast(r._SkipItsCount, 0, at + "skip-its");
        r._LevelsCompleted = StoredRange.AtLeast(r._LevelsCompleted, 0, at + nameof(r._LevelsCompleted));
        r._CurrentLevel = StoredRange.AtLeast(r._CurrentLevel, 1, at + nameof(r._CurrentLevel));
        r._LastCompletedLevel = StoredRange.AtLeast(r._LastCompletedLevel, 0, at + nameof(r._LastCompletedLevel));
        r.newLevelUnlocked = StoredRange.AtLeast(r.newLevelUnlocked, -1, at + nameof(r.newLevelUnlocked));
        r._TutorialStepCompleted = StoredRange.AtLeast(r._TutorialStepCompleted, 0, at + nameof(r._TutorialStepCompleted));
        r._CraneSpeedLevel = StoredRange.AtLeast(r._CraneSpeedLevel, 0, at + nameof(r._CraneSpeedLevel));
        r._MagnetCapacityLevel = StoredRange.AtLeast(r._MagnetCapacityLevel, 0, at + nameof(r._MagnetCapacityLevel));
        r._MagnetRangeLevel = StoredRange.AtLeast(r._MagnetRangeLevel, 0, at + nameof(r._MagnetRangeLevel));
        r._MoneyLevel = StoredRange.AtLeast(r._MoneyLevel, 0, at + nameof(r._MoneyLevel));
        r._TruckSpeedLevel = StoredRange.AtLeast(r._TruckSpeedLevel, 0, at + nameof(r._TruckSpeedLevel));
        r._TruckCapacityLevel = StoredRange.AtLeast(r._TruckCapacityLevel, 0, at + nameof(r._TruckCapacityLevel));
        r._MagnetPowerLevel = StoredRange.AtLeast(r._MagnetPowerLevel, 0, at + nameof(r._MagnetPowerLevel));
        r._LevelPassedSinceLastPopup = StoredRange.AtLeast(r._LevelPassedSinceLastPopup, 0, at + nameof(r._LevelPassedSinceLastPopup));
        r._MysteryItemProgress = StoredRange.Time(r._MysteryItemProgress, at + nameof(r._MysteryItemProgress));
        r._CurrentMysteryItemActive = StoredRange.AtLeast(r._CurrentMysteryItemActive, 0, at + nameof(r._CurrentMysteryItemActive));
    }

    /// <summary>Another save is under way: the player record goes into the same write.</summary>
    private void WriteAtSavePoint()
    {
        if (!saving) SaveFile.WriteRecord(DataStrings._GameSaveHelperScript, this);
    }

    /// <summary>Sets the seven vehicle upgrade levels back to 0; does not save.</summary>
    public void ResetUpgradeValues()
    {
        _SavedData._CraneSpeedLevel = 0;
        _SavedData._MagnetCapacityLevel = 0;
        _SavedData._MagnetRangeLevel = 0;
        _SavedData._MoneyLevel = 0;
        _SavedData._TruckSpeedLevel = 0;
        _SavedData._TruckCapacityLevel = 0;
        _SavedData._MagnetPowerLevel = 0;
    }

    /// <summary>Keeps a star count; nothing calls it.</summary>
    public void GetExtraStars(int stars)
    {
        extraStars = stars;
        StartRoutine(WaitHalfASecond());
    }

    /// <summary>Nothing calls it.</summary>
    public void OnVideoWatchedForExtraStars() => StartRoutine(WaitHalfASecond());

    private static IEnumerator WaitHalfASecond()
    {
        yield return new WaitSeconds(0.5f);
    }

    /// <summary>Reads the protected text file beside the game's data, if there is one, and deciphers it; the result is not used.</summary>
    public void RetrieveInternalFile()
    {
        string path = AppInfo.DataPath + _SaveFileName;
        try
        {
            if (!File.Exists(path)) return;
            string text = File.ReadAllText(path);
            Logger.Log(string.Format("Encrypted : {0} \n", text));
            EncryptorClass.Decrypt(text);
        }
        catch (Exception e)
        {
            Logger.LogError($"GameSaveHelper could not read {path}: {e.Message}");
        }
    }
}
