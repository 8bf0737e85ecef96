/*
 * Starts coin and bolt flights on the UI manager and checks where a copy begins, where it lands
 * and when the pool has it back. Rig puts hidden templates under the pool object and sets the
 * flight times, Seconds moves the engine on, and Flying and IsFree tell whether copies are out or
 * returned. The waits are tuned to the flight times set in Rig, so changing one means changing the
 * other.
 */
using System.Numerics;
using Game.Tests.Core;
using Platform;
using Platform.Pooling;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>Coins and power bolts flying from the world to their counters through the interface pool.</summary>
public class RewardAnimationTests : EngineTest
{
    private const float CoinTime = 0.5f;

    /// <summary>
    /// The test framework builds a new instance for each test, so each one begins with its own
    /// empty save in memory.
    /// </summary>
    public RewardAnimationTests() => SaveFile.UseBackend(new MemoryStoreBackend());

    /// <summary>The level rig with a camera, coin and bolt templates in the pool and the two counter badges.</summary>
    private static LevelRig Rig(bool coinHasRect = true) => LevelRig.Loaded(rig =>
    {
        new SceneObject("Camera").Add<Camera>().Owner.Position = new Vector3(0, 0, -10);
        var canvas = rig.UI.Owner;
        var pool = canvas.Find("UIPool")!;
        rig.UI._CoinAnimObj = Template(pool, "Coin", coinHasRect);
        rig.UI._PowerBoltAnimObj = Template(pool, "Bolt", true);
        rig.UI._CoinsImg = Badge(canvas, "Coin badge", new Vector2(-500, 300));
        rig.UI._PowerBoltIconImg = Badge(canvas, "Bolt badge", new Vector2(-100, 300));
        rig.UI._CoinAnimateTime = CoinTime;
        rig.UI._PowerBoltAnimateTime = 1f;
    });

    private static SceneObject Template(SceneObject pool, string name, bool withRect)
    {
        var t = new SceneObject(name, pool);
        // Without this rectangle the copies cannot be flown across the interface, the case the
        // last test asks for.
        if (withRect) t.Add<UIRect>().SizeOffset = new Vector2(40, 40);
        t.SetActive(false);
        return t;
    }

    private static UIRect Badge(SceneObject canvas, string name, Vector2 offset)
    {
        var rect = new SceneObject(name, canvas).Add<UIRect>();
        rect.SizeOffset = new Vector2(50, 50);
        rect.Offset = offset;
        return rect;
    }

    private static ObjectPool UIPool => Pools.Find("UIPool")!;

    /// <summary>
    /// Copies carry the template's name followed by a bracket, so "Coin(" matches them but not the
    /// template "Coin". Returned copies are inactive and drop out as well.
    /// </summary>
    private static List<SceneObject> Flying(SceneObject template) =>
        SceneObject.FindByName("UIPool")!.Children.Where(c => c.ActiveSelf && c.Name.StartsWith(template.Name + "(")).ToList();

    private static Vector3 CentreOf(UIRect rect)
    {
        var r = rect.ToScreenRect();
        return new Vector3(r.X + r.Width / 2, r.Y + r.Height / 2, 0);
    }

    /// <summary>
    /// Converts to frames at 64 a second and rounds up, so a wait is never short: 0.52 s is 33.28
    /// and runs 34 frames.
    /// </summary>
    private static void Seconds(float s) => Frames((int)MathF.Ceiling(s * 64));

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"expected {expected}, was {actual}");
    }

    [Fact]
    public void ACoinStartsWhereTheWorldPointShowsAndLandsOnTheMoneyBadgeThenGoesBackOnce()
    {
        var rig = Rig();
        var cam = Camera.Main!;
        var world = new Vector3(2, 1, 0);

        rig.UI.AnimateCoinInGP(world);

        var coin = Assert.Single(Flying(rig.UI._CoinAnimObj!));
        var start = cam.WorldToScreenPoint(world);
        AssertNear(new Vector3(start.X, start.Y, 0), coin.Position);

        // 34 frames are about 0.53 s, between the landing at 0.5 s and the return at 0.55 s.
        Seconds(CoinTime + 0.02f);                  // landed, lifetime 1.1 × flight not over yet
        Assert.True(coin.ActiveSelf);
        AssertNear(CentreOf(rig.UI._CoinsImg!), coin.Position);

        Seconds(0.1f * CoinTime + 0.05f);
        Assert.True(UIPool.IsFree(coin));
        // The long wait gives a second return time to happen; it would leave an "already back"
        // warning in the log.
        Seconds(2f);
        Assert.True(UIPool.IsFree(coin));
        Assert.Empty(Logs.Problems);
        Assert.DoesNotContain(Logs.Messages(LogKind.Warning), m => m.Contains("already back"));
    }

    [Fact]
    public void ABoltGoesByTheScreenCentreGrowsThenShrinksOntoItsBadgeAndLivesOneAndAHalfSeconds()
    {
        var rig = Rig();

        rig.UI.AnimatePowerBoltInGP(new Vector3(-3, -1, 0));
        var bolt = Assert.Single(Flying(rig.UI._PowerBoltAnimObj!));
        Assert.Equal(Vector3.One, bolt.LocalScale);

        // The waits add up in whole frames: 13, 26, 92 and 99, or about 0.20, 0.41, 1.44 and 1.55
        // s after the start.
        Seconds(0.2f);                             // at the centre, shrunk to nothing, growing
        AssertNear(new Vector3(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f, 0), bolt.Position);
        Assert.True(bolt.LocalScale.X < 0.5f);

        Seconds(0.2f);                             // fully grown
        Assert.True(bolt.LocalScale.X > 1.8f, $"scale {bolt.LocalScale.X}");

        Seconds(1.02f);                            // 1.43 s: on the badge at its own size, not yet returned
        Assert.True(bolt.ActiveSelf);
        AssertNear(CentreOf(rig.UI._PowerBoltIconImg!), bolt.Position);
        Assert.True(MathF.Abs(bolt.LocalScale.X - 1f) < 0.01f);

        Seconds(0.1f);                             // past 1.5 s
        Assert.True(UIPool.IsFree(bolt));
    }

    [Fact]
    public void ACoinHandedOutAgainIsNotSentBackByTheTimerOfItsEarlierFlight()
    {
        var rig = Rig();
        rig.UI.AnimateCoinInGP(Vector3.Zero);
        var coin = Assert.Single(Flying(rig.UI._CoinAnimObj!));

        Seconds(0.3f);
        // Returning the coin by hand leaves the timer of its first flight pending. The pool then
        // hands out the same object, so a timer that knew just the object would cut the second
        // flight short.
        rig.Controller.DespawnToUIPool(coin);      // back early, and straight out again
        rig.UI.AnimateCoinInGP(new Vector3(1, 0, 0));
        Assert.Same(coin, Assert.Single(Flying(rig.UI._CoinAnimObj!)));

        Seconds(0.35f);                            // the first flight's return (0.55 s) has passed
        Assert.True(coin.ActiveSelf);
        Seconds(0.25f);                            // the second flight's (0.85 s) has too
        Assert.True(UIPool.IsFree(coin));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ABurstReleasesTwentyCoinsOneAFrameAndAllGoBack()
    {
        var rig = Rig();
        var start = new Vector3(640, 360, 0);

        rig.UI.AnimateCoinFromGPToScreen(start);
        Assert.Single(Flying(rig.UI._CoinAnimObj!));
        // The first coin leaves within the call itself, so 9 frames later there are 10. After 24
        // frames the burst is complete and no coin has gone back yet, which makes the full count
        // visible.
        Frames(9);
        Assert.Equal(10, Flying(rig.UI._CoinAnimObj!).Count);
        Frames(15);
        Assert.Equal(UIManager.BurstCoins, Flying(rig.UI._CoinAnimObj!).Count);

        Seconds(0.5f);                             // the first coins are on the badge
        var first = Flying(rig.UI._CoinAnimObj!).First();
        AssertNear(CentreOf(rig.UI._CoinsImg!), first.Position);
        Seconds(0.6f);
        Assert.Empty(Flying(rig.UI._CoinAnimObj!));
        Assert.Empty(Logs.Problems);
    }

    [Theory]
    [InlineData(false)]   // no template: the pool hands out nothing
    [InlineData(true)]    // the pool hands out copies without a rectangle
    public void ABurstThePoolCannotSupplyGivesUpAfterAFewFramesWithOneErrorLine(bool templateWithoutRect)
    {
        var rig = Rig(coinHasRect: !templateWithoutRect);
        if (!templateWithoutRect) rig.UI._CoinAnimObj = null;

        // Starts the routine directly to get a handle, so the test can see that it ends instead of
        // trying for ever.
        var burst = rig.UI.StartRoutine(rig.UI.AnimateCoinFromGPToScreenIE(Vector3.Zero));
        Frames(UIManager.BurstSpawnTries + 2);

        Assert.True(burst.IsDone);
        // Passes when exactly one error equals this text, so a line repeated on each try would
        // fail.
        Assert.Single(Logs.Messages(LogKind.Error), UIManager.BurstCoinMissing);
        // Copies without a rectangle were taken from the pool before they proved useless, and must
        // have been given back.
        Assert.Equal(0, UIPool.CountInUse());
        Frames(60);
        Assert.Single(Logs.Messages(LogKind.Error), UIManager.BurstCoinMissing);
    }
}
