/*
 * Switches the network answer and the online requirement under a driving rig and watches the panel
 * and the vehicle. The panel is refreshed by running frames in play, so each change needs at least
 * one frame before it can be checked.
 */
using Game.Tests.Machines;
using Platform;
using Platform.Input;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The no-internet blocker: up while the online requirement runs on a device without network, and drags do not steer under it.</summary>
public class NoInternetBlockerTests : EngineTest
{
    private static readonly Vector2 Down = new(640, 360);

    /// <summary>
    /// Queues a scripted touch that plays as the caller runs frames. After 8 frames the finger is
    /// still down, which is why the tests can check _Dragging then.
    /// </summary>
    private static void Drag(float dy)
    {
        var script = Touches.UseScript();
        script.Press(Down).MoveTo(Down + new Vector2(0, dy)).Hold(6).Release().Hold(2);
    }

    [Fact]
    public void ThePanelComesUpOnceTheRequirementStartsBlocksSteeringAndLiftsWhenTheNetworkReturns()
    {
        var network = NetworkReachability.NotReachable;
        // The probe reads the local variable on each call, so assigning network later changes the
        // answer.
        AppInfo.ReachabilityProbe = () => network;
        var rig = DriveRig.Open();
        Frames(2);
        Assert.False(rig.NoInternet.ActiveSelf); // no network, but the requirement has not started

        rig.Controller._EnforceNoInternetBlock = true;
        Frames(1);
        Assert.True(rig.NoInternet.ActiveSelf);
        Assert.True(rig.Controller.ShopOrSettingsOpen());

        Drag(100);
        Frames(8);
        Assert.False(rig.Vehicle._Dragging);
        Assert.Equal(Vector3.Zero, rig.Body.Owner.Position);
        // Lets the first touch release before the next drag is scripted.
        Frames(4);

        network = NetworkReachability.ViaCarrierData;
        Frames(1);
        Assert.False(rig.NoInternet.ActiveSelf);
        Drag(100);
        Frames(8);
        Assert.True(rig.Vehicle._Dragging);
        Assert.True(rig.Body.Owner.Position.Z > 0);
    }

    [Fact]
    public void OutsidePlayThePanelKeepsItsLastState()
    {
        AppInfo.Reachability = NetworkReachability.NotReachable;
        var rig = DriveRig.Open();
        rig.Controller._EnforceNoInternetBlock = true;
        Frames(1);
        Assert.True(rig.NoInternet.ActiveSelf);

        rig.Controller._State = GameState.Failed;
        // The network is back, yet the panel stays up because the state is no longer in play.
        AppInfo.Reachability = NetworkReachability.ViaLocalAreaNetwork;
        Frames(3);
        Assert.True(rig.NoInternet.ActiveSelf);
    }
}
