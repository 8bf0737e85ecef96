/*
 * Drives MainTutorialManager through a small scene and checks what the player sees, which step is
 * current, what is saved and which analytics go out. Each test calls Open, which builds the scene
 * through LevelRig, fills the fields below and runs the first frames; Raise then fires the static
 * game events by name. Results are read from those fields, from the manager's static queries and
 * from SaveFile. Saved values, fake services and extra handlers have to be in place before Open
 * runs its frames. A second Open within a test stands for a restart: the save carries over while
 * the fields move to the new scene's objects.
 */
using Game.Tests.Core;
using Platform;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The main tutorial on a small first-level scene: steps, their events, the stored progress and the analytics.</summary>
public class MainTutorialTests : EngineTest
{
    private MainTutorialManager tutorial = null!;
    private SceneObject header = null!;
    private UIText instructions = null!;
    private SceneObject rewardHeader = null!;

    /// <summary>Opens the rig with the given steps (all shown at once) and runs past the tutorial's start wait.</summary>
    private LevelRig Open(params TutorialStep[] kinds) => Open(r => { }, kinds);

    /// <summary>
    /// The extra callback runs once the steps are in the list and the tutorial field is set, but
    /// before the frames below, so it can still edit a step, add a handler or change the scene
    /// number.
    /// </summary>
    private LevelRig Open(Action<LevelRig> extra, params TutorialStep[] kinds)
    {
        var rig = LevelRig.Open(configure: r =>
        {
            header = new SceneObject("Header", r.UI.Owner);
            instructions = new SceneObject("Instructions", header).Add<UIText>();
            rewardHeader = new SceneObject("Reward", r.UI.Owner);
            r.UI._TutorialHeader = header;
            r.UI._TutorialInstructionTxt = instructions;
            r.UI._TutorialRewardHeader = rewardHeader;
            r.UI._TutorialRewardTxt = new SceneObject("Reward text", rewardHeader).Add<UIText>();
            // One plot with its house unsold, so the level does not count as completed.
            r.Controller._Plots.Add(new SceneObject("Plot").Add<ConstructionPlot>());
            tutorial = new SceneObject("Tutorial").Add<MainTutorialManager>();
            // List order gives the step number, counted from 1: the first kind is step 1, the
            // second step 2.
            foreach (var kind in kinds)
                tutorial._TutorialsStepInfo.Add(new TutorialStepInfo { step = kind, activateInstantly = true, _Instructions = "Do " + kind });
            extra(r);
            // Both headers begin hidden, so a header found active later was shown by the tutorial
            // and not by this setup.
            header.SetActive(false);
            rewardHeader.SetActive(false);
        });
        Frames(12);
        return rig;
    }

    /// <summary>
    /// An absent entry reads as 1, the same as a stored first step, so only a result of 2 or more
    /// proves that something was written.
    /// </summary>
    private static int StoredStep() => SaveFile.ReadInt(DataStrings._CurrentTutorialStepNum, 1);

    /// <summary>The tutorial events a world can raise, by name.</summary>
    private static readonly Dictionary<string, Func<GlobalEventManager.TutorialEvent?>> Events = new()
    {
        ["OnJunkCollected"] = () => GlobalEventManager.OnJunkCollected,
        ["OnJunkSold"] = () => GlobalEventManager.OnJunkSold,
        ["OnPlotAvailableToBuy"] = () => GlobalEventManager.OnPlotAvailableToBuy,
        ["OnUpgradesUIClosed"] = () => GlobalEventManager.OnUpgradesUIClosed,
        ["OnPlotBought"] = () => GlobalEventManager.OnPlotBought,
        ["OnVehicleSwitched"] = () => GlobalEventManager.OnVehicleSwitched,
        ["OnBrickAreaUnlocked"] = () => GlobalEventManager.OnBrickAreaUnlocked,
        ["OnBrickCollected"] = () => GlobalEventManager.OnBrickCollected,
        ["OnBrickPlaced"] = () => GlobalEventManager.OnBrickPlaced,
        ["OnPlankAreaUnlocked"] = () => GlobalEventManager.OnPlankAreaUnlocked,
        ["OnPlankCollected"] = () => GlobalEventManager.OnPlankCollected,
        ["OnPlankPlaced"] = () => GlobalEventManager.OnPlankPlaced,
        ["OnMaterialRecycled"] = () => GlobalEventManager.OnMaterialRecycled,
        ["TrolleyUnlocked"] = () => GlobalEventManager.TrolleyUnlocked,
    };

    /// <summary>
    /// Each entry is a function because delegates are immutable: the handler list is read at the
    /// moment of raising and includes handlers added since. An event with no handlers is skipped,
    /// while an unknown name throws.
    /// </summary>
    private static void Raise(string name) => Events[name]()?.Invoke();

    /// <summary>
    /// The second step keeps the tutorial from ending when the first completes, so the move from 1
    /// to 2 can be seen.
    /// </summary>
    [Theory]
    [InlineData(TutorialStep.SellJunk, "OnJunkSold")]
    [InlineData(TutorialStep.Upgrade, "OnUpgradesUIClosed")]
    [InlineData(TutorialStep.BuyPlot, "OnPlotBought")]
    [InlineData(TutorialStep.SwitchVehicle, "OnVehicleSwitched")]
    [InlineData(TutorialStep.UnlockBricks, "OnBrickAreaUnlocked")]
    [InlineData(TutorialStep.PlaceBricks, "OnBrickPlaced")]
    [InlineData(TutorialStep.UnlockPlanks, "OnPlankAreaUnlocked")]
    [InlineData(TutorialStep.PlacePlanks, "OnPlankPlaced")]
    [InlineData(TutorialStep.RecycleBin, "OnMaterialRecycled")]
    [InlineData(TutorialStep.VehicleUpgrade, "OnUpgradesUIClosed")]
    public void EachStepKindCompletesOnItsOwnEventAndOnNoOther(TutorialStep kind, string completing)
    {
        Open(kind, TutorialStep.SellJunk);
        Assert.True(header.ActiveSelf);
        Assert.Equal("Do " + kind, instructions.Text);

        // Raises 13 of the 14 events, leaving out only the completing one.
        foreach (var other in Events.Keys.Where(name => name != completing)) Raise(other);
        Assert.Equal(1, tutorial._CurrentTutorialStepNo);
        Assert.Equal(kind, tutorial._TutorialStep);

        Raise(completing);
        // No frame runs after the raise, so the number and the save must both change inside the
        // event call itself.
        Assert.Equal(2, tutorial._CurrentTutorialStepNo);
        Assert.Equal(2, StoredStep());
        Assert.Equal(TutorialStep.SellJunk, MainTutorialManager.GetCurrentTutorialStep());
    }

    [Fact]
    public void TheStoredStepSurvivesARestartAndTheTutorialResumesThere()
    {
        Open(TutorialStep.SellJunk, TutorialStep.SwitchVehicle, TutorialStep.RecycleBin);
        Raise("OnJunkSold");
        Frames(4);
        Assert.Equal("Do SwitchVehicle", instructions.Text);

        // A new run of the scene on the same save.
        Open(TutorialStep.SellJunk, TutorialStep.SwitchVehicle, TutorialStep.RecycleBin);
        Assert.Equal(2, tutorial._CurrentTutorialStepNo);
        Assert.True(header.ActiveSelf);
        Assert.Equal("Do SwitchVehicle", instructions.Text);
        Assert.Equal(TutorialStep.SwitchVehicle, MainTutorialManager.GetCurrentTutorialStep());
        // The first step's event must do nothing after the resume; otherwise a restart could push
        // the player past step 2.
        Raise("OnJunkSold");
        Assert.Equal(2, tutorial._CurrentTutorialStepNo);
    }

    /// <summary>
    /// The rows cover the flag alone with the step still at 1, then a step one past the two-step
    /// list, then one far past it.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    [InlineData(false, 9)]
    public void AFinishedTutorialStaysFinishedAlsoWhenTheStoredStepIsPastTheEnd(bool allDone, int storedStep)
    {
        SaveFile.WriteBool(DataStrings._AllTutorials, allDone);
        SaveFile.WriteInt(DataStrings._CurrentTutorialStepNum, storedStep);

        Open(TutorialStep.SellJunk, TutorialStep.SwitchVehicle);
        Assert.False(header.ActiveSelf);
        Assert.True(MainTutorialManager.TutorialsComplete());
        Assert.Equal(TutorialStep.Undefined, MainTutorialManager.GetCurrentTutorialStep());
        Raise("OnJunkSold");
        Assert.False(header.ActiveSelf);

        // And on the next run too.
        Open(TutorialStep.SellJunk, TutorialStep.SwitchVehicle);
        // Nothing is rewritten between the runs, so this depends on what the first run left in the
        // save.
        Assert.False(header.ActiveSelf);
        Assert.True(MainTutorialManager.TutorialsComplete());
    }

    [Fact]
    public void CompletingTheLastStepEndsTheTutorialForGood()
    {
        Open(TutorialStep.SellJunk);
        Raise("OnJunkSold");
        Assert.True(MainTutorialManager.TutorialsComplete());
        Assert.False(header.ActiveSelf);
        Assert.Equal(TutorialStep.Undefined, MainTutorialManager.GetCurrentTutorialStep());
    }

    [Fact]
    public void EachStepSendsItsStartAndFinishWithItsNumberAndName()
    {
        // The fakes go in before the suite is initialised and the scene opened, so the start event
        // of step 1 is recorded too.
        var fakes = ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        Open(r => new SceneObject("Analytics").Add<CustomEventManager>(), TutorialStep.SellJunk, TutorialStep.SwitchVehicle);
        // Raised back to back with no frames between, so step 2 must already be listening when
        // step 1's event returns.
        Raise("OnJunkSold");
        Raise("OnVehicleSwitched");

        var sent = fakes.AnalyticsSuite.Events.Where(e => e.Name.StartsWith("tutorial_step_"))
            .Select(e => e.Name + " " + string.Join(" ", e.Parameters.Select(p => p.Value))).ToList();
        // Order counts as well as content. The names sent are not the enum names: SwitchVehicle
        // goes out as Tutorial_SwitchToTruck.
        Assert.Equal(new[]
        {
            "tutorial_step_start 1 Tutorial_SellJunk",
            "tutorial_step_finish 1 Tutorial_SellJunk",
            "tutorial_step_start 2 Tutorial_SwitchToTruck",
            "tutorial_step_finish 2 Tutorial_SwitchToTruck",
        }, sent);
        Assert.True(Logs.Contains("Tutorial No 2 Started : Tutorial_SwitchToTruck"));
        Assert.True(Logs.Contains("Tutorial No 2 Complete : Tutorial_SwitchToTruck"));
    }

    [Fact]
    public void AClaimedEventStillReachesOtherHandlersWhileClaimedAndAfterRelease()
    {
        int heard = 0;
        // The counter is an ordinary subscriber, held apart from the tutorial's claim on the same
        // event.
        Open(r => GlobalEventManager.OnVehicleSwitched += () => heard++, TutorialStep.SwitchVehicle, TutorialStep.SellJunk);
        Assert.Same(GlobalEventManager.Claims.OnVehicleSwitched.Claimant!.Target, tutorial);

        Raise("OnVehicleSwitched");
        Assert.Equal(1, heard);
        Assert.Equal(2, tutorial._CurrentTutorialStepNo);
        Assert.Null(GlobalEventManager.Claims.OnVehicleSwitched.Claimant);

        // With the claim released, the subscriber hears this second raise but the step stays at 2.
        Raise("OnVehicleSwitched");
        Assert.Equal(2, heard);
        Assert.Equal(2, tutorial._CurrentTutorialStepNo);
    }

    [Fact]
    public void AReloadedSceneLeavesNoClaimOnTheOldTutorial()
    {
        Open(TutorialStep.SwitchVehicle, TutorialStep.SellJunk);
        // Kept here because the next Open overwrites the field.
        var old = tutorial;
        // The order is swapped so that the new scene claims OnJunkSold first; a claim found on
        // OnVehicleSwitched could then only be the old tutorial's.
        Open(TutorialStep.SellJunk, TutorialStep.SwitchVehicle);
        Assert.NotSame(old, tutorial);
        Assert.Null(GlobalEventManager.Claims.OnVehicleSwitched.Claimant);
        Assert.Same(tutorial, GlobalEventManager.Claims.OnJunkSold.Claimant!.Target);
        Raise("OnVehicleSwitched");
        Assert.Equal(1, SaveFile.ReadInt(DataStrings._CurrentTutorialStepNum, 1));
    }

    [Fact]
    public void AStepNothingCompletesStaysInPlaceSoStoredStepNumbersKeepTheirMeaning()
    {
        // UnlockTrolley holds position 2. Were it dropped from the list, a stored 2 would point at
        // SwitchVehicle instead.
        Open(TutorialStep.SellJunk, TutorialStep.UnlockTrolley, TutorialStep.SwitchVehicle);

        Assert.Equal(new[] { TutorialStep.SellJunk, TutorialStep.UnlockTrolley, TutorialStep.SwitchVehicle },
            tutorial._TutorialsStepInfo.Select(s => s.step));
        Assert.Empty(Logs.Problems);
        Raise("OnJunkSold");
        Assert.Equal(2, tutorial._CurrentTutorialStepNo);
        Assert.Equal("Do UnlockTrolley", instructions.Text);

        // The trolley's own events and the next step's event leave the main tutorial where it is.
        Raise("TrolleyUnlocked");
        Raise("OnVehicleSwitched");
        Assert.Equal(2, tutorial._CurrentTutorialStepNo);
        Assert.Equal(2, SaveFile.ReadInt(DataStrings._CurrentTutorialStepNum, 1));
    }

    [Fact]
    public void AStepWithARewardShowsItsMessagesBeforeTheNextStep()
    {
        Open(r =>
        {
            var step = tutorial._TutorialsStepInfo[0];
            step._ShowReward = true;
            // The text holds a backslash followed by the letter n, which the display must turn
            // into a real line break, as checked below.
            step._RewardMessages.Add(new RewardMessage { _RewardTxt = "Cash!\\nMore", _ShowRewardForTime = 1 });
        }, TutorialStep.SellJunk, TutorialStep.SwitchVehicle);

        Raise("OnJunkSold");
        Frames(1);
        Assert.False(header.ActiveSelf);
        Assert.True(rewardHeader.ActiveSelf);
        Assert.Equal("Cash!\nMore", rewardHeader.GetInChildren<UIText>()!.Text);
        // The step has already advanced while its header is still held back by the reward.
        Assert.Equal(TutorialStep.SwitchVehicle, MainTutorialManager.GetCurrentTutorialStep());

        Frames(80); // 1 s message, 0.5 s gap, 0.5 s more
        Assert.False(rewardHeader.ActiveSelf);
        Assert.False(header.ActiveSelf);
        // The check above falls in the pause after the message, with both headers hidden; these
        // frames carry past the rest of it.
        Frames(60);
        Assert.True(header.ActiveSelf);
        Assert.Equal("Do SwitchVehicle", instructions.Text);
    }

    [Fact]
    public void OffTheFirstLevelNothingRuns()
    {
        Open(r => r.Controller._SceneNumber = SceneNumber.Level_2, TutorialStep.SellJunk);
        Assert.False(header.ActiveSelf);
        Assert.Null(GlobalEventManager.Claims.OnJunkSold.Claimant);
        // The current step is still reported as SellJunk and not Undefined, so this query alone
        // does not tell whether the tutorial is running.
        Assert.Equal(TutorialStep.SellJunk, MainTutorialManager.GetCurrentTutorialStep());
    }
}
