/*
 * Checks how a Zone turns collected junk into mystery boxes, and what it keeps across a restart.
 * Open builds a level with one plot inside the zone and one outside it, and Collect reports pieces
 * to a plot by calling OnJunkCollected. The zone compares the collected share of its junk, in
 * percent, with its thresholds and places one box for each threshold passed. Each Open replaces
 * the zone, plots and boxes held in the fields, so references taken before a second Open belong to
 * the old level.
 */
using Platform;
using Testing;

namespace Game.Tests.World;

/// <summary>A zone counting its plots' collected junk and placing its mystery boxes.</summary>
public class ZoneTests : EngineTest
{
    private Zone zone = null!;
    private ConstructionPlot mine = null!, other = null!;
    private readonly List<ComboBoosterDrop> boxes = new();

    /// <summary>A zone of one plot with <paramref name="pieces"/> junk (and a plot outside it), its boxes at height 0.5.</summary>
    private PickupRig Open(int pieces, float[] thresholds, int boxCount)
    {
        // The restart test opens twice on the same instance, and without this the list would still
        // begin with boxes of the level that was reset.
        boxes.Clear();
        var rig = PickupRig.Open(r =>
        {
            mine = Plot(r, "Mine", pieces, 0);
            other = Plot(r, "Other", 5, 100);
            zone = new SceneObject("Zone").Add<Zone>();
            zone._ContentID = "Zone_A";
            zone._PlotsInZone.Add(mine);
            for (int i = 0; i < boxCount; i++)
            {
                // Boxes begin at z = -50, away from all junk, so a box found at a piece's place
                // must have been moved there.
                var box = r.Box(new Vector3(0, 0.5f, -50), "box" + i);
                boxes.Add(box);
                zone._MysteryBoxes.Add(box);
            }
            zone._MysteryBoxActivateThreshold.AddRange(thresholds);
        });
        return rig;
    }

    /// <summary>
    /// Pieces lie in rows of 20, one unit apart: piece 19 is at x = 19 in the first row and piece
    /// 20 starts the next. No two share a spot, so a box's position identifies the piece it was
    /// placed for. The outside plot starts at z = 100, clear of the rows of the first.
    /// </summary>
    private static ConstructionPlot Plot(PickupRig r, string name, int pieces, float z)
    {
        var plot = new SceneObject(name, r.Plots).Add<ConstructionPlot>();
        plot._ContentID = name;
        plot._JunkParent = new SceneObject(name + " junk", plot.Owner);
        for (int i = 0; i < pieces; i++)
        {
            var piece = new SceneObject("Piece " + i, plot._JunkParent) { Position = new Vector3(i % 20, 0, z + i / 20) };
            piece.Add<Junk>();
        }
        r.Level.Controller._Plots.Add(plot);
        return plot;
    }

    private static Junk Piece(ConstructionPlot plot, int i) => plot._JunkParent!.Children[i].Get<Junk>()!;

    /// <summary>
    /// Only reports the pieces as collected; it does not move or remove them, so the caller picks
    /// ranges that do not overlap.
    /// </summary>
    private static void Collect(ConstructionPlot plot, int from, int count)
    {
        for (int i = from; i < from + count; i++) plot.OnJunkCollected(Piece(plot, i));
    }

    /// <summary>
    /// Of 200 pieces, 19 make 9.5 percent and the 20th reaches 10; 99 make 49.5 and the 100th
    /// reaches 50. A threshold of 150 can't be reached, so the third box stays hidden even with
    /// everything collected.
    /// </summary>
    [Fact]
    public void EachThresholdPlacesTheNextBoxWhereTheCrossingPieceLay()
    {
        var rig = Open(200, new[] { 10f, 50f, 150f }, 3);
        // The outside plot's five pieces must not count. Added to the 19 that follow they would
        // make 24, past the 20 needed for the first box.
        Collect(other, 0, 5);
        Collect(mine, 0, 19);
        Assert.All(boxes, b => Assert.False(b.Owner.ActiveSelf));

        Collect(mine, 19, 1);
        Assert.True(boxes[0].Owner.ActiveSelf);
        var at = Piece(mine, 19).ogPos;
        // The box takes x and z from the ogPos of the piece that crossed the threshold and keeps
        // its own height of 0.5.
        Assert.Equal(new Vector3(at.X, 0.5f, at.Z), boxes[0].Owner.Position);

        Collect(mine, 20, 79);
        Assert.False(boxes[1].Owner.ActiveSelf);
        Collect(mine, 99, 1);
        Assert.True(boxes[1].Owner.ActiveSelf);
        Collect(mine, 100, 100);
        Assert.False(boxes[2].Owner.ActiveSelf);
        Assert.Equal(2, zone.mysteryBoxesActivated);
        Assert.Equal(200, zone.junksCollected);

        var unlocks = rig.Dialogs.Fakes.AnalyticsSuite.Events.Where(e => e.Name == "unlock").ToList();
        // One unlock event is sent for the whole zone, not one per box or piece.
        var sent = Assert.Single(unlocks);
        Assert.Equal("Zone_A", sent.Parameters[0].Value);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void APlotSellingOffItsJunkHidesEveryBoxOfTheZone()
    {
        Open(20, new[] { 5f, 10f }, 2);
        // Two of 20 pieces are 10 percent, which passes both thresholds and puts both boxes out.
        Collect(mine, 0, 2);
        Assert.True(boxes[0].Owner.ActiveSelf && boxes[1].Owner.ActiveSelf);

        // A sell-off in a plot outside the zone must leave the boxes standing; only the zone's own
        // plot hides them.
        GlobalEventManager.AllJunksSold?.Invoke(other);
        Assert.True(boxes[0].Owner.ActiveSelf);
        GlobalEventManager.AllJunksSold?.Invoke(mine);

        Assert.All(boxes, b => Assert.False(b.Owner.ActiveSelf));
        Assert.Equal(1, zone.treeCuttingComplete);
    }

    /// <summary>
    /// The first case has three thresholds for two boxes, the second has them in falling order.
    /// Collecting all 20 pieces passes every threshold, so the count would exceed the boxes if it
    /// were not held back.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 10f, 20f }, 2)]
    [InlineData(new[] { 10f, 5f }, 2)]
    public void MismatchedOrUnsortedThresholdsAreReportedOnceAndNeverReachPastTheBoxes(float[] thresholds, int boxCount)
    {
        Open(20, thresholds, boxCount);

        Collect(mine, 0, 20);

        Assert.Single(Logs.Problems, p => p.Message.Contains("Zone_A"));
        Assert.True(zone.mysteryBoxesActivated <= boxCount);
    }

    /// <summary>
    /// Three of 20 pieces are 15 percent, past the first threshold only. After the restart the
    /// count goes on from 3, so nine pieces make 45 percent and the tenth reaches 50 and places the
    /// second box.
    /// </summary>
    [Fact]
    public void TheCountersComeBackAfterARestartAndPassedThresholdsPlaceNoBoxAgain()
    {
        var store = new Platform.Storage.MemoryStoreBackend();
        Platform.Storage.SaveFile.UseBackend(store);
        Open(20, new[] { 5f, 50f }, 2);
        Collect(mine, 0, 3);
        EngineRuntime.RaisePause(true);
        // Pending writes must reach the store before the reset, and the same store is attached
        // again before the second Open, or the new zone would find no record.
        Platform.Storage.SaveFile.Flush();

        EngineRuntime.Reset();
        Platform.Storage.SaveFile.UseBackend(store);
        Open(20, new[] { 5f, 50f }, 2);

        Assert.Equal(3, zone.junksCollected);
        Assert.Equal(1, zone.mysteryBoxesActivated);
        Assert.True(zone.firstJunkCollected);
        Assert.True(boxes[0].Owner.ActiveSelf); // the placed box stands again on its own record
        Collect(mine, 3, 6);
        Assert.False(boxes[1].Owner.ActiveSelf);
        Collect(mine, 9, 1);
        Assert.True(boxes[1].Owner.ActiveSelf);
    }
}
