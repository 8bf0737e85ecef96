using System.Numerics;
using Content.Levels.Plans;
using Platform;
using Platform.Storage;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Levels;

/// <summary>
/// A new player on the first level after the main tutorial: the trolley tutorial (switch to the
/// crane, rent the trolley, fill the magnet, hand the junk over), then the stash tutorial (switch
/// to the truck, open the stash for free, load up, PLACE, TAKE).
/// </summary>
public class Level1SideTutorialsWalkTests : EngineTest
{
    private static TrolleyTutorialManager Trolley => TrolleyTutorialManager.Instance!;
    private static StashTutorialManager Stash => StashTutorialManager.Instance!;

    private static TutorialStep KindOf(SideTutorialManager manager)
    {
        int n = manager._CurrentTutorialStepNo;
        return n >= 1 && n <= manager._TutorialsStepInfo.Count ? manager._TutorialsStepInfo[n - 1].step : TutorialStep.Undefined;
    }

    /// <summary>Waits until <paramref name="kind"/> is the step on screen: its header up with its text.</summary>
    private static void Showing(SideTutorialManager manager, TutorialStep kind, int seconds = 6)
    {
        var ui = GameController.Instance!._UIManager!;
        RunUntil(() => KindOf(manager) == kind && ui._TutorialHeader!.ActiveInHierarchy, seconds);
        Assert.Equal(kind, KindOf(manager));
        Assert.True(ui._TutorialHeader!.ActiveInHierarchy);
        Assert.Equal(manager._TutorialsStepInfo[manager._CurrentTutorialStepNo - 1]._Instructions, ui._TutorialInstructionTxt!.Text);
    }

    [Fact]
    public void AfterTheMainTutorialTheTrolleyTutorialAndThenTheStashTutorialLeadThePlayerThrough()
    {
        Level1TutorialWalkTests.WalkTheMainTutorial();
        Assert.Equal(TutorialStep.Undefined, KindOf(Stash));
        // The truck is driven when the main tutorial ends: the trolley tutorial asks for the crane first.
        Showing(Trolley, TutorialStep.SwitchVehicle);
        WalkTheTrolleyTutorial();
        BuySecondPlotOnceTheFirstStashIsGone();
        Showing(Stash, TutorialStep.SwitchVehicle);
        WalkTheStashTutorial(toTheEnd: true);
        Assert.DoesNotContain(Logs.Problems, p => !p.Message.Contains("Analytics suite is not started"));
    }

    [Fact]
    public void ARestartInEitherSideTutorialShowsItAgainAndTheMainTutorialStaysOver()
    {
        var store = new MemoryStoreBackend();
        SaveFile.UseBackend(store);
        Level1TutorialWalkTests.WalkTheMainTutorial();
        int startsSent = SaveFile.ReadInt(MainTutorialManager.StartSentKey, 0);

        Restart(store);
        Assert.Equal(TutorialStep.Undefined, MainTutorialManager.GetCurrentTutorialStep());
        RunUntil(() => KindOf(Trolley) != TutorialStep.Undefined, 3);
        Assert.Contains(KindOf(Trolley), new[] { TutorialStep.SwitchVehicle, TutorialStep.UnlockTrolley });
        Showing(Trolley, KindOf(Trolley));
        WalkTheTrolleyTutorial();
        BuySecondPlotOnceTheFirstStashIsGone();
        Showing(Stash, TutorialStep.SwitchVehicle);
        WalkTheStashTutorial(toTheEnd: false);

        // Back with the stash bought and bricks on the truck: the stash tutorial picks up at the first step not done.
        Restart(store);
        Assert.True(SaveFile.ReadBool(DataStrings._CartTutorial, false));
        Assert.Contains(GameController.Instance!._Plots, p => p._StashArea != null && p._StashArea!.bought);
        RunUntil(() => KindOf(Stash) != TutorialStep.Undefined, 3);
        if (KindOf(Stash) == TutorialStep.SwitchVehicle)
        {
            var crane = CraneController.GetInstance()!;
            Park(crane, new Vector3(0, 0, -2));
            Park(crane, Level1Plan.Plan.Pads.CraneSwitch);
        }
        RunUntil(() => KindOf(Stash) is TutorialStep.CollectMatForStash or TutorialStep.StashPlaceItem, 5);
        Assert.Contains(KindOf(Stash), new[] { TutorialStep.CollectMatForStash, TutorialStep.StashPlaceItem });
        Assert.Equal(TutorialStep.Undefined, KindOf(Trolley));
        // The side tutorials send no tutorial analytics, so the main tutorial's count is where it was.
        Assert.Equal(startsSent, SaveFile.ReadInt(MainTutorialManager.StartSentKey, 0));
    }

    /// <summary>
    /// The main tutorial finishes the first house, and the first plot's stash goes with it: the stash
    /// tutorial waits, with nothing to point at, until the second plot (and its stash) is bought.
    /// The player buys the second plot here either way.
    /// </summary>
    private static void BuySecondPlotOnceTheFirstStashIsGone()
    {
        var controller = GameController.Instance!;
        Frames(64);
        if (!controller._Plots[0]._StashArea!.Owner.ActiveInHierarchy) Assert.Equal(TutorialStep.Undefined, KindOf(Stash));
        var plot = controller._Plots[1];
        plot.OnRequiredJunkSold(false);
        plot._BuyScript!.BuyDirectly();
        Assert.True(plot.IsBought);
    }

    /// <summary>The player leaves the game (it saves on the way out) and opens it again on the same save.</summary>
    private static void Restart(MemoryStoreBackend store)
    {
        EngineRuntime.RaisePause(true);
        SaveFile.Flush();
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        KeyValueStore.UseBackend(new MemoryStoreBackend());
        LevelOpening.OpenStartLevel();
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
    }

    /// <summary>From the trolley tutorial's first step shown to its end: to the crane, rent, fill the magnet, hand over.</summary>
    private static void WalkTheTrolleyTutorial()
    {
        var controller = GameController.Instance!;
        var ui = controller._UIManager!;
        var crane = CraneController.GetInstance()!;
        var truck = TruckController.GetInstance()!;
        var magnet = crane._CraneMagnet!;
        var trolley = global::Trolley.Instance!;
        if (KindOf(Trolley) == TutorialStep.SwitchVehicle)
        {
            // The last planks of the main tutorial may finish the first house: its auction comes first
            // (no switch while it runs), and play comes back to the crane after it.
            var auction = AuctionManager.Instance;
            RunUntil(() => auction != null && auction._AcceptBtn != null && auction._AcceptBtn.Owner.ActiveInHierarchy, 10);
            if (auction != null && auction.AuctionInProgress)
            {
                Level1TutorialWalkTests.Click(auction._AcceptBtn);
                RunUntil(() => !auction.AuctionInProgress && crane.Owner.ActiveSelf, 10);
            }
            if (!crane.IsActiveVehicle)
            {
                Park(truck, new Vector3(0, 0, -9));
                Park(truck, Level1Plan.Plan.Pads.TruckSwitch);
                RunUntil(() => crane.IsActiveVehicle, 5);
            }
            Assert.True(crane.IsActiveVehicle);
        }
        Showing(Trolley, TutorialStep.UnlockTrolley);
        Assert.Same(trolley.Owner, crane._ArrowTarget);

        Park(crane, new Vector3(0, 0, -2));
        Park(crane, trolley.Owner.Position);
        RunUntil(() => ui._LumberCarrierFreeAcquireBtn!.Owner.ActiveInHierarchy, 5);
        Level1TutorialWalkTests.Click(ui._LumberCarrierFreeAcquireBtn);
        RunUntil(() => trolley.IsRented, 3);
        Assert.True(trolley.IsRented);
        Park(crane, new Vector3(0, 0, -2));

        // Fill the magnet from the junk left on unlocked plots (none left passes the step by itself).
        if (KindOf(Trolley) == TutorialStep.CollectJunk)
        {
            foreach (var plot in controller._Plots.Where(p => !p.IsLocked && p._JunkParent != null))
                foreach (var junk in plot._JunkParent!.GetAllInChildren<Junk>())
                {
                    if (magnet.IsFull() || KindOf(Trolley) != TutorialStep.CollectJunk) break;
                    Park(crane, junk.Owner.Position - (magnet.Owner.Position - crane.Owner.Position));
                    RunUntil(() => magnet.junkBeingPulled.Count == 0, 3);
                }
        }
        Showing(Trolley, TutorialStep.SellJunk);
        int carried = magnet.attachedJunks.Count;
        // A rented trolley stands solid: the crane stops beside its long side, within its loading reach.
        Park(crane, new Vector3(0, 0, -2));
        Park(crane, trolley.Owner.Position + new Vector3(1.9f, 0, 0));
        RunUntil(() => SaveFile.ReadBool(DataStrings._CartTutorial, false), 10);
        Assert.True(SaveFile.ReadBool(DataStrings._CartTutorial, false), $"the trolley took none of the {carried} pieces on the magnet");
        Assert.Equal("The trolley sells it all at once!", ui._TutorialRewardTxt!.Text);

        Park(crane, new Vector3(0, 0, -2));
    }

    /// <summary>From the stash tutorial's first step (the crane driven) to the stash bought, or on to its end.</summary>
    private static void WalkTheStashTutorial(bool toTheEnd)
    {
        var controller = GameController.Instance!;
        var ui = controller._UIManager!;
        var crane = CraneController.GetInstance()!;
        var truck = TruckController.GetInstance()!;
        Showing(Stash, TutorialStep.SwitchVehicle);
        Park(crane, Level1Plan.Plan.Pads.CraneSwitch);
        RunUntil(() => truck.IsActiveVehicle, 5);
        Showing(Stash, TutorialStep.StashUnlock);
        // The stash the step points at: the first one in play.
        var stash = StashTutorialManager.Instance!._CurrentTarget!.Get<StashArea>()!;
        Assert.Same(stash.Owner, truck._ArrowTarget);

        // The advert stash is free on this step.
        Park(truck, new Vector3(0, 0, -9));
        Park(truck, PadOf(stash));
        RunUntil(() => ui._StashUnlockFreeAcquireBtn!.Owner.ActiveInHierarchy, 5);
        Level1TutorialWalkTests.Click(ui._StashUnlockFreeAcquireBtn);
        RunUntil(() => stash.bought, 3);
        Assert.True(stash.bought);
        if (!toTheEnd) return;

        // The brick factory is open already, so that step passes: load up.
        Showing(Stash, TutorialStep.CollectMatForStash);
        var bricks = SceneObject.FindAll<HouseMatArea>().Single(f => f._ItemType == UsableItemType.Brick);
        Assert.Same(bricks.Owner, truck._ArrowTarget);
        Park(truck, new Vector3(0, 0, -9));
        Park(truck, PadOf(bricks));
        RunUntil(() => KindOf(Stash) != TutorialStep.CollectMatForStash, 40);
        Assert.True(truck._CollectedItems.Count > 10 || truck.IsFull());

        Showing(Stash, TutorialStep.StashPlaceItem);
        Park(truck, new Vector3(0, 0, -9));
        Park(truck, PadOf(stash));
        RunUntil(() => ui._StashPlaceMatBtn!.Owner.ActiveInHierarchy, 5);
        Assert.True(ui._StashPlaceTutHand!.ActiveInHierarchy);
        int load = truck._CollectedItems.Count;
        Level1TutorialWalkTests.Click(ui._StashPlaceMatBtn);
        Showing(Stash, TutorialStep.StashTakeItem);
        // The stash offers its buttons on each visit: once the load is in, drive off and back.
        RunUntil(() => stash._MatsStashed.Count == load, 20);
        Assert.Equal(load, stash._MatsStashed.Count);
        Park(truck, new Vector3(0, 0, -9));
        Park(truck, PadOf(stash));
        RunUntil(() => ui._StashTakeMatBtn!.Owner.ActiveInHierarchy, 5);
        Assert.True(ui._StashTakeTutHand!.ActiveInHierarchy);
        Level1TutorialWalkTests.Click(ui._StashTakeMatBtn);

        RunUntil(() => SaveFile.ReadBool(DataStrings._StashTutorial, false), 5);
        Assert.True(SaveFile.ReadBool(DataStrings._StashTutorial, false));
        Assert.False(ui._StashTakeTutHand!.ActiveInHierarchy);
        RunUntil(() => ui._TutorialRewardHeader!.ActiveInHierarchy, 2);
        Assert.Equal("Stashes keep materials for later", ui._TutorialRewardTxt!.Text);
    }
}
