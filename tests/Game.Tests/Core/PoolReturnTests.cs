using Platform;
using Platform.Pooling;
using Testing;

namespace Game.Tests.Core;

/// <summary>Objects that send themselves back to their pool on a timer.</summary>
public class PoolReturnTests : EngineTest
{
    private ObjectPool pool = null!;
    private SceneObject template = null!;

    private void Scene<T>(Action<T> setUp) where T : Component, new() => OpenScene(() =>
    {
        pool = new SceneObject("Pool").Add<ObjectPool>();
        pool.PoolName = "Icons";
        template = new SceneObject("Icon", pool.Owner);
        setUp(template.Add<T>());
        template.SetActive(false);
    });

    private static void Seconds(float s) => Frames((int)MathF.Round(s * 64));

    [Theory]
    [InlineData(2f, 1f, 1f)]   // a shorter later schedule brings the return forward
    [InlineData(1f, 2f, 2f)]   // a longer later one puts it off: the earlier timer is ignored
    public void OnlyTheLatestScheduleOfADespawnReturnsTheObject(float onEnable, float later, float returnsAt)
    {
        Scene<DespawnToPool>(d => { d._PoolName = "Icons"; d._Time = onEnable; });
        var icon = pool.Take(template)!;            // the enable schedules one return
        var despawn = icon.Get<DespawnToPool>()!;
        despawn._Time = later;
        despawn.Initialize();

        Seconds(returnsAt - 0.1f);
        Assert.True(icon.ActiveSelf);
        Seconds(0.2f);
        Assert.True(pool.IsFree(icon));
        Seconds(2f);
        Assert.True(pool.IsFree(icon));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ADespawnWhoseObjectIsAlreadyBackLeavesItInThePool()
    {
        Scene<DespawnToPool>(d => { d._PoolName = "Icons"; d._Time = 1f; });
        var icon = pool.Take(template)!;
        Seconds(0.5f);
        pool.Return(icon);

        Seconds(1f);

        Assert.True(pool.IsFree(icon));
        Assert.False(icon.ActiveSelf);
        Assert.Empty(Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void AnIconHandedOutAgainLivesItsFullNewTime()
    {
        Scene<DespawnToPool>(d => { d._PoolName = "Icons"; d._Time = 1f; });
        var icon = pool.Take(template)!;
        Seconds(0.5f);
        pool.Return(icon);
        Assert.Same(icon, pool.Take(template));

        Seconds(0.9f);                              // the first life's timer has fired
        Assert.True(icon.ActiveSelf);
        Seconds(0.2f);
        Assert.True(pool.IsFree(icon));
    }

    [Fact]
    public void AReturnDueWhileDisabledIsSkippedAndTheEarlierOfTwoLaterSchedulesWins()
    {
        Scene<ReturnToPool>(r => { r._Pool = "Icons"; r._Time = 1f; });
        var icon = pool.Take(template)!;
        var ret = icon.Get<ReturnToPool>()!;

        Seconds(0.25f);
        icon.SetActive(false);
        Assert.True(ret.despawned);
        icon.SetActive(true);                       // schedules a second return at 1.25 s
        Assert.False(ret.despawned);

        Seconds(0.8f);                              // 1.05 s: the first schedule returns it
        Assert.True(pool.IsFree(icon));
        Assert.True(ret.despawned);

        var again = pool.Take(template)!;
        Assert.Same(icon, again);
        icon.SetActive(false);                      // disabled outside the pool when its return falls due
        Seconds(1.5f);
        Assert.False(pool.IsFree(icon));
    }
}
