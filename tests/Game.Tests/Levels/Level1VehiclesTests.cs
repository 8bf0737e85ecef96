/*
 * Opens the first level for each test and drives its live objects: the vehicle manager, the skins
 * manager and the truck's modification system. The level must be opened before any singleton is
 * fetched, since the tests take their crane, truck and managers from the running scene. Input is
 * scripted touch played out over frames, while skins and upgrade looks are applied by direct calls
 * and read back at once.
 */
using Content.Levels;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level's vehicle switch, crane skins and truck looks as the game opens them.</summary>
public class Level1VehiclesTests : EngineTest
{
    [Fact]
    public void AfterTheSwitchADragDrivesTheTruckAndTheCameraFollowsItWhileTheCraneStaysParked()
    {
        LevelOpening.OpenStartLevel(3);
        var crane = CraneController.GetInstance()!;
        var truck = TruckController.GetInstance()!;
        var manager = VehicleManager.Instance!;
        // The manager must hold the very objects the singletons return, or the positions measured
        // below would belong to vehicles the switch never touches.
        Assert.Same(crane, manager._Crane);
        Assert.Same(truck, manager._Truck);
        Assert.Same(GameController.Instance!._CamFollow, manager._CamFollow);
        GameController.Instance!._UIManager!.StartLevel();

        manager.SwitchVehicle();
        // Both positions are taken after the switch, so only movement during the drag counts.
        var craneAt = crane.Owner.Position;
        var truckAt = truck.Owner.Position;
        // The finger moves 100 units right at constant height and holds for 60 frames; running 70
        // leaves time for the release too.
        Touches.UseScript().Press(new Vector2(640, 360)).MoveTo(new Vector2(740, 360)).Hold(60).Release();
        Frames(70);

        Assert.True(truck.Owner.Position.X - truckAt.X > 3, $"the truck moved {truck.Owner.Position.X - truckAt.X} units");
        Assert.True(craneAt.ApproxEquals(crane.Owner.Position));
        Assert.Same(truck.Owner, manager._CamFollow!._Target);
    }

    [Fact]
    public void EachCraneSkinRepaintsTheCranesBodyAndTheDefaultPutsTheYellowBack()
    {
        LevelOpening.OpenStartLevel(3);
        var skins = SceneObject.FindFirst<SkinsManager>()!;
        var painted = LevelCrane.PaintedRenderers(CraneController.GetInstance()!);
        Assert.Equal(LevelCrane.PaintedParts.Length, painted.Count);
        Assert.Equal(new[] { LevelVehicles.YellowSkin, LevelVehicles.RedSkin, LevelVehicles.GreenSkin },
            skins._Harvester_Skins.Select(s => s._ContentID));

        skins.ApplySkin(LevelVehicles.RedSkin);
        // Red is read before yellow goes on, and this one part's colour is the reference for all
        // the others.
        var red = painted[0].SharedMaterial!.Colour;
        Assert.All(painted, r => Assert.Equal(red, r.SharedMaterial!.Colour));
        skins.ApplySkin(LevelVehicles.YellowSkin);

        Assert.All(painted, r => Assert.NotEqual(red, r.SharedMaterial!.Colour));
        // Differing from red would also hold for green, so the exact yellow is pinned on the first
        // part.
        Assert.Equal(new Colour(1f, 0.72f, 0.1f), painted[0].SharedMaterial!.Colour);
    }

    /// <summary>
    /// Each row feeds one level to both capacity and speed: level 4 gives side boards and exhaust
    /// stacks without stripes, level 10 the high cage with both extras.
    /// </summary>
    [Theory]
    [InlineData(0, "Bed look low sides", false, false)]
    [InlineData(4, "Bed look side boards", true, false)]
    [InlineData(10, "Bed look high cage", true, true)]
    public void TheTrucksBedAndExtrasFollowItsCapacityAndSpeedLevels(int level, string bed, bool exhaust, bool stripes)
    {
        LevelOpening.OpenStartLevel(3);
        var truck = TruckController.GetInstance()!;
        var mods = Assert.IsType<TruckModificationSystem>(truck._VehicleModSystem);

        mods.ShowLevel(IncrementValueType.TruckCapacity, level);
        mods.ShowLevel(IncrementValueType.TruckSpeed, level);

        var model = truck._VehicleModel!;
        // Comparing the two booleans checks both directions: the expected bed is shown and the
        // other beds are hidden.
        foreach (var look in model.Children.Where(c => c.Name.StartsWith("Bed look")))
            Assert.Equal(look.Name == bed, look.ActiveSelf);
        Assert.Equal(exhaust, model.Children.Single(c => c.Name == "Exhaust stacks").ActiveSelf);
        Assert.Equal(stripes, model.Children.Single(c => c.Name == "Racing stripes").ActiveSelf);
        Assert.Empty(Logs.Problems);
    }
}
