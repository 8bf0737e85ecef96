using System.Globalization;
using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The interface controller of a level, one per level scene and reached through
/// <see cref="GameController._UIManager"/>. This part keeps the books of the three totals the
/// player sees, money, skip-its and power bolts: it is their only writer, applies the income
/// booster to earnings, writes the new total into the player record, redraws the counter and, for
/// money and bolts, raises the hub's money event. It also shows the floating money label.
/// The totals live in the player record only; every operation reads it when it runs.
/// </summary>
public partial class UIManager : Component
{
    /// <summary>Money counter, "$" and the abbreviated total.</summary>
    public UIText? _TotalCoinsTxt;

    /// <summary>Skip-it counter.</summary>
    public UIText? _TotalSkipItsTxt;

    /// <summary>Power-bolt counter.</summary>
    public UIText? _TotalPowerBoltsTxt;

    /// <summary>Template of the floating money label; every copy appears where the template is.</summary>
    public SceneObject? _MoneyAcquireFeedback;

    /// <summary>Score label.</summary>
    public UIText? _ScoreTxt;

    private static SavedData? Record => GameSaveHelper.Instance != null ? GameSaveHelper.Instance!._SavedData : null;

    protected override void OnEnabled()
    {
        GlobalEventManager.OnSaveFileLoaded += OnSaveFileLoaded;
        GlobalEventManager.AuctionStarted += HouseAuctionStarted;
        GlobalEventManager.AuctionFinished += HouseAuctionConcluded;
    }

    protected override void OnDisabled()
    {
        GlobalEventManager.OnSaveFileLoaded -= OnSaveFileLoaded;
        GlobalEventManager.AuctionStarted -= HouseAuctionStarted;
        GlobalEventManager.AuctionFinished -= HouseAuctionConcluded;
    }

    protected override void OnStart()
    {
        // Until the player record arrives.
        Show(_TotalCoinsTxt, "$0");
        Show(_TotalSkipItsTxt, "0");
        Show(_TotalPowerBoltsTxt, "0");
    }

    /// <summary>
    /// Changes money by <paramref name="toAdd"/>; an earning (positive, with <paramref name="useBoost"/>)
    /// is multiplied by the income booster first. Worked out in 64 bits and kept within the range of
    /// the total, so a large earning never wraps round to a debt. Does not save.
    /// </summary>
    public void AddMoney(int toAdd, bool useBoost)
    {
        var record = Record;
        if (record == null) return;
        UpdateCurrency(ClampToInt(record._InGameCurrency + Boosted(toAdd, useBoost)));
    }

    /// <summary>Shows the floating money label for an earning or payment; changes no total.</summary>
    public void AddMoneyFeedback(int toAdd, bool useBoost)
    {
        var controller = GameController.Instance;
        if (controller == null) return;
        long shown = Boosted(toAdd, useBoost);

        // Payments and earnings in quick succession (a plot paid step by step) add up on the label
        // still showing instead of stacking new ones over the counter.
        bool merge = lastMoneyLabel != null && lastMoneyLabel.ActiveInHierarchy
            && GameTime.Now - lastMoneyLabelAt < MoneyLabelMergeSeconds && (lastMoneyLabelTotal >= 1) == (shown >= 1);
        SceneObject? copy = merge ? lastMoneyLabel : controller!.SpawnObjFromUI(_MoneyAcquireFeedback);
        if (copy == null) return;
        copy!.Position = _MoneyAcquireFeedback!.Position;
        long total = merge ? lastMoneyLabelTotal + shown : shown;
        lastMoneyLabel = copy;
        lastMoneyLabelTotal = total;
        lastMoneyLabelAt = GameTime.Now;

        string text = AbbrevationUtility.SignedMoney(total);
        var label = copy.GetInChildren<UIText>(includeInactive: true);
        if (label != null) label!.Text = text;
        else
        {
            var worldLabel = copy.GetInChildren<WorldLabel>(includeInactive: true);
            if (worldLabel != null) worldLabel!.Text = text;
        }

        // Restart the appearance even when the pool handed back a copy that is still showing.
        copy.SetActive(false);
        copy.SetActive(true);
    }

    /// <summary>Seconds after a money label's last change in which the next amount joins it.</summary>
    private const float MoneyLabelMergeSeconds = 0.5f;

    private SceneObject? lastMoneyLabel;
    private long lastMoneyLabelTotal;
    private float lastMoneyLabelAt;

    /// <summary>Changes skip-its by <paramref name="toAdd"/> (negative to spend) and saves at once.</summary>
    public void AddSkipIts(int toAdd)
    {
        var record = Record;
        if (record == null) return;
        UpdateSkipItCurrency(ClampToInt((long)record._SkipItsCount + toAdd));
    }

    /// <summary>Sets money: counter, record, then the hub's money event. No save.</summary>
    public void UpdateCurrency(int money)
    {
        AbbrevationUtility.Show(_TotalCoinsTxt, "$", money);
        var record = Record;
        if (record != null) record._InGameCurrency = money;
        if (GlobalEventManager.OnMoneyAdded != null) GlobalEventManager.OnMoneyAdded();
    }

    /// <summary>Sets skip-its: counter and record, then saves the record at once. No event.</summary>
    public void UpdateSkipItCurrency(int skipItCount)
    {
        ShowSkipIts(skipItCount);
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
    }

    /// <summary>Sets power bolts: counter, record, then the hub's money event. No save.</summary>
    public void UpdatePowerBolts(int totalBolts)
    {
        AbbrevationUtility.Show(_TotalPowerBoltsTxt, "", totalBolts);
        var record = Record;
        if (record != null) record._PowerBolts = totalBolts;
        if (GlobalEventManager.OnMoneyAdded != null) GlobalEventManager.OnMoneyAdded();
    }

    /// <summary>Writes the score as plain digits.</summary>
    public void UpdateScore(int score) => Show(_ScoreTxt, score.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The player record has loaded: the counters show its totals. The skip-its are redrawn without
    /// saving, since the record was only just read (after a failed load a save here would write the
    /// scene's record over the player's progress).
    /// </summary>
    public void OnSaveFileLoaded()
    {
        var record = Record;
        if (record == null) return;
        UpdateCurrency(record._InGameCurrency);
        ShowSkipIts(record._SkipItsCount);
        UpdatePowerBolts(record._PowerBolts);
    }

    /// <summary>Has no effect.</summary>
    public void OnMoneyRewardIncreased(int increase)
    {
    }

    private void ShowSkipIts(int skipItCount)
    {
        AbbrevationUtility.Show(_TotalSkipItsTxt, "", skipItCount);
        var record = Record;
        if (record != null) record._SkipItsCount = skipItCount;
    }

    /// <summary>The amount after the income booster: earnings only, never zero or payments.</summary>
    private static long Boosted(int toAdd, bool useBoost)
    {
        if (toAdd <= 0 || !useBoost) return toAdd;
        int factor = BoostersManager.Instance != null ? BoostersManager.Instance!.GetIncomeBoost() : 1;
        return (long)toAdd * factor;
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static void Show(UIText? label, string text)
    {
        if (label != null) label!.Text = text;
    }
}
