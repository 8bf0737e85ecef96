/*
 * Checks the main tutorial's step list, its targets and how it moves on, mostly by setting state
 * directly instead of playing through. Step numbers count from 1 while _TutorialsStepInfo is
 * indexed from 0, so step 4 is entry 3. Tests that resume or force a step set the number first,
 * then run frames or call the tutorial and look at the target, arrow, header and saved number.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level's main tutorial as the game opens it: its steps, targets and the world's events.</summary>
public class Level1TutorialTests : EngineTest
{
    private static MainTutorialManager Tutorial() => MainTutorialManager.Instance!;

    /// <summary>
    /// Takes the first area of the type and throws if the level has none, so a missing factory
    /// fails the test at once.
    /// </summary>
    private static HouseMatArea Factory(UsableItemType type) =>
        GameFlowManager.Instance!._Areas.First(a => a._ItemType == type);

    [Fact]
    public void TheFirstStepWaitsBehindTheStartScreenAndShowsOncePlayBegins()
    {
        LevelOpening.OpenStartLevel(12);
        var ui = GameController.Instance!._UIManager!;
        Assert.True(ui._StartScreen!.ActiveInHierarchy);
        Assert.True(ui._TutorialHeader!.ActiveSelf);
        Assert.Equal(0f, ui._TutorialHeader.Get<Platform.UI.UIGroup>()!.Alpha); // not drawn over the title

        ui.DisableStartScreen();
        Frames(1);
        Assert.Equal(1f, ui._TutorialHeader.Get<Platform.UI.UIGroup>()!.Alpha);
    }

    [Fact]
    public void ANewPlayerIsLedFromTheFirstJunkToTheFirstUpgradeWithEveryTargetInTheScene()
    {
        LevelOpening.OpenStartLevel(12);
        var tutorial = Tutorial();
        Assert.Equal(new[]
        {
            TutorialStep.CollectJunk, TutorialStep.SellJunk, TutorialStep.Upgrade, TutorialStep.BuyPlot, TutorialStep.SwitchVehicle,
            TutorialStep.UnlockBricks, TutorialStep.CollectBricks, TutorialStep.PlaceBricks, TutorialStep.CollectPlanks, TutorialStep.PlacePlanks,
        }, tutorial._TutorialsStepInfo.Select(s => s.step));
        // The plot step waits for a plot on sale; every other step shows as soon as the one before it is done.
        Assert.Equal(new[] { TutorialStep.BuyPlot }, tutorial._TutorialsStepInfo.Where(s => !s.activateInstantly).Select(s => s.step));
        Assert.All(tutorial._TutorialsStepInfo, s => Assert.False(string.IsNullOrWhiteSpace(s._Instructions)));
        var controller = GameController.Instance!;
        // Entry 3 is BuyPlot. Entry 8, checked below, is CollectPlanks, which points at the plank
        // factory itself.
        Assert.Same(controller._Plots[0]._PlotUnlockObj, tutorial._TutorialsStepInfo[3]._TargetObj);
        Assert.Same(Factory(UsableItemType.Brick), tutorial._HouseMatAreaInTut);
        Assert.Same(Factory(UsableItemType.Plank).Owner, tutorial._TutorialsStepInfo[8]._TargetObj);
        foreach (int i in new[] { 1, 2, 4, 5, 6 }) Assert.NotNull(tutorial._TutorialsStepInfo[i]._TargetObj);

        var ui = controller._UIManager!;
        Assert.True(ui._TutorialHeader!.ActiveSelf);
        Assert.Equal(tutorial._TutorialsStepInfo[0]._Instructions, ui._TutorialInstructionTxt!.Text);
        Assert.False(ui._TutorialRewardHeader!.ActiveSelf);
        Assert.DoesNotContain(Logs.Problems, p => p.Message.Contains("utorial"));

        // Both vehicles carry a guide arrow; the crane's points at junk of the first plot.
        var crane = CraneController.GetInstance()!;
        Assert.NotNull(TruckController.GetInstance()!._Arrow);
        Assert.True(crane._Arrow!.ActiveInHierarchy);
        Assert.Same(controller._Plots[0]._JunkParent, crane._ArrowTarget!.Parent);
    }

    /// <summary>
    /// Step 6 is already met when the frames run, so the tutorial must advance to step 7 and save
    /// it, yet leave arrow and header hidden because that step does not show by itself.
    /// </summary>
    [Fact]
    public void AStepDoneWhileItsEventIsClaimedShowsNoArrow()
    {
        // Resumed at the brick factory step, with the factory already bought and the next step waiting for a trigger.
        SaveFile.WriteInt(DataStrings._CurrentTutorialStepNum, 6);
        // The step number has to be in the save before the level opens, since the tutorial resumes
        // from it.
        LevelOpening.OpenStartLevel(2);
        Factory(UsableItemType.Brick).DirectlyBuyArea();
        // Entry 6 is step 7, CollectBricks. It is changed before any frame runs, so the advance
        // out of step 6 already finds it waiting.
        Tutorial()._TutorialsStepInfo[6].activateInstantly = false;
        var truck = TruckController.GetInstance()!;
        // Switched off beforehand, so an arrow seen at the end can only have been raised by the
        // advance.
        truck._Arrow?.SetActive(false);

        Frames(12);
        Assert.Equal(7, Tutorial()._CurrentTutorialStepNo);
        // The fallback is 1, so reading 7 proves the new step was written to the save.
        Assert.Equal(7, SaveFile.ReadInt(DataStrings._CurrentTutorialStepNum, 1));
        Assert.False(truck._Arrow!.ActiveSelf);
        Assert.False(GameController.Instance!._UIManager!._TutorialHeader!.ActiveSelf);
    }

    /// <summary>
    /// Step 4 is the plot step and acts. Step 1 is a valid step of another kind, and 99 lies past
    /// the ten entries; both must leave the target alone without throwing.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(1, false)]
    [InlineData(99, false)]
    public void ThePlotStepPointsAtTheFirstPlotOnSaleAndOnlyWhenItIsThePlotStep(int stepNo, bool acts)
    {
        LevelOpening.OpenStartLevel(12);
        var plots = GameController.Instance!._Plots;
        Assert.True(plots.Count >= 2);
        // The first plot is unlocked but already bought, so the search has to pass over it and
        // settle on the second, which is unlocked and unsold.
        plots[0].IsUnlocked = true;
        plots[0].IsBought = true;
        plots[1].IsUnlocked = true;
        var tutorial = Tutorial();
        tutorial._CurrentTutorialStepNo = stepNo;
        var before = tutorial._CurrentTarget;

        tutorial.BuyPlotTut();

        if (acts)
        {
            Assert.Same(plots[1]._PlotUnlockObj, tutorial._CurrentTarget);
            Assert.Equal(TutorialStep.BuyPlot, tutorial._TutorialStep);
        }
        else
        {
            Assert.Same(before, tutorial._CurrentTarget);
            // The plot step's own entry must also keep the first plot's object, not just the
            // current target.
            Assert.Same(plots[0]._PlotUnlockObj, tutorial._TutorialsStepInfo[3]._TargetObj);
        }
    }

    [Fact]
    public void APlankFactoryOpeningTellsThePlankStepsAndABrickFactoryDoesNot()
    {
        LevelOpening.OpenStartLevel(2);
        int planks = 0;
        // Subscribed before either purchase, with the brick factory bought first: the count must
        // stay at zero there, so the final one comes from the plank factory alone.
        GlobalEventManager.OnPlankAreaUnlocked += () => planks++;

        Factory(UsableItemType.Brick).DirectlyBuyArea();
        Assert.Equal(0, planks);
        Factory(UsableItemType.Plank).DirectlyBuyArea();
        Assert.Equal(1, planks);
    }
}
