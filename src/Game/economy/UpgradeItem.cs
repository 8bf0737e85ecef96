using System.Globalization;
using Platform;
using Platform.Storage;
using Platform.Haptics;
using Platform.UI;

/// <summary>
/// One upgrade line of a vehicle stat on the upgrade panel. Its level lives in the player record;
/// it shows the next cost and buys one level with money, power bolts, skip-its or a rewarded advert.
/// Every buy checks the level and the balance before anything is charged, and the charge and the new
/// level go together. A line whose cost lists do not fit together is switched off with an error.
/// </summary>
public class UpgradeItem : Component
{
    /// <summary>The stat this line raises.</summary>
    public IncrementValueType _Type;

    /// <summary>The line is bought with power bolts while enough are held.</summary>
    public bool _UsePowerBolt;

    public SceneObject? _NormalBuyBtn;

    /// <summary>Shown in place of the money button while money falls short.</summary>
    public SceneObject? _BuyWithADBtn;

    public SceneObject? _PowerBoldBuyBtn;
    public UIText? _PowerBoltReqText;

    /// <summary>
    /// On a bolt line, the bolt price shown beside the money or advert button while the bolts fall
    /// short, so the player sees what the line costs in bolts; a tap on it says they are short.
    /// </summary>
    public SceneObject? _PowerBoltShortTag;
    public UIText? _PowerBoltShortText;

    /// <summary>The message a bolt buy gives when the bolts do not cover the cost.</summary>
    public const string NotEnoughBolts = "Not enough power bolts";

    /// <summary>The money cost, or "MAX".</summary>
    public UIText? _MoneyReqText;

    /// <summary>The level bar.</summary>
    public UIImage? _FillImg;

    /// <summary>The advert icon on the advert button.</summary>
    public SceneObject? _RVImg;

    /// <summary>Buttons shown but made inactive at the last level.</summary>
    public List<UIButton> _Buttons = new();

    /// <summary>Divisor of the level bar only.</summary>
    public int _MaxUpgradeLevel = 10;

    /// <summary>Stat gained per level.</summary>
    public int _ValueIncrements = 1;

    /// <summary>Money cost to leave each level; its length fixes the last level.</summary>
    public List<int> _MoneyReqPerLevel = new();

    /// <summary>Bolt cost to leave each level (bolt lines).</summary>
    public List<int> _PowerBoltsReqPerLevel = new();

    /// <summary>Magnet power gained by reaching the level after each (magnet-power line).</summary>
    public List<int> _PowerToAddAtLevel = new();

    [NonSerialized]
    public int currentReqMoney;
    [NonSerialized]
    public int currentReqPowerBolt;
    [NonSerialized]
    public int powerAtLvl;
    [NonSerialized]
    public bool moneyReqUpdatedAccToMultiplier;
    [NonSerialized]
    public int level;

    [NonSerialized]
    private bool broken;
    [NonSerialized]
    private bool brokenReported;

    public int Level
    {
        get => level;
        set => level = value;
    }

    private static SavedData? Record => GameSaveHelper.Instance != null ? GameSaveHelper.Instance!._SavedData : null;

    /// <summary>The index of the last level ("MAX"); -1 when the line has no costs.</summary>
    private int LastLevel => _MoneyReqPerLevel.Count - 1;

    private bool AtMax => level >= LastLevel;

    protected override void OnEnabled() => GlobalEventManager.OnSaveFileLoaded += OnSaveFileLoaded;

    protected override void OnDisabled() => GlobalEventManager.OnSaveFileLoaded -= OnSaveFileLoaded;

    protected override void OnStart() => UpdateMoneyRequirements();

    public void Initialize() => Setup();

    public void OnSaveFileLoaded() => Setup();

    // ---------------------------------------------------------------- queries

    /// <summary>The stored level of this line's stat, as the record holds it.</summary>
    public int GetLevel()
    {
        var record = Record;
        switch (_Type)
        {
            case IncrementValueType.CraneSpeed: return record?._CraneSpeedLevel ?? 0;
            case IncrementValueType.MagnetCapacity: return record?._MagnetCapacityLevel ?? 0;
            case IncrementValueType.MagnetPower: return record?._MagnetPowerLevel ?? 0;
            case IncrementValueType.MagnetRange: return record?._MagnetRangeLevel ?? 0;
            case IncrementValueType.TruckSpeed: return record?._TruckSpeedLevel ?? 0;
            case IncrementValueType.TruckCapacity: return record?._TruckCapacityLevel ?? 0;
            default:
                Logger.LogError("This shouldn't be hit");
                return 1;
        }
    }

    /// <summary>Level times increment; a query before the record is read sees the stored level. A switched-off line adds nothing.</summary>
    public int GetCurrentValue()
    {
        if (level == 0) Setup();
        return broken ? 0 : level * _ValueIncrements;
    }

    /// <summary>The magnet power bought up to the stored level.</summary>
    public int GetTotalPowerForLevel()
    {
        level = StoredLevel();
        if (broken) return 0;
        int total = 0;
        for (int i = 0; i < level && i < _PowerToAddAtLevel.Count; i++) total += _PowerToAddAtLevel[i];
        return total;
    }

    // ---------------------------------------------------------------- set-up and view

    /// <summary>Scales the money costs by the level's money multiplier, once; bolt lines keep theirs.</summary>
    public void UpdateMoneyRequirements()
    {
        if (moneyReqUpdatedAccToMultiplier) return;
        var controller = GameController.Instance;
        if (controller == null) return;
        moneyReqUpdatedAccToMultiplier = true;
        if (_UsePowerBolt) return;
        int multiplier = controller!._MoneyMultiplier;
        for (int i = 0; i < _MoneyReqPerLevel.Count; i++)
            _MoneyReqPerLevel[i] = (int)Math.Clamp((long)_MoneyReqPerLevel[i] * multiplier, int.MinValue, int.MaxValue);
    }

    public void Setup()
    {
        UpdateMoneyRequirements();
        broken = !ListsFit();
        level = StoredLevel();
        if (!broken)
        {
            currentReqMoney = _MoneyReqPerLevel[level];
            if (_UsePowerBolt) currentReqPowerBolt = _PowerBoltsReqPerLevel[level];
            if (_Type == IncrementValueType.MagnetPower) powerAtLvl = _PowerToAddAtLevel[level];
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (broken || LastLevel < 0)
        {
            SetButtonsInteractable(false);
            return;
        }
        level = Math.Clamp(level, 0, LastLevel);
        var record = Record;
        int money = record?._InGameCurrency ?? 0;
        int bolts = record?._PowerBolts ?? 0;

        currentReqMoney = _MoneyReqPerLevel[level];
        ShowMoneyCost();
        if (_UsePowerBolt)
        {
            currentReqPowerBolt = _PowerBoltsReqPerLevel[level];
            ShowBoltCost();
            SetActive(_PowerBoltShortTag, bolts < currentReqPowerBolt && !AtMax);
            if (bolts >= currentReqPowerBolt)
            {
                SetActive(_PowerBoldBuyBtn, true);
                SetActive(_NormalBuyBtn, false);
                SetActive(_BuyWithADBtn, false);
            }
            else
            {
                SetActive(_PowerBoldBuyBtn, false);
                ShowMoneyOrAdvert(money >= currentReqMoney, record);
            }
        }
        else ShowMoneyOrAdvert(money >= currentReqMoney, record);

        int divisor = _MaxUpgradeLevel - 1;
        if (_FillImg != null) _FillImg!.FillAmount = divisor > 0 ? (float)level / divisor : AtMax ? 1f : 0f;

        if (AtMax)
        {
            if (_MoneyReqText != null) _MoneyReqText!.Text = "MAX";
            foreach (var button in _Buttons)
            {
                if (button == null) continue;
                button.Owner.SetActive(true);
            }
            SetButtonsInteractable(false);
            SetActive(_BuyWithADBtn, false);
        }
        else SetButtonsInteractable(true);
    }

    private void ShowMoneyOrAdvert(bool affordable, SavedData? record)
    {
        SetActive(_NormalBuyBtn, affordable);
        SetActive(_BuyWithADBtn, !affordable);
        if (!affordable && record != null && record._SupremeBoost) SetActive(_RVImg, false);
    }

    private void ShowMoneyCost()
    {
        if (_MoneyReqText != null) _MoneyReqText!.Text = "$" + AbbrevationUtility.AbbreviateNumberWithDecimal(currentReqMoney);
    }

    private void ShowBoltCost()
    {
        string cost = currentReqPowerBolt.ToString(CultureInfo.InvariantCulture);
        if (_PowerBoltReqText != null) _PowerBoltReqText!.Text = cost;
        if (_PowerBoltShortText != null) _PowerBoltShortText!.Text = cost;
    }

    // ---------------------------------------------------------------- buying

    /// <summary>Buys the next level with money, when the line has one left and the money covers it.</summary>
    public void Upgrade()
    {
        var record = Record;
        var ui = Interface;
        if (!CanBuy() || record == null || ui == null) return;
        if (record._InGameCurrency < currentReqMoney) return;
        ui!.UpdateCurrency(record._InGameCurrency - currentReqMoney);
        SendUpgradeEvent();
        ValueIncreased(1);
    }

    /// <summary>Buys the next level with power bolts (bolt lines), when enough are held; short, it says so.</summary>
    public void UpgradeWithPowerBolt()
    {
        var record = Record;
        var ui = Interface;
        if (!_UsePowerBolt || !CanBuy() || record == null || ui == null) return;
        if (record._PowerBolts < currentReqPowerBolt)
        {
            ui!.ShowGeneralFeedback(NotEnoughBolts);
            return;
        }
        ui!.UpdatePowerBolts(record._PowerBolts - currentReqPowerBolt);
        ValueIncreased(1);
    }

    /// <summary>Buys the next level for a rewarded advert.</summary>
    public void UpgradeWithRV()
    {
        if (!CanBuy() || Tessary_SDK.AdManager.Instance == null) return;
        string typeName = _Type.ToString();
        Tessary_SDK.AdManager.Instance!.ShowRewarded("Upgrade_" + typeName, granted =>
        {
            if (this == null) return;
            if (!granted)
            {
                if (Interface != null) Interface!.AdNotAvailableFeedback();
                Logger.Log("Can't Load AD : " + granted);
                return;
            }
            // The line may have reached its last level while the advert ran.
            if (!CanBuy()) return;
            SendUpgradeEvent();
            var controller = GameController.Instance;
            if (CustomEventManager.Instance != null && controller != null)
                CustomEventManager.Instance!.AdvantageUsed("Upgrade_" + typeName, 0, 1, 0, controller!._LevelID, controller._LevelNumber, 0, 0);
            ValueIncreased(1);
        });
    }

    /// <summary>Buys the next level with the skip-its of one advert; too few leaves it to the level controller.</summary>
    public void UpgradeWithSkipIt()
    {
        var controller = GameController.Instance;
        if (!CanBuy() || controller == null) return;
        controller!.ConsumeSkipIt(() =>
        {
            SendUpgradeEvent();
            ValueIncreased(1);
        }, null);
    }

    private bool CanBuy() => !broken && LastLevel >= 0 && !AtMax;

    private static UIManager? Interface => GameController.Instance != null ? GameController.Instance!._UIManager : null;

    private void SendUpgradeEvent()
    {
        var controller = GameController.Instance;
        if (CustomEventManager.Instance == null || controller == null) return;
        CustomEventManager.Instance!.OnUpgradeEvent(_Type.ToString(), 0, 0, controller!._LevelID, controller._LevelNumber, 0, 0);
    }

    // ---------------------------------------------------------------- level changes

    /// <summary>Raises the level by <paramref name="byLvl"/>, up to the last; stores it, refreshes the panel and pops the driven vehicle.</summary>
    public void ValueIncreased(int byLvl)
    {
        if (broken || AtMax) return;
        MarkUpgradeTutorials();
        level = Math.Clamp(level + byLvl, 0, LastLevel);

        currentReqMoney = _MoneyReqPerLevel[level];
        if (_Type == IncrementValueType.MagnetPower) powerAtLvl = _PowerToAddAtLevel[level];
        ShowMoneyCost();
        if (_UsePowerBolt)
        {
            currentReqPowerBolt = _PowerBoltsReqPerLevel[level];
            ShowBoltCost();
        }

        var crane = CraneController.GetInstance();
        if (crane != null && crane!.IsActiveVehicle) crane.AnimateVehicleOnUpgrade();
        var truck = TruckController.GetInstance();
        if (truck != null && truck!.IsActiveVehicle) truck.AnimateVehicleOnUpgrade();

        SetNewLevel(level);
        UpdateUI();
        if (PlayerUpgrades.Instance != null) PlayerUpgrades.Instance!.OnValueChanged();

        var sound = SoundManager.Instance;
        if (sound != null)
        {
            sound!.PlayClip(sound._Upgrade, 0.4f);
            sound.PlayVibration(HapticPattern.LightImpact);
        }
    }

    /// <summary>
    /// In the first level, while the main tutorial runs, buying an upgrade retires the upgrade pad's
    /// hints: the pad's own hint, and the vehicle-upgrade hint when that is the tutorial's step.
    /// </summary>
    private static void MarkUpgradeTutorials()
    {
        var adverts = Ferrowin.AdManager.Instance;
        if (adverts == null || MainTutorialManager.TutorialsComplete()) return;
        if (Platform.Scenes.SceneDirector.Active.BuildIndex != adverts!._TutorialSceneIndex) return;
        var pad = VehicleUpgradeArea.Instance;
        if (pad == null) return;
        if (!SaveFile.ReadBool(DataStrings._UpgradeAreaUpgrade, false) || (pad!._TutorialObj != null && pad._TutorialObj!.ActiveSelf))
        {
            SaveFile.WriteBool(DataStrings._UpgradeAreaUpgrade, true);
            if (pad._TutorialObj != null) pad._TutorialObj!.SetActive(false);
        }
        if (MainTutorialManager.GetCurrentTutorialStep() == TutorialStep.VehicleUpgrade
            && (!SaveFile.ReadBool(DataStrings._VehicleUpgradeTut, false) || (pad._VehicleTut_2 != null && pad._VehicleTut_2!.ActiveSelf)))
        {
            SaveFile.WriteBool(DataStrings._VehicleUpgradeTut, true);
            if (pad._VehicleTut_2 != null) pad._VehicleTut_2!.SetActive(false);
        }
    }

    /// <summary>Stores <paramref name="val"/> as this stat's level, tells the vehicles, and saves the record.</summary>
    public void SetNewLevel(int val)
    {
        var record = Record;
        if (record != null)
        {
            switch (_Type)
            {
                case IncrementValueType.CraneSpeed:
                    record._CraneSpeedLevel = val;
                    GlobalEventManager.OnCraneSpeedIncreased?.Invoke();
                    break;
                case IncrementValueType.MagnetCapacity:
                    record._MagnetCapacityLevel = val;
                    GlobalEventManager.OnMagnetCapacityIncreased?.Invoke();
                    break;
                case IncrementValueType.MagnetPower:
                    record._MagnetPowerLevel = val;
                    GlobalEventManager.OnMagnetPowerIncreased?.Invoke();
                    break;
                case IncrementValueType.MagnetRange:
                    record._MagnetRangeLevel = val;
                    GlobalEventManager.OnMagnetRangeIncreased?.Invoke();
                    break;
                case IncrementValueType.TruckSpeed:
                    record._TruckSpeedLevel = val;
                    GlobalEventManager.OnTruckSpeedIncreased?.Invoke();
                    break;
                case IncrementValueType.TruckCapacity:
                    record._TruckCapacityLevel = val;
                    GlobalEventManager.OnTruckrCapacityIncreased?.Invoke();
                    break;
            }
        }
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
    }

    // ---------------------------------------------------------------- checks

    /// <summary>The stored level kept within the line's levels: a record from other cost lists never reads past them.</summary>
    private int StoredLevel() => LastLevel < 0 ? 0 : Math.Clamp(GetLevel(), 0, LastLevel);

    /// <summary>Whether the cost lists cover every level; the first mismatch is logged once.</summary>
    private bool ListsFit()
    {
        string? fault = null;
        if (_MoneyReqPerLevel.Count == 0) fault = "it has no money costs";
        else if (_UsePowerBolt && _PowerBoltsReqPerLevel.Count < _MoneyReqPerLevel.Count)
            fault = $"it has {_PowerBoltsReqPerLevel.Count} power-bolt costs for {_MoneyReqPerLevel.Count} levels";
        else if (_Type == IncrementValueType.MagnetPower && _PowerToAddAtLevel.Count < _MoneyReqPerLevel.Count)
            fault = $"it has {_PowerToAddAtLevel.Count} power steps for {_MoneyReqPerLevel.Count} levels";
        if (fault == null) return true;
        if (!brokenReported)
        {
            brokenReported = true;
            Logger.LogError($"The {_Type} upgrade line on {Owner.Name} is switched off: {fault}.", this);
        }
        return false;
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in _Buttons)
            if (button != null) button.Interactable = interactable;
        foreach (var obj in new[] { _NormalBuyBtn, _BuyWithADBtn, _PowerBoldBuyBtn })
        {
            if (obj == null) continue;
            var button = obj!.Get<UIButton>();
            if (button != null) button!.Interactable = interactable;
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj!.SetActive(active);
    }
}
