using System.Numerics;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Physics;
using Platform.UI;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Levels;

/// <summary>
/// A new player's first minutes in the first level, step by step through the main tutorial: lift,
/// sell, visit the upgrade pad, buy the plot once it is on sale, switch to the truck, open the
/// brick factory (the free extra cash covers it), load bricks, place them, then open the plank
/// factory, load planks and the first plank delivered ends the tutorial.
/// </summary>
public class Level1TutorialWalkTests : EngineTest
{
    private static TutorialStep Step => MainTutorialManager.GetCurrentTutorialStep();

    /// <summary>Waits out the reward message between steps until <paramref name="kind"/> is the running step.</summary>
    private static void Running(TutorialStep kind)
    {
        RunUntil(() => MainTutorialManager.Instance!._TutorialStep == kind, 6);
        Assert.Equal(kind, MainTutorialManager.Instance!._TutorialStep);
    }

    internal static void Click(UIButton? button)
    {
        Assert.NotNull(button);
        Assert.Same(button, UIClicks.Click(button!.Rect.WorldQuad().Bounds.Center));
    }

    [Fact]
    public void ANewPlayerIsLedFromTheFirstJunkToTheFirstUpgrade()
    {
        WalkTheMainTutorial();
        Assert.DoesNotContain(Logs.Problems, p => !p.Message.Contains("Analytics suite is not started"));
    }

    /// <summary>Opens the first level on a fresh save and walks the main tutorial to its end, with the truck driven.</summary>
    internal static void WalkTheMainTutorial()
    {
        LevelOpening.OpenStartLevel();
        var controller = GameController.Instance!;
        var ui = controller._UIManager!;
        ui.StartLevel();
        Frames(2);
        var crane = CraneController.GetInstance()!;
        var truck = TruckController.GetInstance()!;
        var magnet = crane._CraneMagnet!;
        var plot = controller._Plots[0];
        var sellPad = SceneObject.FindFirst<SellArea>()!;
        Assert.Equal(TutorialStep.CollectJunk, Step);
        RunUntil(() => ui._TutorialHeader!.ActiveInHierarchy, 2);
        Assert.True(ui._TutorialHeader!.ActiveInHierarchy);

        // Lift and sell; the first full magnet and the first sale move the tutorial on to the upgrade pad.
        void LiftAndSell()
        {
            foreach (var junk in plot._JunkParent!.GetAllInChildren<Junk>())
            {
                if (magnet.IsFull() || !plot._JunkParent.ActiveInHierarchy) break;
                Park(crane, junk.Owner.Position - (magnet.Owner.Position - crane.Owner.Position));
                RunUntil(() => magnet.junkBeingPulled.Count == 0, 3);
            }
            Park(crane, sellPad.Owner.Position - Vector3.UnitZ);
            RunUntil(() => magnet.attachedJunks.Count == 0 && sellPad.itemsBeingProcessed == 0, 10);
            Park(crane, new Vector3(0, 0, -8));
        }
        LiftAndSell();
        Assert.False(plot.IsUnlocked);
        Assert.Equal(TutorialStep.Upgrade, Step);
        Running(TutorialStep.Upgrade);

        Park(crane, Level1Plan.Plan.Pads.Upgrade);
        var upgradePad = SceneObject.FindFirst<VehicleUpgradeArea>()!;
        RunUntil(() => upgradePad.isUIOpen, 5);
        Frames(64);
        Click(LevelUpgradePanel.CranePanel!.GetAllInChildren<UIButton>().First(b => b.Owner.Name == "CloseButton"));
        RunUntil(() => !LevelUpgradePanel.CranePanel.ActiveInHierarchy, 3);
        Park(crane, new Vector3(0, 0, -8));

        // The plot step waits, unshown, while the plot is not on sale yet.
        Assert.Equal(TutorialStep.BuyPlot, Step);
        Frames(64 * 4);
        Assert.Equal(TutorialStep.Undefined, MainTutorialManager.Instance!._TutorialStep);
        Assert.False(ui._TutorialHeader!.ActiveSelf);
        for (int trip = 0; trip < 12 && !plot.IsUnlocked; trip++) LiftAndSell();
        Assert.True(plot.IsUnlocked);
        Running(TutorialStep.BuyPlot);
        Assert.Same(plot._PlotUnlockObj, MainTutorialManager.Instance!._TutorialsStepInfo[3]._TargetObj);

        Park(crane, plot._BuyScript!.Owner.Position);
        RunUntil(() => plot.IsBought, 8);
        Assert.True(plot.IsBought);
        Assert.Equal(TutorialStep.SwitchVehicle, Step);
        Running(TutorialStep.SwitchVehicle);

        Park(crane, new Vector3(0, 0, -2));
        Park(crane, Level1Plan.Plan.Pads.CraneSwitch);
        RunUntil(() => truck.IsActiveVehicle, 5);
        Assert.True(truck.IsActiveVehicle);
        Assert.Equal(TutorialStep.UnlockBricks, Step);
        Running(TutorialStep.UnlockBricks);

        // Short of money at the brick factory: the extra cash is free once, here.
        var bricks = SceneObject.FindAll<HouseMatArea>().Single(f => f._ItemType == UsableItemType.Brick);
        ui.UpdateCurrency(0);
        Park(truck, bricks._BuyScript!.Owner.Position);
        RunUntil(() => ui._ExtraCashPanel!.ActiveSelf, 3);
        Assert.True(ui._ExtraCashFreeBtn!.Owner.ActiveSelf);
        Click(ui._ExtraCashFreeBtn);
        RunUntil(() => bricks.bought, 8);
        Assert.True(bricks.bought);
        Assert.Equal(TutorialStep.CollectBricks, Step);
        Running(TutorialStep.CollectBricks);

        Park(truck, new Vector3(0, 0, -9));
        Park(truck, PadOf(bricks));
        RunUntil(() => Step != TutorialStep.CollectBricks, 30);
        Assert.Equal(TutorialStep.PlaceBricks, Step);
        RunUntil(() => truck.IsFull(), 20);
        Running(TutorialStep.PlaceBricks);

        Park(truck, new Vector3(0, 0, -9));
        Park(truck, DeliverySpot(plot));
        RunUntil(() => Step != TutorialStep.PlaceBricks, 10);
        Assert.Equal(TutorialStep.CollectPlanks, Step);
        // The walls go up first; then the roof wants planks, and the tutorial points at their factory.
        RunUntil(() => plot._ItemsNeededInOrder.Where(i => i._ItemType == UsableItemType.Brick).All(i => i._ReqNumber == 0), 20);
        Running(TutorialStep.CollectPlanks);
        var planks = SceneObject.FindAll<HouseMatArea>().Single(f => f._ItemType == UsableItemType.Plank);
        Assert.Same(planks.Owner, truck._ArrowTarget);

        ui.UpdateCurrency(1000);
        Park(truck, new Vector3(0, 0, -9));
        Park(truck, planks._BuyScript!.Owner.Position);
        RunUntil(() => planks.bought, 8);
        Assert.True(planks.bought);
        Park(truck, PadOf(planks));
        RunUntil(() => Step != TutorialStep.CollectPlanks, 30);
        Assert.Equal(TutorialStep.PlacePlanks, Step);
        Running(TutorialStep.PlacePlanks);

        Park(truck, new Vector3(0, 0, -9));
        Park(truck, DeliverySpot(plot));
        RunUntil(() => MainTutorialManager.TutorialsComplete(), 10);

        Assert.True(MainTutorialManager.TutorialsComplete());
        Assert.Equal(TutorialStep.Undefined, Step);
    }
}
