/*
 * Covers taking pieces off a loaded TruckRig, by kind or from the top. The two getters only look a
 * piece up; a separate remove call takes it off, lowers the count and moves the pieces above it
 * down one slot each. That closing up is immediate, unlike the jump of a loaded piece, which needs
 * frames to land. The full label follows the count in both directions.
 */
using Platform;
using Testing;

namespace Game.Tests.Machines;

/// <summary>Giving materials up: by kind for the plots, from the top for stashes and the bin, and the stack closing up.</summary>
public class TruckUnloadingTests : EngineTest
{
    [Fact]
    public void APlotGetsTheUpperPieceOfItsKindOnlyAndTheStackClosesUpBehindIt()
    {
        var rig = TruckRig.Open(r => r.Truck._VehicleCapacity = 4);
        var kinds = new[] { UsableItemType.Brick, UsableItemType.Plank, UsableItemType.Brick, UsableItemType.Glass };
        var items = kinds.Select((k, i) => TruckRig.Material(k, $"{k} {i}")).ToList();
        foreach (var item in items) rig.Truck.AddItem(item, out _, false, null);
        Frames(30);
        Assert.True(rig.FullText.ActiveSelf);

        // The search runs from the top: the glass at index 3 does not match, so the brick at index
        // 2 is found before the one at index 0.
        var brick = rig.Truck.GetItemOfTypeFromCollection(UsableItemType.Brick);
        Assert.Same(items[2], brick);
        Assert.Null(rig.Truck.GetItemOfTypeFromCollection(UsableItemType.Steel));

        rig.Truck.RemoveItemFromCollection(brick!);

        Assert.Equal(new[] { items[0], items[1], items[3] }, rig.Truck._CollectedItems);
        Assert.Equal(3, rig.Truck.currentStackIndex);
        // The glass drops from slot 3 to slot 2 within the call, before any frame runs.
        Assert.True(TruckRig.Slot(2).ApproxEquals(items[3].Owner.LocalPosition));
        Assert.False(rig.FullText.ActiveSelf);
        Assert.Same(items[0], rig.Truck.GetItemOfTypeFromCollection(UsableItemType.Brick));

        rig.Truck.RemoveItemFromCollection(brick!);   // no longer carried: ignored
        Assert.Equal(3, rig.Truck.currentStackIndex);
    }

    /// <summary>
    /// A base jump of 0.2 s takes 13 frames, so 30 frames let every piece land while 2 leave them
    /// all in flight.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // taken while the pieces are still in the air
    public void TakingTheMiddleOfFiveMovesTheUpperTwoDownAndTheNextPieceGoesToSlotFour(bool landed)
    {
        var rig = TruckRig.Open();
        var items = Enumerable.Range(0, 5).Select(i => TruckRig.Material(name: $"Brick {i}")).ToList();
        foreach (var item in items) rig.Truck.AddItem(item, out _, false, null);
        Frames(landed ? 30 : 2);

        rig.Truck.RemoveItemFromCollection(items[2]);

        Assert.True(TruckRig.Slot(2).ApproxEquals(items[3].Owner.LocalPosition));
        Assert.True(TruckRig.Slot(3).ApproxEquals(items[4].Owner.LocalPosition));
        // The fourth piece now lies on slot 2, which is 2 mod 2 = 0, the turned one. Closing up
        // applies the slot's rotation, where loading leaves the angles at zero.
        Assert.Equal(90f, items[3].Owner.LocalEulerAngles.Y, 2);   // the slot's own angles
        // A jump still running from the loading would carry the pieces back to their old slots
        // during these frames, so closing up has to end it.
        Frames(30);
        Assert.True(TruckRig.Slot(2).ApproxEquals(items[3].Owner.LocalPosition), $"the fourth piece at {items[3].Owner.LocalPosition}");
        Assert.True(TruckRig.Slot(3).ApproxEquals(items[4].Owner.LocalPosition), $"the fifth piece at {items[4].Owner.LocalPosition}");
        Assert.True(TruckRig.Slot(1).ApproxEquals(items[1].Owner.LocalPosition));
        Assert.Equal(4, rig.Truck.currentStackIndex);

        var next = TruckRig.Material(name: "Next");
        rig.Truck.AddItem(next, out bool added, false, null);
        Frames(30);
        Assert.True(added);
        // The free slot follows the lowered count: index 4 is layer 2 on the first slot, 0.5 + 2 *
        // 0.3 = 1.1 high.
        Assert.True(TruckRig.Slot(4).ApproxEquals(next.Owner.LocalPosition));
        Assert.Equal(5, rig.Truck.currentStackIndex);
    }

    [Fact]
    public void TheTopPieceComesOffFirstAndAnEmptyStackGivesNothingUp()
    {
        var rig = TruckRig.Open(r => r.Truck._VehicleCapacity = 2);
        var items = rig.Loaded(2);
        Assert.True(rig.FullText.ActiveSelf);

        Assert.Same(items[1], rig.Truck.GetLastItemFromCollection());
        rig.Truck.RemoveLastItemFromList();
        Assert.False(rig.FullText.ActiveSelf);
        Assert.Same(items[0], rig.Truck.GetLastItemFromCollection());
        rig.Truck.RemoveLastItemFromList();

        // The stack is already empty here. Both calls must do nothing, or the count would fall
        // below zero and the next piece would miss slot 0.
        rig.Truck.RemoveLastItemFromList();
        rig.Truck.RemoveLastItemFromList();

        Assert.Empty(rig.Truck._CollectedItems);
        Assert.Equal(0, rig.Truck.currentStackIndex);
        Assert.Null(rig.Truck.GetLastItemFromCollection());
        Assert.Null(rig.Truck.GetItemOfTypeFromCollection(UsableItemType.Brick));
        Assert.DoesNotContain(Logs.Entries, e => e.Kind == LogKind.Exception);

        var next = TruckRig.Material(name: "Next");
        rig.Truck.AddItem(next, out _, false, null);
        Frames(30);
        Assert.True(TruckRig.Slot(0).ApproxEquals(next.Owner.LocalPosition));
    }
}
