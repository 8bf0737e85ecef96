/*
 * Drives two buy pads through the first level's own scene and checks what BuyZonePad.Build sets
 * up, how a paid step looks, and how the pad reads from the level's camera. Each test calls
 * OpenLevelWithPads first, which fills the zone, other and price fields and starts play. Payment
 * is caused only by moving the crane onto the pad and running frames, and the money stacks are
 * followed by counting the world pool's objects in use. The second pad serves as a control: it
 * shares the stack prefab but must not be paid by a crane on the first.
 */
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Physics;
using Platform.Pooling;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;
using Testing;

namespace Game.Tests.World;

/// <summary>The buy pad as the levels build it, in the first level with its own crane, camera and world pool.</summary>
public class BuyZonePadTests : EngineTest
{
    private static readonly Vector3 PlotAt = new(4, 0, 3);

    /// <summary>
    /// Null until OpenLevelWithPads has run its scene callback, so a test must call that before it
    /// reads them.
    /// </summary>
    private BuyScript zone = null!, other = null!;
    private WorldLabel price = null!;

    /// <summary>The first level with two pads added, in play.</summary>
    private void OpenLevelWithPads()
    {
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        Frames(1);
        OpenScene(() =>
        {
            Level1Plan.Build();
            zone = BuyZonePad.Build(new SceneObject("Plot") { Position = PlotAt }, "Plot_Pad", Vector3.Zero, 100, 10, out price);
            other = BuyZonePad.Build(new SceneObject("Factory"), "Factory_Pad", new Vector3(-4, 0, 3), 50, 10, out _);
        }, Level1Plan.Name, Level1Plan.BuildIndex);
        // The scene gets its first frames before play starts, so the pads and the pool exist by
        // the time a crane can pay.
        Frames(3);
        GameController.Instance!.StartGame();
    }

    private static ObjectPool WorldPool => Pools.Find(LevelScene.WorldPool)!;

    [Fact]
    public void APadIsAFlatTriggerWithItsPriceAnEmptyRingLyingOnItAndTheLevelsSharedMoneyStack()
    {
        OpenLevelWithPads();

        var trigger = zone.Get<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(new Vector3(BuyZonePad.DefaultSize, BuyZonePad.TriggerHeight, BuyZonePad.DefaultSize), trigger.Size);
        Assert.Equal("$100", price.Text);
        Assert.True(price.Anchor.Y > 0.5f);

        var ring = zone._BuyingProgressImg!;
        Assert.Equal((ImageKind.Filled, FillStyle.Radial, 0f), (ring.Kind, ring.FillStyle, ring.FillAmount));
        var canvas = ring.Owner.GetInParents<UICanvas>()!;
        Assert.Equal(CanvasPlacement.World, canvas.Placement);
        Assert.True(canvas.Owner.LossyScale.X < 0.05f);
        // Z is the axis the canvas faces along. Turned into world space it must be vertical, and
        // the absolute value accepts up as well as down.
        Assert.Equal(1f, MathF.Abs(canvas.Owner.TransformDirection(Vector3.UnitZ).Y), 4); // faces straight up or down

        var stack = zone._MoneyStackPrefab!;
        // The prefab hangs under the pool's root and is inactive, so it is a template to copy from
        // and not a stack lying in the scene.
        Assert.Same(WorldPool.RootObject, stack.Parent);
        Assert.False(stack.ActiveSelf);
        Assert.Same(stack, other._MoneyStackPrefab);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheCraneOnThePadPaysAndEachStepsStackHopsIntoTheRingFillsItAndGoesBackToThePool()
    {
        OpenLevelWithPads();
        var crane = CraneController.GetInstance()!;
        // Read before any payment, so the check at the end measures this purchase alone.
        int money = GameSaveHelper.Instance!._SavedData._InGameCurrency;

        crane.Owner.Position = PlotAt;
        Frames(2);
        Assert.Equal(10, zone.moneyAlreadyDeducted);
        Assert.Equal(1, WorldPool.CountInUse());
        Assert.Equal(0f, zone._BuyingProgressImg!.FillAmount); // not until the stack lands

        // The crane leaves after one step, so no second stack confuses the count while the first
        // one lands. One step of 10 on a price of 100 then gives a fill of 0.1.
        crane.Owner.Position = new Vector3(0, 0, -8);
        Frames(20);
        Assert.Equal(0, WorldPool.CountInUse());
        Assert.Equal(0.1f, zone._BuyingProgressImg.FillAmount, 5);

        crane.Owner.Position = PlotAt;
        // 90 is still owed, which is nine steps of 10. The frames left over let the last stacks
        // land after the purchase.
        Frames(100);
        Assert.True(zone.IsBought);
        Assert.Equal(money - 100, GameSaveHelper.Instance._SavedData._InGameCurrency);
        Assert.Equal(0, WorldPool.CountInUse());
        Assert.False(zone._BuyingProgressImg.Enabled);
        Assert.Equal(0f, zone._BuyingProgressImg.FillAmount); // stacks landing after the purchase leave it empty
        Assert.Equal(0, other.moneyAlreadyDeducted);
    }

    [Fact]
    public void FromTheLevelsCameraTheRingShowsOnScreenAsAFlatDiscWithThePriceAboveIt()
    {
        OpenLevelWithPads();
        var camera = Camera.Main!;
        // Single also proves that the empty ring is drawn, and drawn once.
        var item = UIDrawList.Collect().Single(i => ReferenceEquals(i.Graphic, zone._BuyingProgressImg));
        var c = item.Corners;
        var screen = new[] { c.BottomLeft, c.TopLeft, c.TopRight, c.BottomRight }.Select(camera.WorldToScreenPoint).ToArray();

        // Minimum and maximum give the screen bounds whichever way round the corners come out.
        float left = screen.Min(p => p.X), right = screen.Max(p => p.X);
        float bottom = screen.Min(p => p.Y), top = screen.Max(p => p.Y);
        Assert.All(screen, p => Assert.True(p.X > 0 && p.X < ScreenInfo.Width && p.Y > 0 && p.Y < ScreenInfo.Height));
        Assert.InRange(right - left, 80f, 400f);
        Assert.True(top - bottom < right - left); // foreshortened: it lies on the ground

        var label = camera.WorldToScreenPoint(price.Anchor);
        Assert.True(label.Y > (top + bottom) / 2);
        Assert.InRange(label.X, left, right);
    }
}
