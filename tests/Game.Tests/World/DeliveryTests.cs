/*
 * Runs deliveries frame by frame on a DeliveryRig and compares what left the truck with the plot's
 * counts, the player's money, the house parts and the log. A test loads the truck with Carry,
 * calls DriveOn, then advances time with RunWhile or RunUntil. Two moments matter for each item:
 * its departure, recorded in Delivered, lowers the counts, and its landing, _UnloadTime later,
 * shows the part and pays. Tests that check landings therefore run on after the load is empty.
 */
using System.Numerics;
using Platform;
using Testing;
using static Game.Tests.World.DeliveryRig;

namespace Game.Tests.World;

/// <summary>
/// The truck on a bought plot: one wanted material per load interval, group by group, each flying
/// to its house part, revealing it and paying the placement reward when it lands.
/// </summary>
public class DeliveryTests : EngineTest
{
    private const UsableItemType B = UsableItemType.Brick, P = UsableItemType.Plank, G = UsableItemType.Glass;

    /// <summary>
    /// Compares neighbouring departure times. A gap may never be shorter than the load interval,
    /// but it may be slightly longer, because an item can leave only on a frame and the interval
    /// may end between two; the 1e-4 takes up float rounding. With fewer than two deliveries the
    /// loop checks nothing, so callers first assert what was delivered.
    /// </summary>
    private static void AssertOnePerInterval(DeliveryRig rig)
    {
        for (int i = 1; i < rig.Delivered.Count; i++)
        {
            float gap = rig.Delivered[i].At - rig.Delivered[i - 1].At;
            Assert.InRange(gap, rig.Site._LoadInterval, rig.Site._LoadInterval + Dt + 1e-4f);
        }
    }

    [Fact]
    public void OneItemLeavesPerLoadIntervalTheWholeFirstGroupBeforeTheNextAndTheNewestOfATypeFirst()
    {
        var rig = Open();
        var load = rig.Carry(B, B, P, B, P, B, P, B, P, B);

        rig.DriveOn();
        RunWhile(() => rig.Load.Count > 0);

        Assert.Equal(new[] { B, B, B, B, B, B, P, P, P, P }, rig.DeliveredTypes);
        // Reversing the load order gives newest first. The bricks were loaded at positions 0, 1,
        // 3, 5, 7 and 9, so they leave as 9, 7, 5, 3, 1, 0; the planks follow as 8, 6, 4, 2.
        var bricks = load.Where(i => i._ItemType == B).Reverse();
        var planks = load.Where(i => i._ItemType == P).Reverse();
        Assert.Equal(bricks.Concat(planks), rig.Delivered.Select(d => d.Item));
        AssertOnePerInterval(rig);
        // The last items may still be in flight here, so zero counts show that an item is counted
        // off when it leaves the truck.
        Assert.All(rig.Site._ItemsNeededInOrder, step => Assert.Equal(0, step._ReqNumber));
        Assert.All(rig.Site._ConstructionItems, total => Assert.Equal(0, total._ReqNumber));
        Assert.Equal(2, rig.Site.currentItemOrderNo);
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// Bricks form the first group, planks and glass the second through orderNo 1. The load holds
    /// only second-group items at first, so nothing may leave. Later glass lies above the planks,
    /// yet both planks go first because their step is listed first.
    /// </summary>
    [Fact]
    public void AGroupIsLeftWithItsLastItemAndTheNextGroupTakesItsStepsInListOrderWhateverLiesOnTop()
    {
        var rig = Open(new PlotRig.Setup
        {
            Totals = new List<ConstructionItem> { new(B, 3), new(P, 2), new(G, 2) },
            Steps = new List<ConstructionItem> { new(B, 3), new(P, 2) { orderNo = 1 }, new(G, 2) { orderNo = 1 } },
        });
        rig.Carry(P, G, P, G);

        rig.DriveOn();
        Frames(30);

        Assert.Empty(rig.Delivered);
        Assert.Equal(4, rig.Load.Count);
        Assert.True(rig.WrongMessage.ActiveSelf);
        Assert.Equal("Need Brick", rig.WrongText.Text);

        // The truck has not moved, so the plot must notice new bricks during a stay and not only
        // on arrival.
        rig.Carry(B, B, B);
        RunWhile(() => rig.Load.Count > 0);

        Assert.Equal(new[] { B, B, B, P, P, G, G }, rig.DeliveredTypes);
        AssertOnePerInterval(rig);
        Assert.Equal(new[] { 0, 0, 0 }, rig.Site._ConstructionItems.Select(t => t._ReqNumber));
    }

    public static TheoryData<UsableItemType[], UsableItemType[], string> WrongLoads => new()
    {
        { new[] { P, P }, new[] { B, B }, "Need Brick" }, // two brick steps name bricks once
        { new[] { B }, new[] { P, G }, "Need Plank, Glass" },
    };

    [Theory]
    [MemberData(nameof(WrongLoads))]
    public void ALoadWithNothingTheGroupWantsKeepsItsItemsAsksForTheGroupsMaterialsAndTheCameraGoesBackToTheTruck(
        UsableItemType[] carried, UsableItemType[] group, string text)
    {
        var steps = group.Select(type => new ConstructionItem(type, 2)).ToList();
        // Totals hold one entry per type, so steps of the same type are added up: two brick steps
        // of 2 become one total of 4, while plank and glass keep 2 each.
        var rig = Open(new PlotRig.Setup
        {
            Totals = steps.GroupBy(s => s._ItemType).Select(g => new ConstructionItem(g.Key, g.Sum(s => s._ReqNumber))).ToList(),
            Steps = steps,
        });
        rig.Carry(carried);

        rig.DriveOn();
        Assert.True(rig.Camera.placingMats);
        Frames(20);

        Assert.Empty(rig.Delivered);
        Assert.Equal(carried.Length, rig.Load.Count);
        Assert.True(rig.WrongMessage.ActiveSelf);
        Assert.Equal(text, rig.WrongText.Text);
        Assert.False(rig.Camera.placingMats);

        // The message stays its time, then goes; the next visit asks again.
        rig.DriveOff();
        // 192 frames of 1/64 s give the message three seconds to disappear.
        Frames(64 * 3);
        Assert.False(rig.WrongMessage.ActiveSelf);
        // Wiping the text makes the last assertion depend on the second visit writing it again.
        rig.WrongText.Text = "";
        rig.DriveOn(20);
        Assert.True(rig.WrongMessage.ActiveSelf);
        Assert.Equal(text, rig.WrongText.Text);
    }

    /// <summary>
    /// The reward is base times multiplier times booster: 5 * 1 * 1 = 5 and 5 * 3 * 2 = 30.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5)]
    [InlineData(3, 2, 30)]
    public void EachItemPaysThePlacementRewardWithTheMultiplierAndTheIncomeBoosterAndShowsItsPartOnlyWhenItLands(int multiplier, int boost, int perItem)
    {
        var rig = Open(new PlotRig.Setup { MoneyMultiplier = multiplier }, r =>
        {
            r.Plot.Level.Controller._MoneyPerMaterialPlace = 5;
            r.Plot.Level.Boosts.Factor = boost;
        });
        var items = rig.Carry(B, B, B);
        var parts = rig.Plot.PartsOf(B);
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
        int before = rig.Money;

        rig.DriveOn();
        RunWhile(() => rig.Delivered.Count < 1);
        float left = rig.Delivered[0].At;
        // Just short of the landing nothing may have changed yet. The item in flight is items[2],
        // the last one loaded, and it is bound for parts[0].
        RunUntil(left + rig.Site._UnloadTime - 2 * Dt);
        Assert.Equal(before, rig.Money);
        Assert.False(parts[0].ActiveSelf);
        Assert.True(items[2].Owner.ActiveSelf);

        RunUntil(left + rig.Site._UnloadTime + 2 * Dt);
        Assert.Equal(before + perItem, rig.Money);
        Assert.True(parts[0].ActiveSelf);
        Assert.False(parts[1].ActiveSelf);
        Assert.Equal(parts[0].Position, items[2].Owner.Position);
        // A landed item goes back to the world pool, from which Carry took it.
        Assert.True(rig.WorldPool.IsFree(items[2].Owner));

        RunWhile(() => rig.Load.Count > 0);
        // An empty load still leaves items in the air; 40 frames let the last one land before the
        // totals are read.
        Frames(40);
        Assert.Equal(before + 3 * perItem, rig.Money);
        Assert.Equal(new[] { true, true, true, false, false, false }, parts.Select(p => p.ActiveSelf));
        Assert.Equal(new[] { parts[1].Position, parts[2].Position }, new[] { items[1].Owner.Position, items[0].Owner.Position });
        Assert.Empty(Logs.Problems);
        Assert.Empty(Logs.Messages(LogKind.Warning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFinishedStepShowsItsObjectsAfterTheFlightTimePoppingInWhenAnimatedAndHidesItsDisableObjects(bool animated)
    {
        SceneObject door = null!, scaffold = null!;
        var rig = Open(configure: r =>
        {
            door = new SceneObject("Door", r.Site.Owner) { LocalScale = new Vector3(2, 3, 1) };
            door.SetActive(false);
            scaffold = new SceneObject("Scaffold", r.Site.Owner);
            var first = r.Site._ItemsNeededInOrder[0];
            first._AnimateEnabledObj = animated;
            first._EnableObjects.Add(door);
            // An empty entry in the list must be skipped without a logged problem or a lost door.
            first._EnableObjects.Add(null!);
            first._DisableObjects.Add(scaffold);
        });
        rig.Carry(B, B, B);

        rig.DriveOn();
        RunWhile(() => rig.Delivered.Count < 3);
        // The step is finished by its third brick, and its objects wait for that brick's flight.
        float done = rig.Delivered[2].At;
        RunUntil(done + rig.Site._UnloadTime - 2 * Dt);
        Assert.False(door.ActiveSelf);
        Assert.True(scaffold.ActiveSelf);

        RunUntil(done + rig.Site._UnloadTime + 3 * Dt);
        Assert.True(door.ActiveSelf);
        Assert.False(scaffold.ActiveSelf);
        // Caught in mid-growth, the door is still narrower than its own width of 2.
        if (animated) Assert.True(door.LocalScale.X < 2);

        RunUntil(done + 2 * rig.Site._UnloadTime + 4 * Dt);
        // The uneven scale of (2, 3, 1) shows that the door regains its own size and not a uniform
        // one.
        Assert.Equal(new Vector3(2, 3, 1), door.LocalScale);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheHouseCompletesOneSecondAfterItsLastMaterialOnceAndGoesToAuctionThreeSecondsLater()
    {
        var completed = new List<(float At, ConstructionPlot Plot)>();
        var rig = Open(configure: r =>
        {
            r.Site._ChangeCamForFurnishing = true;
            var garden = new SceneObject("Garden", r.Site.Owner);
            r.Site._HouseFurnishingHelper = garden.Add<HouseFurnishingHelper>();
            garden.SetActive(false);
        });
        GlobalEventManager.HouseCompleted += plot => completed.Add((GameTime.Now, plot));
        var garden = rig.Site._HouseFurnishingHelper!.Owner;
        // Six bricks and five planks against a house that takes six and four: ten items go and one
        // stays aboard.
        rig.Carry(B, B, B, B, B, P, P, P, P, P, B);
        // Moves the smoothing off its starting value, so that its return at the end can be seen.
        rig.Camera.ChangeSmoothSpeed(2);

        rig.DriveOn();
        RunWhile(() => rig.Delivered.Count < 10);
        float last = rig.Delivered[^1].At;
        // The completed flags and the garden view come within a frame of the last departure, while
        // the HouseCompleted event and the garden wait a full second.
        Frames(1);
        Assert.True(rig.Site.IsHouseCompleted);
        Assert.True(rig.Site.furnishingComplete);
        Assert.False(rig.Plot.Stash.Owner.ActiveSelf);
        Assert.Equal(rig.Camera.villaFurnishingPosOffset, rig.Camera.currentPosOffset);
        Assert.Same(rig.Truck.Owner, rig.Camera._Target);

        RunUntil(last + 1 - Dt);
        Assert.Empty(completed);
        Assert.False(garden.ActiveSelf);
        RunUntil(last + 1 + Dt);
        Assert.Equal(rig.Site, Assert.Single(completed).Plot);
        Assert.True(garden.ActiveSelf);

        // One second to the event plus three more puts the camera's return at four seconds after
        // the last departure.
        RunUntil(last + 4 - Dt);
        Assert.Equal(rig.Camera.villaFurnishingPosOffset, rig.Camera.currentPosOffset);
        RunUntil(last + 4 + 2 * Dt);
        Assert.Equal(rig.Camera.posOffset, rig.Camera.currentPosOffset);
        Assert.Equal(rig.Camera.startSmoothSpeed, rig.Camera.smoothSpeed);

        // The truck stays with a brick the house no longer wants: nothing more is taken and nothing completes again.
        Frames(200);
        Assert.Single(completed);
        Assert.Single(rig.Load);
        Assert.Empty(Logs.Problems);
    }

    public static TheoryData<string> MissingParts => new() { "no plank parts", "empty plank list", "no house" };

    [Theory]
    [MemberData(nameof(MissingParts))]
    public void AMaterialTheHouseHasNoPartForIsReportedAtLoadAndStillTakenCountedAndPaidAtTheDeliveryPoint(string missing)
    {
        var rig = Open(new PlotRig.Setup
        {
            WithHouse = missing != "no house",
            HouseParts = missing switch
            {
                "no plank parts" => new Dictionary<UsableItemType, int> { [B] = 6 },
                "empty plank list" => new Dictionary<UsableItemType, int> { [B] = 6, [P] = 0 },
                _ => null,
            },
        }, r => r.Plot.Level.Controller._MoneyPerMaterialPlace = 5);
        string lacking = missing == "no house" ? "Brick, Plank" : "Plank";
        // This runs before any delivery: the gap is reported while the plot loads, in one message
        // that names every lacking type.
        Assert.Equal(new[] { $"Plot Plot_Test: the house has no parts for {lacking}; those materials are still taken and counted, but fly to the delivery point and show nothing." },
            Logs.Messages(LogKind.Error));

        var planks = rig.Carry(P, P, P, P);
        rig.Carry(B, B, B, B, B, B);
        int before = rig.Money;
        rig.DriveOn();
        RunWhile(() => rig.Load.Count > 0);
        // 80 frames, or 1.25 s, let the last item land, so that all ten rewards of 5 make up the
        // 50 below.
        Frames(80);

        Assert.Equal(10, rig.Delivered.Count);
        Assert.All(rig.Site._ConstructionItems, total => Assert.Equal(0, total._ReqNumber));
        Assert.True(rig.Site.IsHouseCompleted);
        Assert.Equal(before + 50, rig.Money);
        Assert.All(planks, p => Assert.Equal(rig.Site._ItemsTarget!.Position, p.Owner.Position));
        if (missing != "no house") Assert.All(rig.Plot.PartsOf(B), p => Assert.True(p.ActiveSelf));
        // Each item without a part logs this once on its way: all ten when there is no house, only
        // the four planks otherwise.
        Assert.Equal(missing == "no house" ? 10 : 4, Logs.Messages(LogKind.Error).Count(m => m == "It shouldn't be null. Something went wrong!"));
        Assert.DoesNotContain(Logs.Entries, e => e.Kind == LogKind.Exception);
    }
}
