using System.Globalization;
using Platform.Storage;

/// <summary>
/// The game's storage keys. Gameplay code names a stored value only through this table;
/// per-object records use their own content ids instead.
/// </summary>
public static class DataStrings
{
    // Level counter and level-completion flags.
    public static readonly string _Level = "Level";
    public static readonly string _Level_1 = "Level_1";
    public static readonly string _Level_2 = "Level_2";
    public static readonly string _Level_3 = "Level_3";
    public static readonly string _Level_4 = "Level_4";
    public static readonly string _Level_Mix = "Level_Mix";
    public static readonly string _Level_Mix_1 = "Level_Mix_1";
    public static readonly string _Level_Mix_2 = "Level_Mix_2";
    public static readonly string _LastRandomLevel = "_LastRandomLevel";

    // Level-start analytics once-flags.
    public static readonly string _Level_1_Start = "_Level_1_Start";
    public static readonly string _Level_2_Start = "_Level_2_Start";
    public static readonly string _Level_3_Start = "_Level_3_Start";
    public static readonly string _Level_4_Start = "_Level_4_Start";
    public static readonly string _Level_Mix_1_Start = "_Level_Mix_1_Start";
    public static readonly string _Level_Mix_2_Start = "_Level_Mix_2_Start";
    public static readonly string _Level_Mix_3_Start = "_Level_Mix_3_Start";

    // Level-completion analytics once-flags.
    public static readonly string _Level_1_Complete = "_Level_1_Complete";
    public static readonly string _Level_2_Complete = "_Level_2_Complete";
    public static readonly string _Level_3_Complete = "_Level_3_Complete";
    public static readonly string _Level_4_Complete = "_Level_4_Complete";
    public static readonly string _Level_Mix_1_Complete = "_Level_Mix_1_Complete";
    public static readonly string _Level_Mix_2_Complete = "_Level_Mix_2_Complete";
    public static readonly string _Level_Mix_3_Complete = "_Level_Mix_3_Complete";

    // Progress and tutorial marks.
    public static readonly string _MaterialAreaUpgrade = "MaterialAreaUpgrade";
    public static readonly string _UpgradeAreaUpgrade = "UpgradeAreaUpgradeTutorial";
    public static readonly string _VehicleUpgradeTut = "VehicleUpgradeTut";
    public static readonly string _InGameCurrency = "Money";
    public static readonly string _FirstHouseBought = "FirstHouseBought";
    public static readonly string _CurrentTutorialStepNum = "CurrentTutorialStepNum";
    public static readonly string _CurrentCartTutStepNum = "_CurrentCartTutStepNum";
    public static readonly string _AllTutorials = "AllTutorials";
    public static readonly string _CartTutorial = "CarTutorial";
    public static readonly string _StashTutorial = "StashTutorial";

    // Sound settings.
    public static readonly string _MusicVolume = "MusicVolume";
    public static readonly string _SFXVolume = "SFXVolume";
    public static readonly string _Vibrations = "Vibrations";

    /// <summary>The whole player record (<see cref="GameSaveHelper"/> with its <see cref="SavedData"/>).</summary>
    public static readonly string _GameSaveHelperScript = "GameSaveHelperScript";

    public static readonly string _LumbersCreated = "LumbersCreated";

    /// <summary>Read when the player record loads, as the skip-its of a new player; nothing writes it.</summary>
    public static readonly string _SkipItsOwned = "SkipItsOwned";

    // Key-value store.
    public static readonly string _InstallDate = "InstallDate";
    public static readonly string _SessionCount = "SessionCount";

    // Kept for old saves; nothing reads or writes them.
    public static readonly string _SaveData = "SaveData";
    public static readonly string _LastScrollPosition = "LastScrollPosition";
    public static readonly string _CameFromPreviousLevel = "CameFromPreviousLevel";
    public static readonly string _Tutorial = "Tutorial";
    public static readonly string _Rank = "Rank";
    public static readonly string _UnlockedVehicles = "UnlockedVehicles";
    public static readonly string _CapacityLevel = "CapacityLevel";
    public static readonly string _SpeedLevel = "SpeedLevel";
    public static readonly string _MoneyLevel = "MoneyLevel";
    public static readonly string _ContentIDModified = "ContentIDModified";
    public static readonly string _OpenShopNextTime = "OpenShopNextTime";
    public static readonly string _OpenStarRerquirementPanel = "OpenStarRerquirementPanel";
    public static readonly string _NumberOfAttempts = "NumberOfAttempts";
    public static readonly string _LastPlayedLevel = "LastPlayedLevel";

    /// <summary>How the install date is written in the key-value store.</summary>
    public const string InstallDateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Stores the install date as text under "InstallDate" and hands the store to its writer.</summary>
    public static void SaveInstallDate(DateTime date)
    {
        KeyValueStore.WriteString(_InstallDate, date.ToString(InstallDateFormat, CultureInfo.InvariantCulture));
        KeyValueStore.Commit();
    }

    /// <summary>The stored install date; the smallest date when it is absent or not in the stored format.</summary>
    public static DateTime LoadInstallDate()
    {
        string text = KeyValueStore.ReadString(_InstallDate, "");
        return DateTime.TryParseExact(text, InstallDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : DateTime.MinValue;
    }
}
