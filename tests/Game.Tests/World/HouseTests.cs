/*
 * Runs the House component and the HouseItemsListCopy tool in small scenes built in code.
 * OpenHouse builds the brick entry inside the scene builder and keeps its part list in the shared
 * field bricks, and NextItem translates what the house hands back into indices of that list. Each
 * request moves the house on to the next item, so the order and number of NextItem calls decide
 * every expected result. The last test uses a DeliveryRig instead, because it needs real
 * deliveries.
 */
using Platform;
using Testing;

namespace Game.Tests.World;

/// <summary>The house model: its parts per material and which of them each delivered item reveals; and the designer's step copy.</summary>
public class HouseTests : EngineTest
{
    private House house = null!;
    private List<SceneObject> bricks = null!;

    /// <summary>A house with <paramref name="parts"/> listed brick parts revealed <paramref name="rate"/> per item; the scene has run one frame.</summary>
    private void OpenHouse(int parts, float rate, Action<House>? configure = null)
    {
        // The house is filled in before the first frame, because listed parts are hidden and
        // reference children joined when it starts; entries added after Frames(1) would miss that.
        OpenScene(() =>
        {
            house = new SceneObject("House").Add<House>();
            var entry = new HousePart { _Type = UsableItemType.Brick, _PlacePartPerItem = rate };
            for (int i = 0; i < parts; i++) entry._Parts.Add(new SceneObject($"Brick {i}", house.Owner));
            house._HouseParts.Add(entry);
            // This is the entry's own list, not a copy, so parts the house appends at start would
            // show up here too.
            bricks = entry._Parts;
            configure?.Invoke(house);
        });
        Frames(1);
    }

    /// <summary>
    /// Counts as delivering one item: the house keeps its progress, so two calls in a row can give
    /// different parts. A part that is not in the brick list comes out as -1.
    /// </summary>
    private List<int> NextItem(UsableItemType type = UsableItemType.Brick)
    {
        var got = new List<SceneObject>();
        house.GetParts(type, got);
        return got.Select(p => bricks.IndexOf(p)).ToList();
    }

    /// <summary>
    /// Item k, counted from 0, covers the stretch from k × rate to (k + 1) × rate and gets each
    /// part that stretch touches. At 1.5 the first item covers 0 to 1.5, parts 0 and 1; the second
    /// covers 1.5 to 3, parts 1 and 2, so part 1 appears twice; the third covers 3 to 4.5, parts 3
    /// and 4.
    /// </summary>
    public static TheoryData<float, int[][]> Rates => new()
    {
        { 1f, new[] { new[] { 0 }, new[] { 1 }, new[] { 2 } } },
        { 0.5f, new[] { new[] { 0 }, new[] { 0 }, new[] { 1 }, new[] { 1 } } },
        { 3f, new[] { new[] { 0, 1, 2 }, new[] { 3, 4, 5 } } },
        { 1.5f, new[] { new[] { 0, 1 }, new[] { 1, 2 }, new[] { 3, 4 } } },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void EachItemRevealsThePartsItsRateReachesInOrder(float rate, int[][] perItem)
    {
        OpenHouse(6, rate);

        foreach (var expected in perItem) Assert.Equal(expected, NextItem());
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TenItemsAtHalfAPartEachRevealFiveParts()
    {
        OpenHouse(5, 0.5f);

        // Two items share each part at this rate, so Distinct folds the ten answers 0, 0, 1, 1 and
        // so on into five.
        var seen = Enumerable.Range(0, 10).SelectMany(_ => NextItem()).Distinct();

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AnItemBeyondTheLastPartGetsTheFirstPartWithAnErrorAndAMaterialWithoutPartsGetsNothing()
    {
        OpenHouse(2, 1);
        NextItem();
        NextItem();

        // Both parts are used up by the two calls above, so this third item falls back to index 0
        // and logs the error. The log is read before the plank request, so it covers the brick
        // fallback alone.
        Assert.Equal(new[] { 0 }, NextItem());
        Assert.Equal(new[] { "No Part found for Type : Brick. Returning first part" }, Logs.Messages(LogKind.Error));
        Assert.Empty(NextItem(UsableItemType.Plank));
        Assert.False(house.HasPartsFor(UsableItemType.Plank));
    }

    [Fact]
    public void ListedPartsStartHiddenAndAReferenceParentsChildrenJoinBehindThemAsTheSceneShowsThem()
    {
        SceneObject shown = null!, hidden = null!, frame = null!;
        OpenHouse(2, 1, h =>
        {
            frame = new SceneObject("Roof frame", h.Owner);
            shown = new SceneObject("Beam", frame);
            hidden = new SceneObject("Rafter", frame);
            hidden.SetActive(false);
            // This entry has both sources: a listed plank, which must lead and start hidden, and a
            // frame whose children are appended in child order with their own visibility kept, one
            // shown and one hidden.
            var roof = new HousePart { _Type = UsableItemType.Plank, _ReferenceParent = frame };
            roof._Parts.Add(new SceneObject("Listed plank", h.Owner));
            h._HouseParts.Add(roof);
        });

        Assert.All(bricks, b => Assert.False(b.ActiveSelf));
        var roofParts = house._HouseParts[1]._Parts;
        Assert.Equal(new[] { "Listed plank", "Beam", "Rafter" }, roofParts.Select(p => p.Name));
        Assert.False(roofParts[0].ActiveSelf);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void AReferenceParentAloneCountsAsPartsBeforeTheHouseHasStarted()
    {
        House early = null!;
        OpenScene(() =>
        {
            early = new SceneObject("House").Add<House>();
            var frame = new SceneObject("Frame", early.Owner);
            new SceneObject("Beam", frame);
            early._HouseParts.Add(new HousePart { _Type = UsableItemType.Plank, _ReferenceParent = frame });
            // Has neither parts nor a reference parent, so an entry for a material is not enough
            // to count as having parts.
            early._HouseParts.Add(new HousePart { _Type = UsableItemType.Brick });
        });

        Assert.True(early.HasPartsFor(UsableItemType.Plank));
        Assert.False(early.HasPartsFor(UsableItemType.Brick));
    }

    [Fact]
    public void TickingTheCopyMakesThePristineStepsSeparateCopiesOfTheOrderedStepsThatDeliveriesLeaveAlone()
    {
        HouseItemsListCopy tool = null!;
        var door = new List<SceneObject>();
        var rig = DeliveryRig.Open(configure: r =>
        {
            door.Add(new SceneObject("Door", r.Site.Owner));
            r.Site._ItemsNeededInOrder[1]._EnableObjects.Add(door[0]);
            r.Site._ItemsNeededInOrder[1]._AnimateEnabledObj = false;
            // Starts the pristine list empty, so whatever it holds later can only have come from
            // the copy tool.
            r.Site._UnchangedItemsNeededInOrder = new List<ConstructionItem>();
            tool = new SceneObject("Copy tool").Add<HouseItemsListCopy>();
            tool._Plot = r.Site;
        });
        var steps = rig.Site._ItemsNeededInOrder;
        DeliveryRig.Frames(3);
        // Three frames with the box unticked must copy nothing.
        Assert.Empty(rig.Site._UnchangedItemsNeededInOrder);

        tool._Copy = true;
        DeliveryRig.Frames(1);

        var pristine = rig.Site._UnchangedItemsNeededInOrder;
        Assert.False(tool._Copy);
        Assert.Equal(steps.Select(s => (s._ItemType, s._ReqNumber, s.orderNo, s._AnimateEnabledObj)),
            pristine.Select(s => (s._ItemType, s._ReqNumber, s.orderNo, s._AnimateEnabledObj)));
        Assert.All(pristine, copy => Assert.DoesNotContain(copy, steps));
        // The copy gets a list of its own but points at the same door object: the containers are
        // separate, the scene objects shared.
        Assert.NotSame(steps[1]._EnableObjects, pristine[1]._EnableObjects);
        Assert.Same(door[0], Assert.Single(pristine[1]._EnableObjects));

        rig.Carry(UsableItemType.Brick, UsableItemType.Brick, UsableItemType.Brick, UsableItemType.Brick);
        rig.DriveOn();
        DeliveryRig.RunWhile(() => rig.Load.Count > 0);
        // Four bricks take the first step from 3 to 0 and the second from 3 to 2; the third step
        // keeps its 4, and the copies still read 3, 3, 4.
        Assert.Equal(new[] { 0, 2, 4 }, steps.Select(s => s._ReqNumber));
        Assert.Equal(new[] { 3, 3, 4 }, pristine.Select(s => s._ReqNumber));
    }
}
