/*
 * Drives a DeliveryRig truck on and off a plot and reads the camera's state after each move. The
 * rig's frames carry everything: DriveOn and DriveOff move the truck and run two frames, and
 * further frames let items leave the load. Two camera modes are covered, the construction view
 * flagged by placingMats and, with _CamFollowMatPlacement set, a chase of the house parts that
 * leaves that flag false.
 */
using Platform;
using Platform.Physics;
using Testing;
using static Game.Tests.World.DeliveryRig;

namespace Game.Tests.World;

/// <summary>Which visitors a plot answers to, and the camera while the truck is on a plot.</summary>
public class DeliveryCameraTests : EngineTest
{
    private const UsableItemType B = UsableItemType.Brick;

    [Theory]
    [InlineData(ColliderTags.Truck, false, GameState.Gameplay, true)]
    [InlineData(ColliderTags.Truck, true, GameState.Gameplay, false)] // one of the truck's triggers
    [InlineData(ColliderTags.Player, false, GameState.Gameplay, false)]
    [InlineData(ColliderTags.Truck, false, GameState.Idle, false)]
    public void OnlyTheTrucksBodyInPlayTurnsTheCameraToTheConstructionViewAndUnloads(string tag, bool trigger, GameState state, bool answered)
    {
        var rig = Open(configure: r =>
        {
            r.Truck.Owner.Tag = tag;
            r.Truck.Get<BoxCollider>()!.IsTrigger = trigger;
        });
        // Set only after Open, because the rig loads and buys the plot in the Gameplay state; the
        // Idle case thus concerns the visit alone.
        rig.Plot.Level.Controller._State = state;
        rig.Carry(B, B);

        rig.DriveOn();
        Assert.Equal(answered, rig.Camera.placingMats);
        Frames(20);
        Assert.Equal(answered ? 2 : 0, rig.Delivered.Count);
        // With the load given up, the camera is back on the truck while it still stands there.
        Assert.False(rig.Camera.placingMats);
    }

    [Fact]
    public void ALoadedTruckLeavingThePlotTakesTheCameraBackAndAnEmptyOneNeverSwitchesIt()
    {
        var rig = Open();
        rig.DriveOn();
        Assert.False(rig.Camera.placingMats);
        rig.DriveOff();

        // Seven bricks keep the truck loaded through its short stay, so it is the leaving, not an
        // emptied load, that takes the camera back.
        rig.Carry(B, B, B, B, B, B, B);
        rig.DriveOn();
        Assert.True(rig.Camera.placingMats);
        Assert.Equal(rig.Camera.constructionPosOffset, rig.Camera.currentPosOffset);
        rig.DriveOff();

        Assert.False(rig.Camera.placingMats);
        Assert.Equal(rig.Camera.posOffset, rig.Camera.currentPosOffset);
    }

    [Theory]
    [InlineData("not bought", true)]
    [InlineData("built at once", false)]
    [InlineData("complete", false)]
    public void APlotThatTakesNothingDeliversNothingAndOnlyAnUnboughtOneStillShowsTheConstructionView(string state, bool view)
    {
        // Steps that want zero bricks make the house complete from the start. The other two cases
        // pass null and get the default plan.
        var done = new PlotRig.Setup
        {
            Totals = new List<ConstructionItem> { new(B, 0) },
            Steps = new List<ConstructionItem> { new(B, 0) },
            HouseParts = new Dictionary<UsableItemType, int> { [B] = 3 },
        };
        var rig = Open(state == "complete" ? done : null, bought: state != "not bought");
        if (state == "built at once") rig.Site.AutoBuild = true;
        // ToList takes the numbers now. A lazy query would read the steps only at the final
        // assertion and agree with itself whatever had been delivered.
        var counts = rig.Site._ItemsNeededInOrder.Select(s => s._ReqNumber).ToList();
        rig.Carry(B, B);

        rig.DriveOn();
        Assert.Equal(view, rig.Camera.placingMats);
        Frames(30);

        Assert.Empty(rig.Delivered);
        Assert.Equal(2, rig.Load.Count);
        Assert.Equal(counts, rig.Site._ItemsNeededInOrder.Select(s => s._ReqNumber));
    }

    [Fact]
    public void FollowingPlacedMaterialsTheCameraChasesEachPartAtItsSmoothingAndReturnsToTheTruckWhenItLeaves()
    {
        var rig = Open(configure: r => r.Site._CamFollowMatPlacement = true);
        rig.Carry(B, B);

        rig.DriveOn();
        Assert.False(rig.Camera.placingMats);
        RunWhile(() => rig.Delivered.Count < 1);
        // The part becomes the target when its material leaves the load, not when it lands, and
        // the parts are taken in list order.
        Assert.Same(rig.Plot.PartsOf(B)[0], rig.Camera._Target);
        Assert.Equal(0.6f, rig.Camera.smoothSpeed);
        RunWhile(() => rig.Delivered.Count < 2);
        Assert.Same(rig.Plot.PartsOf(B)[1], rig.Camera._Target);

        rig.DriveOff();
        Assert.Same(rig.Truck.Owner, rig.Camera._Target);
        Assert.Equal(rig.Camera.startSmoothSpeed, rig.Camera.smoothSpeed);
        Assert.False(rig.Camera.placingMats);
    }
}
