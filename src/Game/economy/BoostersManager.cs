using Platform;
using Platform.Storage;
using Platform.UI;

/// <summary>
/// The booster controller. Once the play clock reaches <see cref="_StartingActivateTime"/> it offers
/// one booster button at a time, drawn from the pool of the vehicle being driven; an offer stays up
/// for <see cref="_UIRVScreenTime"/>, a booster taken by rewarded advert runs for its duration with a
/// countdown. A mystery box starts a speed and power boost of its own, on its own clock. Permanent
/// boosters and supreme mode come from the player record. Everything else reads boosters only
/// through the five multiplier queries, which give 1 while nothing runs.
/// </summary>
public class BoostersManager : Component
{
    public static BoostersManager? Instance;

    /// <summary>What a running booster's label shows when it never ends.</summary>
    public const string EndlessLabel = "MAX";

    public string _LCMeaning = "LC = Limitless Capacity";

    /// <summary>Key of the manager's stored record.</summary>
    public string _ContentID = "";

    /// <summary>Offers have started; stored, so later levels offer at once.</summary>
    public bool _BoosterBtnsEnabled;

    /// <summary>Play time, seconds, before the first offer.</summary>
    public float _StartingActivateTime = 120;

    public List<BoosterObj> _HarvesterBoosters = new();
    public List<BoosterObj> _TruckBoosters = new();

    /// <summary>Candidates of the last draw.</summary>
    public List<BoosterObj> _CurrentUnusedBoosters = new();

    /// <summary>Entries already offered in the current cycle.</summary>
    public List<BoosterObj> _UsedBoosters = new();

    public List<ObjList> _BoosterGroups = new();
    public int currentActiveGroup;
    public int _TruckRVGroupIndex;

    /// <summary>Game time of the last offer.</summary>
    public float _LastBoosterActivated;

    /// <summary>Seconds every advert booster runs.</summary>
    public int _UIRVBoostEffectTime = 120;

    /// <summary>Seconds between two offers.</summary>
    public int _UIRVAppearanceInterval = 60;

    /// <summary>Seconds an untaken offer stays up.</summary>
    public int _UIRVScreenTime = 60;

    public float _SupremeSpeedBoost = 2.0f;
    public int _SupremeCapacityBoost = 5;

    /// <summary>Stored with the record; nothing else uses it.</summary>
    public int _PlotsBought;

    [NonSerialized]
    public bool saveFileLoaded;

    // ---------------------------------------------------------------- range (the magnet booster)

    public RVButton? _MagnetRVBtn;
    public SceneObject? _MagnetActivePanel;
    public UIImage? _MagnetProgressImg;
    public UIImage? _MagnetAppearanceProgressImg;
    public UIText? _MagnetTimeTxt;
    public int _RangeBoost = 2;
    public float _MagnetTime;
    [NonSerialized] public bool magnetActive;
    [NonSerialized] public float rangeBoostStartTime;
    [NonSerialized] public float lastMagnetAppearanceTime;

    // ---------------------------------------------------------------- speed

    public RVButton? _SpeedBoostBtn;
    public SceneObject? _SpeedBoostActivePanel;
    public UIImage? _SpeedBoostProgressImg;
    public UIImage? _SpeedBoosAppearancetProgressImg;
    public UIText? _SpeedBoostTimeTxt;
    public float _SpeedBoost = 2.0f;
    public float _SpeedBoostTime;
    [NonSerialized] public bool speedBoostActive;
    [NonSerialized] public float speedBoostStartTime;
    [NonSerialized] public float lastSpeedAppearanceTime;

    // ---------------------------------------------------------------- income

    public RVButton? _IncomeBoostBtn;
    public SceneObject? _IncomeBoostActivePanel;
    public UIImage? _IncomeBoostProgressImg;
    public UIImage? _IncomeBoostAppearanceProgressImg;
    public UIText? _IncomeBoostTimeTxt;
    public int _IncomeBoost = 2;
    public float _IncomeBoostTime;
    [NonSerialized] public bool incomeBoostActive;
    [NonSerialized] public float incomeBoostStartTime;
    [NonSerialized] public float lastIncomeAppearanceTime;

    // ---------------------------------------------------------------- power

    public RVButton? _PowerBoostBtn;
    public SceneObject? _PowerBoostActivePanel;
    public UIImage? _PowerBoostProgressImg;
    public UIImage? _PowerBoostAppearanceProgressImg;
    public UIText? _PowerBoostTimeTxt;
    public int _PowerBoost = 2;
    public float _PowerBoostTime;
    [NonSerialized] public bool powerBoostActive;
    [NonSerialized] public float powerBoostStartTime;
    [NonSerialized] public float lastPowerAppearanceTime;

    // ---------------------------------------------------------------- capacity ("LC")

    public RVButton? _LCBoostBtn;
    public SceneObject? _LCBoostActivePanel;
    public UIImage? _LCBoostProgressImg;
    public UIImage? _LCBoostAppearanceProgressImg;
    public UIText? _LCBoostTimeTxt;
    public int _LCBoost = 2;
    public float _LCBoostTime;
    [NonSerialized] public bool lcBoostActive;
    [NonSerialized] public float lcBoostStartTime;
    [NonSerialized] public float lastLCAppearanceTime;

    // ---------------------------------------------------------------- mystery box boost

    /// <summary>The mystery boost runs; it has its own clock, apart from the power booster's.</summary>
    [NonSerialized] public bool mysterPowerBoostActive;
    public int _MysteryPowerBoost = 1;
    public float _MysteryPowerBoostTime;
    public float _MysterySpeedBoost = 1.0f;
    public float _MysterySpeedBoostTime;
    [NonSerialized] public float mysterySpeedBoostStartTime;
    public SceneObject? _MysterySpeedBoostActivePanel;
    public UIText? _MysterySpeedBoostTimeTxt;

    public bool SpeedBoostActive { get => speedBoostActive; set => speedBoostActive = value; }
    public bool IncomeBoostActive { get => incomeBoostActive; set => incomeBoostActive = value; }
    public bool PowerBoostActive { get => powerBoostActive; set => powerBoostActive = value; }
    public bool RangeBoostActive { get => magnetActive; set => magnetActive = value; }
    public bool LCBoostActive { get => lcBoostActive; set => lcBoostActive = value; }
    public bool MysterySpeedBoostActive { get => mysterPowerBoostActive; set => mysterPowerBoostActive = value; }

    static BoostersManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    // ---------------------------------------------------------------- lifecycle

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnabled()
    {
        GlobalEventManager.OnSaveFileLoaded += UpdateRVUIState;
        GlobalEventManager.OnVehicleSwitched += OnVehicleSwitched;
        GlobalEventManager.ConfigValuesRetrieved += ConfigValuesRetrieved;
    }

    protected override void OnDisabled()
    {
        GlobalEventManager.OnSaveFileLoaded -= UpdateRVUIState;
        GlobalEventManager.OnVehicleSwitched -= OnVehicleSwitched;
        GlobalEventManager.ConfigValuesRetrieved -= ConfigValuesRetrieved;
    }

    protected override void OnStart()
    {
        ReadTimings();
        LoadRecord();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnPause(bool paused)
    {
        if (paused) SaveFile.WriteFields(_ContentID, this, nameof(_BoosterBtnsEnabled), nameof(_PlotsBought));
    }

    /// <summary>Remote timings have arrived: re-read them; running boosters take the new duration at once.</summary>
    public void ConfigValuesRetrieved() => ReadTimings();

    /// <summary>Copies the level's tuning values when the level has them, then gives every advert booster the effect time.</summary>
    private void ReadTimings()
    {
        var tuning = RemoteConfigValues.Instance;
        if (tuning != null)
        {
            _UIRVBoostEffectTime = tuning._UIRVBoostEffectTime;
            _UIRVAppearanceInterval = tuning._UIRVAppearanceInterval;
            _UIRVScreenTime = tuning._UIRVScreenTime;
        }
        _MagnetTime = _UIRVBoostEffectTime;
        _SpeedBoostTime = _UIRVBoostEffectTime;
        _IncomeBoostTime = _UIRVBoostEffectTime;
        _PowerBoostTime = _UIRVBoostEffectTime;
        _LCBoostTime = _UIRVBoostEffectTime;
    }

    /// <summary>Loads the stored record; a record that cannot be checked or read is skipped with an error line.</summary>
    private void LoadRecord()
    {
        StoredRecord.Load(_ContentID, this, "BoostersManager");
        // Offers already running in an earlier level: the first one comes on the next frame.
        if (_BoosterBtnsEnabled) _LastBoosterActivated = -_UIRVAppearanceInterval;
    }

    // ---------------------------------------------------------------- multiplier queries

    public float GetSpeedBoost()
    {
        if (mysterPowerBoostActive) return _MysterySpeedBoost;
        if (IsSupreme()) return _SupremeSpeedBoost;
        return speedBoostActive ? _SpeedBoost : 1f;
    }

    public int GetCapacityBoost()
    {
        if (lcBoostActive) return _LCBoost;
        return IsSupreme() ? _SupremeCapacityBoost : 1;
    }

    /// <summary>The income factor applied to earnings: 1 while no income booster runs.</summary>
    public virtual int GetIncomeBoost() => incomeBoostActive ? _IncomeBoost : 1;

    public int GetPowerBoost()
    {
        if (mysterPowerBoostActive) return _MysteryPowerBoost;
        return powerBoostActive ? _PowerBoost : 1;
    }

    public int GetRangeBoost() => magnetActive ? _RangeBoost : 1;

    private static bool IsSupreme()
    {
        var saves = GameSaveHelper.Instance;
        return saves != null && saves!._SavedData._SupremeBoost;
    }

    // ---------------------------------------------------------------- per frame

    protected override void OnFrame()
    {
        float t = GameTime.Now;
        // The mystery box's boost keeps its own clock in every mode.
        UpdateMysteryBoost(t);

        if (IsSupreme())
        {
            if (_BoosterBtnsEnabled)
            {
                _BoosterBtnsEnabled = false;
                DisableBoosterBtns();
            }
            return;
        }

        // Lapsed offers leave before the next draw, so an offer due now is never swallowed by the one it replaces.
        UpdateKind(t, ref magnetActive, rangeBoostStartTime, _MagnetTime, lastMagnetAppearanceTime,
            _MagnetRVBtn, _MagnetActivePanel, _MagnetAppearanceProgressImg, _MagnetTimeTxt, deactivateRange ??= DeactivateRangeBoost);
        UpdateKind(t, ref speedBoostActive, speedBoostStartTime, _SpeedBoostTime, lastSpeedAppearanceTime,
            _SpeedBoostBtn, _SpeedBoostActivePanel, _SpeedBoosAppearancetProgressImg, _SpeedBoostTimeTxt, null);
        UpdateKind(t, ref incomeBoostActive, incomeBoostStartTime, _IncomeBoostTime, lastIncomeAppearanceTime,
            _IncomeBoostBtn, _IncomeBoostActivePanel, _IncomeBoostAppearanceProgressImg, _IncomeBoostTimeTxt, null);
        UpdateKind(t, ref powerBoostActive, powerBoostStartTime, _PowerBoostTime, lastPowerAppearanceTime,
            _PowerBoostBtn, _PowerBoostActivePanel, _PowerBoostAppearanceProgressImg, _PowerBoostTimeTxt, RaisePowerChanged);
        UpdateKind(t, ref lcBoostActive, lcBoostStartTime, _LCBoostTime, lastLCAppearanceTime,
            _LCBoostBtn, _LCBoostActivePanel, _LCBoostAppearanceProgressImg, _LCBoostTimeTxt, null);

        if (_BoosterBtnsEnabled)
        {
            if (t - _LastBoosterActivated >= _UIRVAppearanceInterval)
            {
                EnableRandomBooster();
                _LastBoosterActivated = t;
            }
        }
        else if (_StartingActivateTime <= PlayTime())
        {
            _BoosterBtnsEnabled = true;
            // The first offer shows at once, not an interval after the clock reached the start.
            _LastBoosterActivated = -_UIRVAppearanceInterval;
            if (saveFileLoaded) UpdateRVUIState();
        }
    }

    // Made once: passing the method itself would allocate a new delegate every frame.
    private Action? deactivateRange;

    private static float PlayTime()
    {
        if (TimeManager.Instance != null) return TimeManager.Instance!.gameplayTime;
        return GameController.Instance != null ? GameController.Instance!.gamePlayTime : 0f;
    }

    /// <summary>One kind's frame: a running booster counts down and ends; an open offer runs down and leaves.</summary>
    private void UpdateKind(float t, ref bool active, float start, float duration, float offerTime,
        RVButton? button, SceneObject? panel, UIImage? offerFill, UIText? label, Action? onEnd)
    {
        if (active)
        {
            if (duration < t - start)
            {
                SetActive(panel, false);
                ShowAdIcon(button, true);
                active = false;
                onEnd?.Invoke();
            }
            ShowRemaining(label, duration - (t - start));
            return;
        }
        if (button == null || !button!.Owner.ActiveSelf) return;
        if (t - offerTime >= _UIRVScreenTime)
        {
            SetActive(panel, false);
            ShowAdIcon(button, true);
            button.Owner.SetActive(false);
        }
        if (offerFill != null) offerFill!.FillAmount = 1f - (t - offerTime) / _UIRVScreenTime;
    }

    private void UpdateMysteryBoost(float t)
    {
        if (!mysterPowerBoostActive)
        {
            SetActive(_MysterySpeedBoostActivePanel, false);
            return;
        }
        if (_MysterySpeedBoostTime < t - mysterySpeedBoostStartTime)
        {
            SetActive(_MysterySpeedBoostActivePanel, false);
            mysterPowerBoostActive = false;
            // Junk liftability follows the magnet's power back down.
            RaisePowerChanged();
        }
        ShowRemaining(_MysterySpeedBoostTimeTxt, _MysterySpeedBoostTime - (t - mysterySpeedBoostStartTime));
    }

    // ---------------------------------------------------------------- mystery box

    /// <summary>Starts the mystery box's boost; a new box replaces a running one and restarts its time.</summary>
    public void GetMysteryPowerAndSpeedBoost(int powerBoost, float speedBoost, float boostTime)
    {
        _MysteryPowerBoost = powerBoost;
        _MysteryPowerBoostTime = boostTime;
        mysterPowerBoostActive = true;
        _MysterySpeedBoost = speedBoost;
        _MysterySpeedBoostTime = boostTime;
        mysterySpeedBoostStartTime = GameTime.Now;
        SetActive(_MysterySpeedBoostActivePanel, true);
        RaisePowerChanged();
    }

    // ---------------------------------------------------------------- offers

    /// <summary>Offers the next booster of the driven vehicle's pool: each entry once per cycle, in random order.</summary>
    public void EnableRandomBooster()
    {
        var pool = CraneIsDriven() ? _HarvesterBoosters : _TruckBoosters;
        // Filled in place: an offer comes every few seconds of play.
        var candidates = _CurrentUnusedBoosters;
        candidates.Clear();
        foreach (var b in pool)
            if (b != null && !_UsedBoosters.Contains(b) && !candidates.Contains(b)) candidates.Add(b);
        if (candidates.Count == 0)
        {
            _UsedBoosters.Clear();
            foreach (var b in pool)
                if (b != null) candidates.Add(b);
        }
        if (candidates.Count == 0) return;
        int n = candidates.Count;
        // One random key per candidate, in order; the first with the lowest key wins.
        var pick = candidates[0];
        int lowest = int.MaxValue;
        foreach (var b in candidates)
        {
            int key = Rng.Range(0, n);
            if (key < lowest)
            {
                lowest = key;
                pick = b;
            }
        }
        EnableBooster(pick);
        _UsedBoosters.Add(pick);
    }

    /// <summary>Shows the kind's button with a fresh offer time; a button already up is left alone.</summary>
    public void EnableBooster(BoosterObj boost)
    {
        float t = GameTime.Now;
        switch (boost._Type)
        {
            case BoosterType.Range: Offer(_MagnetRVBtn, ref lastMagnetAppearanceTime, t); break;
            case BoosterType.Speed: Offer(_SpeedBoostBtn, ref lastSpeedAppearanceTime, t); break;
            case BoosterType.Income: Offer(_IncomeBoostBtn, ref lastIncomeAppearanceTime, t); break;
            case BoosterType.Power: Offer(_PowerBoostBtn, ref lastPowerAppearanceTime, t); break;
            case BoosterType.Capacity: Offer(_LCBoostBtn, ref lastLCAppearanceTime, t); break;
        }
    }

    private static void Offer(RVButton? button, ref float offerTime, float t)
    {
        if (button == null || button!.Owner.ActiveSelf) return;
        offerTime = t;
        button.Owner.SetActive(true);
    }

    public void DisableBoosterBtns()
    {
        foreach (var button in Buttons()) SetActive(button != null ? button.Owner : null, false);
        KeepActiveBoostersOpen();
    }

    public void KeepActiveBoostersOpen()
    {
        if (magnetActive) ShowRunning(_MagnetRVBtn, _MagnetActivePanel);
        if (speedBoostActive) ShowRunning(_SpeedBoostBtn, _SpeedBoostActivePanel);
        if (incomeBoostActive) ShowRunning(_IncomeBoostBtn, _IncomeBoostActivePanel);
        if (powerBoostActive) ShowRunning(_PowerBoostBtn, _PowerBoostActivePanel);
        if (lcBoostActive) ShowRunning(_LCBoostBtn, _LCBoostActivePanel);
    }

    private static void ShowRunning(RVButton? button, SceneObject? panel)
    {
        ShowAdIcon(button, false);
        SetActive(panel, true);
    }

    /// <summary>Shows the button group of the driven vehicle, keeping running boosters' panels open.</summary>
    public void EnableBoosterButtons()
    {
        foreach (var button in Buttons()) SetActive(button != null ? button.Owner : null, false);
        var truck = TruckController.GetInstance();
        int group = truck != null && truck!.IsActiveVehicle ? _TruckRVGroupIndex : currentActiveGroup;
        if (group >= 0 && group < _BoosterGroups.Count && _BoosterGroups[group] != null)
            foreach (var obj in _BoosterGroups[group].list) SetActive(obj, true);
        KeepActiveBoostersOpen();
        if (saveFileLoaded) UpdateRVUIState();
        _BoosterBtnsEnabled = true;
    }

    public void DisableBooster(SceneObject obj) => SetActive(obj, false);

    /// <summary>After a switch to the truck, the crane-only offers leave.</summary>
    public void OnVehicleSwitched()
    {
        if (TruckController.GetInstance() == null || CraneIsDriven()) return;
        if (_MagnetRVBtn != null && _MagnetRVBtn!.Owner.ActiveSelf && !magnetActive) _MagnetRVBtn.Owner.SetActive(false);
        if (_PowerBoostBtn != null && _PowerBoostBtn!.Owner.ActiveSelf && powerBoostActive) _PowerBoostBtn.Owner.SetActive(false);
    }

    private static bool CraneIsDriven()
    {
        var crane = CraneController.GetInstance();
        if (crane != null) return crane!.IsActiveVehicle;
        return TruckController.GetInstance() == null;
    }

    private RVButton?[] Buttons() => new[] { _MagnetRVBtn, _SpeedBoostBtn, _IncomeBoostBtn, _PowerBoostBtn, _LCBoostBtn };

    // ---------------------------------------------------------------- permanent boosters and supreme mode

    /// <summary>Applies supreme mode or the permanent boosters of the player record.</summary>
    public void UpdateRVUIState()
    {
        var saves = GameSaveHelper.Instance;
        if (saves == null) return;
        var record = saves!._SavedData;
        if (record._SupremeBoost)
        {
            powerBoostActive = incomeBoostActive = speedBoostActive = magnetActive = true;
            powerBoostStartTime = incomeBoostStartTime = speedBoostStartTime = rangeBoostStartTime = float.PositiveInfinity;
            foreach (var label in new[] { _PowerBoostTimeTxt, _IncomeBoostTimeTxt, _SpeedBoostTimeTxt, _MagnetTimeTxt })
                if (label != null) label!.Text = EndlessLabel;
            ActivateRangeBoost();
            DisableBoosterBtns();
            return;
        }
        saveFileLoaded = true;
        if (record._PermanentSpeedBoost)
            MakePermanent(BoosterType.Speed, _SpeedBoostBtn, _SpeedBoostActivePanel, ref speedBoostStartTime, ref speedBoostActive);
        if (record._PermanentIncomeBoost)
            MakePermanent(BoosterType.Income, _IncomeBoostBtn, _IncomeBoostActivePanel, ref incomeBoostStartTime, ref incomeBoostActive);
        if (record._PermanentPowerBoost)
        {
            MakePermanent(BoosterType.Power, _PowerBoostBtn, _PowerBoostActivePanel, ref powerBoostStartTime, ref powerBoostActive);
            RaisePowerChanged();
        }
        if (record._PermanentLCBoost)
            MakePermanent(BoosterType.Capacity, _LCBoostBtn, _LCBoostActivePanel, ref lcBoostStartTime, ref lcBoostActive);
        if (record._PermanentRangeBoost)
        {
            MakePermanent(BoosterType.Range, _MagnetRVBtn, _MagnetActivePanel, ref rangeBoostStartTime, ref magnetActive);
            ActivateRangeBoost();
        }
    }

    private void MakePermanent(BoosterType type, RVButton? button, SceneObject? panel, ref float start, ref bool active)
    {
        SetActive(button != null ? button.Owner : null, false);
        SetActive(panel, false);
        start = float.PositiveInfinity;
        active = true;
        _HarvesterBoosters.RemoveAll(b => b != null && b._Type == type);
        _TruckBoosters.RemoveAll(b => b != null && b._Type == type);
    }

    // ---------------------------------------------------------------- range

    public void ActivateRangeBoost()
    {
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.ActivateRangeBoost();
    }

    public void DeactivateRangeBoost()
    {
        var crane = CraneController.GetInstance();
        if (crane != null) crane!.DeactivateRangeBoost();
    }

    // ---------------------------------------------------------------- buttons and adverts

    public void OnSpeedBoostBtnClicked() { if (!speedBoostActive) UnlockSpeedBoost(); }
    public void OnLCBoostBtnClicked() { if (!lcBoostActive) UnlockLCBoost(); }
    public void OnIncomeBoostBtnClicked() { if (!incomeBoostActive) UnlockIncomeBoost(); }
    public void OnPowerBoostBtnClicked() { if (!powerBoostActive) UnlockPowerBoost(); }
    public void OnRangeBtnClicked() { if (!magnetActive) UnlockRangeBoost(); }

    public void UnlockSpeedBoost() => UnlockSpeedBoostUsingAd();
    public void UnlockLCBoost() => UnlockLCBoostUsingAd();
    public void UnlockIncomeBoost() => UnlockIncomeBoostUsingAd();
    public void UnlockPowerBoost() => UnlockPowerBoostUsingAd();
    public void UnlockRangeBoost() => UnlockRangeBoostUsingAd();

    public void UnlockSpeedBoostUsingAd()
    {
        Logger.Log("Showing RV Ad for : Speed Boost");
        ShowRewarded("Unlock_SpeedBoost", () => StartBooster(BoosterType.Speed));
    }

    public void UnlockLCBoostUsingAd()
    {
        Logger.Log("Showing RV Ad for : LC Boost");
        ShowRewarded("Unlock_LCBoost", () => StartBooster(BoosterType.Capacity));
    }

    public void UnlockIncomeBoostUsingAd()
    {
        Logger.Log("Showing RV Ad for : Income Boost");
        ShowRewarded("Unlock_IncomeBoost", () => StartBooster(BoosterType.Income));
    }

    public void UnlockPowerBoostUsingAd()
    {
        Logger.Log("Showing RV Ad for : Power Boost");
        ShowRewarded("Unlock_PowerBoost", () => StartBooster(BoosterType.Power));
    }

    public void UnlockRangeBoostUsingAd()
    {
        Logger.Log("Showing RV Ad for : Magnet");
        ShowRewarded("Unlock_RangeBoost", () => StartBooster(BoosterType.Range));
    }

    /// <summary>
    /// Starts a timed booster for its normal duration, as a granted advert does; item drops that
    /// grant a booster start it here.
    /// </summary>
    public void StartBooster(BoosterType type)
    {
        float now = GameTime.Now;
        switch (type)
        {
            case BoosterType.Speed:
                speedBoostActive = true;
                speedBoostStartTime = now;
                ShowStarted(_SpeedBoostBtn, _SpeedBoosAppearancetProgressImg, _SpeedBoostProgressImg, _SpeedBoostActivePanel);
                break;
            case BoosterType.Capacity:
                lcBoostActive = true;
                lcBoostStartTime = now;
                ShowStarted(_LCBoostBtn, _LCBoostAppearanceProgressImg, _LCBoostProgressImg, _LCBoostActivePanel);
                break;
            case BoosterType.Income:
                incomeBoostActive = true;
                incomeBoostStartTime = now;
                ShowStarted(_IncomeBoostBtn, _IncomeBoostAppearanceProgressImg, _IncomeBoostProgressImg, _IncomeBoostActivePanel);
                break;
            case BoosterType.Power:
                powerBoostActive = true;
                powerBoostStartTime = now;
                RaisePowerChanged();
                ShowStarted(_PowerBoostBtn, _PowerBoostAppearanceProgressImg, _PowerBoostProgressImg, _PowerBoostActivePanel);
                break;
            case BoosterType.Range:
                magnetActive = true;
                rangeBoostStartTime = now;
                ActivateRangeBoost();
                ShowStarted(_MagnetRVBtn, _MagnetAppearanceProgressImg, _MagnetProgressImg, _MagnetActivePanel);
                break;
        }
    }

    /// <summary>A rewarded advert for a booster: granted, it sends the advantage event and starts the booster.</summary>
    private void ShowRewarded(string placement, Action start)
    {
        void Answered(bool granted)
        {
            if (!granted)
            {
                var ui = GameController.Instance != null ? GameController.Instance!._UIManager : null;
                if (ui != null) ui!.AdNotAvailableFeedback();
                Logger.Log("Can't Load AD : " + granted);
                return;
            }
            SendAdvantage(placement);
            start();
        }

        var ads = Tessary_SDK.AdManager.Instance;
        if (ads == null)
        {
            Answered(false);
            return;
        }
        ads!.ShowRewarded(placement, Answered);
    }

    private static void SendAdvantage(string placement)
    {
        if (CustomEventManager.Instance == null) return;
        var controller = GameController.Instance;
        CustomEventManager.Instance!.AdvantageUsed(placement, 0, 1, 0,
            controller != null ? controller!._LevelID : "", controller != null ? controller!._LevelNumber : 0, 0, 0);
    }

    /// <summary>The interface of a booster that just started; the booster runs even when this fails.</summary>
    private void ShowStarted(RVButton? button, UIImage? offerFill, UIImage? runningFill, SceneObject? panel)
    {
        try
        {
            // A booster a drop started was never offered: its button comes up to carry the countdown.
            button!.Owner.SetActive(true);
            button._VideoAdIcon!.SetActive(false);
            offerFill!.FillAmount = 0;
            runningFill!.FillAmount = 1;
            panel!.SetActive(true);
        }
        catch (Exception)
        {
            Logger.Log("BoosterManager", Owner);
        }
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>"mm:ss" of the remaining seconds, rounded up; a booster that never ends shows <see cref="EndlessLabel"/>.</summary>
    public static string FormatTime(float totalSeconds)
    {
        if (float.IsNaN(totalSeconds) || totalSeconds > int.MaxValue || totalSeconds < int.MinValue) return EndlessLabel;
        int s = (int)MathF.Ceiling(totalSeconds);
        return string.Format("{0:D2}:{1:D2}", s / 60, s % 60);
    }

    /// <summary>The whole second each countdown label shows, so a label is rewritten once a second, not every frame.</summary>
    [NonSerialized]
    private readonly Dictionary<UIText, int> shownSeconds = new();

    /// <summary>Writes the remaining time into <paramref name="label"/> when its whole second changes.</summary>
    private void ShowRemaining(UIText? label, float remaining)
    {
        if (label == null) return;
        bool endless = float.IsNaN(remaining) || remaining > int.MaxValue || remaining < int.MinValue;
        int second = endless ? int.MinValue : (int)MathF.Ceiling(remaining);
        if (shownSeconds.TryGetValue(label!, out int shown) && shown == second) return;
        shownSeconds[label] = second;
        if (endless)
        {
            label.Text = EndlessLabel;
            return;
        }
        // Written into the label's own buffer: a countdown allocates no string each second.
        Span<char> mmss = stackalloc char[16];
        mmss.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"{second / 60:D2}:{second % 60:D2}", out int written);
        label.SetText(mmss[..written]);
    }

    private static void RaisePowerChanged() => GlobalEventManager.OnPowerChanged?.Invoke();

    private static void ShowAdIcon(RVButton? button, bool show)
    {
        if (button != null) SetActive(button!._VideoAdIcon, show);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj!.ActiveSelf != active) obj.SetActive(active);
    }
}
