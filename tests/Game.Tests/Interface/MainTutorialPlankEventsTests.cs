/*
 * Counts static tutorial events while a rig moves real materials, once for delivery to a plot and
 * once for production and pick-up at a factory. Each test subscribes its counters before the
 * action that raises the events, since an event raised earlier would be missed.
 */
using Game.Tests.World;
using Platform;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The world tells the plank steps of the tutorial when a plank factory opens, planks are loaded and planks are placed.</summary>
public class MainTutorialPlankEventsTests : EngineTest
{
    private const UsableItemType B = UsableItemType.Brick, P = UsableItemType.Plank;

    [Fact]
    public void EveryPlankPlacedOnAPlotIsAnnouncedAndBricksAreNot()
    {
        var rig = DeliveryRig.Open();
        int planks = 0, all = 0;
        GlobalEventManager.OnPlankPlaced += () => planks++;
        // This event is raised for planks too: the load of 6 bricks and 4 planks gives all = 10
        // and planks = 4.
        GlobalEventManager.OnBrickPlaced += () => all++;
        rig.Carry(B, B, P, B, P, B, P, B, P, B);

        rig.DriveOn();
        DeliveryRig.RunWhile(() => rig.Load.Count > 0);

        Assert.Equal(4, planks);
        Assert.Equal(10, all);
    }

    [Theory]
    [InlineData(UsableItemType.Plank, 1, 3)]
    [InlineData(UsableItemType.Brick, 0, 0)]
    public void APlankFactoryAnnouncesItsOpeningAndEveryPlankOfferedToTheTruck(UsableItemType type, int opened, int loaded)
    {
        var rig = FactoryRig.Open(new()
        {
            Locked = false, Interval = 0.25f, Capacity = 3, AnimateTime = 0.25f,
            Configure = r =>
            {
                r.Factory._ItemType = type;
                r.Template.Get<BuildingMaterial>()!._ItemType = type;
            },
        });
        int unlocked = 0, collected = 0;
        GlobalEventManager.OnPlankAreaUnlocked += () => unlocked++;
        GlobalEventManager.OnPlankCollected += () => collected++;

        float t = GameTime.Now;
        rig.Factory.DirectlyBuyArea();
        FactoryRig.RunUntil(t + 3);
        // Stops further production once the three items of Capacity are out, so the truck, with
        // room for 64, collects exactly 3.
        rig.Factory._ProductionInterval = 1000;
        rig.TruckOnPad(64);

        Assert.Equal(3, rig.Truck._CollectedItems.Count);
        Assert.Equal(opened, unlocked);
        // The brick row also collects 3 items but expects 0 here, so the item type decides, not
        // the pick-up.
        Assert.Equal(loaded, collected);
    }
}
