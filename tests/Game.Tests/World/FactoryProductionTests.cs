using System.Numerics;
using Platform;
using Platform.Pooling;
using Testing;

namespace Game.Tests.World;

/// <summary>The factory's production: its timer, its capacity with pieces on their way, where pieces land, and the hand-out to the truck.</summary>
public class FactoryProductionTests : EngineTest
{
    private static void Frames(int count) => FactoryRig.Frames(count);

    /// <summary>Buys the factory now and returns the time of the purchase.</summary>
    private static float Buy(FactoryRig rig)
    {
        float t = GameTime.Now;
        rig.Factory.DirectlyBuyArea();
        return t;
    }

    [Fact]
    public void ABoughtFactoryMakesItsFirstPieceHalfASecondLateThenOneAnIntervalUntilItsCapacityHasLanded()
    {
        var rig = FactoryRig.Open(new() { Locked = false });
        float t = Buy(rig);

        var made = new List<float>();
        while (GameTime.Now < t + 20)
        {
            Frames(1);
            while (made.Count < rig.Pieces.Count) made.Add(GameTime.Now - t);
        }

        Assert.Equal(new[] { 2.5f, 4.5f, 6.5f, 8.5f, 10.5f }, made);
        Assert.Equal(rig.Pieces, rig.Factory._MatsGenerated);
        var pool = Pools.Find("World")!;
        Assert.All(rig.Pieces, p => Assert.True(pool.Owns(p.Owner) && p._ItemType == UsableItemType.Brick));
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void PiecesStillOnTheirWayCountAgainstTheCapacity()
    {
        // Flights last longer than three intervals: the stock is still empty when the capacity is reached.
        var rig = FactoryRig.Open(new() { Locked = false, Interval = 0.25f, Capacity = 3, AnimateTime = 2 });
        float t = Buy(rig);

        FactoryRig.RunUntil(t + 2.5f);
        Assert.Empty(rig.Factory._MatsGenerated);
        Assert.Equal(3, rig.Pieces.Count);

        FactoryRig.RunUntil(t + 10);
        Assert.Equal(3, rig.Pieces.Count);
        Assert.Equal(3, rig.Factory._MatsGenerated.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void PiecesFillTheSlotsOfALayerThenTheNextLayerOneStackHeightHigher(int slots)
    {
        var rig = FactoryRig.Open(new() { Locked = false, Slots = slots, Interval = 0.5f, Capacity = 6 });
        float t = Buy(rig);

        FactoryRig.RunUntil(t + 10);

        var stock = rig.Factory._MatsGenerated;
        Assert.Equal(6, stock.Count);
        for (int i = 0; i < stock.Count; i++)
        {
            var expected = rig.Slots[i % slots].LocalPosition + new Vector3(0, 0.5f * (i / slots), 0);
            Assert.Equal(rig.StackGroup, stock[i].Owner.Parent);
            Assert.True(Vector3.Distance(expected, stock[i].Owner.LocalPosition) < 1e-4f, $"piece {i} at {stock[i].Owner.LocalPosition}, expected {expected}");
        }
    }

    [Fact]
    public void APieceMadeWhileAnotherIsOnItsWayTakesTheFreePlaceNotTheOneTheOtherFliesTo()
    {
        var rig = FactoryRig.Open(new() { Locked = false, Slots = 2, Interval = 0.25f, Capacity = 4, AnimateTime = 1 });
        float t = Buy(rig);

        // Three pieces landed (places 0 to 2); the fourth is on its way to place 3.
        FactoryRig.RunUntil(t + 2.3f);
        Assert.Equal(3, rig.Factory._MatsGenerated.Count);
        Assert.Equal(4, rig.Factory.currentMatTargetIndex);
        var top = rig.Factory._MatsGenerated[^1];
        var topAt = top.Owner.LocalPosition;

        // The top piece leaves: its place is free again and the factory makes up for it.
        SceneObject.Destroy(top.Owner);
        FactoryRig.RunUntil(t + 5);

        var stock = rig.Factory._MatsGenerated;
        Assert.Equal(4, stock.Count);
        var at = stock.Select(p => p.Owner.LocalPosition).ToList();
        Assert.Equal(4, at.Distinct().Count());
        Assert.Contains(at, p => Vector3.Distance(p, topAt) < 1e-4f);
    }

    [Fact]
    public void APieceLostOnItsWayFreesItsPlaceAndTheNextPieceFliesTheWholeWayThere()
    {
        // Flights last two seconds: the first piece is lost a second into its flight.
        var rig = FactoryRig.Open(new() { Locked = false, Slots = 1, Interval = 0.25f, Capacity = 1, AnimateTime = 2 });
        Buy(rig);
        while (rig.Pieces.Count == 0) Frames(1);
        float firstMade = GameTime.Now;
        FactoryRig.RunUntil(firstMade + 1);
        SceneObject.Destroy(rig.Pieces[0].Owner);

        // Its place is given back and a new piece flies to it; it has not landed when the lost
        // piece's flight would have, only a full flight after it was made.
        while (rig.Pieces.Count == 0 && GameTime.Now < firstMade + 5) Frames(1);
        float secondMade = GameTime.Now;
        Assert.Single(rig.Pieces);
        FactoryRig.RunUntil(firstMade + 2.1f);
        Assert.Empty(rig.Factory._MatsGenerated);
        FactoryRig.RunUntil(secondMade + 2.1f);
        Assert.Equal(rig.Pieces, rig.Factory._MatsGenerated);
        Assert.Equal(1, rig.Factory.currentMatTargetIndex);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void AFactoryWithoutStackSlotsLogsItAtLoadAndMakesNothing()
    {
        var rig = FactoryRig.Open(new() { Locked = false, Slots = 0 });
        var error = Assert.Single(Logs.Problems);
        Assert.Contains(FactoryRig.ID, error.Message);
        Assert.Contains("no stack slots", error.Message);

        float t = Buy(rig);
        FactoryRig.RunUntil(t + 10);

        Assert.Empty(rig.Pieces);
        Assert.Equal(0, rig.Factory.currentMatTargetIndex);
        Assert.Single(Logs.Problems);
    }

    [Fact]
    public void TheTruckOnThePadIsOfferedTheTopPieceFirstAndWhatItRefusesStays()
    {
        var rig = FactoryRig.Open(new() { Locked = false, Interval = 0.25f, Capacity = 3, AnimateTime = 0.25f });
        float t = Buy(rig);
        FactoryRig.RunUntil(t + 3);
        var made = rig.Factory._MatsGenerated.ToList();
        Assert.Equal(3, made.Count);

        // A full truck takes nothing: the stock stays as it is, and the factory makes no more.
        rig.Truck._VehicleCapacity = 0;
        rig.TruckOnPad(64);
        Assert.Equal(made, rig.Factory._MatsGenerated);
        Assert.Equal(3, rig.Pieces.Count);
        rig.TruckOff(2);

        // With room, the truck takes the stock off the top, one piece at a time, and the bottom piece last.
        rig.Truck._VehicleCapacity = 50;
        rig.Factory._ProductionInterval = 1000;
        rig.TruckOnPad(3);
        var left = rig.Factory._MatsGenerated;
        Assert.InRange(left.Count, 1, 2);
        Assert.Equal(made.Take(left.Count), left);
        Assert.Equal(made.Skip(left.Count).Reverse(), rig.Truck._CollectedItems);
        Assert.Equal(left.Count, rig.Factory.currentMatTargetIndex);

        rig.TruckOnPad(64);
        Assert.Empty(rig.Factory._MatsGenerated);
        Assert.Equal(Enumerable.Reverse(made), rig.Truck._CollectedItems);
    }
}
