/*
 * Drives both vehicles over the first level's switch pads and counts the switch event to tell when
 * the play changes hands. The one test is a single session, so each stage relies on the state left
 * by the stage before: pad closed, first plot bought, crane to truck, truck back to crane.
 */
using System.Numerics;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Input;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Levels;

/// <summary>The first level's switch pads, driven: closed until a house is bought, then standing on one hands the play over.</summary>
public class Level1SwitchingTests : EngineTest
{
    [Fact]
    public void AfterTheFirstHouseTheCraneOnItsSwitchPadHandsThePlayToTheTruckAndTheTruckOnItsPadHandsItBack()
    {
        LevelOpening.OpenStartLevel();
        var controller = GameController.Instance!;
        controller._UIManager!.StartLevel();
        Frames(2);
        var crane = CraneController.GetInstance()!;
        var truck = TruckController.GetInstance()!;
        var follow = controller._CamFollow!;
        int switches = 0;
        GlobalEventManager.OnVehicleSwitched += () => switches++;

        // Closed before any house is bought: standing on the pad does nothing.
        Place(crane, Level1Plan.Plan.Pads.CraneSwitch);
        // The same wait on the open pad below does bring a switch, so a count of zero here means
        // closed, not slow.
        Frames(64 * 4);
        Assert.True(crane.IsActiveVehicle);
        Assert.Equal(0, switches);

        var plot = controller._Plots[0];
        plot.OnRequiredJunkSold(false);
        plot._BuyScript!.BuyDirectly();
        // The crane already stands on the pad when the plot is bought. Moving it off for four
        // frames makes the next stand a new arrival.
        Place(crane, new Vector3(0, 0, -2));
        Frames(4);
        Place(crane, Level1Plan.Plan.Pads.CraneSwitch);
        Frames(64 * 4);

        Assert.Equal(1, switches);
        Assert.True(truck.IsActiveVehicle);
        Assert.False(crane.IsActiveVehicle);
        Assert.Same(truck.Owner, follow._Target);

        // A drag now drives the truck, not the crane.
        var craneAt = crane.Owner.Position;
        var truckAt = truck.Owner.Position;
        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(640, 260)).Hold(30).Release();
        Frames(40);
        Assert.True(Vector3.Distance(truckAt, truck.Owner.Position) > 1, "the truck drives");
        Assert.True(Vector3.Distance(craneAt, crane.Owner.Position) < 1e-3f, "the crane stays parked");

        Place(truck, Level1Plan.Plan.Pads.TruckSwitch);
        Frames(64 * 4);
        // The count runs on from the first switch, so two means one handover each way, with no
        // bounce between them.
        Assert.Equal(2, switches);
        Assert.True(crane.IsActiveVehicle);
        Assert.False(truck.IsActiveVehicle);
        Assert.Same(crane.Owner, follow._Target);
        Assert.DoesNotContain(Logs.Problems, p => !p.Message.Contains("Analytics suite is not started"));
    }
}
