/*
 * Loads a plot through PlotRig and reads its requirement rows back: count, icon, offset,
 * visibility and alpha. Unless a test changes them, the totals are 6 bricks and 4 planks, and the
 * steps are two of 3 bricks in the first group and one of 4 planks in the second. Totals drive the
 * counts, hidden rows and house completion, while ordered steps drive which row stands out.
 * Changes made through Setup are seen by the load; changes to a loaded plot show once one of its
 * update methods runs.
 */
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.World;

/// <summary>The requirement panel of a plot and the checks of the plot's designer data at load.</summary>
public class ConstructionPlotPanelTests : EngineTest
{
    private static float AlphaOf(UIRect row)
    {
        // Gathers the alpha of each graphic under the row, inactive ones included. Single then
        // fails if they differ or if there are none, so one number can stand for the whole row.
        var alphas = row.Owner.GetAllInChildren<UIGraphic>(includeInactive: true).Select(g => g.Alpha).Distinct().ToList();
        return Assert.Single(alphas);
    }

    [Fact]
    public void OneRowPerTotalIsStackedFromTheBottomPaddingWithItsCountAndIconInAPanelSizedToTheRows()
    {
        var rig = PlotRig.Loaded();

        Assert.Equal(2, rig.Rows.Count);
        Assert.All(rig.Rows, row => Assert.Same(rig.Panel.Owner, row.Owner.Parent));
        Assert.All(rig.Rows, row => Assert.True(row.Owner.ActiveSelf));
        Assert.Equal(new[] { "6", "4" }, rig.Rows.Select(PlotRig.CountOf));
        // The first row sits on the bottom padding of 24. The second starts at 24 + 200 + 24 =
        // 248, one row height and one gap higher.
        Assert.Equal(new[] { new Vector2(0, 24), new Vector2(0, 248) }, rig.Rows.Select(r => r.Offset));
        Assert.Same(rig.BrickIcon, PlotRig.IconOf(rig.Rows[0]).Sprite);
        Assert.Same(rig.PlankIcon, PlotRig.IconOf(rig.Rows[1]).Sprite);
        Assert.Null(rig.Rows[0].Owner.Get<UIImage>()!.Sprite); // the row's own background is left alone
        // The height is 448, which is exactly the top of the second row (248 + 200), so there is
        // no padding above it.
        Assert.Equal(new Vector2(360, 24 + 24 + 200 * 2), rig.Panel.Size);
        Assert.False(rig.RowTemplate.Owner.ActiveSelf);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void RowsWantedInTheCurrentGroupStandOutAndThePanelGoesOnceTheLastGroupIsPassed()
    {
        var rig = PlotRig.Loaded();
        // No purchase is run here; the object that a bought plot shows is switched on directly.
        rig.BoughtObj.SetActive(true);

        Assert.Equal((1f, 0.25f), (AlphaOf(rig.Rows[0]), AlphaOf(rig.Rows[1])));

        rig.Plot.IncreaseCurrentItemOrder();
        Assert.Equal((0.25f, 1f), (AlphaOf(rig.Rows[0]), AlphaOf(rig.Rows[1])));
        Assert.True(rig.Reqs.ActiveSelf);

        // Now past the last group, no step wants either material, so both rows are dimmed and the
        // panel is closed.
        rig.Plot.IncreaseCurrentItemOrder();
        Assert.False(rig.Reqs.ActiveSelf);
        Assert.Equal((0.25f, 0.25f), (AlphaOf(rig.Rows[0]), AlphaOf(rig.Rows[1])));
    }

    [Fact]
    public void AGroupWhoseStepsOfATypeAreDoneDimsThatTypesRow()
    {
        var rig = PlotRig.Loaded();
        // Both brick steps of the first group have to reach 0, since either one left open would
        // keep the row lit. The brick total stays at 6, which shows that the dimming follows the
        // steps and not the totals.
        rig.Plot._ItemsNeededInOrder[0]._ReqNumber = 0;
        rig.Plot._ItemsNeededInOrder[1]._ReqNumber = 0;

        rig.Plot.UpdateUIUsingOrder();

        Assert.Equal(0.25f, AlphaOf(rig.Rows[0]));
    }

    [Fact]
    public void WithoutOrderedStepsTheRowsKeepTheirLookWhateverTheGroup()
    {
        var rig = PlotRig.Loaded(new PlotRig.Setup { Steps = new List<ConstructionItem>() });

        // Two increases would pass the last group of the usual steps and close the panel. With an
        // empty step list they must change nothing.
        rig.Plot.IncreaseCurrentItemOrder();
        rig.Plot.IncreaseCurrentItemOrder();

        Assert.Equal((1f, 1f), (AlphaOf(rig.Rows[0]), AlphaOf(rig.Rows[1])));
        Assert.True(rig.Reqs.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 4, false, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(-1, 0, false, false)]
    [InlineData(2, 4, true, true)]
    public void ARowWithNothingLeftIsHiddenAtOnceAndWithNoRowLeftThePanelGoesAndTheHouseIsComplete(int bricks, int planks, bool brickRowShown, bool panelShown)
    {
        // Totals and steps get the same numbers, so the two agree. A count of -1 is treated like
        // 0: nothing left to deliver.
        var rig = PlotRig.Loaded(new PlotRig.Setup
        {
            Totals = new List<ConstructionItem> { new(UsableItemType.Brick, bricks), new(UsableItemType.Plank, planks) },
            Steps = new List<ConstructionItem> { new(UsableItemType.Brick, bricks), new(UsableItemType.Plank, planks) { orderNo = 1 } },
        });

        Assert.Equal(brickRowShown, rig.Rows[0].Owner.ActiveSelf);
        Assert.Equal(planks > 0, rig.Rows[1].Owner.ActiveSelf);
        Assert.Equal(panelShown, rig.Reqs.ActiveSelf);
        // The house is complete exactly when no row is left, so loading with nothing to deliver
        // completes it without a delivery.
        Assert.Equal(!panelShown, rig.Plot.IsHouseCompleted);
    }

    [Fact]
    public void UpdatingTheCountsRewritesEveryRowAndHidesNoneAndOnlyAllTotalsMetCompleteTheHouse()
    {
        var rig = PlotRig.Loaded();
        rig.Plot._ConstructionItems[0]._ReqNumber = 0;
        rig.Plot._ConstructionItems[1]._ReqNumber = 3;

        rig.Plot.UpdateReqUI();

        Assert.Equal(new[] { "0", "3" }, rig.Rows.Select(PlotRig.CountOf));
        // A row that reaches 0 through UpdateReqUI stays visible with "0"; at load a row with
        // nothing left is hidden.
        Assert.True(rig.Rows[0].Owner.ActiveSelf);
        Assert.False(rig.Plot.IsHouseCompleted);

        // The planks were the last open total. Bricks at 0 with 3 planks left did not complete the
        // house above.
        rig.Plot._ConstructionItems[1]._ReqNumber = 0;
        rig.Plot.UpdateReqUI();
        Assert.True(rig.Plot.IsHouseCompleted);
    }

    [Theory]
    [InlineData(false, true)]  // no icon table
    [InlineData(true, false)]  // no icon image in the row
    public void ARowWhoseIconCannotBeSetIsLoggedAndStays(bool withIcons, bool withImage)
    {
        var rig = PlotRig.Loaded(new PlotRig.Setup { WithIcons = withIcons, WithRowIcon = withImage });

        // One error for each row, in row order, with the same text whether the icon table or the
        // row's image is missing.
        Assert.Equal(new[] { "Couldn't find the Icon for type : Brick", "Couldn't find the Icon for type : Plank" }, Logs.Messages(LogKind.Error));
        Assert.Equal(2, rig.Rows.Count);
        Assert.All(rig.Rows, row => Assert.True(row.Owner.ActiveSelf));
        Assert.Equal(new[] { "6", "4" }, rig.Rows.Select(PlotRig.CountOf));
    }

    [Fact]
    public void TheIconTableGivesTheFirstEntryOfATypeAndNoneForAMissingType()
    {
        var table = new SceneObject("Icons").Add<ConstructionMatIconsRefManager>();
        var first = UISprite.Icon(DrawShape.Rectangle);
        // A null entry ahead of the match must be skipped rather than end the search with an
        // exception.
        table._ItemIcons.Add(null!);
        table._ItemIcons.Add(new MatIconTypePair { _Type = UsableItemType.Brick, _IconSprite = first });
        table._ItemIcons.Add(new MatIconTypePair { _Type = UsableItemType.Brick, _IconSprite = UISprite.Circle() });

        Assert.Same(first, table.GetIconForType(UsableItemType.Brick));
        Assert.Null(table.GetIconForType(UsableItemType.Glass));
    }

    /// <summary>
    /// Each line is the start of the expected message. In "totals" the brick steps add up to 3 + 2
    /// = 5 against a total of 6, and glass has a step of 2 but no total, which counts as 0.
    /// </summary>
    public static TheoryData<string, LogKind, string> DesignProblems => new()
    {
        { "drops", LogKind.Error, "Plot Plot_Test: 2 junk indices reveal a drop but only 1 drops are set" },
        { "totals", LogKind.Error, "Plot Plot_Test: material totals differ from the sum of their steps (Brick total 6, steps 5; Glass total 0, steps 2)" },
        { "stray", LogKind.Warning, "Plot Plot_Test: junk not directly under its junk group" },
    };

    [Theory]
    [MemberData(nameof(DesignProblems))]
    public void DesignerDataThatWouldGoWrongInPlayIsLoggedOnceAtLoadAndThePlotCarriesOn(string problem, LogKind kind, string line)
    {
        var rig = PlotRig.Loaded(new PlotRig.Setup
        {
            Cutoff = 4,
            Configure = r =>
            {
                switch (problem)
                {
                    case "drops":
                        r.Plot._JunkDropIndeces = new List<int> { 3, 4 };
                        r.Plot._JunkDrops = new List<ItemDrops> { new SceneObject("Drop").Add<ItemDrops>() };
                        break;
                    case "totals":
                        // Lowers the second brick step from 3 to 2, so the steps fall one short of
                        // the brick total.
                        r.Plot._ItemsNeededInOrder[1]._ReqNumber = 2;
                        r.Plot._ItemsNeededInOrder.Add(new ConstructionItem(UsableItemType.Glass, 2));
                        break;
                    case "stray":
                        // Puts the junk one level deeper than the group's direct children, which
                        // is what the check reports.
                        var heap = new SceneObject("Heap", r.JunkGroup);
                        new SceneObject("Buried tyre", heap).Add<Junk>();
                        break;
                }
            },
        });

        // Single covers errors and warnings together, so a repeated message or a second complaint
        // fails the test.
        var logged = Assert.Single(Logs.Entries, e => e.Kind is LogKind.Error or LogKind.Warning);
        Assert.Equal(kind, logged.Kind);
        Assert.StartsWith(line, logged.Message);
        if (problem == "stray") Assert.Contains("Buried tyre", logged.Message);

        // With Cutoff at 4, one sold piece is enough to put the plot on sale. Selling and then
        // collecting shows that play goes on after the problem was logged.
        rig.Sell(1);
        rig.Junks[4].IsCollected();
        Assert.True(rig.Plot.IsUnlocked);
        Assert.Equal("$400", rig.Price.Text);
    }
}
