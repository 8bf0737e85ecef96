using System.Numerics;
using Content.Levels;
using Content.Levels.Plans;
using Game.Tests.Levels;
using Platform;
using Platform.Physics;
using Platform.Scenes;
using Platform.Storage;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Playthrough;

/// <summary>
/// The moments the playthrough found where the first level's save or its tutorial went wrong: a
/// save taken in the middle of a delivery, a step whose event came before the step, and a step
/// resumed after a restart.
/// </summary>
public class Level1SaveMomentsTests : EngineTest
{
    private static void OpenWithTutorialDone()
    {
        SaveFile.WriteBool(DataStrings._AllTutorials, true);
        LevelOpening.OpenStartLevel();
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
    }

    [Fact]
    public void AHouseStepAndItsTotalAgreeWhenThePlacingIsAnnounced()
    {
        OpenWithTutorialDone();
        var controller = GameController.Instance!;
        controller._UIManager!.UpdateCurrency(5000);
        var plot = controller._Plots[0];
        plot.OnRequiredJunkSold(false);
        plot._BuyScript!.BuyDirectly();
        Frames(2);
        var bricks = SceneObject.FindAll<HouseMatArea>().Single(f => f._ItemType == UsableItemType.Brick);
        bricks._BuyScript!.BuyDirectly();
        var crane = CraneController.GetInstance()!;
        var truck = TruckController.GetInstance()!;
        crane.DeactivateThisVehicle();
        truck.ActivateThisVehicle();
        var disagreements = new List<string>();
        // A listener that looks at the house when it hears of a placing (the tutorial saves there).
        GlobalEventManager.OnBrickPlaced += () =>
        {
            int steps = plot._ItemsNeededInOrder.Where(s => s._ItemType == UsableItemType.Brick).Sum(s => s._ReqNumber);
            int total = plot._ConstructionItems.Where(s => s._ItemType == UsableItemType.Brick).Sum(s => s._ReqNumber);
            if (steps != total) disagreements.Add($"steps want {steps}, the total {total}");
        };

        Park(truck, bricks.Get<BoxCollider>()!.Bounds.Centre);
        RunUntil(() => truck._CollectedItems.Count >= 4, 20);
        Park(truck, new Vector3(0, 0, -9));
        int before = plot._ConstructionItems.Sum(s => s._ReqNumber);
        Park(truck, plot.Owner.Position);
        RunUntil(() => truck.GetItemOfTypeFromCollection(UsableItemType.Brick) == null, 10);

        Assert.True(plot._ConstructionItems.Sum(s => s._ReqNumber) < before);
        Assert.Empty(disagreements);
    }

    [Fact]
    public void ASwitchMadeWhileTheSwitchStepWaitsForItsMessageCompletesTheStepWhenItShows()
    {
        LevelOpening.OpenStartLevel();
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
        var tutorial = MainTutorialManager.Instance!;
        int switchStep = tutorial._TutorialsStepInfo.FindIndex(s => s.step == TutorialStep.SwitchVehicle) + 1;
        Assert.True(switchStep > 0);

        // The step before it is over and its reward message is showing: the player is already in the truck.
        tutorial._CurrentTutorialStepNo = switchStep;
        tutorial._TutorialStep = TutorialStep.Undefined;
        CraneController.GetInstance()!.DeactivateThisVehicle();
        TruckController.GetInstance()!.ActivateThisVehicle();
        Frames(2);
        tutorial.ActivateTutorialStep(switchStep);

        Assert.Equal(switchStep + 1, tutorial._CurrentTutorialStepNo);
        Assert.NotEqual(TutorialStep.SwitchVehicle, MainTutorialManager.GetCurrentTutorialStep());
    }

    [Fact]
    public void ATutorialStepResumedAfterARestartDoesNotReportItsStartAgain()
    {
        var fakes = LevelOpening.OpenStartLevel(frames: 64);
        Assert.Equal(TutorialStep.CollectJunk, MainTutorialManager.Instance!._TutorialStep);

        // The game comes back on the same save and resumes the step it was on.
        Assert.True(SceneDirector.Open(Level1Plan.Name));
        Frames(64);
        Assert.Equal(TutorialStep.CollectJunk, MainTutorialManager.Instance!._TutorialStep);

        Assert.Single(fakes.AnalyticsSuite.Events, e => e.Name == "tutorial_step_start");
    }
}
