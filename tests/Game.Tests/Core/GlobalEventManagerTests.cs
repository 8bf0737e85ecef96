/*
 * Exercises the static events of GlobalEventManager and the claims laid over them. An ordinary
 * subscriber joins an event with +=, while Claim ties one handler per event to an owner object,
 * and both end up in the same delegate. The tests raise that delegate directly, so what the
 * handlers record shows who is attached and in what order. The last two tests cover the hub
 * component: a second copy gives way to the first, and an engine reset clears events, claims and
 * hub together.
 */
using Platform;
using Testing;

namespace Game.Tests.Core;

public class GlobalEventManagerTests : EngineTest
{
    [Fact]
    public void EachOwnerHoldsItsOwnClaimAndOrdinarySubscribersKeepHearing()
    {
        var heard = new List<string>();
        object main = new(), stash = new();
        // Kept in a variable because the -= at the end needs this same delegate; a lambda written
        // afresh there would not match it.
        GlobalEventManager.TutorialEvent boosters = () => heard.Add("boosters");
        GlobalEventManager.OnVehicleSwitched += boosters;

        GlobalEventManager.Claims.OnVehicleSwitched.Claim(main, () => heard.Add("main"));
        GlobalEventManager.Claims.OnVehicleSwitched.Claim(stash, () => heard.Add("stash"));
        GlobalEventManager.OnVehicleSwitched!();
        Assert.Equal(["boosters", "main", "stash"], heard);

        // Claiming again replaces only the owner's own handler.
        heard.Clear();
        GlobalEventManager.Claims.OnVehicleSwitched.Claim(main, () => heard.Add("main again"));
        GlobalEventManager.OnVehicleSwitched!();
        // The new handler joins at the end of the list instead of taking the old one's place, so
        // main now runs after stash.
        Assert.Equal(["boosters", "stash", "main again"], heard);

        // Releasing takes off the owner's handler and nobody else's; an owner without a claim changes nothing.
        heard.Clear();
        GlobalEventManager.Claims.OnVehicleSwitched.Release(stash);
        GlobalEventManager.Claims.OnVehicleSwitched.Release(stash);
        GlobalEventManager.Claims.OnVehicleSwitched.Release(new object());
        GlobalEventManager.OnVehicleSwitched!();
        Assert.Equal(["boosters", "main again"], heard);
        Assert.Null(GlobalEventManager.Claims.OnVehicleSwitched.ClaimOf(stash));

        GlobalEventManager.ReleaseAll(main);
        Assert.Null(GlobalEventManager.Claims.OnVehicleSwitched.Claimant);
        GlobalEventManager.OnVehicleSwitched -= boosters;
        // A delegate field turns null when its last handler goes, so this also proves that no
        // claimed handler was left behind.
        Assert.Null(GlobalEventManager.OnVehicleSwitched);
    }

    [Fact]
    public void ReleasingAnUnclaimedEventOrLeavingAfterAClaimTouchesOnlyTheRightHandler()
    {
        int boosters = 0, step = 0;
        GlobalEventManager.TutorialEvent boostersHandler = () => boosters++;
        GlobalEventManager.OnMagnetCapacityFull += boostersHandler;
        // Nothing is claimed yet, so this release must leave the ordinary subscriber attached.
        GlobalEventManager.Claims.OnMagnetCapacityFull.Release(this);
        Assert.NotNull(GlobalEventManager.OnMagnetCapacityFull);

        GlobalEventManager.Claims.OnMagnetCapacityFull.Claim(this, () => step++);
        GlobalEventManager.OnMagnetCapacityFull -= boostersHandler;
        GlobalEventManager.OnMagnetCapacityFull!();
        // The booster handler left before the only raise, so it counts 0 and the claimed handler
        // 1.
        Assert.Equal((0, 1), (boosters, step));
    }

    [Fact]
    public void ASecondHubRemovesItselfAndEventsStillReachTheirHandlers()
    {
        OpenScene(() =>
        {
            new SceneObject("Hub").Add<GlobalEventManager>();
            new SceneObject("Hub copy").Add<GlobalEventManager>();
        });
        Frames(1);

        Assert.NotNull(SceneObject.FindByName("Hub"));
        Assert.Null(SceneObject.FindByName("Hub copy"));
        Assert.True(GlobalEventManager.Instance == SceneObject.FindByName("Hub")!.Get<GlobalEventManager>());

        // Starts as null so that a handler that never ran can be told from one that was passed
        // false.
        bool? upgradeOpen = null;
        GlobalEventManager.UpgradeUIStateChanged += isOpen => upgradeOpen = isOpen;
        GlobalEventManager.UpgradeUIStateChanged!(true);
        Assert.True(upgradeOpen);
    }

    [Fact]
    public void AnEngineResetEmptiesEveryEventClaimAndTheHub()
    {
        OpenScene(() => new SceneObject("Hub").Add<GlobalEventManager>());
        Frames(1);
        GlobalEventManager.OnSaveFileLoaded += () => { };
        GlobalEventManager.PlotBought += _ => { };
        GlobalEventManager.Claims.OnJunkCollected.Claim(this, () => { });

        // Clears handlers added with += as well as claimed ones, so nothing static carries over
        // into the next scene.
        EngineRuntime.Reset();

        Assert.Null(GlobalEventManager.OnSaveFileLoaded);
        Assert.Null(GlobalEventManager.PlotBought);
        Assert.Null(GlobalEventManager.OnJunkCollected);
        Assert.Null(GlobalEventManager.Claims.OnJunkCollected.Claimant);
        Assert.True(GlobalEventManager.Instance == null);
    }
}
