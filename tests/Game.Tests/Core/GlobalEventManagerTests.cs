/*
 * Tests the static events of GlobalEventManager and the claims kept beside them. Ordinary
 * subscribers join and leave with += and -=, while a claim puts one tutorial handler on the same
 * event and replaces the previous claimant alone. The tests raise an event by invoking its
 * delegate, then look at which handlers ran. Because the events are static they do not belong to a
 * scene, and EngineRuntime.Reset is what empties them.
 */
using Platform;
using Testing;

namespace Game.Tests.Core;

public class GlobalEventManagerTests : EngineTest
{
    [Fact]
    public void ClaimingATutorialEventKeepsOrdinarySubscribersAndTheLastClaimantWins()
    {
        var heard = new List<string>();
        GlobalEventManager.TutorialEvent boosters = () => heard.Add("boosters");
        GlobalEventManager.TutorialEvent mainStep = () => heard.Add("main");
        GlobalEventManager.TutorialEvent stashStep = () => heard.Add("stash");
        GlobalEventManager.OnVehicleSwitched += boosters;

        GlobalEventManager.Claims.OnVehicleSwitched.Claim(mainStep);
        GlobalEventManager.OnVehicleSwitched!();
        Assert.Equal(["boosters", "main"], heard);

        heard.Clear();
        // The second claim takes the place of mainStep with no Release in between.
        GlobalEventManager.Claims.OnVehicleSwitched.Claim(stashStep);
        GlobalEventManager.OnVehicleSwitched!();
        Assert.Equal(["boosters", "stash"], heard);

        heard.Clear();
        GlobalEventManager.Claims.OnVehicleSwitched.Release();
        GlobalEventManager.OnVehicleSwitched!();
        Assert.Equal(["boosters"], heard);
        Assert.Null(GlobalEventManager.Claims.OnVehicleSwitched.Claimant);

        // The ordinary subscriber leaving on disable empties the event again.
        GlobalEventManager.OnVehicleSwitched -= boosters;
        // A delegate is null once its last handler has gone, so this also proves that neither
        // claimant left a handler behind.
        Assert.Null(GlobalEventManager.OnVehicleSwitched);
    }

    [Fact]
    public void ReleasingAnUnclaimedEventOrLeavingAfterAClaimTouchesOnlyTheRightHandler()
    {
        int boosters = 0, step = 0;
        // Held in a variable because -= removes an equal delegate, and a second lambda with the
        // same body is not guaranteed to be equal.
        GlobalEventManager.TutorialEvent boostersHandler = () => boosters++;
        GlobalEventManager.OnMagnetCapacityFull += boostersHandler;
        // With no claimant to remove, Release must leave the ordinary handler in place.
        GlobalEventManager.Claims.OnMagnetCapacityFull.Release();
        Assert.NotNull(GlobalEventManager.OnMagnetCapacityFull);

        GlobalEventManager.Claims.OnMagnetCapacityFull.Claim(() => step++);
        GlobalEventManager.OnMagnetCapacityFull -= boostersHandler;
        GlobalEventManager.OnMagnetCapacityFull!();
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
        // The hub created first keeps Instance; the later one gives way.
        Assert.True(GlobalEventManager.Instance == SceneObject.FindByName("Hub")!.Get<GlobalEventManager>());

        // Starts as null, so true below shows both that the handler ran and that the argument
        // reached it.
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
        GlobalEventManager.Claims.OnJunkCollected.Claim(() => { });

        EngineRuntime.Reset();

        Assert.Null(GlobalEventManager.OnSaveFileLoaded);
        Assert.Null(GlobalEventManager.PlotBought);
        // The claimed handler must leave the event and the claim record must forget its claimant,
        // so the two are checked separately.
        Assert.Null(GlobalEventManager.OnJunkCollected);
        Assert.Null(GlobalEventManager.Claims.OnJunkCollected.Claimant);
        Assert.True(GlobalEventManager.Instance == null);
    }
}
