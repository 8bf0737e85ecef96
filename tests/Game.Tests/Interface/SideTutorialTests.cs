/*
 * Puts the two side tutorials of a SideTutorialRig into a chosen state, raises game events by hand
 * and checks which step they land on. A test either calls StartTutorial, which picks the step from
 * save flags, vehicles and load, or jumps to a step by setting _CurrentTutorialStepNo and then
 * calling ActivateTutorialStep with the same number. Step numbers count from 1, and StashStep and
 * TrolleyStep turn them back into kinds, giving Undefined outside the list. A running step holds a
 * claim on the event it waits for, and ClaimOf tells whether a given tutorial still has one.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The stash and trolley tutorials on a small scene: when they start, what completes each step, what they store and hold.</summary>
public class SideTutorialTests : EngineTest
{
    /// <summary>
    /// Takes a function instead of the delegate, so the event's handlers are read at the moment of
    /// raising. An event with no handlers is null, and raising it does nothing.
    /// </summary>
    private static void Raise(Func<GlobalEventManager.TutorialEvent?> ev) => ev()?.Invoke();

    /// <summary>
    /// The situations the stash tutorial can be started in; the test below turns each into save
    /// flags, vehicles and load. The rig parks the crane, so the truck counts as driven unless the
    /// value says otherwise.
    /// </summary>
    public enum StashStart { TruckBoughtCarrying, TruckBought, TruckNothing, CraneDriven, NoTruck, FirstLevelMainRunning, FirstLevelTrolleyRunning, FirstLevelBothDone, AlreadyDone }

    /// <summary>
    /// Steps already satisfied are passed over in order. With the truck driven, the stash bought
    /// and 3 materials on the bed, steps 1 to 3 are done and the start is step 4,
    /// CollectMatForStash; with an empty bed it is step 3.
    /// </summary>
    [Theory]
    [InlineData(StashStart.TruckBoughtCarrying, TutorialStep.CollectMatForStash)]
    [InlineData(StashStart.TruckBought, TutorialStep.UnlockMatForStash)]
    [InlineData(StashStart.TruckNothing, TutorialStep.StashUnlock)]
    [InlineData(StashStart.CraneDriven, TutorialStep.SwitchVehicle)]
    [InlineData(StashStart.NoTruck, TutorialStep.Undefined)]
    [InlineData(StashStart.FirstLevelMainRunning, TutorialStep.Undefined)]
    [InlineData(StashStart.FirstLevelTrolleyRunning, TutorialStep.Undefined)]
    [InlineData(StashStart.FirstLevelBothDone, TutorialStep.StashUnlock)]
    [InlineData(StashStart.AlreadyDone, TutorialStep.Undefined)]
    public void TheStashTutorialStartsAtTheFirstStepNotYetDoneOrNotAtAll(StashStart start, TutorialStep running)
    {
        // The first level makes the stash tutorial wait until both the main and the trolley
        // tutorial are saved as done. The other rows open a later level, where it starts without
        // those flags.
        bool firstLevel = start is StashStart.FirstLevelMainRunning or StashStart.FirstLevelTrolleyRunning or StashStart.FirstLevelBothDone;
        var rig = SideTutorialRig.Open(firstLevel, withTruck: start != StashStart.NoTruck);
        if (start == StashStart.FirstLevelTrolleyRunning) SideTutorialRig.MainTutorialDone();
        if (start == StashStart.FirstLevelBothDone) SideTutorialRig.MainTutorialDone(carTutorial: true);
        if (start == StashStart.AlreadyDone) SaveFile.WriteBool(DataStrings._StashTutorial, true);
        if (start == StashStart.CraneDriven) rig.DriveCrane();
        if (start == StashStart.TruckBoughtCarrying) rig.Carry(3);
        bool bought = start is StashStart.TruckBought or StashStart.TruckBoughtCarrying;

        // Everything set above must be in place by now, since this call chooses the step.
        rig.Stash.StartTutorial(bought);

        Assert.Equal(running, rig.StashStep);
        Assert.Equal(running != TutorialStep.Undefined, rig.Header.ActiveSelf);
        if (running != TutorialStep.Undefined) Assert.Equal("Do " + running, rig.Instructions.Text);
        // A missing truck is reported as a problem, while the other reasons for not starting log
        // no such error.
        Assert.Equal(start == StashStart.NoTruck, Logs.Problems.Any(p => p.Message == StashTutorialManager.NoTruckError));
        // The advert stash is free exactly on its own step.
        Assert.Equal(running == TutorialStep.StashUnlock, rig.Stash._TutorialStep == TutorialStep.StashUnlock);
    }

    /// <summary>
    /// Pairs a step with the name of its completing event, which is the key into Events.
    /// SwitchVehicle and CollectMatForStash are left out because their outcome also hangs on the
    /// vehicle driven or the load, which other tests here cover.
    /// </summary>
    public static TheoryData<TutorialStep, string> StashEvents => new()
    {
        { TutorialStep.StashUnlock, nameof(GlobalEventManager.OnStashUnlocked) },
        { TutorialStep.UnlockMatForStash, nameof(GlobalEventManager.OnBrickAreaUnlocked) },
        { TutorialStep.StashPlaceItem, nameof(GlobalEventManager.OnStashItemPlaced) },
        { TutorialStep.StashTakeItem, nameof(GlobalEventManager.OnStashItemTaken) },
    };

    /// <summary>
    /// Holds two events more than StashEvents uses, OnBrickCollected and OnVehicleSwitched, so that
    /// the "no other event" check raises them as well. The values are functions because claiming or
    /// subscribing replaces the delegate in the event field.
    /// </summary>
    private static readonly Dictionary<string, Func<GlobalEventManager.TutorialEvent?>> Events = new()
    {
        [nameof(GlobalEventManager.OnStashUnlocked)] = () => GlobalEventManager.OnStashUnlocked,
        [nameof(GlobalEventManager.OnBrickAreaUnlocked)] = () => GlobalEventManager.OnBrickAreaUnlocked,
        [nameof(GlobalEventManager.OnStashItemPlaced)] = () => GlobalEventManager.OnStashItemPlaced,
        [nameof(GlobalEventManager.OnStashItemTaken)] = () => GlobalEventManager.OnStashItemTaken,
        [nameof(GlobalEventManager.OnBrickCollected)] = () => GlobalEventManager.OnBrickCollected,
        [nameof(GlobalEventManager.OnVehicleSwitched)] = () => GlobalEventManager.OnVehicleSwitched,
    };

    [Theory]
    [MemberData(nameof(StashEvents))]
    public void EachStashStepCompletesOnItsOwnEventAndOnNoOther(TutorialStep kind, string completing)
    {
        var rig = SideTutorialRig.Open();
        rig.StashArea.bought = true;
        rig.StashArea.Owner.SetActive(true);
        // Array positions start at 0 and step numbers at 1: StashPlaceItem sits at index 4 and is
        // step 5.
        int n = Array.IndexOf(SideTutorialRig.StashSteps, kind) + 1;
        rig.Stash._CurrentTutorialStepNo = n;
        rig.Stash.ActivateTutorialStep(n);
        Assert.Equal(kind, rig.StashStep);

        foreach (var other in Events.Keys.Where(e => e != completing)) Raise(Events[other]);
        Assert.Equal(kind, rig.StashStep);

        Raise(Events[completing]);
        // Compares the raw number, because finishing StashTakeItem, step 6, gives 7, which lies
        // past the list and would read as Undefined.
        Assert.Equal(n + 1, rig.Stash._CurrentTutorialStepNo);
        if (kind == TutorialStep.StashTakeItem) Assert.False(rig.TakeHand.ActiveSelf);
    }

    [Fact]
    public void TheStashStepsAimTheTruckAndShowTheHintHands()
    {
        var rig = SideTutorialRig.Open();
        rig.Stash._CurrentTutorialStepNo = 2;
        rig.Stash.ActivateTutorialStep(2);
        Assert.Same(rig.StashArea.Owner, rig.Stash._CurrentTarget);
        // The manager's target and the truck's arrow are separate fields, and both have to point
        // at the stash.
        Assert.Same(rig.StashArea.Owner, rig.Truck._ArrowTarget);

        rig.Stash._CurrentTutorialStepNo = 3;
        rig.Stash.ActivateTutorialStep(3);
        // The factory is the one unbought area in the rig's flow list, so it is what the step can
        // aim at.
        Assert.Same(rig.Factory.Owner, rig.Stash._CurrentTarget);

        rig.StashArea.bought = true;
        rig.Stash._CurrentTutorialStepNo = 5;
        rig.Stash.ActivateTutorialStep(5);
        Assert.True(rig.PlaceHand.ActiveSelf);
        Assert.False(rig.TakeHand.ActiveSelf);
        Raise(() => GlobalEventManager.OnStashItemPlaced);
        Frames(1);
        Assert.Equal(TutorialStep.StashTakeItem, rig.StashStep);
        Assert.False(rig.PlaceHand.ActiveSelf);
        Assert.True(rig.TakeHand.ActiveSelf);

        Raise(() => GlobalEventManager.OnStashItemTaken);
        Assert.False(rig.TakeHand.ActiveSelf);
        // Finishing the last step stores the same flag that keeps the tutorial from starting in
        // the AlreadyDone case.
        Assert.True(SaveFile.ReadBool(DataStrings._StashTutorial, false));
    }

    [Fact]
    public void TheFactoryStepPassesAtOnceWhenAFactoryIsAlreadyBought()
    {
        var rig = SideTutorialRig.Open();
        rig.Factory.bought = true;
        rig.Stash._CurrentTutorialStepNo = 3;
        rig.Stash.ActivateTutorialStep(3);

        // No event is raised and no frame runs in between, so the step passed inside the
        // activating call itself.
        Assert.Equal(TutorialStep.CollectMatForStash, rig.StashStep);
        Assert.Same(rig.Factory.Owner, rig.Stash._CurrentTarget);
        // The passed step must leave no claim behind, or a later unlock could still reach its
        // handler.
        Assert.Null(GlobalEventManager.Claims.OnBrickAreaUnlocked.ClaimOf(rig.Stash));
    }

    /// <summary>
    /// Passing takes more than 10 items or a full bed. With room for 12, 10 items meet neither rule
    /// and 11 meet the first; with room for 8, the first can't be met, so 7 fail and 8 pass as a
    /// full load.
    /// </summary>
    [Theory]
    [InlineData(12, 10, false)]
    [InlineData(12, 11, true)]
    [InlineData(8, 7, false)]
    [InlineData(8, 8, true)]
    public void TheLoadingStepPassesWithMoreThanTenItemsOrAFullTruck(int capacity, int carried, bool passes)
    {
        var rig = SideTutorialRig.Open();
        rig.Truck._VehicleCapacity = capacity;
        rig.Stash._CurrentTutorialStepNo = 4;
        rig.Stash.ActivateTutorialStep(4);

        // Loaded after the step is active, so the count is judged when the event arrives.
        rig.Carry(carried);
        Raise(() => GlobalEventManager.OnBrickCollected);

        Assert.Equal(passes ? TutorialStep.StashPlaceItem : TutorialStep.CollectMatForStash, rig.StashStep);
    }

    [Fact]
    public void ARestartOnAPlotBoughtLetsGoOfTheRunningStepsClaimAndHandsFirst()
    {
        var rig = SideTutorialRig.Open();
        rig.StashArea.bought = true;
        rig.Stash._CurrentTutorialStepNo = 5;
        rig.Stash.ActivateTutorialStep(5);
        Assert.NotNull(GlobalEventManager.Claims.OnStashItemPlaced.ClaimOf(rig.Stash));
        rig.Truck.ShowTutorial(new TutorialStepInfo { step = TutorialStep.SwitchVehicle, _TargetObj = rig.Factory.Owner });
        // With the crane driven, the first unmet step is SwitchVehicle again, so the restart has
        // to go back from step 5 to step 1.
        rig.DriveCrane();

        // The restart comes through the plot event, not through a call to StartTutorial, so the
        // tutorial has to be listening to it.
        GlobalEventManager.PlotBought!(rig.Level.Controller._Plots[0]);

        Assert.Equal(TutorialStep.SwitchVehicle, rig.StashStep);
        Assert.Null(GlobalEventManager.Claims.OnStashItemPlaced.ClaimOf(rig.Stash));
        Assert.False(rig.PlaceHand.ActiveSelf);
        Assert.NotNull(GlobalEventManager.Claims.OnVehicleSwitched.ClaimOf(rig.Stash));

        // Placing now changes nothing; the switch passes the steps already done.
        Raise(() => GlobalEventManager.OnStashItemPlaced);
        Assert.Equal(TutorialStep.SwitchVehicle, rig.StashStep);
        rig.Truck.IsActiveVehicle = true;
        rig.Carry(2);
        Raise(() => GlobalEventManager.OnVehicleSwitched);
        // The switch passes step 1, the bought stash step 2 and the carried load step 3. Two items
        // are too few for step 4, so it stops there.
        Assert.Equal(TutorialStep.CollectMatForStash, rig.StashStep);
    }

    public enum TrolleyStart { Rented, FreeTryUsed, Hidden, CraneDriven, TruckDriven, MainRunning }

    /// <summary>
    /// A trolley that is rented, tried or hidden stores the tutorial as done without showing it.
    /// While the main tutorial runs, nothing is shown and nothing stored, so it can still start
    /// later. The vehicle wanted is the crane, the reverse of the stash tutorial: driving it passes
    /// SwitchVehicle.
    /// </summary>
    [Theory]
    [InlineData(TrolleyStart.Rented, TutorialStep.Undefined, true)]
    [InlineData(TrolleyStart.FreeTryUsed, TutorialStep.Undefined, true)]
    [InlineData(TrolleyStart.Hidden, TutorialStep.Undefined, true)]
    [InlineData(TrolleyStart.CraneDriven, TutorialStep.UnlockTrolley, false)]
    [InlineData(TrolleyStart.TruckDriven, TutorialStep.SwitchVehicle, false)]
    [InlineData(TrolleyStart.MainRunning, TutorialStep.Undefined, false)]
    public void TheTrolleyTutorialIsSkippedWhenTheTrolleyIsInUseAndOtherwiseShowsAStep(TrolleyStart start, TutorialStep shown, bool done)
    {
        Trolley trolley = null!;
        // Created in the configure callback so that the trolley is in the scene while the level
        // opens.
        var rig = SideTutorialRig.Open(configure: r => trolley = new SceneObject("Trolley").Add<Trolley>());
        if (start != TrolleyStart.MainRunning) SideTutorialRig.MainTutorialDone();
        if (start == TrolleyStart.Rented) trolley.IsRented = true;
        if (start == TrolleyStart.FreeTryUsed) trolley._FreeTryUsed = true;
        if (start == TrolleyStart.Hidden) trolley.Owner.SetActive(false);
        if (start == TrolleyStart.CraneDriven) rig.DriveCrane();

        rig.Trolley.StartTutorial(trolley.IsRented);

        Assert.Equal(done, SaveFile.ReadBool(DataStrings._CartTutorial, false));
        // TrolleyStep looks at the number alone, so a step counts as shown here just when the
        // header is up.
        Assert.Equal(shown, rig.Header.ActiveSelf ? rig.TrolleyStep : TutorialStep.Undefined);
        Assert.Equal(shown != TutorialStep.Undefined, rig.Header.ActiveSelf);
    }

    [Fact]
    public void ATrolleyWalkOnALaterLevelEndsForGoodAndNeverEvictsAnotherTutorialsClaim()
    {
        var rig = SideTutorialRig.Open();
        SideTutorialRig.MainTutorialDone();
        var crane = rig.Crane;

        // The truck is driven: the first step asks for the crane, and the stash tutorial's own step holds the same event.
        rig.Trolley.StartTutorial(false);
        rig.Stash._CurrentTutorialStepNo = 1;
        rig.Stash.ActivateTutorialStep(1);
        Assert.Equal(TutorialStep.SwitchVehicle, rig.TrolleyStep);
        rig.DriveCrane();
        Raise(() => GlobalEventManager.OnVehicleSwitched);
        // One raise moves both tutorials on and still reaches the rig's ordinary subscriber
        // exactly once, so claims do not push out plain listeners.
        Assert.Equal(1, rig.BoosterSwitches);
        Assert.Equal(TutorialStep.UnlockTrolley, rig.TrolleyStep);
        Assert.Equal(TutorialStep.StashUnlock, rig.StashStep);

        // No junk left on this level: the magnet step has nothing to point at and passes at once.
        Raise(() => GlobalEventManager.TrolleyUnlocked);
        Assert.Equal(TutorialStep.SellJunk, rig.TrolleyStep);

        // The hand-over releases only the trolley tutorial's own claim.
        GlobalEventManager.Claims.OnMagnetCapacityFull.Claim(rig.Stash, () => { });
        Raise(() => GlobalEventManager.OnJunkSoldToTrolley);
        // About 3 seconds, to let the ending run out before the stored state is read.
        Frames(200);

        Assert.True(SaveFile.ReadBool(DataStrings._CartTutorial, false));
        // One past the four trolley steps, which marks the walk as complete.
        Assert.Equal(5, SaveFile.ReadInt(DataStrings._CurrentCartTutStepNum, 0));
        Assert.NotNull(GlobalEventManager.Claims.OnMagnetCapacityFull.ClaimOf(rig.Stash));
        Assert.NotNull(GlobalEventManager.Claims.OnStashUnlocked.ClaimOf(rig.Stash));
        // Reads the claim fields by reflection, so a public one added later is checked without
        // touching this test. The null passed to GetValue is what static fields take.
        foreach (var claim in typeof(GlobalEventManager.Claims).GetFields().Select(f => (GlobalEventManager.TutorialClaim)f.GetValue(null)!))
            Assert.Null(claim.ClaimOf(rig.Trolley));
        Assert.False(crane.showTutorialArrow);

        // Finished for good: a later start shows nothing.
        rig.Trolley.StartTutorial(false);
        Assert.Equal(TutorialStep.Undefined, rig.TrolleyStep);
    }
}
