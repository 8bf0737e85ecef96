/*
 * Raises the auction events by hand and checks that the layer follows them at once, without a
 * frame, for as long as the UI manager is enabled.
 */
using Game.Tests.Core;
using Platform;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The pop-up offers' layer steps aside during a house auction.</summary>
public class PopupLayerTests : EngineTest
{
    [Fact]
    public void TheOffersLayerHidesWhileAnAuctionRunsAndComesBackAfter()
    {
        SceneObject layer = null!;
        var rig = LevelRig.Loaded(r =>
        {
            layer = new SceneObject("Offers", r.UI.Owner);
            r.UI._PopupOffersParent = layer;
        });

        GlobalEventManager.AuctionStarted?.Invoke();
        Assert.False(layer.ActiveSelf);
        GlobalEventManager.AuctionFinished?.Invoke();
        Assert.True(layer.ActiveSelf);

        // Disabling the manager must end its subscription; the layer is visible at this point, so
        // a leftover handler would hide it.
        rig.UI.Enabled = false;
        GlobalEventManager.AuctionStarted?.Invoke();
        Assert.True(layer.ActiveSelf);
    }
}
