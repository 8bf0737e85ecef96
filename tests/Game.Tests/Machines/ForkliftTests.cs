/*
 * Runs the construction forklift through choosing a material, fetching and handing over a load,
 * losing its rental, saving and resuming, and drawing from a stash. The choice theory uses dormant
 * plots and factories, which only supply data, while the trip tests share Cycle, which sets up a
 * working factory and truck and starts a rental. Forklift builds the machine itself and can leave
 * it inactive, so that a test can fill its lists before it starts. Saved records go to an
 * in-memory store that the record test reads as text and attaches again after an engine reset.
 */
using System.Numerics;
using System.Text.Json;
using Game.Tests.World;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Storage;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The construction forklift: which material it fetches, the fetching cycle, a rental ending on the way, and its record.</summary>
public class ForkliftTests : EngineTest
{
    /// <summary>
    /// Away from the factory at the origin, so standing here again proves that the return trip was
    /// made. Tests also put the truck here to bring it into the forklift's trigger.
    /// </summary>
    private static readonly Vector3 Parking = new(-10, 0, 10);
    /// <summary>
    /// Held by the test so that its text can be read directly and the same content can outlive
    /// EngineRuntime.Reset. xUnit creates a new instance per test case, so no record leaks between
    /// cases.
    /// </summary>
    private readonly MemoryStoreBackend store = new();

    public ForkliftTests() => SaveFile.UseBackend(store);

    /// <summary>A plot left dormant, bought, whose current group needs these pieces.</summary>
    private static ConstructionPlot Plot(params (UsableItemType type, int count)[] needs)
    {
        var obj = new SceneObject("Plot");
        obj.SetActive(false);
        var plot = obj.Add<ConstructionPlot>();
        plot.IsBought = true;
        foreach (var (type, count) in needs)
        {
            // The two lists get separate ConstructionItem objects, so changing a count in one
            // leaves the other as it was.
            plot._ItemsNeededInOrder.Add(new ConstructionItem { _ItemType = type, _ReqNumber = count });
            plot._ConstructionItems.Add(new ConstructionItem { _ItemType = type, _ReqNumber = count });
        }
        return plot;
    }

    /// <summary>
    /// A dormant factory holding just the fields the choice depends on: material, bought or not,
    /// and whether it is unlocked by advert. It produces nothing; the trip tests use the rig's
    /// factory instead.
    /// </summary>
    private static HouseMatArea Factory(UsableItemType type, bool bought, bool byAdvert = false)
    {
        var obj = new SceneObject($"{type} factory");
        obj.SetActive(false);
        var area = obj.Add<HouseMatArea>();
        area._ItemType = type;
        area.bought = bought;
        area._UnlockWithRV = byAdvert;
        return area;
    }

    /// <summary>A forklift parked at <see cref="Parking"/> with its own trigger, a message over it and a bed of two slots.</summary>
    private static ConstructionForklift Forklift(bool active = true)
    {
        var root = new SceneObject("Forklift") { Tag = ColliderTags.Forklift, Position = Parking };
        // Stays inactive until the fields below are filled, so the forklift does not start half
        // built. With active false the caller must activate it after adding its own plots or
        // factories.
        root.SetActive(false);
        root.Add<Body>().IsKinematic = true;
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2, 2, 3);
        var forklift = root.Add<ConstructionForklift>();
        forklift._ContentID = "Forklift_Test";
        forklift._FeedbackParent = new SceneObject("Message", root);
        forklift._FeedbackParent.SetActive(false);
        forklift._FeedbackTxt = forklift._FeedbackParent.Add<WorldLabel>();
        forklift._StackParent = new SceneObject("Forks", root) { LocalPosition = new Vector3(0, 0.5f, 1) };
        forklift._StackHorizontalPoses.Add(new SceneObject("Fork slot A", forklift._StackParent) { LocalPosition = new Vector3(0.3f, 0, 0) });
        forklift._StackHorizontalPoses.Add(new SceneObject("Fork slot B", forklift._StackParent) { LocalPosition = new Vector3(-0.3f, 0, 0) });
        forklift._TimerTxt = new SceneObject("Timer", root).Add<WorldLabel>();
        if (active) root.SetActive(true);
        return forklift;
    }

    public enum Case { BothBought, OnlyBricksBought, NeitherBought, NoPlankFactory, AdvertFactoryAndUnboughtPlainOne }

    [Theory]
    [InlineData(Case.BothBought, UsableItemType.Plank, null)]
    [InlineData(Case.OnlyBricksBought, UsableItemType.Brick, null)]
    [InlineData(Case.NeitherBought, UsableItemType.Nothing, "Unlock <color=yellow>Plank</color> Material Factory")]
    [InlineData(Case.NoPlankFactory, UsableItemType.Brick, null)]
    [InlineData(Case.AdvertFactoryAndUnboughtPlainOne, UsableItemType.Nothing, "Unlock <color=yellow>Plank</color> Material Factory")]
    public void ItFetchesTheMostNeededMaterialThatABoughtPlainFactoryServes(Case c, UsableItemType expected, string? message)
    {
        OpenScene(() => { });
        var forklift = Forklift(active: false);
        // Needs are summed over the unfinished plots: bricks 4 + 6 = 10 and planks 10 + 20 = 30,
        // so planks come first. Counting the finished plot's 90 bricks would make it 100 to 30 and
        // turn the choice round.
        forklift._Plots.Add(Plot((UsableItemType.Brick, 4), (UsableItemType.Plank, 10)));
        forklift._Plots.Add(Plot((UsableItemType.Brick, 6), (UsableItemType.Plank, 20)));
        // A finished house wants nothing more, whatever its list says.
        var done = Plot((UsableItemType.Brick, 90));
        done.IsHouseCompleted = true;
        forklift._Plots.Add(done);
        forklift._MatAreas.Add(Factory(UsableItemType.Brick, bought: c != Case.NeitherBought));
        // NoPlankFactory has no branch on purpose of its data: the list keeps only the bought
        // brick factory, so the choice falls to bricks and a problem is logged.
        switch (c)
        {
            case Case.BothBought: forklift._MatAreas.Add(Factory(UsableItemType.Plank, bought: true)); break;
            case Case.OnlyBricksBought:
            case Case.NeitherBought: forklift._MatAreas.Add(Factory(UsableItemType.Plank, bought: false)); break;
            case Case.AdvertFactoryAndUnboughtPlainOne:
                // Starts over with bricks unbought, so no plain factory can serve. The bought
                // plank factory is passed over because it is an advert one, and the unbought plain
                // one is what the message asks for.
                forklift._MatAreas.Clear();
                forklift._MatAreas.Add(Factory(UsableItemType.Brick, bought: false));
                forklift._MatAreas.Add(Factory(UsableItemType.Plank, bought: true, byAdvert: true));
                forklift._MatAreas.Add(Factory(UsableItemType.Plank, bought: false));
                break;
        }

        // Asked three times because the answer must not drift between calls, and because the
        // missing plank factory may be logged just once, which Assert.Single checks below.
        for (int i = 0; i < 3; i++) Assert.Equal(expected, forklift.GetHighestNeededMat());

        Assert.Equal(message != null, forklift._FeedbackParent!.ActiveSelf);
        if (message != null) Assert.Equal(message, forklift._FeedbackTxt!.Text);
        Assert.Equal(expected == UsableItemType.Nothing ? null : forklift._MatAreas.First(a => a._ItemType == expected), forklift.ServingFactory(expected));
        if (c == Case.NoPlankFactory) Assert.Contains("Couldn't find material to fill", Assert.Single(Logs.Problems).Message);
        else Assert.Empty(Logs.Problems);
    }

    /// <summary>A bought brick factory at the origin making a piece every 0.1 s, a plot wanting 8 bricks, and the forklift rented.</summary>
    private (FactoryRig rig, ConstructionForklift forklift, ConstructionPlot plot) Cycle()
    {
        var rig = FactoryRig.Open(new() { Locked = false, Interval = 0.1f, Capacity = 5, AnimateTime = 0.1f });
        rig.Factory.DirectlyBuyArea();
        // Fewer than the eight bricks wanted, so the handover has to go past the truck's capacity
        // to empty the forklift.
        rig.Truck._VehicleCapacity = 3;
        var plot = Plot((UsableItemType.Brick, 8));
        // The plot goes into the controller's list while the forklift is still inactive; the test
        // never adds it to the forklift's own list.
        rig.Level.Controller._Plots.Add(plot);
        var forklift = Forklift(active: false);
        forklift._MatAreas.Add(rig.Factory);
        forklift.Owner.SetActive(true);
        FactoryRig.Frames(1);
        // Starts the rental, one frame after activation so that the forklift has already started.
        forklift.RVWatched();
        return (rig, forklift, plot);
    }

    [Fact]
    public void ItFetchesWhatTheHousesStillWantAndTheTruckInItsTriggerGetsEveryPieceOnePerStepEvenWhenFull()
    {
        var (rig, forklift, _) = Cycle();
        FactoryRig.Frames(1);
        Assert.True(forklift.IsMoving);
        Assert.Same(rig.Factory, forklift._CurrentMatArea);
        Assert.Equal(UsableItemType.Brick, forklift.currentTypeRequired);

        // It stops at the factory's first slot, within reach of the pad, and is loaded there.
        FactoryRig.RunUntil(GameTime.Now + 6);
        // Eight is what the plot wants. Neither the two fork slots nor the factory's capacity of
        // five limits the load, as the factory keeps producing while pieces are taken.
        Assert.Equal(8, forklift._CollectedItems.Count);
        Assert.All(forklift._CollectedItems, i => Assert.Equal(UsableItemType.Brick, i._ItemType));
        FactoryRig.RunUntil(GameTime.Now + 2.5f);
        Assert.False(forklift.IsMoving);
        Assert.True(Vector3.Distance(Parking, forklift.Owner.Position) < 0.01f);

        // Copied before the handover empties the list. The truck must end up with the reverse
        // order, because the piece stacked last leaves first.
        var load = forklift._CollectedItems.ToList();
        rig.Truck.Owner.Position = Parking;
        FactoryRig.Frames(3);
        // Three frames may pass on three pieces at most, which would fail if the whole load went
        // over at once; eight more frames are enough for the rest.
        Assert.InRange(rig.Truck._CollectedItems.Count, 1, 3);
        FactoryRig.Frames(8);
        Assert.Empty(forklift._CollectedItems);
        Assert.Equal(Enumerable.Reverse(load), rig.Truck._CollectedItems);

        // The truck now carries all the house wants: no trip for more.
        FactoryRig.Frames(10);
        Assert.False(forklift.IsMoving);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ARentalEndingAtTheFactoryStillBringsTheLoadBackButHandsNothingOverUntilRentedAgain()
    {
        var (rig, forklift, _) = Cycle();
        // Cut to one second so that the rental runs out during the six-second run, before the load
        // is back at the parking place.
        forklift._RentTimeLeft = 1;
        FactoryRig.RunUntil(GameTime.Now + 6);
        Assert.False(forklift.IsRented);
        Assert.True(forklift._FreeTryUsed);
        FactoryRig.RunUntil(GameTime.Now + 3);
        Assert.False(forklift.IsMoving);
        Assert.Equal(8, forklift._CollectedItems.Count);

        rig.Truck.Owner.Position = Parking;
        FactoryRig.Frames(10);
        Assert.Empty(rig.Truck._CollectedItems);
        Assert.False(forklift.IsMoving);

        // The truck has not moved since the refused handover, so renting again must resume it
        // without the truck entering the trigger anew.
        forklift.RVWatched();
        FactoryRig.Frames(10);
        Assert.Equal(8, rig.Truck._CollectedItems.Count);
    }

    [Fact]
    public void ItStoresExactlyTheFiveRentalFieldsAndARentalResumesWithWhatWasLeft()
    {
        var (_, forklift, _) = Cycle();
        forklift._RentTimeLeft = 100;
        // Pausing makes the forklift save its record, and the flush then brings it into the
        // store's text, which is parsed next.
        EngineRuntime.RaisePause(true);
        SaveFile.Flush();

        var record = JsonDocument.Parse(store.Text!).RootElement.GetProperty("Forklift_Test");
        // Compares the stored keys literally and in order, so renaming, adding or moving a saved
        // field fails here.
        Assert.Equal(new[] { "_UnlockedPermanetly", "_FreeTryUsed", "IsRented", "_TotalTimeToUse", "_RentTimeLeft" },
            record.EnumerateObject().Select(p => p.Name));
        Assert.Contains(Logs.Messages(LogKind.Info), m => m == "Saved : Forklift_Test");

        // Stands for a restart: the running state is dropped, the same store is attached again,
        // and the new forklift finds its record through the same _ContentID. The range leaves room
        // for the rental time that passes in the first frame.
        EngineRuntime.Reset();
        SaveFile.UseBackend(store);
        OpenScene(() => Forklift());
        Frames(1);
        var again = ConstructionForklift.Instance!;
        Assert.True(again.IsRented);
        Assert.InRange(again._RentTimeLeft, 99.9f, 100);
    }

    [Fact]
    public void AStashGivesTheForkliftOnePiecePerIntervalOfItsTripMaterialAndNothingWhileLocked()
    {
        var rig = StashRig.Open(new() { AnimateTime = 0.05f });
        rig.Stash.DirectlyBuyArea();
        rig.Load(3);
        // Fills the stash the way a player does: three pieces on the truck, the truck on the pad,
        // the Place button, then half a second for the pieces to move over.
        rig.TruckOnPad();
        Game.Tests.Interface.DialogRig.Click(rig.Dialogs.Place);
        StashRig.RunFor(0.5f);
        rig.TruckOff();
        Assert.Equal(3, rig.Stash._MatsStashed.Count);

        // Not rented: it picks no trip of its own, so the trip material stays as set here.
        var forklift = Forklift();
        StashRig.Frames(1);
        forklift._Plots.Add(Plot((UsableItemType.Brick, 10)));
        forklift.currentTypeRequired = UsableItemType.Brick;
        forklift._CurrentMatArea = Factory(UsableItemType.Brick, bought: true);
        rig.Stash.IsLocked = true;
        rig.Stash.OnForkliftStayed();
        Assert.Empty(forklift._CollectedItems);
        rig.Stash.IsLocked = false;

        StashRig.Frames(1);
        // Two calls within one interval yield a single piece. After 0.06 s, just beyond the
        // AnimateTime of 0.05 s, the next call yields the second, leaving one of three on the
        // stash.
        rig.Stash.OnForkliftStayed();
        rig.Stash.OnForkliftStayed();
        Assert.Single(forklift._CollectedItems);
        StashRig.RunFor(0.06f);
        rig.Stash.OnForkliftStayed();
        Assert.Equal(2, forklift._CollectedItems.Count);
        Assert.Single(rig.Stash._MatsStashed);

        // A piece of another material than the trip's stays on the stash.
        forklift.currentTypeRequired = UsableItemType.Plank;
        // Waits out the interval again, so that the piece stays because of its material and not
        // because the call came too early.
        StashRig.RunFor(0.06f);
        rig.Stash.OnForkliftStayed();
        Assert.Single(rig.Stash._MatsStashed);
    }
}
