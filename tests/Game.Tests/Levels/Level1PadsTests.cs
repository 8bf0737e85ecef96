/*
 * Checks the upgrade pad and the two vehicle switch pads in the opened first level: their wiring,
 * their place beside the road, and what they do when used. The switch pads stay locked until the
 * flow manager is told of a house purchase. The upgrade pad takes the crane out of play while its
 * screen is open, and closing that screen gives it back.
 */
using System.Numerics;
using Platform;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level's upgrade pad and switch pads as the game opens them.</summary>
public class Level1PadsTests : EngineTest
{
    private static List<SwitchVehicleArea> SwitchPads() => SceneObject.FindAll<SwitchVehicleArea>().ToList();

    [Fact]
    public void TheUpgradePadHoldsTheCranesDisplayPoseOffTheRoadAndTheSwitchPadsAreLockedBehindTheFirstHouse()
    {
        LevelOpening.OpenStartLevel();
        var pad = VehicleUpgradeArea.Instance;
        Assert.NotNull(pad);
        var crane = CraneController.GetInstance()!;
        Assert.Same(crane.Owner, pad!._StartingVehicle);
        Assert.Same(crane._CraneHandle, pad._StartingCraneHand);
        Assert.NotNull(pad._VehicleRef);
        Assert.NotNull(pad._CraneHandRef);

        var pads = SwitchPads();
        Assert.Equal(2, pads.Count);
        // One pad serves the harvester and the other the truck; a pad flagged for both would fail
        // both checks.
        Assert.Single(pads, p => p.IsForHarvester && !p.IsForTruck);
        Assert.Single(pads, p => p.IsForTruck && !p.IsForHarvester);
        // The cast to the shared base type lets the upgrade pad join the same position check.
        foreach (var p in pads.Cast<Component>().Append(pad))
        {
            // Off the road, inside the fence.
            var at = p.Owner.Position;
            Assert.True(MathF.Abs(at.X) > 3.3f, $"{p.Name} at {at} is on the road");
            Assert.InRange(MathF.Abs(at.Z), 0, 14);
        }
        foreach (var p in pads)
        {
            Assert.True(p.IsLocked);
            Assert.True(p._LockObj!.ActiveSelf);
            Assert.False(p._UnlockedObj!.ActiveSelf);
            Assert.False(p._SwitchProgressParent!.ActiveSelf);
            Assert.NotNull(p._HarvesterParkingPos);
            Assert.NotNull(p._TruckParkingPos);
        }

        var gate = GameFlowManager.Instance!;
        // Sorted by name because the scene search and the gate may list the same pads in different
        // orders.
        Assert.Equal(pads.OrderBy(p => p.Name), gate._SwitchArea.OrderBy(p => p.Name));
        // Called directly, so the unlocking is tested without buying a plot.
        gate.OnHouseBought();
        foreach (var p in pads)
        {
            Assert.False(p.IsLocked);
            Assert.False(p._LockObj!.ActiveSelf);
            Assert.True(p._UnlockedObj!.ActiveSelf);
        }
    }

    [Fact]
    public void TheCraneDrivenOntoTheUpgradePadIsParkedOnItsDisplayPose()
    {
        LevelOpening.OpenStartLevel();
        GameController.Instance!.StartGame();
        while (GameTime.Now < 1.1f) Frames(1);
        var pad = VehicleUpgradeArea.Instance!;
        var crane = CraneController.GetInstance()!;
        crane.Owner.Position = pad.Owner.Position;
        // One frame is enough for the pad to notice the crane and open its screen, while the move
        // to the display pose gets 40 more.
        Frames(1);
        Assert.True(pad.isUIOpen);
        Assert.False(crane.IsActiveVehicle);
        Frames(40);
        Assert.True(Vector3.Distance(pad._VehicleRef!.Position, crane.Owner.Position) < 1e-3f);

        GameController.Instance._UIManager!.CloseTruckUpgrades();
        Assert.False(pad.isUIOpen);
        Assert.True(crane.IsActiveVehicle);
    }
}
