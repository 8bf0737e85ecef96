using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// A stand-to-buy pad: a flat trigger pad with a "$" price label and a fill that grows while a
/// vehicle stands in it. Plots, factories and stashes each put one where they are sold.
/// </summary>
internal static class BuyZonePad
{
    /// <summary>
    /// Builds the pad under <paramref name="parent"/> at <paramref name="localPosition"/> and returns
    /// its zone; <paramref name="priceText"/> is the label the owner writes its remaining price into.
    /// </summary>
    public static BuyScript Build(SceneObject parent, string contentId, Vector3 localPosition, int price, int step, out WorldLabel priceText)
    {
        var pad = new SceneObject("Buy zone", parent) { LocalPosition = localPosition };
        var zone = pad.Add<BuyScript>();
        zone._ContentID = contentId;
        zone._Price = price;
        zone._MoneyDeductRate = step;
        priceText = new SceneObject("Price", pad).Add<WorldLabel>();
        return zone;
    }
}
