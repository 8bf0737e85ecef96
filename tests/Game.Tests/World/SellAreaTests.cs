/*
 * Drives a crane with a loaded magnet on and off a sell pad, one fixed frame at a time, and checks
 * what reaches the plot, the belt, the player's money and the stored record. A test opens a rig,
 * loads the magnet and then drives on, since the pad can only sell what the magnet already holds.
 * Time checks count from the moment the plot spy notes a sale, and run on to points inside the
 * wait, the hop or the ride. The fake services and the sale counter are set up around the rig, so
 * tests read them after the frames have run.
 */
using System.Numerics;
using Game.Tests.Core;
using Platform;
using Platform.Physics;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Tweening;
using Testing;

namespace Game.Tests.World;

/// <summary>
/// The sell pad: the crane gives up its load one piece per selling interval, last collected first;
/// each piece is sold for its plot at once, rides the belt and pays its plain price at the end.
/// </summary>
public class SellAreaTests : EngineTest
{
    private readonly FakeServices fakes;

    public SellAreaTests()
    {
        // The fakes are in the hub before a test opens its rig, so the scene wakes with them in
        // place.
        fakes = ServiceHub.UseFakes();
        fakes.Adverts.Interstitials.MarkLoaded("");
    }

    /// <summary>Wait, hop and ride of one piece, seconds.</summary>
    private const float WayToTheGrinders = 0.5f + 0.25f + 5f;

    /// <summary>
    /// Counts from the end of the rig's first frame, when Open subscribes.
    /// </summary>
    private int junkSoldEvents;

    /// <summary>
    /// The configure callback runs while the scene is being built, so its changes are there before
    /// the first frame.
    /// </summary>
    private SellAreaRig Open(int[] prices, Action<SellAreaRig>? configure = null)
    {
        var rig = SellAreaRig.Open(prices, configure);
        GlobalEventManager.OnJunkSold += () => junkSoldEvents++;
        // 8 frames of 1/64 s make 0.125 s, longer than the 0.1 s between sales, so a piece can be
        // sold within the two frames of a default DriveOn.
        SellAreaRig.Frames(8); // past the crane's first selling interval
        return rig;
    }

    [Fact]
    public void TheLoadIsSoldLastCollectedFirstOnePieceEverySellingIntervalEachForItsPlotAtOnce()
    {
        var rig = Open(new[] { 10, 20, 30, 40 });
        var pieces = rig.LoadMagnet();

        rig.DriveOn();
        // With DriveOn's two frames this is about 0.97 s: enough for four sales 0.1 s apart, but
        // far short of the 5.75 s way, so all four pieces still count as being processed.
        SellAreaRig.Frames(60);

        Assert.Equal(Enumerable.Reverse(pieces), rig.Plot.Sold.Select(s => s.Piece));
        for (int i = 1; i < rig.Plot.Sold.Count; i++)
        {
            float gap = rig.Plot.Sold[i].At - rig.Plot.Sold[i - 1].At;
            // Time moves in whole frames, so a gap may overshoot 0.1 s by a little; below it only
            // float rounding is allowed.
            Assert.InRange(gap, 0.1f - 1e-4f, 0.1f + 2 * Dt);
        }
        Assert.Empty(rig.Magnet.attachedJunks);
        Assert.True(junkSoldEvents >= 4);
        Assert.Equal(4, rig.Area.itemsBeingProcessed);
        Assert.All(pieces, p => Assert.False(p.Get<Collider>()!.Enabled));
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// The controller's multiplier must not touch the pay: with 3 and no boost a piece of 100 still
    /// pays 100, while a boost of 2 makes it 200.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 100)]
    [InlineData(3, 1, 100)]
    [InlineData(3, 2, 200)]
    public void APiecePaysItsPlainPriceWithTheIncomeBoosterOnlyOnceItReachesTheGrinders(int multiplier, int incomeBoost, int paid)
    {
        var rig = Open(new[] { 100 }, r =>
        {
            r.Level.Controller._MoneyMultiplier = multiplier;
            r.Level.Boosts.Factor = incomeBoost;
        });
        rig.LoadMagnet();
        int before = rig.Money;

        rig.DriveOn();
        float soldAt = Assert.Single(rig.Plot.Sold).At;
        rig.DriveOff();

        // RunUntil stops on the first frame at or past its time, up to 1/64 s late, so a margin of
        // 0.05 s keeps this check before the arrival and the next one after it.
        SellAreaRig.RunUntil(soldAt + WayToTheGrinders - 0.05f);
        Assert.Equal(before, rig.Money);
        Assert.Equal(1, rig.Area.itemsBeingProcessed);

        SellAreaRig.RunUntil(soldAt + WayToTheGrinders + 0.05f);
        Assert.Equal(before + paid, rig.Money);
        Assert.Equal(0, rig.Area.itemsBeingProcessed);
        Assert.True(rig.Plot.Sold[0].Piece.IsDestroyed);
    }

    [Fact]
    public void TheBeltCarriesAShrunkPieceFromTheHopAlongItsPointsToTheLastOne()
    {
        var rig = Open(new[] { 10 });
        var piece = rig.LoadMagnet()[0];
        rig.DriveOn();
        float soldAt = rig.Plot.Sold[0].At;

        // Still inside the 0.5 s wait: the piece already hangs under the conveyor, at the target
        // point.
        SellAreaRig.RunUntil(soldAt + 0.45f);
        Assert.Same(rig.Area._TargetPoint!.Parent, piece.Parent);
        Assert.Equal(rig.Area._TargetPoint.Position, piece.Position);

        SellAreaRig.RunUntil(soldAt + 0.5f + 0.25f + 0.05f);
        Assert.Equal(Vector3.One * 0.5f, piece.LocalScale);
        SellAreaRig.RunUntil(soldAt + 0.75f + 2.5f);
        Assert.InRange(piece.Position.X, -7.5f, -6.5f); // halfway along an even path from -4 to -9
        // The ride covers 5 units in 5 s, so 0.05 s before its end the piece is about 0.05 from
        // the last waypoint, within the 0.1 allowed.
        SellAreaRig.RunUntil(soldAt + WayToTheGrinders - 0.05f);
        Assert.True(Vector3.Distance(rig.EndOfBelt.Position, piece.Position) < 0.1f);
    }

    [Fact]
    public void WithoutPayingThePadStillSellsForThePlotButPaysNothing()
    {
        var rig = Open(new[] { 100, 100 }, r => r.Area._CreateProcessedMoney = false);
        var pieces = rig.LoadMagnet();
        int before = rig.Money;

        rig.DriveOn(20);
        // Counted from now, after both sales, so the later piece has finished too.
        SellAreaRig.RunUntil(GameTime.Now + WayToTheGrinders + 0.5f);

        Assert.Equal(2, rig.Plot.Sold.Count);
        Assert.Equal(before, rig.Money);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
        Assert.Equal(0, rig.Area.itemsBeingProcessed);
    }

    [Fact]
    public void LeavingSavesTheRecordWithoutThePiecesStillOnTheBelt()
    {
        var rig = Open(new[] { 100 });
        rig.LoadMagnet();
        int before = rig.Money;
        // 7 cannot be mistaken for the price of 100, so each sum below shows which of the two
        // amounts it holds.
        rig.Record._InGameCurrency += 7; // a change that waits for the next save

        rig.DriveOn(10);
        Assert.True(rig.Area.selling);
        rig.DriveOff();

        Assert.False(rig.Area.selling);
        Assert.Equal(before + 7, StoredPlayer.Read()!._InGameCurrency);
        SellAreaRig.RunUntil(GameTime.Now + WayToTheGrinders);
        Assert.Equal(before + 107, rig.Money);
        // The pay reached the live record only; the arrival of a piece does not save by itself.
        Assert.Equal(before + 7, StoredPlayer.Read()!._InGameCurrency);
    }

    [Fact]
    public void ACraneThatWasOnThePadBeforePlayBeganSavesNothingWhenItLeaves()
    {
        var rig = Open(Array.Empty<int>());
        rig.Level.Controller._State = GameState.Idle;
        // The crane enters while the state is Idle and is still on the pad when play begins, so it
        // makes no fresh entry during play.
        rig.DriveOn(4);
        rig.Level.Controller._State = GameState.Gameplay;
        SellAreaRig.Frames(4);
        int? stored = StoredPlayer.Read()?._InGameCurrency;
        // Without this change a wrong save could write the same amount and go unnoticed. The
        // stored amount may be null when no record has been written yet.
        rig.Record._InGameCurrency += 7;

        rig.DriveOff();

        Assert.False(rig.Area.selling);
        Assert.Equal(stored, StoredPlayer.Read()?._InGameCurrency);
    }

    [Fact]
    public void DrivingOnWithAnEmptyMagnetAsksForTheAdvertButSellsNothingAndRaisesNoTutorialEvent()
    {
        var rig = Open(Array.Empty<int>());
        rig.Record._InGameCurrency += 7;

        rig.DriveOn(20);

        // A single show after 20 frames: staying on the pad does not ask again.
        Assert.Equal("Selling_Interaction_interstitial", Assert.Single(fakes.Adverts.Interstitials.Shows).Placement);
        Assert.Equal(0, junkSoldEvents);
        Assert.Empty(rig.Plot.Sold);
        Assert.Equal(0, rig.Area.itemsBeingProcessed);

        rig.DriveOff();
        // Leaving saves even though nothing was sold, because this crane drove on during play.
        Assert.Equal(rig.Money, StoredPlayer.Read()!._InGameCurrency);
    }

    [Fact]
    public void GrindersAndBeltStandStillWithNothingOnTheWayAndRunWhilePiecesAreProcessed()
    {
        var rig = Open(new[] { 10 });
        foreach (var grinder in rig.Grinders) grinder._RotationSpeed = 30; // whatever the scene left
        SellAreaRig.Frames(2);
        Assert.All(rig.Grinders, g => Assert.Equal(0, g._RotationSpeed));
        Assert.Equal(new Vector2(0.25f, 0), rig.Belt.MainTextureOffset);
        Assert.Equal(new Vector2(0.25f, 0), rig.Area.currentMatOffset);

        rig.LoadMagnet();
        rig.DriveOn();
        float soldAt = rig.Plot.Sold[0].At;
        SellAreaRig.RunUntil(soldAt + 0.4f);
        Assert.All(rig.Grinders, g => Assert.Equal(0, g._RotationSpeed)); // still waiting for its hop
        Assert.Equal(new Vector2(0.25f, 0), rig.Belt.MainTextureOffset);

        SellAreaRig.RunUntil(soldAt + 2f);
        Assert.All(rig.Grinders, g => Assert.Equal(90, g._RotationSpeed));
        var offset = rig.Belt.MainTextureOffset;
        Assert.Equal(0.25f, offset.X, 4);
        // The belt starts after the 0.5 s wait, so at 2 s it has run for about 1.5 s at -2 per
        // second, which gives roughly -3. X keeps its starting 0.25 because the speed has no X
        // part.
        Assert.InRange(offset.Y, -2 * 1.5f - 0.1f, -2 * 1.2f);
        Assert.Equal(offset, rig.Area.newConveyorMatOffset);
        var grinderTurn = rig.Grinders[0].Owner.LocalRotation;

        SellAreaRig.RunUntil(soldAt + WayToTheGrinders + 0.1f);
        offset = rig.Belt.MainTextureOffset;
        SellAreaRig.Frames(10);
        Assert.All(rig.Grinders, g => Assert.Equal(0, g._RotationSpeed));
        // The belt stays where it stopped and does not jump back to its starting offset.
        Assert.Equal(offset, rig.Belt.MainTextureOffset);
        Assert.NotEqual(grinderTurn, rig.Grinders[0].Owner.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtTheEndOfTheBeltAPooledPieceGoesBackToItsPoolAndAScenePieceIsDestroyed(bool pooled)
    {
        var rig = Open(new[] { 10 });
        var piece = pooled ? rig.LoadPooledPiece() : rig.LoadMagnet()[0];

        rig.DriveOn();
        SellAreaRig.RunUntil(GameTime.Now + WayToTheGrinders + 0.1f);

        Assert.Equal(0, rig.Area.itemsBeingProcessed);
        if (pooled)
        {
            Assert.False(piece.IsDestroyed);
            Assert.True(rig.WorldPool.IsFree(piece));
            Assert.False(piece.ActiveSelf);
            // Selling switched the collider off, so it must be on again before the pool hands the
            // piece out anew.
            Assert.True(piece.Get<Collider>()!.Enabled);
            // Comes last because taking the piece puts it in use again.
            Assert.Same(piece, rig.WorldPool.Take(rig.PieceTemplate));
        }
        else
        {
            Assert.True(piece.IsDestroyed);
        }
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// The test picks its action by the "Destroyed" prefix of these names; any other name stops the
    /// piece's tweens instead.
    /// </summary>
    public enum CutShort { DestroyedWhileWaiting, DestroyedInTheHop, DestroyedOnTheBelt, StoppedInTheHop, StoppedOnTheBelt }

    /// <summary>
    /// The times fall in the three stages of the way: waiting up to 0.5 s, the hop up to 0.75 s,
    /// then the belt up to 5.75 s.
    /// </summary>
    [Theory]
    [InlineData(CutShort.DestroyedWhileWaiting, 0.3f)]
    [InlineData(CutShort.DestroyedInTheHop, 0.6f)]
    [InlineData(CutShort.DestroyedOnTheBelt, 3f)]
    [InlineData(CutShort.StoppedInTheHop, 0.6f)]
    [InlineData(CutShort.StoppedOnTheBelt, 3f)]
    public void APieceWhoseWayIsCutShortPaysNothingAndStopsCountingOnceWhileTheOthersGoOn(CutShort how, float after)
    {
        var rig = Open(new[] { 100, 100 });
        var pieces = rig.LoadMagnet();
        int before = rig.Money;
        rig.DriveOn(10);
        Assert.Equal(2, rig.Plot.Sold.Count);
        var first = rig.Plot.Sold[0];
        // The piece on top of the magnet, the second child, is sold first and is the one cut
        // short.
        Assert.Same(pieces[1], first.Piece);
        rig.DriveOff();

        SellAreaRig.RunUntil(first.At + after);
        if (how.ToString().StartsWith("Destroyed")) EngineObject.Destroy(first.Piece);
        else Tweens.StopAll(first.Piece);
        SellAreaRig.Frames(3);
        Assert.InRange(rig.Area.itemsBeingProcessed, 0, 1);

        // The other piece was sold about 0.1 s later, so one extra second lets it arrive and pay
        // its 100.
        SellAreaRig.RunUntil(first.At + WayToTheGrinders + 1f);
        // Exactly 0 shows that the cut piece was taken off the count once; twice would leave -1.
        Assert.Equal(0, rig.Area.itemsBeingProcessed);
        Assert.Equal(before + 100, rig.Money);
        SellAreaRig.Frames(5);
        Assert.All(rig.Grinders, g => Assert.Equal(0, g._RotationSpeed));
    }

    /// <summary>
    /// One stack stands for 50 and a remainder makes none: 49 gives 0, and 175 gives 3 with 25 left
    /// over.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(175, 3)]
    public void AddItemSpreadsOneStackPerStackPriceOverTheStackArea(int money, int stacks)
    {
        var rig = Open(Array.Empty<int>(), r =>
        {
            var template = new SceneObject("Money stack");
            template.SetActive(false);
            r.Area._ItemPrefab = template;
            r.Area._ItemSpawnPoint = new SceneObject("Spawn point") { Position = new Vector3(0, 3, 0) };
            r.Area._StackParent = new SceneObject("Stacks") { Position = new Vector3(5, 0, 5) };
            r.Area._MoneyDistributionArea = 2;
            r.Area._Points.AddRange(new[] { new SceneObject("Slot"), new SceneObject("Slot") });
        });

        rig.Area.AddItem(money);
        SellAreaRig.Frames(20);

        var spawned = rig.Area._StackParent!.Children.ToList();
        Assert.Equal(stacks, spawned.Count);
        // Stacks come from the world pool, and nothing else in this rig has been taken from it.
        Assert.Equal(stacks, rig.WorldPool.CountInUse());
        Assert.All(spawned, s =>
        {
            Assert.True(s.ActiveSelf);
            // The spawn point is at height 3, so a height of 0 shows that the stacks have come
            // down to their parent's level. An area of 2 around its 5 gives the range 3 to 7.
            Assert.Equal(0, s.Position.Y, 4);
            Assert.InRange(s.Position.X, 3, 7);
            Assert.InRange(s.Position.Z, 3, 7);
        });
        // With two slots, one stack leaves the pair at (1, 0), while three fill both slots once
        // and start again, leaving (1, 1).
        Assert.Equal((stacks == 3 ? 1 : stacks, stacks == 3 ? 1 : 0), (rig.Area.cashAdded, rig.Area.stackCount));
    }
}
