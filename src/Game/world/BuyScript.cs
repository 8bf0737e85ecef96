using Platform;
using Platform.UI;

/// <summary>
/// A stand-to-buy zone: while the crane or the truck stands in it, money leaves the balance in
/// small steps until the price is paid, then the zone reports the purchase to its owner.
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

    /// <summary>Fill of the progress image = paid / price.</summary>
    public void UpdateBuyingProgress()
    {
    }

    /// <summary>Completes the purchase without taking money.</summary>
    public void BuyDirectly()
    {
    }
}
