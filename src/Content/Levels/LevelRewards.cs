/*
 * Finds the interface pool and the two counter badges by name under the overlay canvas, then gives
 * the UI manager the badges' rects as targets, one hidden template per reward and the animation
 * settings. The pool and the top bar must already exist under the canvas when Build runs. Without
 * the pool nothing is set, while a missing badge only logs a warning and leaves its target null.
 */
using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The flying coin and power-bolt icons of a level's overlay: templates in the interface pool that
/// look like the counters' own badges, aimed at those badges.
/// </summary>
internal static class LevelRewards
{
    private static readonly Colour BoltBlue = new(0.2f, 0.55f, 1f);
    private static readonly Colour BoltYellow = new(1f, 0.9f, 0.2f);

    /// <summary>
    /// Paths of object names below the canvas; renaming any object along them breaks the lookup at
    /// run time, not at compile time.
    /// </summary>
    private const string MoneyBadge = "Top bar/Money/Icon";
    private const string BoltBadge = "Top bar/Power bolts/Icon";

    public static void Build(SceneObject canvas, UIManager ui)
    {
        var pool = canvas.Find(LevelOverlay.UIPool);
        if (pool == null)
        {
            Log.Error($"The overlay has no '{LevelOverlay.UIPool}'; rewards will not fly.");
            return;
        }

        ui._CoinsImg = RectOf(canvas.Find(MoneyBadge));
        ui._PowerBoltIconImg = RectOf(canvas.Find(BoltBadge));
        if (ui._CoinsImg == null) Log.Warning($"No '{MoneyBadge}' for coins to fly to.");
        if (ui._PowerBoltIconImg == null) Log.Warning($"No '{BoltBadge}' for power bolts to fly to.");

        ui._CoinAnimObj = Coin(pool);
        ui._PowerBoltAnimObj = Bolt(pool);
        ui._CoinAnimateTime = 0.8f;
        ui._PowerBoltAnimateTime = 0.7f;
        ui._PowerBoltAnimateScale = 2f;
    }

    private static SceneObject Coin(SceneObject pool)
    {
        var rect = Element(pool, "CoinAnim", Anchors.Centre, Vector2.Zero, new Vector2(48, 48));
        // The icon ignores clicks so that it cannot block buttons it passes over.
        Image(rect.Owner, UISprite.Icon(DrawShape.Coin, Gold), Colour.White).CatchesClicks = false;
        rect.Owner.SetActive(false);
        return rect.Owner;
    }

    private static SceneObject Bolt(SceneObject pool)
    {
        var rect = Element(pool, "PowerBoltAnim", Anchors.Centre, Vector2.Zero, new Vector2(52, 52));
        // The 52-unit disc leaves a 9-unit blue rim around the centred 34-unit bolt, which moves
        // and hides with it as its child.
        Image(rect.Owner, UISprite.Circle(), BoltBlue).CatchesClicks = false;
        var bolt = Element(rect.Owner, "Bolt", Anchors.Centre, Vector2.Zero, new Vector2(34, 34));
        Image(bolt.Owner, UISprite.Icon(DrawShape.Bolt, BoltYellow), Colour.White).CatchesClicks = false;
        rect.Owner.SetActive(false);
        return rect.Owner;
    }

    private static UIRect? RectOf(SceneObject? badge) => badge != null ? badge!.Get<UIRect>() : null;
}
