/*
 * Checks who can collect a power bolt and what becomes of it, using a PickupRig with one bolt
 * added while the scene is built. Each test parks a vehicle on a bolt, which also steps the
 * physics, then compares the record's bolt count with the starting 4. A bolt placed in the scene
 * is destroyed when taken, while one spawned from the world pool is only switched off and handed
 * out again.
 */
using Platform;
using Platform.Physics;
using Testing;

namespace Game.Tests.World;

/// <summary>A power bolt lying in the yard: the crane takes it in any state of play, the truck never.</summary>
public class PowerBoltTests : EngineTest
{
    private static readonly Vector3 Spot = new(6, 0, 6);

    /// <summary>Clear of the bolt lying at <see cref="Spot"/>.</summary>
    private static readonly Vector3 Elsewhere = new(-6, 0, 6);

    /// <summary>
    /// The locals are filled by the callback, which runs before PickupRig.Open returns.
    /// </summary>
    private static (PickupRig rig, SceneObject bolt, SceneObject flyer) Open()
    {
        SceneObject bolt = null!, flyer = null!;
        var rig = PickupRig.Open(r =>
        {
            // At height 1 with radius 1 the trigger reaches down to the crane, whose height stays
            // 0.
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
        // A start other than zero shows that a pickup adds to the count: 4 becomes 5.
        rig.Level.Record._PowerBolts = 4;
        return (rig, bolt, flyer);
    }

    /// <summary>
    /// Copies are told from the template by the bracket after the name: "Bolt icon(" matches, plain
    /// "Bolt icon" does not.
    /// </summary>
    private static int Flying(SceneObject flyer) =>
        SceneObject.FindByName("UIPool")!.Children.Count(c => c.ActiveSelf && c.Name.StartsWith(flyer.Name + "("));

    [Theory]
    [InlineData(GameState.Gameplay)]
    [InlineData(GameState.Idle)]
    public void TheCraneTakesABoltInAnyStateAndItFliesToTheCounter(GameState state)
    {
        var (rig, bolt, flyer) = Open();
        // Set after opening, because the rig's own set-up puts the level in Gameplay.
        rig.Level.Controller._State = state;

        PickupRig.Park(rig.Crane, Spot);

        Assert.Equal(5, rig.Level.Record._PowerBolts);
        Assert.Equal("5", rig.Level.Bolts.Text);
        Assert.Equal(1, Flying(flyer));
        Assert.True(bolt.IsDestroyed);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ACollectedBoltFromTheWorldPoolGoesBackAndCanBeTakenAgain()
    {
        var (rig, _, _) = Open();
        // Parented to the world pool and given to the controller, so the pickup can be matched to
        // a pooled kind.
        var template = rig.Level.Controller._PowerBolt = new SceneObject("Pooled bolt", SceneObject.FindFirst<Platform.Pooling.ObjectPool>()!.Owner);
        var trigger = template.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1;
        template.Add<PowerBolt>();
        template.SetActive(false);
        var controller = rig.Level.Controller;

        // A bolt from the pool where a marked piece lay, and the crane driving over it.
        SceneObject DropAndCollect()
        {
            var bolt = controller.SpawnObjFromPool(template)!;
            bolt.Position = new Vector3(Elsewhere.X, 1, Elsewhere.Z);
            bolt.SetActive(true);
            // The rig's first bolt lies twelve units away, so only the pooled one can raise the
            // count.
            PickupRig.Park(rig.Crane, Elsewhere);
            return bolt;
        }

        var first = DropAndCollect();
        Assert.Equal(5, rig.Level.Record._PowerBolts);
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);

        // The next marked piece's bolt is the same object, and it counts again.
        rig.CraneAwayAgain();
        // The crane has left in between, so this is a fresh contact and the count goes from 5 to
        // 6.
        var second = DropAndCollect();
        Assert.Same(first, second);
        Assert.Equal(6, rig.Level.Record._PowerBolts);
        Assert.False(second.ActiveSelf);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheTruckLeavesABoltAlone()
    {
        var (rig, bolt, _) = Open();
        // Makes the truck the driven vehicle, so being parked is not why the bolt stays.
        rig.Switch();

        PickupRig.Park(rig.Truck, Spot);

        Assert.Equal(4, rig.Level.Record._PowerBolts);
        Assert.False(bolt.IsDestroyed);
    }
}
