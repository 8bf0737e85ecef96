/*
 * Plays the sale of a factory by advert on two rigs that share one level: DialogRig supplies the
 * interface and the fake adverts, FactoryRig the factory, its pad and the vehicles. A vehicle
 * driven onto the pad brings up the Material dialog, a click on its advert button starts a fake
 * advert, and FinishAdvert decides whether the reward is granted. Only a granted reward leads to a
 * purchase, which the tests read from the factory's flag, its objects and the recorded unlocks.
 */
using Game.Tests.Interface;
using Platform;
using Testing;

namespace Game.Tests.World;

/// <summary>A factory sold by advert: the unlock dialog on the pad, a granted advert buying it, and every way of declining.</summary>
public class FactoryAdvertUnlockTests : EngineTest
{
    /// <summary>
    /// Filled by Open, so DialogOpen and Widgets can be used only after it.
    /// </summary>
    private DialogRig dialogs = null!;

    /// <summary>The dialogs' level in play with a brick factory sold by advert (and no buy zone), set up and on sale unless told.</summary>
    private FactoryRig Open(bool onSale = true)
    {
        GameTime.FixedStep = 1f / 64f;
        dialogs = DialogRig.Open();
        dialogs.Level.Controller._State = GameState.Gameplay;
        // The factory takes over the dialogs' level and fakes; with its own, an offer made on the
        // pad would not reach the dialog read here.
        var rig = new FactoryRig { Level = dialogs.Level, Fakes = dialogs.Fakes };
        rig.Build(new FactoryRig.Setup { UnlockWithRV = true, WithZone = false });
        FactoryRig.Frames(3);
        if (onSale) rig.Factory.UnlockArea();
        return rig;
    }

    private bool DialogOpen => dialogs.IsOpen(Dialog.Material);

    private DialogWidgets Widgets => dialogs.Widgets[Dialog.Material];

    [Fact]
    public void TheCraneOnThePadOfAFactoryOnSaleGetsTheOfferAndAGrantedAdvertBuysIt()
    {
        var rig = Open();

        rig.Drive(rig.Crane, System.Numerics.Vector3.Zero, 2);
        Assert.True(DialogOpen);
        Assert.Equal("Unlock \nBrick Factory", dialogs.UI._MatsBuildingUnlockHeader!.Text);

        DialogRig.Click(Widgets.Advert);
        Assert.Equal("MaterialBuildingUnlock_Type_Brick_rewarded", Assert.Single(dialogs.Rewarded.Shows).Placement);
        dialogs.FinishAdvert(granted: true);

        Assert.True(rig.Factory.bought);
        Assert.True(rig.Generator.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(DialogOpen);
        Assert.Equal(1, rig.FactoryBoughtEvents);
        Assert.Equal(new[] { "Material_Brick:1:0" }, rig.Unlocks);

        // Bought: the crane is offered nothing more, the truck gets the upgrade panel and loses it on leaving.
        rig.Drive(rig.Crane, FactoryRig.Away, 2);
        // The crane has to leave and come back, since the offer is tied to arriving on the pad and
        // the earlier visit began before the purchase.
        rig.Drive(rig.Crane, System.Numerics.Vector3.Zero, 2);
        Assert.False(DialogOpen);
        rig.Drive(rig.Crane, FactoryRig.Away, 2);
        rig.TruckOnPad(2);
        Assert.True(rig.Panel.ActiveSelf);
        rig.TruckOff(2);
        Assert.False(rig.Panel.ActiveSelf);
    }

    public enum Decline { Reject, AdvertWithoutReward, LeaveThePad }

    [Theory]
    [InlineData(Decline.Reject)]
    [InlineData(Decline.AdvertWithoutReward)]
    [InlineData(Decline.LeaveThePad)]
    public void DecliningTheOfferClosesItAndLeavesTheFactoryOnSale(Decline how)
    {
        var rig = Open();
        rig.Drive(rig.Crane, System.Numerics.Vector3.Zero, 2);
        Assert.True(DialogOpen);

        switch (how)
        {
            case Decline.Reject:
                DialogRig.Click(Widgets.Reject);
                break;
            case Decline.AdvertWithoutReward:
                DialogRig.Click(Widgets.Advert);
                // The advert ends without a reward, which must count as a refusal even though the
                // player chose to watch.
                dialogs.FinishAdvert(granted: false);
                break;
            case Decline.LeaveThePad:
                rig.Drive(rig.Crane, FactoryRig.Away, 2);
                break;
        }

        // All three ways must end alike: dialog closed, factory unsold but still on offer, and no
        // unlock recorded.
        Assert.False(DialogOpen);
        Assert.False(rig.Factory.bought);
        Assert.True(rig.OnSale.ActiveSelf);
        Assert.False(rig.Generator.ActiveSelf);
        Assert.Empty(rig.Unlocks);
    }

    [Fact]
    public void TheTruckGetsTheOfferOfAFactoryOnSaleButNeverItsUpgradePanelAndNothingIsOfferedWhileLocked()
    {
        var rig = Open(onSale: false);
        rig.Drive(rig.Crane, System.Numerics.Vector3.Zero, 2);
        rig.TruckOnPad(2);
        Assert.False(DialogOpen);
        // Both vehicles leave before the factory goes on sale, so that the truck's next visit is a
        // fresh arrival. It then gets the offer but not the upgrade panel, which belongs to a
        // bought factory.
        rig.Drive(rig.Crane, FactoryRig.Away, 2);
        rig.TruckOff(2);

        rig.Factory.UnlockArea();
        rig.TruckOnPad(2);
        Assert.True(DialogOpen);
        Assert.False(rig.Panel.ActiveSelf);

        rig.TruckOff(2);
        Assert.False(DialogOpen);
        Assert.False(rig.Factory.bought);
    }
}
