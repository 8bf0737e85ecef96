/*
 * Checks the sell pad in the opened first level: the timing and order of sales, money that is
 * still on its way when the game is saved, and the pad's place in the yard. OpenAndPlay starts the
 * game and returns the pad. The sale tests attach three junk pieces straight to the crane's
 * magnet, set the crane on the pad and step frames until the magnet is empty. A piece counts as
 * sold when it leaves the magnet but pays only after its ride, and the tests look at the money on
 * both sides of that gap.
 */
using Content.Levels.Plans;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Testing;

namespace Game.Tests.Levels;

/// <summary>The first level's sell pad as the game opens it: where it lies, and a load driven onto it.</summary>
public class Level1SellAreaTests : EngineTest
{
    private static SellArea OpenAndPlay()
    {
        LevelOpening.OpenStartLevel();
        GameController.Instance!.StartGame();
        var area = SceneObject.FindFirst<SellArea>();
        Assert.NotNull(area);
        return area!;
    }

    private static float Now => GameTime.Now;

    private static int Money => GameSaveHelper.Instance!._SavedData._InGameCurrency;

    /// <summary>
    /// Stops on the first frame at or after the given game time, so it can overshoot by less than
    /// one step; a time already past runs no frame.
    /// </summary>
    private static void RunUntil(float seconds)
    {
        while (GameTime.Now < seconds) EngineRuntime.Frame(Dt);
    }

    [Fact]
    public void ALoadDrivenOntoThePadIsSoldOnePieceAnIntervalLastFirstAndEachPaysAboutSixSecondsLater()
    {
        var area = OpenAndPlay();
        var crane = CraneController.GetInstance()!;
        var magnet = crane._CraneMagnet!;
        var pieces = SceneObject.FindByName("Plot 1")!.GetAllInChildren<Junk>().Take(3).ToList();
        // Attached directly, so the order on the magnet is the order of this list, which the sale
        // order is compared with later.
        foreach (var junk in pieces) magnet.DirectlyAddJunkToMagnet(junk.Owner);
        int before = Money;
        Frames(8);

        // On the front half of the pad, where the magnet reaches no plot's junk.
        crane.Owner.Position = area.Owner.Position - Vector3.UnitZ;
        var given = new List<(Junk Piece, float At)>();
        for (int frame = 0; frame < 120 && magnet.attachedJunks.Count > 0; frame++)
        {
            // Copied before the frame runs, because the magnet's list changes during it. A piece
            // in the copy but no longer on the magnet was given up in that frame.
            var held = magnet.attachedJunks.Select(b => b.Owner.Get<Junk>()!).ToList();
            Frames(1);
            foreach (var junk in held)
                if (!magnet.attachedJunks.Contains(junk.rb!)) given.Add((junk, Now));
        }

        Assert.Equal(Enumerable.Reverse(pieces), given.Select(g => g.Piece));
        // Pieces must leave at least 0.1 seconds apart; the small allowance absorbs float
        // rounding. Two leaving in one frame would have a gap of 0 and fail.
        for (int i = 1; i < given.Count; i++) Assert.True(given[i].At - given[i - 1].At >= 0.1f - 1e-4f);
        Assert.True(area.selling);

        // Brackets the payment: nothing at 5.7 seconds, paid by 5.8. Only the price of pieces[2]
        // is in by then, as the last piece attached leaves first and the next one, at least 0.1
        // seconds behind, is still riding.
        RunUntil(given[0].At + 5.7f);
        Assert.Equal(before, Money);
        RunUntil(given[0].At + 5.8f);
        Assert.Equal(before + pieces[2]._SellingPrice, Money);
        RunUntil(given[^1].At + 5.8f);
        Assert.Equal(before + pieces.Sum(j => j._SellingPrice), Money);
        Assert.All(pieces, j => Assert.True(j.Owner.IsDestroyed));
        Assert.Equal(0, area.itemsBeingProcessed);
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// With true the level is reopened while the money is still riding; with false it has been paid
    /// and saved first. Both must end at the same total, so the money is neither lost nor paid
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoneyStillOnTheBeltAtASavePointIsPaidAtTheNextStartAndOnlyThen(bool stoppedMidRide)
    {
        var area = OpenAndPlay();
        var crane = CraneController.GetInstance()!;
        var magnet = crane._CraneMagnet!;
        var pieces = SceneObject.FindByName("Plot 1")!.GetAllInChildren<Junk>().Take(3).ToList();
        foreach (var junk in pieces) magnet.DirectlyAddJunkToMagnet(junk.Owner);
        Frames(8);
        int before = Money;
        int price = pieces.Sum(j => j._SellingPrice);
        crane.Owner.Position = area.Owner.Position - Vector3.UnitZ;
        for (int frame = 0; frame < 120 && magnet.attachedJunks.Count > 0; frame++) Frames(1);
        Assert.Empty(magnet.attachedJunks);

        // A save point while the pieces ride: they count as sold, their money is not in yet.
        GameSaveHelper.Instance!.SaveData();
        if (!stoppedMidRide)
        {
            // Longer than the ride of nearly 6 seconds, so all three pieces have paid before the
            // second save.
            Frames(64 * 7);
            Assert.Equal(before + price, Money);
            GameSaveHelper.Instance!.SaveData();
        }

        // The next start, on what the file holds.
        Assert.True(Platform.Scenes.SceneDirector.Open(Content.Levels.Plans.Level1Plan.Name));
        Frames(64);
        Assert.Equal(before + price, Money);
        Assert.Equal(pieces.Count, GameController.Instance!._Plots[0]._JunkSold.Count);
        // The message about the belt is logged once when money was carried over and not at all
        // when everything had been paid.
        Assert.Equal(stoppedMidRide ? 1 : 0, Logs.Messages(LogKind.Info).Count(m => m.Contains("still on the belt")));
        GameSaveHelper.Instance!.SaveData();
        // Once the money is paid, the next save must leave no record for the pad, or a later start
        // could pay it again.
        Assert.False(Platform.Storage.SaveFile.Contains("SellArea_Level1"));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ThePadLiesBesideTheRoadInsideTheYardClearOfThePlotsWithItsBeltRunningAwayFromTheRoadIntoTheGrinders()
    {
        var area = OpenAndPlay();

        var pad = area.Get<BoxCollider>()!;
        Assert.True(pad.IsTrigger);
        var centre = area.Owner.Position;
        var half = pad.Size / 2;
        Assert.True(centre.X + half.X < -2, "the pad keeps off the road");
        Assert.True(centre.X - half.X > -15 && MathF.Abs(centre.Z) + half.Z < 15, "the pad lies inside the fence");
        foreach (var plot in SceneObject.FindAll<ConstructionPlot>())
        {
            var ground = plot.Owner.GetChild(0);
            var p = ground.Position;
            var s = ground.LocalScale / 2;
            // Two rectangles are apart when, on one axis, their centres are at least the sum of
            // their half sizes away. Half sizes of 3 and 2 need a distance of 5, and touching
            // edges pass.
            bool apart = MathF.Abs(p.X - centre.X) >= s.X + half.X || MathF.Abs(p.Z - centre.Z) >= s.Z + half.Z;
            Assert.True(apart, $"the pad overlaps {plot.Owner.Name}");
        }

        Assert.NotNull(area._TargetPoint);
        Assert.NotNull(area._LumberTarget);
        Assert.True(area._CreateProcessedMoney);
        Assert.Equal(5, area.duration);
        Assert.True(area.waypoints.Count >= 2);
        var points = area.waypoints.Select(w => w.Position.X).Prepend(area._LumberTarget!.Position.X).ToList();
        // The pad lies on the negative X side, so smaller means further from the road. With the
        // pad's outer edge at -8, the belt would have to end beyond -11.
        Assert.True(points[^1] < centre.X - half.X - 3, "the belt leads away from the road");
        Assert.True(points[^1] > -14.8f, "the belt ends inside the fence");
        Assert.Equal(2, area._Grinder.Count);
        // Both grinders must stand within 1 unit of the last waypoint, where the belt ends.
        Assert.All(area._Grinder, g => Assert.True(Vector3.Distance(g.Owner.Position, area.waypoints[^1].Position) < 1f));
        Assert.NotNull(area._ConveyorMat);
        Assert.NotEqual(TexturePattern.Plain, area._ConveyorMat!.Texture);
        Assert.Contains(SceneObject.FindAll<WorldLabel>(), l => l.Text == "SELL" && Vector3.Distance(l.Owner.Position, centre) < 4);
    }
}
