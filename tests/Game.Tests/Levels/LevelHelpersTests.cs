using System.Numerics;
using Content;
using Platform;
using Platform.Physics;
using Platform.Scenes;
using Platform.Services;
using Testing;

namespace Game.Tests.Levels;

/// <summary>
/// The helpers and outlets each level is built with: which it has, how they are wired to the
/// level, and that the trolley's ride, the forklift's trips, the stashes and the bin keep clear of
/// the pads that do not serve them (such a pad logs an error for a helper that touches it).
/// </summary>
public class LevelHelpersTests : EngineTest
{
    private static void Open(string level)
    {
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        EngineRuntime.Frame(1f / 64f);
        ContentScenes.RegisterAll();
        Assert.True(SceneDirector.Open(level));
        Frames(2);
    }

    [Theory]
    [InlineData("Level_1", false, 2)]
    [InlineData("Level_2", true, 0)]
    [InlineData("Level_3", false, 2)]
    [InlineData("Level_4", true, 2)]
    [InlineData("Level_Mix", true, 2)]
    [InlineData("Level_Mix_1", true, 2)]
    [InlineData("Level_Mix_2", true, 2)]
    public void EachLevelHasItsHelpersWiredToItsOwnPlotsFactoriesAndRecords(string level, bool forklift, int stashes)
    {
        Open(level);
        string prefix = ContentScenes.Levels.Single(l => l.Name == level).IdPrefix;
        var controller = GameController.Instance!;

        var trolley = Assert.Single(SceneObject.FindAll<Trolley>(includeInactive: true));
        Assert.Equal($"Trolley_{prefix}", trolley._ContentID);
        Assert.Equal(3, trolley._PathWaypoints.Count);
        Assert.NotEmpty(trolley._StackHorizontalPoses);
        Assert.Single(SceneObject.FindAll<RecycleBin>(includeInactive: true));

        var lifts = SceneObject.FindAll<ConstructionForklift>(includeInactive: true);
        Assert.Equal(forklift ? 1 : 0, lifts.Count);
        if (forklift)
        {
            Assert.Equal($"Forklift_{prefix}", lifts[0]._ContentID);
            Assert.Equal(SceneObject.FindAll<HouseMatArea>(includeInactive: true), lifts[0]._MatAreas);
        }

        var linked = controller._Plots.Where(p => p._StashArea != null).Select(p => p._StashArea!).OrderBy(s => s._ContentID).ToList();
        Assert.Equal(stashes, linked.Count);
        Assert.Equal(Enumerable.Range(0, stashes).Select(n => $"Stash_{prefix}_{n}"), linked.Select(s => s._ContentID));
        foreach (var stash in linked)
        {
            // Hidden until its plot is bought, and never locked, so it can always be bought then.
            Assert.False(stash.Owner.ActiveSelf);
            Assert.False(stash.IsLocked);
            Assert.InRange(stash._MatTargetPoints.Count, 4, 6);
            Assert.Equal(stash._UnlockWithRV, stash._BuyScript == null);
        }
        // A later level pairs a bought stash with an advert one; the first level's are both advert
        // stashes, free during the stash tutorial wherever it runs.
        if (stashes == 2) Assert.Equal(level == "Level_1" ? new[] { true, true } : new[] { false, true }, linked.Select(s => s._UnlockWithRV));
        Assert.DoesNotContain(Logs.Problems, p => p.Message.Contains("Not Implemented"));
    }

    /// <summary>A pad's trigger on the ground, as a rectangle.</summary>
    private sealed record Pad(string Name, Vector2 Min, Vector2 Max)
    {
        public bool Touches(Vector2 point, float margin) =>
            point.X > Min.X - margin && point.X < Max.X + margin && point.Y > Min.Y - margin && point.Y < Max.Y + margin;

        public bool Overlaps(Pad other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }

    private static Pad PadOf(Component area)
    {
        var box = area.Get<BoxCollider>()!.Bounds;
        return new Pad(area.Owner.Name, new Vector2(box.Min.X, box.Min.Z), new Vector2(box.Max.X, box.Max.Z));
    }

    private static IEnumerable<Pad> Pads<T>() where T : Component => SceneObject.FindAll<T>(includeInactive: true).Select(PadOf);

    /// <summary>Points every quarter metre along a path on the ground.</summary>
    private static IEnumerable<Vector2> Along(IReadOnlyList<Vector3> points)
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            int steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.25f));
            for (int s = 0; s <= steps; s++) yield return Vector2.Lerp(a, b, s / (float)steps);
        }
    }

    public static TheoryData<string> AllLevels => new(ContentScenes.Levels.Select(l => l.Name));

    /// <summary>What a helper or an outlet takes up on the ground, and whether it may stand on a road.</summary>
    private static IEnumerable<(Content.Levels.Footprint Where, bool OnRoad)> HelperFootprints()
    {
        foreach (var stash in SceneObject.FindAll<StashArea>(includeInactive: true))
            yield return (Content.Levels.Footprint.Around("Stash", stash.Owner.Position, 1.5f, 1.5f), false);
        foreach (var bin in SceneObject.FindAll<RecycleBin>(includeInactive: true))
            yield return (new Content.Levels.Footprint("Recycle bin", new Vector2(bin.Owner.Position.X - 1.4f, bin.Owner.Position.Z - 1.4f),
                new Vector2(bin.Owner.Position.X + 1.4f, bin.Owner.Position.Z + 2.5f)), false);
        foreach (var trolley in SceneObject.FindAll<Trolley>(includeInactive: true))
        {
            // It rides as it parks, lengthwise along its way.
            var size = trolley.Get<BoxCollider>()!.Bounds.Size;
            foreach (var point in Along(trolley._PathWaypoints.Select(w => w.Position).ToList()))
                yield return (Content.Levels.Footprint.Around("Trolley", new Vector3(point.X, 0, point.Y), size.X / 2, size.Z / 2), false);
        }
        foreach (var forklift in SceneObject.FindAll<ConstructionForklift>(includeInactive: true))
            yield return (Content.Levels.Footprint.Around("Forklift", forklift.Owner.Position, 1.1f, 1.7f), true);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheHelpersAndOutletsStandInTheYardClearOfItsBuildingsWaterAndRoads(string level)
    {
        Open(level);
        var plan = ContentScenes.Levels.Single(l => l.Name == level);
        var yard = Content.Levels.LevelFootprints.Yard(plan);
        var blocked = Content.Levels.LevelFootprints.Buildings(plan).Concat(Content.Levels.LevelFootprints.Water(plan)).ToList();
        var roads = Content.Levels.LevelFootprints.Roads(plan).ToList();
        var clashes = new List<string>();
        var placed = HelperFootprints().ToList();
        foreach (var (where, onRoad) in placed)
        {
            if (!where.Inside(yard)) clashes.Add($"{where.Name} at {where.Min}..{where.Max} leaves the yard");
            foreach (var other in blocked.Concat(onRoad ? Array.Empty<Content.Levels.Footprint>() : roads))
                if (where.Overlaps(other)) clashes.Add($"{where.Name} at {where.Min}..{where.Max} is built into {other.Name}");
        }
        foreach (var (a, _) in placed)
            foreach (var (b, _) in placed)
                if (a.Name != b.Name && string.CompareOrdinal(a.Name, b.Name) < 0 && a.Overlaps(b)) clashes.Add($"{a.Name} overlaps {b.Name}");
        Assert.True(clashes.Count == 0, string.Join("\n", clashes.Distinct()));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheHelpersWaysAndTheOutletsPadsKeepClearOfPadsThatDoNotServeThem(string level)
    {
        Open(level);
        var factories = SceneObject.FindAll<HouseMatArea>(includeInactive: true);
        var others = Pads<SellArea>().Concat(Pads<VehicleUpgradeArea>()).Concat(Pads<SwitchVehicleArea>()).ToList();
        var bins = Pads<RecycleBin>().ToList();
        var stashes = Pads<StashArea>().ToList();

        // The trolley's ride, with the cart's half width to spare, touches no factory, no other pad, no bin or stash.
        var trolley = SceneObject.FindFirst<Trolley>()!;
        var ride = trolley._PathWaypoints.Select(w => w.Position).ToList();
        var notForTheTrolley = others.Where(p => !p.Name.Contains("Sell")).Concat(factories.Select(PadOf)).Concat(bins).Concat(stashes).ToList();
        foreach (var point in Along(ride))
            Assert.DoesNotContain(notForTheTrolley, pad => pad.Touches(point, 1.2f));

        // Stashes and the bin overlap no other pad.
        var all = others.Concat(factories.Select(PadOf)).Concat(bins).Concat(stashes).ToList();
        foreach (var pad in bins.Concat(stashes))
            Assert.DoesNotContain(all, other => !ReferenceEquals(other, pad) && other.Overlaps(pad));

        var forklift = SceneObject.FindFirst<ConstructionForklift>();
        if (forklift == null) return;
        foreach (var factory in factories)
        {
            var slot = factory._MatTargetPoints.First(p => p != null).Position;
            var start = forklift.startPos;
            var trip = new[] { start, new Vector3(start.X, factory.Owner.Position.Y, factory.Owner.Position.Z), slot };
            foreach (var point in Along(trip))
                Assert.DoesNotContain(bins.Concat(stashes).Concat(others), pad => pad.Touches(point, 1.1f));
            // Stopped on the factory's first slot, its trigger reaches into that factory's pad.
            var reach = forklift.Get<BoxCollider>()!;
            Assert.True(PadOf(factory).Touches(new Vector2(slot.X, slot.Z), reach.Size.Z / 2 - 0.4f),
                $"the forklift on {factory.Owner.Name}'s first slot would not touch its pad");
        }
    }
}
