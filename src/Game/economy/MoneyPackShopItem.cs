using System.Collections;
using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>One money pack of the shop: money for a price in skip-its.</summary>
public class MoneyPackShopItem : Component
{
    public UIText? _PriceTxt;

    /// <summary>Skip-its to pay.</summary>
    public int _PriceInSkipIts;

    public UIText? _AmountTxt;

    /// <summary>Money granted; the shop multiplies it by its multiplier at start.</summary>
    public int _MoneyAmount;

    protected override void OnStart() => StartRoutine(ShowLabels());

    /// <summary>One frame in, so the shop has applied its multiplier first.</summary>
    private IEnumerator ShowLabels()
    {
        yield return null;
        if (_AmountTxt != null) _AmountTxt!.Text = "$" + AbbrevationUtility.AbbreviateNumberWithDecimal(_MoneyAmount);
        if (_PriceTxt != null) _PriceTxt!.Text = _PriceInSkipIts.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The tile's button.</summary>
    public void OnProductPurchaseClicked()
    {
        HarvesterSkinItem.ClickFeedback();
        if (ShopManager.Instance != null) ShopManager.Instance!.PurchaseMoneyPack(this);
    }
}
