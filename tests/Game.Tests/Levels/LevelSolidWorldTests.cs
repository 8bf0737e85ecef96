using Content.Levels;
using Platform;
using Platform.Input;
using Platform.Physics;
using Testing;
using static Game.Tests.Levels.LevelMoves;

namespace Game.Tests.Levels;

/// <summary>
/// The level's houses, the sell area's belt and the parked vehicle stop the driven one, which never
/// ends up inside them and can always drive off again.
/// </summary>
public class LevelSolidWorldTests : EngineTest
{
    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineRuntime.Frame(1f / 64f);
    }

    /// <summary>Holds a drag from the screen's middle by (dx, dy) engine pixels (y up) for some frames.</summary>
    private static void Drive(float dx, float dy, int frames)
    {
        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(640 + dx, 360 + dy)).Hold(frames).Release();
        Frames(frames + 4);
    }

    /// <summary>A corner of the vehicle's (turned) hull lies more than a sliver inside the obstacle's upright box.</summary>
    private static bool Inside(BoxCollider hull, Collider obstacle)
    {
        var box = obstacle.Bounds;
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float z in new[] { -0.5f, 0.5f })
            {
                var corner = hull.Owner.TransformPoint(hull.Centre + new Vector3(x * hull.Size.X, 0, z * hull.Size.Z));
                if (corner.X > box.Min.X + 0.05f && corner.X < box.Max.X - 0.05f && corner.Z > box.Min.Z + 0.05f && corner.Z < box.Max.Z - 0.05f)
                    return true;
            }
        return false;
    }

    private static BoxCollider Hull(VehicleControllerBase v) => v.Get<BoxCollider>()!;

    private static BoxCollider HouseOf(ConstructionPlot plot) =>
        plot._BoughtObj!.GetAllInChildren<BoxCollider>().Single(c => c.IsObstacle);

    /// <summary>Drives at the obstacle from the given side for a few seconds, checking every frame that the hull stays out; then drives back.</summary>
    private static void RamAndLeave(VehicleControllerBase vehicle, Collider obstacle, Vector2 towards, Collider? stillTouching = null)
    {
        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(640, 360) + towards * 100).Hold(200).Release();
        for (int i = 0; i < 204; i++)
        {
            Frames(1);
            Assert.False(Inside(Hull(vehicle), obstacle), $"{vehicle.Name} inside {obstacle.Name} at {vehicle.Owner.Position}");
        }
        var stopped = vehicle.Owner.Position;
        if (stillTouching != null)
            Assert.True(Hull(vehicle).Bounds.Max.X > stillTouching!.Bounds.Min.X, $"{vehicle.Name} stopped at {stopped}, off {stillTouching.Name}");
        Drive(-towards.X * 100, -towards.Y * 100, 60);
        Assert.True(Vector3.Distance(stopped, vehicle.Owner.Position) > 2, $"{vehicle.Name} stuck at {vehicle.Owner.Position}");
    }

    /// <summary>The first level opened and in play, with its controller and both vehicles.</summary>
    private static (GameController, CraneController, TruckController) Play()
    {
        LevelOpening.OpenStartLevel();
        var controller = GameController.Instance!;
        controller._UIManager!.StartLevel();
        Frames(2);
        return (controller, CraneController.GetInstance()!, TruckController.GetInstance()!);
    }

    [Fact]
    public void TheCraneStaysOutOfASoldHouseAndTheTruckOutOfTheHouseItBuildsAndBothDriveAway()
    {
        var (controller, crane, truck) = Play();
        var sold = controller._Plots[0];
        var building = controller._Plots[2];

        // The crane stands on the first plot's buy zone, inside the house's ground plan, when it is bought: it is put outside.
        sold.OnRequiredJunkSold(false);
        Park(crane, sold._BuyScript!.Owner.Position);
        sold._BuyScript.BuyDirectly();
        Frames(4);
        Assert.True(sold.IsBought);
        var house = HouseOf(sold);
        Assert.False(Inside(Hull(crane), house), $"the crane was left inside the house at {crane.Owner.Position}");

        sold.AutoCompleteHouseConstruction();
        var auction = AuctionManager.Instance!;
        for (int i = 0; i < 64 * 20 && auction.currentOfferPrice == 0; i++) Frames(1);
        auction.OfferAccepted();
        for (int i = 0; i < 64 * 10 && auction.AuctionInProgress; i++) Frames(1);
        Assert.True(sold.IsHouseSold);

        // The first plot lies right of the road: from its road side, the crane drives right into it.
        Park(crane, DeliverySpot(sold) + new Vector3(-2, 0, 0));
        RamAndLeave(crane, house, new Vector2(1, 0));

        // The truck builds the third plot's house, right of the road: driven at it from the road, it stops at the walls.
        building.OnRequiredJunkSold(false);
        building._BuyScript!.BuyDirectly();
        Frames(2);
        crane.DeactivateThisVehicle();
        truck.ActivateThisVehicle();
        controller._CamFollow!._Target = truck.Owner;
        Park(truck, DeliverySpot(building) + new Vector3(-2, 0, 0));
        RamAndLeave(truck, HouseOf(building), new Vector2(1, 0), stillTouching: building.Get<BoxCollider>());
    }

    [Fact]
    public void TheParkedCraneAndTheSellAreasBeltStopTheTruck()
    {
        var (controller, crane, truck) = Play();
        crane.DeactivateThisVehicle();
        truck.ActivateThisVehicle();
        controller._CamFollow!._Target = truck.Owner;

        // The crane parked on the road; the truck comes at it from below.
        Park(truck, crane.Owner.Position + new Vector3(0, 0, -4));
        var parkedAt = crane.Owner.Position;
        RamAndLeave(truck, Hull(crane), new Vector2(0, 1));
        Assert.Equal(parkedAt, crane.Owner.Position);

        // The belt runs left of the sell pad; from the pad, the truck drives left into it.
        var sell = SceneObject.FindFirst<SellArea>()!;
        var belt = sell.Owner.GetAllInChildren<BoxCollider>().Single(c => c.IsObstacle);
        Park(truck, sell.Owner.Position);
        RamAndLeave(truck, belt, new Vector2(-1, 0));
    }
}
