using Platform;
using Platform.Physics;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// A stand-to-buy zone: while the crane or the truck stands in it, money leaves the balance in
/// small steps until the price is paid, then the zone reports the purchase to its owner.
/// What was paid so far is kept in the zone's own record, so a part-paid zone carries on where
/// it stopped, also after the level is entered again. Each step saves the player record, and the
/// zone's record goes into that same write.
/// </summary>
public class BuyScript : Component
{
    public delegate void CompleteAction();
    public delegate void PurchaseAction(bool rvUsed, bool second);

    /// <summary>Raised after every money step.</summary>
    [NonSerialized]
    public CompleteAction? OnDeductMoney;

    /// <summary>Raised once when the price is reached.</summary>
    [NonSerialized]
    public PurchaseAction? OnBought;

    /// <summary>Record key; also the interstitial placement asked for on entry.</summary>
    public string _ContentID = "";

    public bool IsBought;

    /// <summary>Price; owners overwrite it at start.</summary>
    public int _Price;

    /// <summary>Template of the money stack that jumps into the zone per step; optional.</summary>
    public SceneObject? _MoneyStackPrefab;

    public float _AnimTime = 0.25f;
    public float _StackAnimHeight = 4;

    /// <summary>The vehicle now inside.</summary>
    [NonSerialized]
    public SceneObject? _InteractingEntity;

    /// <summary>The extra-cash offer may be free once during the tutorial.</summary>
    public bool canUnlockForFree;

    /// <summary>Fill = paid / price.</summary>
    public UIImage? _BuyingProgressImg;

    /// <summary>Money per step.</summary>
    public int _MoneyDeductRate = 10;

    public int moneyAlreadyDeducted;

    [NonSerialized]
    public bool deducting;

    public float deductionInterval = 0.1f;

    [NonSerialized]
    public float lastDeductionTime;

    [NonSerialized]
    public bool extraCashPanelShowed;

    public bool freeCashClaimed;

    private Action? savePoint;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnStart()
    {
        LoadData();
        savePoint = StoredRecord.Join(this, WriteRecord);
    }

    protected override void OnFrame()
    {
        if (IsBought || !deducting) return;
        if (!(GameTime.Now - lastDeductionTime > deductionInterval)) return;

        long owed = (long)_Price - moneyAlreadyDeducted;
        if (owed > 0)
        {
            var record = GameSaveHelper.Instance != null ? GameSaveHelper.Instance!._SavedData : null;
            if (record == null) return;
            // The last step takes only the rest of the price, so the zone never takes more than it costs.
            int step = (int)Math.Min(Math.Max(_MoneyDeductRate, 1), owed);
            if (record._InGameCurrency < step)
            {
                OfferExtraCash();
                return;
            }
            lastDeductionTime = GameTime.Now;
            moneyAlreadyDeducted += step;
            DeductMoney(step);
        }

        if (moneyAlreadyDeducted >= _Price && !IsBought)
        {
            Bought();
            // The purchase goes into the file at once, with whatever the owner changed on it.
            SavePlayerRecord();
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused) WriteRecord();
    }

    protected override void OnDestroyed()
    {
        StoredRecord.Leave(savePoint);
        savePoint = null;
    }

    // ---------------------------------------------------------------- visitors

    protected override void OnContactBegin(Collider other)
    {
        if (!IsVisitor(other)) return;
        _InteractingEntity = other.Owner;
        OnPlayerInteracted();
    }

    protected override void OnContactEnd(Collider other)
    {
        if (!IsVisitor(other)) return;
        _InteractingEntity = null;
        PlayerLeftArea();
    }

    /// <summary>The crane's or the truck's body (not one of their triggers), while the level is in play.</summary>
    private static bool IsVisitor(Collider other)
    {
        var controller = GameController.Instance;
        if (controller == null || controller!._State != GameState.Gameplay) return false;
        if (other.IsTrigger) return false;
        string tag = other.Owner.Tag;
        return tag == ColliderTags.Player || tag == ColliderTags.Truck;
    }

    /// <summary>A visitor entered: paying starts on the next update, and an interstitial is asked for.</summary>
    public void OnPlayerInteracted()
    {
        if (IsBought) return;
        // Far enough back that the first step never waits, however early in the run the visit is.
        lastDeductionTime = float.NegativeInfinity;
        deducting = true;
        if (Tessary_SDK.AdManager.Instance != null) Tessary_SDK.AdManager.Instance!.ShowInterstitial(_ContentID);
    }

    /// <summary>The visitor left: paying stops and the extra-cash offer closes.</summary>
    public void PlayerLeftArea()
    {
        deducting = false;
        extraCashPanelShowed = false;
        var ui = Interface;
        if (ui != null) ui!.DisableExtraCashPanel();
    }

    /// <summary>The balance is short of the next step: the extra-cash offer, once per visit.</summary>
    private void OfferExtraCash()
    {
        if (extraCashPanelShowed) return;
        extraCashPanelShowed = true;
        var ui = Interface;
        if (ui != null) ui!.ShowExtraCashPanel(_Price, RVWatched, null, ExtraCashIsFree());
    }

    /// <summary>The extra cash is free once per zone, and only while the main tutorial waits at its brick-factory step.</summary>
    internal bool ExtraCashIsFree() =>
        canUnlockForFree && !freeCashClaimed && !MainTutorialManager.TutorialsComplete()
        && MainTutorialManager.GetCurrentTutorialStep() == TutorialStep.UnlockBricks;

    /// <summary>The extra cash was taken: a free offer is spent for good.</summary>
    public void RVWatched()
    {
        if (canUnlockForFree) freeCashClaimed = true;
    }

    // ---------------------------------------------------------------- paying

    /// <summary>One money step's effects, for <paramref name="amount"/> just counted as paid.</summary>
    public void DeductMoney(int amount)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound!.PlayClip(sound._MoneySpentSound, 0.3f);

        SendMoneyStack();

        var ui = Interface;
        if (ui != null)
        {
            ui!.AddMoney(-amount, true);
            ui.AddMoneyFeedback(-amount, true);
        }
        SavePlayerRecord();
        OnDeductMoney?.Invoke();
    }

    /// <summary>A money stack hops from the visitor to the progress image and fills it when it lands; without one the fill shows at once.</summary>
    private void SendMoneyStack()
    {
        var controller = GameController.Instance;
        var stack = _MoneyStackPrefab != null && controller != null ? controller!.SpawnObjFromPool(_MoneyStackPrefab) : null;
        if (stack == null)
        {
            UpdateBuyingProgress();
            return;
        }
        stack!.Position = _InteractingEntity != null ? _InteractingEntity!.Position : Owner.Position;
        var target = _BuyingProgressImg != null ? _BuyingProgressImg!.Owner.Position : Owner.Position;
        Tweens.Jump(stack, target, _StackAnimHeight, 1, _AnimTime).WhenDone(() =>
        {
            // A stack still in the air when the zone completed must not bring the fill back.
            if (this != null && !IsBought) UpdateBuyingProgress();
            if (GameController.Instance != null) GameController.Instance!.DespawnObj(stack);
        });
    }

    /// <summary>Takes what is still owed at once and counts it as paid; a bought zone takes nothing.</summary>
    public void TakeMoney()
    {
        if (IsBought) return;
        long owed = (long)_Price - moneyAlreadyDeducted;
        if (owed <= 0) return;
        int amount = (int)owed;
        var ui = Interface;
        if (ui != null)
        {
            ui!.AddMoney(-amount, true);
            ui.AddMoneyFeedback(-amount, true);
        }
        moneyAlreadyDeducted += amount;
        UpdateBuyingProgress();
        SavePlayerRecord();
    }

    /// <summary>Completes the purchase: the zone stops, hides its fill, tells its owner and switches off.</summary>
    public void Bought()
    {
        if (IsBought) return;
        deducting = false;
        SetFill(0);
        if (_BuyingProgressImg != null) _BuyingProgressImg!.Enabled = false;
        IsBought = true;
        OnBought?.Invoke(false, false);
        Enabled = false;
    }

    /// <summary>Completes the purchase without taking money.</summary>
    public void BuyDirectly() => Bought();

    /// <summary>Back to not bought, with an empty fill showing.</summary>
    public void ResetState()
    {
        IsBought = false;
        SetFill(0);
        if (_BuyingProgressImg != null) _BuyingProgressImg!.Enabled = true;
    }

    /// <summary>Fill of the progress image = paid / price; a zone with nothing to pay shows full.</summary>
    public void UpdateBuyingProgress()
    {
        SetFill(_Price > 0 ? (float)moneyAlreadyDeducted / _Price : 1f);
    }

    // ---------------------------------------------------------------- record

    /// <summary>Reads the zone's record, then shows what was paid, or puts a bought zone away.</summary>
    public void LoadData()
    {
        if (StoredRecord.Load(_ContentID, this, $"BuyScript {_ContentID}"))
            moneyAlreadyDeducted = StoredRange.AtLeast(moneyAlreadyDeducted, 0, $"buy zone {_ContentID} {nameof(moneyAlreadyDeducted)}");
        if (!IsBought)
        {
            UpdateBuyingProgress();
            return;
        }
        deducting = false;
        SetFill(0);
        if (_BuyingProgressImg != null) _BuyingProgressImg!.Enabled = false;
        Enabled = false;
    }

    private void WriteRecord() => SaveFile.WriteFields(_ContentID, this, StoredFields);

    /// <summary>The fields a save point writes, in order (one array, not one per save).</summary>
    private static readonly string[] StoredFields = [nameof(IsBought), nameof(moneyAlreadyDeducted), nameof(freeCashClaimed)];

    // ---------------------------------------------------------------- helpers

    private static UIManager? Interface => GameController.Instance != null ? GameController.Instance!._UIManager : null;

    private static void SavePlayerRecord()
    {
        if (GameSaveHelper.Instance != null) GameSaveHelper.Instance!.SaveData();
    }

    private void SetFill(float amount)
    {
        if (_BuyingProgressImg != null) _BuyingProgressImg!.FillAmount = amount;
    }
}
