using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.World;

/// <summary>A power bolt lying in the yard: the crane takes it in any state of play, the truck never.</summary>
public class PowerBoltTests : EngineTest
{
    private static readonly Vector3 Spot = new(6, 0, 6);

    private static (PickupRig rig, SceneObject bolt, SceneObject flyer) Open()
    {
        SceneObject bolt = null!, flyer = null!;
        var rig = PickupRig.Open(r =>
        {
            bolt = new SceneObject("Power bolt") { Position = new Vector3(Spot.X, 1, Spot.Z) };
            var trigger = bolt.Add<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 1;
            bolt.Add<PowerBolt>();
            var pool = SceneObject.FindByName("UIPool")!;
            flyer = new SceneObject("Bolt icon", pool);
            flyer.Add<Platform.UI.UIRect>();
            flyer.SetActive(false);
            r.Level.UI._PowerBoltAnimObj = flyer;
        });
        rig.Level.Record._PowerBolts = 4;
        return (rig, bolt, flyer);
    }

    private static int Flying(SceneObject flyer) =>
        SceneObject.FindByName("UIPool")!.Children.Count(c => c.ActiveSelf && c.Name.StartsWith(flyer.Name + "("));

    [Theory]
    [InlineData(GameState.Gameplay)]
    [InlineData(GameState.Idle)]
    public void TheCraneTakesABoltInAnyStateAndItFliesToTheCounter(GameState state)
    {
        var (rig, bolt, flyer) = Open();
        rig.Level.Controller._State = state;

        PickupRig.Park(rig.Crane, Spot);

        Assert.Equal(5, rig.Level.Record._PowerBolts);
        Assert.Equal("5", rig.Level.Bolts.Text);
        Assert.Equal(1, Flying(flyer));
        Assert.True(bolt.IsDestroyed);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheTruckLeavesABoltAlone()
    {
        var (rig, bolt, _) = Open();
        rig.Switch();

        PickupRig.Park(rig.Truck, Spot);

        Assert.Equal(4, rig.Level.Record._PowerBolts);
        Assert.False(bolt.IsDestroyed);
    }
}
