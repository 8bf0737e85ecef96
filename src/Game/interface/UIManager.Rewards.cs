using System.Collections;
using System.Numerics;
using Platform;
using Platform.Haptics;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// Reward animations: coins and power bolts flying from where they were earned in the world to
/// their counters, and the burst of coins of an item drop. The icons are interface-pool copies
/// that go back to the pool on a timer; the totals themselves change elsewhere.
/// </summary>
public partial class UIManager
{
    /// <summary>Template of a flying coin.</summary>
    public SceneObject? _CoinAnimObj;

    /// <summary>Template of a flying power bolt.</summary>
    public SceneObject? _PowerBoltAnimObj;

    /// <summary>The money counter's coin icon, where coins land.</summary>
    public UIRect? _CoinsImg;

    /// <summary>The power-bolt counter's icon, where bolts land.</summary>
    public UIRect? _PowerBoltIconImg;

    /// <summary>Coin model by the money counter that turns when a burst starts.</summary>
    public SceneObject? _3DCoinOG;

    /// <summary>Flight time of one coin, seconds.</summary>
    public float _CoinAnimateTime;

    /// <summary>Flight time of a bolt from the screen centre to its counter, seconds.</summary>
    public float _PowerBoltAnimateTime;

    /// <summary>How big a bolt grows at the screen centre before it flies on.</summary>
    public float _PowerBoltAnimateScale = 2f;

    /// <summary>The pool the flying icons go back to.</summary>
    public const string RewardPoolName = "UIPool";

    /// <summary>Coins of an item-drop burst.</summary>
    public const int BurstCoins = 20;

    /// <summary>Frames a burst waits for the pool to hand out a coin before it stops.</summary>
    public const int BurstSpawnTries = 3;

    public const string BurstCoinMissing = "Spawned coin object is null. Check your pool setup.";

    private const int BurstDirections = 5;
    private const float BurstMinRadius = 200f, BurstMaxRadius = 300f;
    private const float BurstSpreadTime = 0.05f, BurstFlightTime = 0.5f, BurstCoinLifetime = 0.7f;

    /// <summary>One coin flying from a world position to the money counter.</summary>
    public void AnimateCoinInGP(Vector3 currentPos)
    {
        var coin = SpawnIcon(_CoinAnimObj);
        if (coin == null) return;
        coin.Position = WorldToScreen(currentPos);
        Vector3 target = CentreOf(_CoinsImg);
        Tweens.StopAll(coin);
        coin.SetActive(true);
        Tweens.Move(coin, target, _CoinAnimateTime);
        ReturnAfter(coin, 1.1f * _CoinAnimateTime);
    }

    /// <summary>One power bolt flying from a world position, by way of the screen centre, to the bolt counter.</summary>
    public void AnimatePowerBoltInGP(Vector3 currentPos)
    {
        var bolt = SpawnIcon(_PowerBoltAnimObj);
        if (bolt == null) return;
        float t = _PowerBoltAnimateTime;
        Vector3 target = CentreOf(_PowerBoltIconImg);
        bolt.Position = WorldToScreen(currentPos);
        bolt.LocalScale = Vector3.One;
        Tweens.StopAll(bolt);
        bolt.SetActive(true);

        var centre = new Vector3(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f, 0);
        Tweens.Sequence()
            .Then(Tweens.Move(bolt, centre, 0.2f * t).WithEase(Ease.OutQuad))
            .ThenCall(static b => b.LocalScale = Vector3.Zero, bolt)
            .Then(Tweens.Scale(bolt, _PowerBoltAnimateScale, 0.2f * t).WithEase(Ease.OutBack))
            .Then(Tweens.Move(bolt, target, t).WithEase(Ease.InQuad))
            .Alongside(Tweens.Scale(bolt, 1f, t).WithEase(Ease.InQuad));
        ReturnAfter(bolt, t + 2f * 0.2f * t + 0.1f);

        if (SoundManager.Instance != null)
        {
            SoundManager.Instance!.PlayAllySound();
            SoundManager.Instance!.PlayVibration(HapticPattern.LightImpact);
        }
    }

    /// <summary>Starts the item-drop coin burst from a screen position on this controller.</summary>
    public void AnimateCoinFromGPToScreen(Vector3 startPos) => StartRoutine(AnimateCoinFromGPToScreenIE(startPos));

    /// <summary>
    /// The item-drop burst: twenty coins, one a frame, each flung out in one of five directions
    /// and pulled in to the money counter. A coin the pool cannot hand out is tried again on the
    /// next frames; when it still has none after a few tries the burst stops, with one error line.
    /// </summary>
    public IEnumerator AnimateCoinFromGPToScreenIE(Vector3 startPos)
    {
        Vector3 target = CentreOf(_CoinsImg);
        if (_3DCoinOG != null)
        {
            Tweens.Rotate(_3DCoinOG!, new Vector3(0, 180, 0), 0.45f);
            Tweens.Rotate(_3DCoinOG!, Vector3.Zero, 0.3f).After(0.25f);
        }

        int failedTries = 0;
        for (int i = 0; i < BurstCoins; i++)
        {
            float r = Rng.Range(BurstMinRadius, BurstMaxRadius);
            float a = i * 2f * MathF.PI / BurstDirections;
            var coin = SpawnIcon(_CoinAnimObj);
            var rect = coin != null ? coin.Get<UIRect>() : null;
            if (rect == null)
            {
                if (failedTries == 0) Logger.LogError(BurstCoinMissing);
                // A copy without a rectangle is of no use; give it back rather than leave it showing.
                if (coin != null) ReturnToRewardPool(coin);
                if (++failedTries >= BurstSpawnTries) yield break;
                i--;
                yield return null;
                continue;
            }
            failedTries = 0;

            coin!.SetActive(true);
            coin.Position = startPos;
            Vector3 c = CentreOf(rect);
            Tweens.Move(coin, new Vector3(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r, 0), BurstSpreadTime);
            Tweens.Move(coin, target, BurstFlightTime);
            if (SoundManager.Instance != null) SoundManager.Instance!.PlayItemCollectSound();
            ReturnAfter(coin, BurstCoinLifetime);
            yield return null;
        }
    }

    private static SceneObject? SpawnIcon(SceneObject? template)
    {
        var controller = GameController.Instance;
        return controller == null ? null : controller!.SpawnObjFromUI(template);
    }

    private static void ReturnToRewardPool(SceneObject icon)
    {
        var pool = Platform.Pooling.Pools.Find(RewardPoolName);
        if (pool != null) pool!.Return(icon);
    }

    /// <summary>Gives the icon its timed trip back to the pool, replacing any earlier one.</summary>
    private static void ReturnAfter(SceneObject icon, float lifetime)
    {
        var despawn = icon.Get<DespawnToPool>();
        if (despawn == null) despawn = icon.Add<DespawnToPool>();
        despawn._PoolName = RewardPoolName;
        despawn._Time = lifetime;
        despawn.Initialize();
    }

    /// <summary>The centre of an interface rectangle on the screen, z 0.</summary>
    private static Vector3 CentreOf(UIRect? rect)
    {
        if (rect == null) return Vector3.Zero;
        var r = Utilities.RectTransformToScreenSpace(rect!);
        return new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0);
    }

    /// <summary>Where a world point shows through the crane's camera; the main camera when the crane has none.</summary>
    private static Vector3 WorldToScreen(Vector3 world)
    {
        var crane = CraneController.GetInstance();
        Camera? cam = crane != null && crane!.cam != null ? crane!.cam : Camera.Main;
        if (cam == null) return Vector3.Zero;
        // Only the pixel matters on the overlay; the depth is dropped.
        Vector3 p = cam!.WorldToScreenPoint(world);
        return new Vector3(p.X, p.Y, 0);
    }
}
