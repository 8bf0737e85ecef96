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
/// sell, buy the plot, switch to the truck, open the brick factory (the free extra cash covers it),
/// load bricks, place them, and the first visit to the upgrade pad ends the tutorial.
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

        // Lift and sell until the plot is on sale; the first full magnet and the first sale move the tutorial on.
        for (int trip = 0; trip < 12 && !plot.IsUnlocked; trip++)
        {
            foreach (var junk in plot._JunkParent!.GetAllInChildren<Junk>())
            {
                if (magnet.IsFull() || !plot._JunkParent.ActiveInHierarchy) break;
                Park(crane, junk.Owner.Position - (magnet.Owner.Position - crane.Owner.Position));
                RunUntil(() => magnet.junkBeingPulled.Count == 0, 3);
            }
            if (trip == 0) Assert.Equal(TutorialStep.SellJunk, Step);
            Park(crane, sellPad.Owner.Position - Vector3.UnitZ);
            RunUntil(() => magnet.attachedJunks.Count == 0 && sellPad.itemsBeingProcessed == 0, 10);
            Park(crane, new Vector3(0, 0, -8));
        }
        Assert.True(plot.IsUnlocked);
        Assert.Equal(TutorialStep.BuyPlot, Step);
        Running(TutorialStep.BuyPlot);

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
        Park(truck, plot.Owner.Position);
        RunUntil(() => Step != TutorialStep.PlaceBricks, 10);
        Assert.Equal(TutorialStep.Upgrade, Step);
        Running(TutorialStep.Upgrade);

        Park(truck, new Vector3(0, 0, -9));
        Park(truck, Level1Plan.Plan.Pads.Upgrade);
        RunUntil(() => ui.currentUpgradeArea != null && ui.currentUpgradeArea!.isUIOpen, 5);
        ui.CloseTruckUpgrades();
        RunUntil(() => MainTutorialManager.TutorialsComplete(), 5);

        Assert.True(MainTutorialManager.TutorialsComplete());
        Assert.Equal(TutorialStep.Undefined, Step);
    }
}
