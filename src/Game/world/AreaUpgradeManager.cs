using Platform;
using Platform.UI;

/// <summary>
/// The upgrade panel of one material factory: a production-rate line and a stock-capacity line,
/// each with a level, the cost of leaving each level and the value at each level. A level is
/// bought with money, with skip-its, or with a rewarded advert that grants several at once; each
/// level raises the line's event with its new value, which the factory applies and stores. The
/// panel stores nothing itself.
/// </summary>
public class AreaUpgradeManager : Component
{
    private const string RatePlacement = "Material_Rate_Upgrade";
    private const string CapacityPlacement = "Material_Capacity_Upgrade";

    public delegate void RateUpgradedEvent(float value);
    public delegate void CapacityUpgradedEvent(int value);

    /// <summary>Carries the new production interval.</summary>
    [NonSerialized]
    public RateUpgradedEvent? RateUpgraded;

    /// <summary>Carries the new stock capacity.</summary>
    [NonSerialized]
    public CapacityUpgradedEvent? CapacityUpgraded;

    public UIButton? _RateUpgradeBtn;
    public UIButton? _CapacityUpgradeBtn;
    public UIButton? _RateUpgradeRVBtn;
    public UIButton? _CapacityUpgradeRVBtn;
    public UIButton? _RateUpgradeSkipItBtn;
    public UIButton? _CapacityUpgradeSkipItBtn;

    [NonSerialized]
    public int currentRateCost;

    [NonSerialized]
    public int currentCapacityCost;

    [NonSerialized]
    public int currentRateLvl;

    [NonSerialized]
    public int currentCapacityLvl;

    public int CurrentRateCost => currentRateCost;
    public int CurrentCapacityCost => currentCapacityCost;
    public int CurrentRateLvl => currentRateLvl;
    public int CurrentCapacityLvl => currentCapacityLvl;

    /// <summary>Number of rate levels.</summary>
    public int _MaxRateLvl = 5;

    /// <summary>Number of capacity levels.</summary>
    public int _MaxCapacityLvl = 10;

    public UIText? _RateLevelTxt;
    public UIText? _CapacityLevelTxt;
    public UIText? _RateCostTxt;
    public UIText? _CapacityCostTxt;

    /// <summary>Entry L is the cost of leaving level L; multiplied by the level's money multiplier once.</summary>
    public List<int> _RateCostPerLvl = new();
    public List<int> _CapacityCostPerLvl = new();

    /// <summary>Production interval at each level, seconds; level 0 is the factory's own.</summary>
    public List<float> _RatePerLvl = new();

    /// <summary>Stock capacity at each level; level 0 is the factory's own.</summary>
    public List<int> _CapacityPerLvl = new();

    [NonSerialized]
    private bool setUp;

    protected override void OnStart() => SetUp();

    /// <summary>
    /// Scales the costs by the money multiplier, once. It runs before the first use as well as at
    /// start, since the factory asks for levels while the panel is still hidden and not started.
    /// </summary>
    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        var controller = GameController.Instance;
        int multiplier = controller != null ? controller!._MoneyMultiplier : 1;
        Scale(_RateCostPerLvl, multiplier);
        Scale(_CapacityCostPerLvl, multiplier);
        ReportShortLists();
    }

    private static void Scale(List<int> costs, int multiplier)
    {
        for (int i = 0; i < costs.Count; i++) costs[i] = (int)Math.Clamp((long)costs[i] * multiplier, int.MinValue, int.MaxValue);
    }

    /// <summary>A level without its cost or its value cannot be bought; the scene mistake is reported once.</summary>
    private void ReportShortLists()
    {
        var factory = GetInParents<HouseMatArea>(includeInactive: true);
        string name = factory != null ? $"{factory!.Owner.Name} ({factory._ContentID})" : Owner.Name;
        if (RateLastLevel < _MaxRateLvl - 1)
            Logger.LogError($"Factory upgrades of {name}: the rate lists cover {RateLastLevel + 1} of {_MaxRateLvl} levels; the rest cannot be bought.", this);
        if (CapacityLastLevel < _MaxCapacityLvl - 1)
            Logger.LogError($"Factory upgrades of {name}: the capacity lists cover {CapacityLastLevel + 1} of {_MaxCapacityLvl} levels; the rest cannot be bought.", this);
    }

    /// <summary>The highest level the line can reach: its last, or the last its lists cover.</summary>
    private int RateLastLevel => LastLevel(_MaxRateLvl, _RateCostPerLvl.Count, _RatePerLvl.Count);

    private int CapacityLastLevel => LastLevel(_MaxCapacityLvl, _CapacityCostPerLvl.Count, _CapacityPerLvl.Count);

    /// <summary>Reaching level L takes the costs of levels 0..L-1 and the value of level L.</summary>
    private static int LastLevel(int levels, int costs, int values) => Math.Max(0, Math.Min(levels - 1, Math.Min(costs, values - 1)));

    // ---------------------------------------------------------------- levels

    /// <summary>Sets the rate line's level (kept within the levels it can reach) and the cost of the next.</summary>
    public void SetRateLevel(int level)
    {
        SetUp();
        currentRateLvl = Math.Clamp(level, 0, RateLastLevel);
        if (currentRateLvl >= RateLastLevel) Lock(_RateUpgradeBtn, _RateUpgradeSkipItBtn);
        currentRateCost = CostAt(_RateCostPerLvl, currentRateLvl);
    }

    /// <summary>Sets the capacity line's level (kept within the levels it can reach) and the cost of the next.</summary>
    public void SetCapacityLevel(int level)
    {
        SetUp();
        currentCapacityLvl = Math.Clamp(level, 0, CapacityLastLevel);
        if (currentCapacityLvl >= CapacityLastLevel) Lock(_CapacityUpgradeBtn, _CapacityUpgradeSkipItBtn);
        currentCapacityCost = CostAt(_CapacityCostPerLvl, currentCapacityLvl);
    }

    private static int CostAt(List<int> costs, int level) => level < costs.Count ? costs[level] : 0;

    private bool RateCanRise => currentRateLvl < RateLastLevel;

    private bool CapacityCanRise => currentCapacityLvl < CapacityLastLevel;

    private void RateLevelUp()
    {
        if (!RateCanRise)
        {
            Lock(_RateUpgradeBtn, _RateUpgradeSkipItBtn);
            return;
        }
        SetRateLevel(currentRateLvl + 1);
        RateUpgraded?.Invoke(_RatePerLvl[currentRateLvl]);
    }

    private void CapacityLevelUp()
    {
        if (!CapacityCanRise)
        {
            Lock(_CapacityUpgradeBtn, _CapacityUpgradeSkipItBtn);
            return;
        }
        SetCapacityLevel(currentCapacityLvl + 1);
        CapacityUpgraded?.Invoke(_CapacityPerLvl[currentCapacityLvl]);
    }

    public void InitializeUI(int capacityLvl, int rateLvl)
    {
        SetCapacityLevel(capacityLvl);
        SetRateLevel(rateLvl);
        UpdateUI();
    }

    public void InitializeUI() => InitializeUI(currentCapacityLvl, currentRateLvl);

    // ---------------------------------------------------------------- buying

    /// <summary>One rate level for money; nothing is taken when the money is short or the line is at its last level.</summary>
    public void UpgradeRate() => BuyWithMoney(RateCanRise, currentRateCost, RateLevelUp);

    public void UpgradeCapacity() => BuyWithMoney(CapacityCanRise, currentCapacityCost, CapacityLevelUp);

    public void UpgradeRateWithRV() => BuyWithAdvert(RatePlacement, () => RateCanRise, RateLevelUp);

    public void UpgradeCapacityWithRV() => BuyWithAdvert(CapacityPlacement, () => CapacityCanRise, CapacityLevelUp);

    public void UpgradeRateWithSkipIt() => BuyWithSkipIts(RatePlacement, RateCanRise, RateLevelUp);

    public void UpgradeCapacityWithSkipIt() => BuyWithSkipIts(CapacityPlacement, CapacityCanRise, CapacityLevelUp);

    private void BuyWithMoney(bool canRise, int cost, Action levelUp)
    {
        SetUp();
        ClickFeedback();
        var record = Record;
        var ui = Interface;
        if (canRise && record != null && ui != null && record._InGameCurrency >= cost)
        {
            ui!.AddMoney(-cost, true);
            Save();
            levelUp();
        }
        UpdateUI();
    }

    /// <summary>A rewarded advert for the levels one advert grants; at the last level no advert is shown.</summary>
    private void BuyWithAdvert(string placement, Func<bool> canRise, Action levelUp)
    {
        SetUp();
        ClickFeedback();
        var ads = Tessary_SDK.AdManager.Instance;
        if (!canRise() || ads == null)
        {
            if (ads == null) NoAdvert();
            UpdateUI();
            return;
        }
        ads!.ShowRewarded(placement, granted =>
        {
            if (this == null) return;
            var controller = GameController.Instance;
            if (controller != null) controller!.ResumeTime();
            if (SoundManager.Instance != null) SoundManager.Instance!.ResumeMainMusic();
            if (!granted)
            {
                NoAdvert();
                return;
            }
            SendAdvantage(placement);
            try
            {
                int levels = controller != null ? controller!._LevelUpPerRVForMats : 2;
                for (int i = 0; i < levels; i++) levelUp();
            }
            catch (Exception)
            {
                Logger.LogError("BoosterManager");
                return;
            }
            Save();
            UpdateUI();
        });
    }

    /// <summary>One level for the skip-its of one advert; too few opens the shop's skip-it tab; nothing is spent at the last level.</summary>
    private void BuyWithSkipIts(string placement, bool canRise, Action levelUp)
    {
        SetUp();
        ClickFeedback();
        var controller = GameController.Instance;
        if (!canRise || controller == null)
        {
            UpdateUI();
            return;
        }
        controller!.ConsumeSkipIt(() =>
        {
            SendAdvantage(placement);
            levelUp();
            Save();
            UpdateUI();
        }, null);
    }

    // ---------------------------------------------------------------- panel

    /// <summary>Texts and buttons of both lines. The money buttons follow the balance only here.</summary>
    public void UpdateUI()
    {
        SetUp();
        int money = Record != null ? Record!._InGameCurrency : 0;
        ShowLine(RateCanRise, currentRateLvl, currentRateCost, money, _RateLevelTxt, _RateCostTxt, _RateUpgradeBtn, _RateUpgradeRVBtn, _RateUpgradeSkipItBtn);
        ShowLine(CapacityCanRise, currentCapacityLvl, currentCapacityCost, money, _CapacityLevelTxt, _CapacityCostTxt, _CapacityUpgradeBtn, _CapacityUpgradeRVBtn, _CapacityUpgradeSkipItBtn);
    }

    private static void ShowLine(bool canRise, int level, int cost, int money, UIText? levelTxt, UIText? costTxt,
        UIButton? moneyBtn, UIButton? advertBtn, UIButton? skipItBtn)
    {
        if (canRise)
        {
            if (levelTxt != null) levelTxt!.Text = "Lvl " + (level + 1);
            if (costTxt != null) costTxt!.Text = "$" + AbbrevationUtility.AbbreviateNumberWithDecimal(cost);
            Show(skipItBtn, true, true);
            Show(advertBtn, true, true);
            if (moneyBtn != null) moneyBtn!.Interactable = money >= cost;
            return;
        }
        if (moneyBtn != null) moneyBtn!.Interactable = false;
        Show(skipItBtn, false, false);
        Show(advertBtn, false, false);
        if (levelTxt != null) levelTxt!.Text = "Max Lvl";
        if (costTxt != null) costTxt!.Text = "MAX";
    }

    private static void Show(UIButton? button, bool shown, bool interactable)
    {
        if (button == null) return;
        button!.Owner.SetActive(shown);
        button.Interactable = interactable;
    }

    private static void Lock(UIButton? moneyBtn, UIButton? skipItBtn)
    {
        if (moneyBtn != null) moneyBtn!.Interactable = false;
        if (skipItBtn != null) skipItBtn!.Interactable = false;
    }

    // ---------------------------------------------------------------- shared

    private static void SendAdvantage(string placement)
    {
        var controller = GameController.Instance;
        if (CustomEventManager.Instance == null || controller == null) return;
        CustomEventManager.Instance!.AdvantageUsed(placement, 0, 1, 0, controller!._LevelID, controller._LevelNumber, 0, 0);
    }

    private static void NoAdvert()
    {
        if (Interface != null) Interface!.AdNotAvailableFeedback();
        Logger.Log("Can't Load AD : " + "False");
    }

    private static void ClickFeedback()
    {
        if (SoundManager.Instance != null) SoundManager.Instance!.VibrateOnUIClick();
    }

    private static void Save()
    {
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
    }

    private static SavedData? Record => GameSaveHelper.Instance != null ? GameSaveHelper.Instance!._SavedData : null;

    private static UIManager? Interface => GameController.Instance != null ? GameController.Instance!._UIManager : null;
}
