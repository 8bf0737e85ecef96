/*
 * Checks when a player without network is blocked, through the controller's
 * _EnforceNoInternetBlock flag and the interface's IsInternetConnectionActive. The controller sets
 * the flag during a frame, from its state and a play clock, while the interface combines that flag
 * with the current reachability each time it is asked. Tests therefore run a frame after changing
 * a clock or state, but not after changing the network.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

/// <summary>The online requirement: a device without network is blocked after 120 s of play.</summary>
public class OnlineRequirementTests : EngineTest
{
    /// <summary>The rig loaded, then with frames that no longer move the clocks, which the test sets itself.</summary>
    private static LevelRig FrozenRig(bool withClock = true)
    {
        var rig = LevelRig.Open(withClock);
        Frames(1);
        // The first frame runs at normal speed so that everything loads. Scale 0 then keeps later
        // frames from adding time, which makes 119.9 and 120 exact boundary values.
        GameTime.Scale = 0;
        AppInfo.Reachability = NetworkReachability.NotReachable;
        return rig;
    }

    /// <summary>
    /// The limit is inclusive: 120 blocks and 119.9 does not. Outside Gameplay even 500 seconds has
    /// no effect.
    /// </summary>
    [Theory]
    [InlineData(GameState.Gameplay, 119.9f, false)]
    [InlineData(GameState.Gameplay, 120f, true)]
    [InlineData(GameState.Idle, 500f, false)]
    [InlineData(GameState.Failed, 500f, false)]
    public void BlocksOnlyInPlayOnceThePlayClockReaches120Seconds(GameState state, float playTime, bool blocked)
    {
        var rig = FrozenRig();
        rig.Controller._State = state;
        rig.Clock!.gameplayTime = playTime;

        Frames(1);

        Assert.Equal(blocked, rig.Controller._EnforceNoInternetBlock);
        Assert.Equal(!blocked, rig.UI.IsInternetConnectionActive());
    }

    [Fact]
    public void TheBlockStaysSetAndLiftsOnlyWhileTheNetworkIsBack()
    {
        var rig = FrozenRig();
        rig.Controller._State = GameState.Gameplay;
        rig.Clock!.gameplayTime = 120f;
        Frames(1);
        Assert.False(rig.UI.IsInternetConnectionActive());

        // Winding the clock back shows that the flag is latched and not worked out afresh each
        // frame.
        rig.Clock.gameplayTime = 0f;
        Frames(1);
        Assert.True(rig.Controller._EnforceNoInternetBlock);
        Assert.False(rig.UI.IsInternetConnectionActive());

        AppInfo.Reachability = NetworkReachability.ViaCarrierData;
        Assert.True(rig.UI.IsInternetConnectionActive());
        Assert.True(rig.Controller._EnforceNoInternetBlock);

        AppInfo.Reachability = NetworkReachability.NotReachable;
        Assert.False(rig.UI.IsInternetConnectionActive());
    }

    [Fact]
    public void ThePlayClockStoredByEarlierRunsCountsRatherThanTheControllersOwnClock()
    {
        // The store has to be in place before the rig opens, since the clock reads its saved time
        // while loading.
        SaveFile.UseBackend(new MemoryStoreBackend($"{{\"{LevelRig.ClockID}\":{{\"gameplayTime\":119.5}}}}"));
        var rig = FrozenRig();
        rig.Controller._State = GameState.Gameplay;
        rig.Controller.gamePlayTime = 500f;
        Frames(1);
        Assert.False(rig.Controller._EnforceNoInternetBlock);

        GameTime.Scale = 1;
        // 40 frames of 1/64 s take the clock from 119.5 to about 120.1, past the limit. The
        // controller's own 500 seconds had not blocked before that.
        Frames(40); // 0.625 s more play
        Assert.True(rig.Controller._EnforceNoInternetBlock);
    }

    /// <summary>
    /// The same 120-second boundary applies to gamePlayTime when the scene has no TimeManager.
    /// </summary>
    [Fact]
    public void WithoutAPlayClockTheControllersOwnClockCounts()
    {
        var rig = FrozenRig(withClock: false);
        rig.Controller._State = GameState.Gameplay;
        rig.Controller.gamePlayTime = 119.9f;
        Frames(1);
        Assert.False(rig.Controller._EnforceNoInternetBlock);

        rig.Controller.gamePlayTime = 120f;
        Frames(1);
        Assert.True(rig.Controller._EnforceNoInternetBlock);
    }
}
