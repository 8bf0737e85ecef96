/// <summary>
/// The persistent player record: money, skip-its, power bolts, upgrade levels, level progress,
/// crane skins and permanent booster flags. It is changed in place by whoever owns a value and
/// written with <see cref="GameSaveHelper.SaveData"/>. Fields no operation uses still belong to
/// the stored record, and their order is the stored order.
/// </summary>
[Serializable]
public class SavedData
{
    public bool _PermanentSpeedBoost;
    public bool _PermanentIncomeBoost;
    public bool _PermanentPowerBoost;
    public bool _PermanentLCBoost;
    public bool _PermanentRangeBoost;

    /// <summary>Supreme mode: nothing in the game sets it; only a stored record can carry it.</summary>
    public bool _SupremeBoost;

    public SaveItem? _FirstHarvesterSkinSelected;
    public SaveItem? _SecondHarvesterSkinSelected;

    /// <summary>Money. Written by <see cref="UIManager.UpdateCurrency"/>; the starting money when the record is first created.</summary>
    public int _InGameCurrency;

    /// <summary>Power bolts. Written by <see cref="UIManager.UpdatePowerBolts"/>.</summary>
    public int _PowerBolts;

    /// <summary>Skip-its. Written by <see cref="UIManager.UpdateSkipItCurrency"/>, which also saves.</summary>
    public int _SkipItsCount;

    public int _LevelsCompleted;
    public int _CurrentLevel = 1;
    public int _LastCompletedLevel;
    public int newLevelUnlocked = -1;
    public int _TutorialStepCompleted;

    public int _CraneSpeedLevel;
    public int _MagnetCapacityLevel;
    public int _MagnetRangeLevel;
    public int _MoneyLevel;
    public int _TruckSpeedLevel;
    public int _TruckCapacityLevel;
    public int _MagnetPowerLevel;

    public int _RatePopupState = 1;
    public int _LevelPassedSinceLastPopup = 1;
    public float _MysteryItemProgress;
    public int _CurrentMysteryItemActive;

    public List<LevelDetails> _CompleteLevels = new();
    public List<SaveItem> _SkinsAcquired = new();
    public List<SaveItem> _SpecialLevelsAcquired = new();

    /// <summary>One owned or selected item (a crane skin) by its content id.</summary>
    [Serializable]
    public class SaveItem
    {
        public string _ContentID = "";
        public bool _IsLocked = true;

        public SaveItem()
        {
        }

        public SaveItem(string contentID, bool isLocked = true)
        {
            _ContentID = contentID;
            _IsLocked = isLocked;
        }
    }

    /// <summary>A level's entry in the record; no entry is ever created.</summary>
    [Serializable]
    public class LevelDetails
    {
        public LevelState _UnlockState;
        public string _ContentID = "";
        public int _StarsAcquired;
        public bool _IsLevelCompleted;
        public bool _IsLockedAsPremium;
        public bool _IsLockedAsVideoAd;
    }
}
