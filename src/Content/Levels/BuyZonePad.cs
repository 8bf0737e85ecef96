using static Content.PadKit;
using static Content.SceneKit;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// A stand-to-buy pad: a flat trigger pad with a "$" price label and a fill that grows while a
/// vehicle stands in it. Plots, factories and stashes each put one where they are sold.
/// </summary>
public static class BuyZonePad
{
    /// <summary>Name of the money stack template kept in the world pool; every pad of a level shares it.</summary>
    public const string MoneyStackName = "MoneyStack";

    /// <summary>Side of a pad unless its owner asks for another, in world units.</summary>
    public const float DefaultSize = 3f;

    /// <summary>Height of the trigger over the pad, enough for a vehicle's body to reach into it.</summary>
    public const float TriggerHeight = 1.2f;

    /// <summary>Canvas units per world unit of the progress canvas.</summary>

    private static readonly Colour Base = new(0.1f, 0.36f, 0.24f);
    private static readonly Colour Frame = new(0.98f, 0.97f, 0.9f);
    private static readonly Colour Track = new(1f, 1f, 1f, 0.3f);
    private static readonly Colour Fill = new(0.36f, 1f, 0.45f);
    private static readonly Colour Gold = new(1f, 0.84f, 0.25f);
    private static readonly Colour Bill = new(0.3f, 0.72f, 0.34f);
    private static readonly Colour BillBand = new(0.82f, 0.95f, 0.75f);

    /// <summary>
    /// Builds the pad under <paramref name="parent"/> at <paramref name="localPosition"/> and returns
    /// its zone; <paramref name="priceText"/> is the label the owner writes its remaining price into.
    /// The money stack template goes into <paramref name="stackPool"/>, by default the level's world
    /// pool object; a pad built where there is none simply fills without stacks.
    /// </summary>
    public static BuyScript Build(SceneObject parent, string contentId, Vector3 localPosition, int price, int step, out WorldLabel priceText,
        float size = DefaultSize, SceneObject? stackPool = null)
    {
        var pad = new SceneObject("Buy zone", parent) { LocalPosition = localPosition };

        var trigger = pad.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size, TriggerHeight, size);
        trigger.Centre = new Vector3(0, TriggerHeight / 2, 0);

        RimmedSlab(pad, size, 0.04f, Base, 0.05f, 0.06f, Frame);

        var zone = pad.Add<BuyScript>();
        zone._ContentID = contentId;
        zone._Price = price;
        zone._MoneyDeductRate = step;
        zone._BuyingProgressImg = ProgressRing(pad, size);
        zone._MoneyStackPrefab = MoneyStack(stackPool != null ? stackPool : SceneObject.FindByName(LevelScene.WorldPool));

        var label = new SceneObject("Price", pad) { LocalPosition = new Vector3(0, 1.1f, size * 0.3f) };
        priceText = label.Add<WorldLabel>();
        priceText.Text = "$" + price.ToString(CultureInfo.InvariantCulture);
        priceText.Size = 0.7f;
        priceText.Colour = Colour.White;
        return zone;
    }

    /// <summary>A small world canvas lying on the pad: a faint ring and, over it, the ring that fills as the price is paid.</summary>
    private static UIImage ProgressRing(SceneObject pad, float size)
    {
        float side = size * 0.72f * CanvasUnitsPerMetre;
        var canvasObj = FlatCanvas(pad, "Progress canvas", size * 0.72f, 0.09f);
        var fill = FillingRing(canvasObj, Track, Fill);

        var coin = Element(canvasObj, "Coin", Anchors.Centre, Vector2.Zero, new Vector2(side * 0.38f, side * 0.38f)).Owner.Add<UIImage>();
        coin.Sprite = UISprite.Icon(DrawShape.Coin);
        coin.Colour = Gold;
        coin.CatchesClicks = false;
        return fill;
    }

    /// <summary>The level's money stack template in <paramref name="pool"/>, made the first time a pad asks; null without a pool.</summary>
    private static SceneObject? MoneyStack(SceneObject? pool)
    {
        if (pool == null) return null;
        var existing = pool!.Find(MoneyStackName);
        if (existing != null) return existing;

        var stack = new SceneObject(MoneyStackName, pool);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.06f + i * 0.11f;
            var bills = Solid("Bills", PrimitiveKind.Box, new Vector3(0, y, 0), new Vector3(0.6f, 0.1f, 0.32f), Bill, stack);
            bills.LocalRotation = Rotations.Euler(0, i * 12 - 12, 0);
            Solid("Band", PrimitiveKind.Box, new Vector3(0, 0, 0), new Vector3(0.12f, 1.05f, 1.04f), BillBand, bills);
        }
        stack.SetActive(false);
        return stack;
    }
}
