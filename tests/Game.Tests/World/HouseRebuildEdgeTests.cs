/*
 * Checks how a house's parts, switched objects and garden come out when a saved plot is reopened,
 * and in what order parts appear on instant completion. The restart cases go through Rebuilt,
 * which loads a plot, writes the remaining counts, raises a pause and reopens the level from the
 * same memory store. Configure runs at both openings, so objects it captures are those of the
 * reopened level by the time the assertions read them. Frames are run before asserting, so that
 * delayed work has had its chance to happen.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>The edges of rebuilding a house from its record and of completing one at once, on the small plot fixture.</summary>
public class HouseRebuildEdgeTests : EngineTest
{
    /// <summary>
    /// One store per test case, because xUnit builds a new instance of the class for each; both
    /// openings of the plot must use this same one.
    /// </summary>
    private readonly MemoryStoreBackend store = new();

    public HouseRebuildEdgeTests() => SaveFile.UseBackend(store);

    /// <summary>Notes the order in which the parts it sits on are shown.</summary>
    private sealed class ShownOrder : Component
    {
        /// <summary>
        /// Static, so entries outlive a test. Clear it after attaching the components and before
        /// the action under test, or earlier entries count too.
        /// </summary>
        public static readonly List<string> Order = new();
        protected override void OnEnabled() => Order.Add(Owner.Name);
    }

    /// <summary>
    /// The group becomes orderNo and is independent of the list position: a step (Plank, 4, 1) may
    /// stand first and still belong to the later group.
    /// </summary>
    private static List<ConstructionItem> Steps(params (UsableItemType type, int count, int group)[] steps) =>
        steps.Select(s => new ConstructionItem(s.type, s.count) { orderNo = s.group }).ToList();

    /// <summary>A bought plot with these designed steps, saved with <paramref name="left"/> still wanted per step, then opened again.</summary>
    private PlotRig Rebuilt(PlotRig.Setup setup, int[] left)
    {
        var rig = PlotRig.Loaded(setup);
        rig.Plot.IsUnlocked = rig.Plot.IsBought = true;
        // Counts are matched to steps by position, so left must not be longer than the plot's step
        // list.
        for (int i = 0; i < left.Length; i++) rig.Plot._ItemsNeededInOrder[i]._ReqNumber = left[i];
        // Totals are derived from the steps so that both records agree: brick steps left at 0 and
        // 2 give a brick total of 2.
        foreach (var total in rig.Plot._ConstructionItems)
            total._ReqNumber = rig.Plot._ItemsNeededInOrder.Where(s => s._ItemType == total._ItemType).Sum(s => s._ReqNumber);
        // No commit is called here; the pause does the saving, so it has to come after all the
        // counts are written.
        EngineRuntime.RaisePause(true);
        return PlotRig.Reopen(store, setup);
    }

    [Fact]
    public void ADesignedStepOfNoItemsNeverCompletesTheHouseFromTheRebuild()
    {
        // A function rather than a list, so that the working and designed steps are separate
        // objects; if shared, the counts written in Rebuilt would alter the design too.
        var steps = () => Steps((UsableItemType.Brick, 3, 0), (UsableItemType.Brick, 3, 0), (UsableItemType.Plank, 0, 1));
        int completions = 0;
        var setup = new PlotRig.Setup
        {
            Totals = new() { new ConstructionItem(UsableItemType.Brick, 6) },
            Steps = steps(),
            HouseParts = new() { [UsableItemType.Brick] = 6 },
            Configure = r =>
            {
                r.Plot._UnchangedItemsNeededInOrder = steps();
                completions = 0; // counted for the reopened level only
                GlobalEventManager.HouseCompleted += _ => completions++;
            },
        };

        var rig = Rebuilt(setup, new[] { 0, 0, 0 });
        // Gives a delayed completion time to fire, without which the zero asserted below would
        // prove little.
        Frames(64 * 5);

        Assert.Equal(6, rig.PartsOf(UsableItemType.Brick).Count(p => p.ActiveSelf));
        // The routine for a finished house would announce it and put the stash away.
        Assert.Equal(0, completions);
        Assert.True(rig.Stash.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, 0)] // complete: the routine for a finished house runs as well
    [InlineData(0, 2, 4)] // the first step finished, the second begun
    public void AFinishedStepsDisableObjectsStayHiddenAfterTheRebuild(int first, int second, int planks)
    {
        SceneObject markers = null!, scaffold = null!;
        var setup = new PlotRig.Setup
        {
            Configure = r =>
            {
                markers = new SceneObject("Markers", r.BoughtObj);
                scaffold = new SceneObject("Scaffold", r.BoughtObj);
                scaffold.SetActive(false);
                // The first step takes the markers away and puts up the scaffold; the second takes the scaffold down.
                foreach (var list in new[] { r.Plot._ItemsNeededInOrder, r.Plot._UnchangedItemsNeededInOrder })
                {
                    list[0]._DisableObjects.Add(markers);
                    list[0]._EnableObjects.Add(scaffold);
                    list[1]._DisableObjects.Add(scaffold);
                }
            },
        };

        var rig = Rebuilt(setup, new[] { first, second, planks });
        Frames(64 * 5);

        Assert.False(markers.ActiveSelf);
        // With (0, 2, 4) the first step has put the scaffold up and the unfinished second leaves
        // it standing; with (0, 0, 0) the second has taken it down again.
        Assert.Equal(second != 0, scaffold.ActiveSelf);
        Assert.Equal(planks == 0, rig.Plot.IsHouseCompleted);
    }

    [Fact]
    public void CompletingAtOnceRevealsAllOfTheFirstGroupBeforeAnyOfTheNext()
    {
        // The planks are listed first but belong to the later group.
        var rig = PlotRig.Loaded(new() { Steps = Steps((UsableItemType.Plank, 4, 1), (UsableItemType.Brick, 3, 0), (UsableItemType.Brick, 3, 0)) });
        foreach (var part in rig.House._HouseParts.SelectMany(p => p._Parts)) part.Add<ShownOrder>();
        ShownOrder.Order.Clear();

        rig.Plot.AutoCompleteHouseConstruction();

        // 3 + 3 bricks and 4 planks make ten entries, so no part was enabled twice, and a split
        // after six falls exactly between the groups.
        Assert.Equal(10, ShownOrder.Order.Count);
        Assert.All(ShownOrder.Order.Take(6), name => Assert.StartsWith("Brick", name));
        Assert.All(ShownOrder.Order.Skip(6), name => Assert.StartsWith("Plank", name));
    }

    [Fact]
    public void ARebuiltFinishedHousesGardenShowsAtOnceWithoutReplayingItsReveal()
    {
        TimedCalls sequence = null!;
        SceneObject bush = null!;
        var setup = new PlotRig.Setup
        {
            Configure = r =>
            {
                var root = new SceneObject("Garden", r.Plot.Owner);
                root.SetActive(false);
                var garden = root.Add<HouseFurnishingHelper>();
                // Lawn and bush start at scale zero and the bush inactive, so the final checks
                // pass only if the rebuild itself brings them to their finished look.
                garden._GrassParent = new SceneObject("Lawn", root) { LocalScale = Vector3.Zero };
                var bushes = new SceneObject("Bushes", root);
                bush = new SceneObject("Bush", bushes) { LocalScale = Vector3.Zero };
                bush.SetActive(false);
                garden._Bushes = new HouseFurnishingPart { _PartsParent = bushes };
                sequence = root.Add<TimedCalls>();
                sequence.Calls.Add(new TimedCall(0, new WiredCall(garden, nameof(HouseFurnishingHelper.HideFurnishing))));
                sequence.Calls.Add(new TimedCall(0, new WiredCall(garden, nameof(HouseFurnishingHelper.PlayHouseAppearSound))));
                sequence.Calls.Add(new TimedCall(0.5f, new WiredCall(garden, nameof(HouseFurnishingHelper.AnimateBushes))));
                r.Plot._HouseFurnishingHelper = garden;
            },
        };

        var rig = Rebuilt(setup, new[] { 0, 0, 0 });
        Frames(64);

        Assert.True(rig.Plot._HouseFurnishingHelper!.Owner.ActiveSelf);
        // The first two calls have no delay, so a sequence that had started would have fired
        // within the frames just run.
        Assert.Equal(0, sequence.FiredCount);
        Assert.Equal(Vector3.One, rig.Plot._HouseFurnishingHelper._GrassParent!.LocalScale);
        Assert.True(bush.ActiveSelf);
        Assert.Equal(Vector3.One, bush.LocalScale);
    }
}
