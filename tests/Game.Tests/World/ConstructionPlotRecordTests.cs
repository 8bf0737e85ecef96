/*
 * Checks a construction plot's saved record in both directions: the JSON it writes, and the state,
 * visible objects and events a level comes up with when it loads that JSON. All tests share one
 * in-memory store, installed by the constructor before any rig opens. A typical test opens a
 * PlotRig, sells junk or completes the purchase, raises a pause to write the record, then reopens
 * the level on the same store with the same setup. Other tests put a hand-built record into the
 * store first and open the level once.
 */
using System.Text.Json;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>The plot's record: what it writes and when, and how a reopened level places the plot into its stored state.</summary>
public class ConstructionPlotRecordTests : EngineTest
{
    private readonly MemoryStoreBackend store = new();

    public ConstructionPlotRecordTests() => SaveFile.UseBackend(store);

    private JsonElement StoredPlot()
    {
        // Flushing first brings pending writes into the store's text, which is then parsed as a
        // whole and narrowed to this plot.
        SaveFile.Flush();
        return JsonDocument.Parse(store.Text!).RootElement.GetProperty(PlotRig.ID);
    }

    /// <summary>A record of a plot that is bought, with its own lists as a save writes them.</summary>
    private static string Record(bool unlocked, bool bought, bool sold) =>
        $"{{\"{PlotRig.ID}\":{{\"IsBought\":{Json(bought)},\"IsUnlocked\":{Json(unlocked)},\"IsHouseCompleted\":false," +
        $"\"IsFirstJunkCollected\":false,\"AutoBuild\":false,\"_JunkSold\":[0,1,2],\"totalJunkSold\":3," +
        $"\"IsHouseSold\":{Json(sold)},\"_BuyerIndex\":2}}}}";

    /// <summary>
    /// C# formats a bool as True or False, which is not valid JSON.
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";

    [Fact]
    public void PauseWritesExactlyTheStoredFieldsInOrderWithTheStepsButNotTheirSceneObjects()
    {
        // The step is given a scene object so that its absence from the stored step proves
        // something.
        var rig = PlotRig.Loaded(new PlotRig.Setup
        {
            Configure = r => r.Plot._ItemsNeededInOrder[0]._EnableObjects.Add(new SceneObject("Wall")),
        });
        rig.Sell(1);

        EngineRuntime.RaisePause(true);

        var record = StoredPlot();
        // The comparison covers order and count too, so adding, renaming or moving a stored field
        // fails here.
        Assert.Equal(new[]
        {
            "IsBought", "IsUnlocked", "IsHouseCompleted", "IsFirstJunkCollected", "AutoBuild", "_JunkSold",
            "totalJunkSold", "IsHouseSold", "_BuyerIndex", "_ConstructionItems", "_ItemsNeededInOrder",
        }, record.EnumerateObject().Select(p => p.Name));
        var step = record.GetProperty("_ItemsNeededInOrder")[0];
        Assert.Equal(new[] { "_ItemType", "_ReqNumber", "orderNo", "_AnimateEnabledObj" }, step.EnumerateObject().Select(p => p.Name));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AnyOtherSaveCarriesThePlotsCurrentRecord()
    {
        var rig = PlotRig.Loaded();
        rig.Sell(3);

        // An unrelated value triggers the save and no pause is raised, so the plot must supply its
        // current record whenever the file is written.
        SaveFile.WriteBool("SomeMark", true);

        Assert.Equal(3, StoredPlot().GetProperty("totalJunkSold").GetInt32());
    }

    [Fact]
    public void AFreshPlotWithoutARecordKeepsItsJunkLogsNothingAndBuildsItsPanel()
    {
        var rig = PlotRig.Loaded();

        Assert.All(rig.Junks, j => Assert.True(j.Owner.ActiveSelf && rig.Plot.ContainsJunk(j)));
        Assert.False(rig.UnlockObj.ActiveSelf);
        Assert.Empty(rig.Events);
        Assert.Equal(2, rig.Rows.Count);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains(PlotRig.ID) || e.Kind != LogKind.Info);
    }

    [Fact]
    public void APlotReopenedBeforeItsSaleHidesItsSoldPiecesAndCountsOnTowardsTheCutoff()
    {
        var setup = new PlotRig.Setup { Cutoff = 20 };
        var rig = PlotRig.Loaded(setup);
        // Sold out of order on purpose: _JunkSold keeps the order of sale, while the hidden pieces
        // are listed by their place in the scene.
        rig.Junks[5].IsSold();
        rig.Junks[0].IsSold();
        rig.Junks[9].IsSold();
        EngineRuntime.RaisePause(true);

        rig = PlotRig.Reopen(store, setup);

        Assert.Contains("Junk Sold in Area : Plot_Test = 3", Logs.Messages(LogKind.Info));
        Assert.Equal(new[] { 0, 5, 9 }, rig.Junks.Where(j => !j.Owner.ActiveSelf).Select(j => j.Owner.SiblingIndex));
        Assert.False(rig.Plot.IsUnlocked);
        Assert.Empty(rig.Events);

        // The fourth sale unlocks the plot, which works only if the three stored sales still
        // count. Its index goes to the end of the loaded list.
        rig.Junks[1].IsSold();

        Assert.True(rig.Plot.IsUnlocked);
        Assert.Equal(new[] { 5, 0, 9, 1 }, rig.Plot._JunkSold);
    }

    [Fact]
    public void APlotReopenedOnSaleShowsItsPriceAgainWithoutAnnouncingItsJunkSoldAgain()
    {
        // At this cutoff two sales are enough to put the plot on sale.
        var setup = new PlotRig.Setup { Cutoff = 10 };
        var rig = PlotRig.Loaded(setup);
        rig.Sell(2);
        EngineRuntime.RaisePause(true);

        rig = PlotRig.Reopen(store, setup);

        Assert.True(rig.Plot.IsUnlocked);
        Assert.False(rig.JunkGroup.ActiveSelf);
        Assert.True(rig.UnlockObj.ActiveSelf);
        Assert.True(rig.Zone.Enabled);
        Assert.Equal("$400", rig.Price.Text);
        // The full list of events after reopening; an announcement of the junk being sold would
        // appear as an extra entry.
        Assert.Equal(new[] { "OnPlotAvailableToBuy", "UnlockedOrBought" }, rig.Events);
    }

    [Fact]
    public void ABoughtPlotReopensBoughtWithItsRemainingCountsAndItsStepsKeepTheirSceneObjects()
    {
        // Configure runs again for the reopened level and assigns this anew, so the later check
        // compares with the wall of the new scene and not the old one.
        SceneObject wall = null!;
        var setup = new PlotRig.Setup
        {
            Cutoff = 5,
            Configure = r =>
            {
                wall = new SceneObject("Wall");
                r.Plot._ItemsNeededInOrder[1]._EnableObjects.Add(wall);
            },
        };
        var rig = PlotRig.Loaded(setup);
        rig.Sell(1);
        rig.CompletePurchase();
        // Two bricks were delivered to the second step.
        rig.Plot._ConstructionItems[0]._ReqNumber = 4;
        // Both counts are lowered by hand so that they agree: 3 for the first step plus 1 here
        // makes the 4 bricks in the total.
        rig.Plot._ItemsNeededInOrder[1]._ReqNumber = 1;
        EngineRuntime.RaisePause(true);

        rig = PlotRig.Reopen(store, setup);

        Assert.Equal(new[] { "PlotBought Plot", "UnlockedOrBought" }, rig.Events);
        Assert.True(rig.Plot.IsBought);
        Assert.False(rig.Zone.Enabled);
        Assert.False(rig.UnlockObj.ActiveSelf);
        Assert.False(rig.JunkGroup.ActiveSelf);
        Assert.True(rig.BoughtObj.ActiveSelf);
        Assert.True(rig.Stash.Owner.ActiveSelf);
        Assert.Equal(new[] { 4, 4 }, rig.Plot._ConstructionItems.Select(i => i._ReqNumber));
        Assert.Equal(new[] { 3, 1, 4 }, rig.Plot._ItemsNeededInOrder.Select(s => s._ReqNumber));
        // The record holds no scene objects, so loading must update the steps in place. Replacing
        // them would lose the wall the scene gave them.
        Assert.Equal(new[] { wall }, rig.Plot._ItemsNeededInOrder[1]._EnableObjects);
        Assert.Equal(new[] { "4", "4" }, rig.Rows.Select(PlotRig.CountOf));
        Assert.False(rig.Plot.IsHouseCompleted);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ASoldPlotRaisesHouseSoldOnLoadBeforeItsBoughtBranchAndTheControllerCountsIt()
    {
        // Must be set before the rig opens, because the plot reads its record while loading.
        store.Text = Record(unlocked: true, bought: true, sold: true);

        var rig = PlotRig.Loaded();

        // The order is part of the check: the sale is announced before the events of a bought
        // plot.
        Assert.Equal(new[] { "HouseSold", "PlotBought Plot", "UnlockedOrBought" }, rig.Events);
        Assert.Equal(1, rig.Level.Controller.totalHousesSold);
        Assert.Equal(2, rig.Plot._BuyerIndex);
        Assert.True(rig.BoughtObj.ActiveSelf);
    }

    [Fact]
    public void AFieldThatFailsToReadCostsThatFieldOnlyAndIsLoggedWithTheContentId()
    {
        // Turns one valid number into text and leaves the other fields as they were.
        store.Text = Record(unlocked: true, bought: true, sold: false).Replace("\"_BuyerIndex\":2", "\"_BuyerIndex\":\"second\"");

        var rig = PlotRig.Loaded();

        Assert.True(rig.Plot.IsUnlocked);
        Assert.True(rig.Plot.IsBought);
        Assert.Equal(0, rig.Plot._BuyerIndex);
        // Single also proves that the damaged field causes no further errors.
        var error = Assert.Single(Logs.Messages(LogKind.Error));
        Assert.Contains("record 'Plot_Test': Plot_Test._BuyerIndex should be a whole number but is the text \"second\"; using 0.", error);
    }
}
