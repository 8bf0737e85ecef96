/*
 * Opens the real first level and checks that its content fits together: junk piles, plots, buy
 * zones, step lists and houses. Each test calls OpenLevel first and then reaches the objects
 * through GameController.Instance or a scene search. The earlier tests mostly compare values that
 * are stored in two places and must agree. Two others play a plot forward, one from selling junk
 * to buying the plot, the other from bought plot to finished house, by calling the game's methods
 * directly instead of driving vehicles.
 */
using Game.Tests.Levels;
using Content;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using Testing;

namespace Game.Tests.World;

/// <summary>The first level's plots, their piles of junk, buy zones and house requirements as the game opens them.</summary>
public class Level1JunkTests : EngineTest
{
    private static void OpenLevel()
    {
        LevelOpening.OpenStartLevel();
    }

    [Fact]
    public void EveryPlotIsCoveredWithAPileOfSeveralTiersOfKinematicJunkThatKnowsItsPlot()
    {
        OpenLevel();

        var groups = SceneObject.FindAll<JunksParent>();
        // A lower bound, so the loop below cannot pass by having nothing to visit; the piece count
        // is guarded in the same way.
        Assert.True(groups.Count >= 3);
        foreach (var group in groups)
        {
            var plot = group.GetInParents<ConstructionPlot>();
            Assert.NotNull(plot);
            var pieces = group.GetAllInChildren<Junk>();
            Assert.True(pieces.Count >= 10, $"{plot!.Owner.Name} holds {pieces.Count} pieces");
            Assert.True(pieces.Select(j => j._JunkTier).Distinct().Count() >= 3);
            // Reads each piece's own material and not the one on show, because pieces too heavy
            // for the crane may all be showing the same unavailable material.
            Assert.True(pieces.Select(j => j.ogMat!.Colour).Distinct().Count() >= 3);
            foreach (var junk in pieces)
            {
                Assert.Same(plot, junk._Plot);
                Assert.True(junk.rb!.IsKinematic);
                Assert.NotNull(junk.Get<Collider>());
                Assert.True(junk._Power > 0 && junk._SellingPrice > 0);
            }
        }
        // Needs its own check, since the junk warnings do not count among Logs.Problems.
        Assert.DoesNotContain(Logs.Messages(LogKind.Warning), m => m.StartsWith("Junk group"));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AtAnewMagnetsPowerTheNearestPlotIsLiftableAndHeavierJunkFartherAwayShowsItCannotBeLiftedYet()
    {
        OpenLevel();
        // Replaces the level's own power reader with the default for a new crane. Raising the
        // event then makes the groups judge their pieces again; without it the earlier looks would
        // stay.
        JunksParent.ReadCranePower = () => JunksParent.DefaultCranePower;
        GlobalEventManager.OnPowerChanged!();

        var unavailable = GameController.Instance!._JunkUnavailableMat;
        Assert.NotNull(unavailable);
        var pieces = SceneObject.FindAll<Junk>();
        var nearest = SceneObject.FindByName("Plot 1")!.GetAllInChildren<Junk>();
        Assert.All(nearest, j => Assert.Same(j.ogMat, j._Rend!.SharedMaterial));
        var heavy = pieces.Where(j => j._Rend!.SharedMaterial == unavailable).ToList();
        Assert.NotEmpty(heavy);
        // The exact opposite of the liftable rule: power times ratio equal to the crane's power
        // already counts as too heavy, hence the >= here.
        Assert.All(heavy, j => Assert.True(j._Power * JunksParent.DefaultMinPowerRatio >= JunksParent.DefaultCranePower));
    }

    [Fact]
    public void TheControllerHoldsTheFourPlotsEachWithItsOwnRecordItsPileAndItsZoneAndFoundationHiddenAtStart()
    {
        OpenLevel();

        var controller = GameController.Instance!;
        // The order matters as well as the names, since other code takes a plot by its index, as
        // the tests below do with _Plots[0] for the nearest one.
        Assert.Equal(new[] { "Plot 1", "Plot 2", "Plot 3", "Plot 4" }, controller._Plots.Select(p => p.Owner.Name));
        Assert.Equal(new[] { "Plot_Level1_1", "Plot_Level1_2", "Plot_Level1_3", "Plot_Level1_4" }, controller._Plots.Select(p => p._ContentID));
        Assert.InRange(controller._Plots[0]._PlotPrice, 300, 500);
        // Pairs each plot with the next, giving three pairs for four plots, so prices must rise
        // strictly along the list.
        Assert.True(controller._Plots.Zip(controller._Plots.Skip(1)).All(pair => pair.First._PlotPrice < pair.Second._PlotPrice));
        Assert.InRange(controller._PlotUnlockLumberCutoff, 50, 80);
        foreach (var plot in controller._Plots)
        {
            Assert.False(plot.IsLocked);
            Assert.NotNull(plot._JunkParent!.Get<JunksParent>());
            Assert.Same(plot.Owner, plot._JunkParent.Parent);
            var zone = plot._BuyScript!;
            Assert.Same(zone.Owner, plot._PlotUnlockObj);
            Assert.True(plot._PlotPriceTxt!.Owner.IsChildOf(zone.Owner));
            Assert.False(zone.Owner.ActiveSelf);
            Assert.False(plot._BoughtObj!.ActiveSelf);
            Assert.True(plot._ConstructionReqs!.IsChildOf(plot._BoughtObj));
            // The zone holds a price of its own beside the plot's, so a price changed in one place
            // must be changed in the other.
            Assert.Equal(plot._PlotPrice, zone._Price);
            // Keeps the number of deductions needed to pay a plot off between 10 and 50. A price
            // of 400, for example, allows a rate from 8 to 40.
            Assert.InRange(plot._PlotPrice / zone._MoneyDeductRate, 10, 50);
        }
    }

    [Fact]
    public void EachHouseWantsBrickWallsFirstAndPlanksSecondWithTotalsMatchingItsStepsAndAPristineCopy()
    {
        OpenLevel();

        foreach (var plot in GameController.Instance!._Plots)
        {
            Assert.Equal(new[] { UsableItemType.Brick, UsableItemType.Plank }, plot._ConstructionItems.Select(i => i._ItemType));
            foreach (var total in plot._ConstructionItems)
            {
                var steps = plot._ItemsNeededInOrder.Where(s => s._ItemType == total._ItemType).ToList();
                // The total per material and the ordered steps are stored separately; if their
                // sums differed, the panel would ask for a different amount than the steps accept.
                Assert.Equal(total._ReqNumber, steps.Sum(s => s._ReqNumber));
                // All brick steps carry order 0 and all plank steps order 1, which is what puts
                // the walls before the planks.
                Assert.All(steps, s => Assert.Equal(total._ItemType == UsableItemType.Brick ? 0 : 1, s.orderNo));
            }
            Assert.Equal(plot._ItemsNeededInOrder.Select(s => (s._ItemType, s._ReqNumber, s.orderNo)),
                plot._UnchangedItemsNeededInOrder.Select(s => (s._ItemType, s._ReqNumber, s.orderNo)));
            // Equal values are not enough: deliveries count the live steps down, so a step shared
            // by both lists would lose its starting amount.
            Assert.DoesNotContain(plot._UnchangedItemsNeededInOrder, s => plot._ItemsNeededInOrder.Contains(s));
        }
        var icons = GameController.Instance!._ItemIconsRefManager!;
        Assert.NotNull(icons.GetIconForType(UsableItemType.Brick));
        Assert.NotNull(icons.GetIconForType(UsableItemType.Plank));
    }

    [Fact]
    public void SellingMostOfTheNearestPileOpensItsZoneAndBuyingItShowsTheFoundationWithItsPanel()
    {
        OpenLevel();
        var plot = GameController.Instance!._Plots[0];
        var pieces = plot._JunkParent!.GetAllInChildren<Junk>();
        // Rounds up to the first whole number of pieces that reaches the cutoff percentage. With
        // 30 pieces and a cutoff of 65, for example, 19.5 becomes 20.
        int needed = (int)MathF.Ceiling(pieces.Count * GameController.Instance._PlotUnlockLumberCutoff / 100f);

        // Stops one piece short of the threshold, so the next sale alone must open the zone.
        foreach (var junk in pieces.Take(needed - 1)) junk.IsSold();
        Assert.False(plot._BuyScript!.Owner.ActiveSelf);
        pieces[needed - 1].IsSold();

        Assert.True(plot._BuyScript.Owner.ActiveSelf);
        // The whole pile is hidden at the cutoff, even though unsold pieces can remain in it.
        Assert.False(plot._JunkParent.ActiveSelf);
        Assert.Equal("$" + plot._PlotPrice, plot._PlotPriceTxt!.Text);
        Assert.False(GameController.Instance._Plots[1]._BuyScript!.Owner.ActiveSelf);

        // Calls the zone's purchase callback directly, so the test needs neither money nor a crane
        // standing on the zone.
        plot._BuyScript.OnBought!(false, false);
        Frames(1);

        Assert.False(plot._BuyScript.Owner.ActiveSelf);
        Assert.True(plot._BoughtObj!.ActiveSelf);
        Assert.True(plot._ConstructionReqs!.ActiveInHierarchy);
        // The rows follow the order of _ConstructionItems, so this is 8 bricks, then 4 planks.
        Assert.Equal(new[] { "8", "4" }, plot._ItemsList.Select(r => r.Owner.GetInChildren<UIText>()!.Text));
        Assert.All(plot._ItemsList, r => Assert.NotNull(r.Owner.Find("Icon")!.Get<UIImage>()!.Sprite));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void EachPlotHasAHiddenHouseWithOnePartPerDeliveredItemATruckAreaAndItsAuctionPointConfettiAndGarden()
    {
        OpenLevel();

        foreach (var plot in GameController.Instance!._Plots)
        {
            var house = plot._HouseController!;
            Assert.True(house.Owner.IsChildOf(plot.Owner));
            foreach (var total in plot._ConstructionItems)
            {
                var part = Assert.Single(house._HouseParts, p => p._Type == total._ItemType);
                Assert.Equal(1f, part._PlacePartPerItem);
                // At one part per item, the part count must equal the material's total. With fewer
                // parts the last items would fall back to the first part and log an error; with
                // more, some would never be revealed.
                Assert.Equal(total._ReqNumber, part._Parts.Count);
                Assert.All(part._Parts, piece => Assert.False(piece.ActiveSelf));
            }
            Assert.InRange(plot._ConstructionItems.Sum(t => t._ReqNumber), 8, 30);
            foreach (var step in plot._ItemsNeededInOrder)
                Assert.All(step._EnableObjects, o => Assert.False(o.ActiveSelf));
            // Without at least one step that has objects to enable, the hidden check above could
            // pass on empty lists.
            Assert.Contains(plot._ItemsNeededInOrder, step => step._EnableObjects.Count > 0);

            var area = plot.Owner.Get<BoxCollider>()!;
            Assert.True(area.IsTrigger);
            // The truck delivers while inside this trigger, so it has to surround the house's own
            // position.
            Assert.True(area.Bounds.Contains(house.Owner.Position));
            Assert.NotNull(plot._ItemsTarget);
            Assert.True(plot._CamTargetForAuction!.Position.Z < house.Owner.Position.Z); // on the camera's side
            Assert.False(plot._Confetti!.ActiveSelf);
            Assert.False(plot._HouseFurnishingHelper!.Owner.ActiveSelf);
        }
    }

    [Fact]
    public void TheNearestHouseRisesFromItsMaterialsToEveryPartAndItsOpeningsShown()
    {
        OpenLevel();
        var controller = GameController.Instance!;
        var plot = controller._Plots[0];
        plot.Bought(false, false);
        // The pool makes its copies from this object, so it must carry the BuildingMaterial that
        // the loop reads from each copy; the template itself is kept out of sight.
        var template = new SceneObject("Material");
        template.Add<BuildingMaterial>();
        template.SetActive(false);
        var truck = TruckController.GetInstance()!;
        foreach (var total in plot._ConstructionItems)
            for (int i = 0; i < total._ReqNumber; i++)
            {
                var item = controller.SpawnObjFromPool(template)!.Get<BuildingMaterial>()!;
                item._ItemType = total._ItemType;
                // Ignoring capacity lets one load hold everything the house needs, so the test
                // makes a single delivery.
                truck.AddItem(item, out bool added, ignoreCapacity: true, null);
                Assert.True(added);
            }
        var load = truck._CollectedItems;

        // Hands items over until the load is empty. The limit of 600 frames makes a stalled
        // delivery end in a failed assertion instead of an endless loop.
        for (int i = 0; i < 600 && load.Count > 0; i++)
        {
            // Called by hand once per frame in place of the truck standing in the area.
            plot.OnTruckStayedInArea();
            Frames(1);
        }
        // An empty load does not yet mean a finished house: the last items have left the truck but
        // still need frames to arrive and be shown.
        Frames(120);

        Assert.True(plot.IsHouseCompleted);
        Assert.All(plot._HouseController!._HouseParts.SelectMany(p => p._Parts), piece => Assert.True(piece.ActiveSelf));
        Assert.All(plot._ItemsNeededInOrder.SelectMany(s => s._EnableObjects), o => Assert.True(o.ActiveSelf));
        Assert.False(plot._ConstructionReqs!.ActiveSelf);
        Assert.True(plot._HouseFurnishingHelper!.Owner.ActiveSelf);
        Assert.Empty(Logs.Problems);
        Assert.DoesNotContain(Logs.Messages(LogKind.Warning), m => m.Contains("pool"));
    }
}
