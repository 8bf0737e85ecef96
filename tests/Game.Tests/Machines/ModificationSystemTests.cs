/*
 * Checks which call list a crane or truck runs for an upgrade level, and how the crane switches
 * and scales its models. Open builds a scene with a fresh Recorder, adds the system under test,
 * lets the test fill its lists and runs one frame. The calls made by Entry end in Recorder.Mark,
 * so Seen holds what ran, in order. ShowLevel is given a level, while SetUpgradeObjs takes only
 * the stat and finds the level itself. Past the list the two systems differ: the crane falls back
 * to its highest level, the truck runs nothing.
 */
using Platform;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The vehicles' looks per upgrade level: which level's call list runs, and the crane's model switches.</summary>
public class ModificationSystemTests : EngineTest
{
    /// <summary>Stands in for the scene objects a call list switches: records the levels it was called with.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<int> Seen = new();
        public void Mark(int level) => Seen.Add(level);
    }

    /// <summary>
    /// Builds an entry whose single call is bound to Mark by name. A negative mark means the entry
    /// records its own level; Entry(recorder, 3, 13) answers to level 3 but records 13.
    /// </summary>
    private static UpgradesAndObj Entry(Recorder to, int level, int mark = -1) => new()
    {
        _Level = level,
        _Act = new WiredCallList { Calls = { new WiredCall(to, nameof(Recorder.Mark), mark < 0 ? level : mark) } },
    };

    /// <summary>
    /// Replaced by each Open, so marks from one test cannot reach the next. It is static so that
    /// the configure callbacks can pass it to Entry.
    /// </summary>
    private static Recorder recorder = null!;

    /// <summary>
    /// Creates the recorder before calling configure, because the callback wires its entries to it;
    /// the other way round they would hold the previous test's recorder or null.
    /// </summary>
    private static T Open<T>(Action<T>? configure = null, bool withLines = false) where T : VehicleModularSystemBase, new()
    {
        T mods = null!;
        OpenScene(() =>
        {
            recorder = new SceneObject("Recorder").Add<Recorder>();
            // Upgrade lines left out of the scene: every stat reads as level 0.
            if (withLines) new SceneObject("Upgrades").Add<PlayerUpgrades>();
            mods = new SceneObject("Vehicle").Add<T>();
            configure?.Invoke(mods);
        });
        // Lets the new components start before the test acts. Tests compare the whole of Seen, so
        // start-up itself must not run an entry.
        Frames(1);
        return mods;
    }

    // ---------------------------------------------------------------- crane: which entry runs

    [Theory]
    [InlineData(IncrementValueType.CraneSpeed, 0, 0)]
    [InlineData(IncrementValueType.CraneSpeed, 2, 2)]
    [InlineData(IncrementValueType.CraneSpeed, 5, 2)]        // past the list: the last level's entry
    [InlineData(IncrementValueType.MagnetCapacity, 1, 1)]
    [InlineData(IncrementValueType.MagnetPower, 3, 2)]
    public void TheCraneRunsTheEntryOfTheLevelAndTheLastOnePastTheList(IncrementValueType type, int level, int runs)
    {
        // Listed out of order: entries are found by their level, not their place.
        var mods = Open<CraneModificationSystem>(m =>
        {
            foreach (var list in new[] { m._VehicleSpeedUpgradeObjs, m._VehicleCapacityUpgradeObjs, m._MagnetPowerUpgrade })
                foreach (int l in new[] { 2, 0, 1 }) list.Add(Entry(recorder, l));
        });

        mods.ShowLevel(type, level);

        // For level 5 the expected entry is 2, the highest level, although the entry added last is
        // level 1. One element also means that the call list ran once.
        Assert.Equal(new[] { runs }, recorder.Seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingUpgradeLineReadsAsLevelZero(bool withLines)
    {
        var crane = Open<CraneModificationSystem>(m =>
        {
            // Level 1 comes first, so taking the first entry instead of looking for level 0 would
            // record a 1.
            foreach (var list in new[] { m._VehicleSpeedUpgradeObjs, m._VehicleCapacityUpgradeObjs, m._MagnetPowerUpgrade })
                foreach (int l in new[] { 1, 0 }) list.Add(Entry(recorder, l));
        }, withLines);

        foreach (var type in new[] { IncrementValueType.CraneSpeed, IncrementValueType.MagnetCapacity, IncrementValueType.MagnetPower })
            crane.SetUpgradeObjs(type);

        Assert.Equal(new[] { 0, 0, 0 }, recorder.Seen);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheRangeAnEmptyListAndAnEntryWithoutACallListChangeNothing()
    {
        var mods = Open<CraneModificationSystem>(m =>
        {
            m._VehicleSpeedUpgradeObjs.Add(new UpgradesAndObj { _Level = 0 });
            // The only entry able to record anything: a stat that wrongly fell through to the
            // power list would leave a 0 in Seen.
            m._MagnetPowerUpgrade.Add(Entry(recorder, 0));
        });

        mods.SetUpgradeObjs(IncrementValueType.MagnetRange);
        mods.SetUpgradeObjs(IncrementValueType.TruckSpeed);
        mods.ShowLevel(IncrementValueType.CraneSpeed, 0);
        mods.ShowLevel(IncrementValueType.MagnetCapacity, 0);

        Assert.Empty(recorder.Seen);
        Assert.Empty(Logs.Problems);
    }

    // ---------------------------------------------------------------- crane: the model switches

    private static (CraneModificationSystem mods, List<SceneObject> magnets, List<SceneObject>[] tyres) Models()
    {
        var magnets = new List<SceneObject>();
        var tyres = new List<SceneObject>[4];
        var mods = Open<CraneModificationSystem>(m =>
        {
            for (int i = 0; i < 3; i++) magnets.Add(new SceneObject($"Magnet {i}", m.Owner));
            m._Magnets.AddRange(magnets);
            // The array holds the component's own lists, so adding to them below fills the crane.
            // The order, front pair then back pair, is what lets a test slice them with [..2] and
            // [2..].
            tyres = new[] { m._FrontLeftTyre, m._FrontRightTyre, m._BackLeftTyre, m._BackRightTyre };
            foreach (var list in tyres)
                for (int i = 0; i < 3; i++) list.Add(new SceneObject($"Tyre {i}", m.Owner));
        });
        return (mods, magnets, tyres);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]   // past the models: the last one, never a crane without a magnet
    public void SetMagnetShowsExactlyOneModelTheLastPastTheList(int level, int shown)
    {
        var (mods, magnets, _) = Models();

        // Shows model 1 first, which none of the cases expects at the end, so the second call has
        // to hide it as well as show its own.
        mods.SetMagnet(1);
        mods.SetMagnet(level);

        for (int i = 0; i < magnets.Count; i++) Assert.Equal(i == shown, magnets[i].ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, -1)]   // no model of that level: every one hidden
    public void TyresSwitchAPairAtATimeFrontAndBackApart(int level, int shown)
    {
        var (mods, _, tyres) = Models();
        // Puts the back pair in a known state that the front switch must leave alone.
        mods.SetBackTyre(0);

        mods.SetFrontTyre(level);

        // With shown at -1 the comparison is false for each index, so the loop demands that all
        // the front models are hidden.
        foreach (var front in tyres[..2])
            for (int i = 0; i < 3; i++) Assert.Equal(i == shown, front[i].ActiveSelf);
        foreach (var back in tyres[2..])
            for (int i = 0; i < 3; i++) Assert.Equal(i == 0, back[i].ActiveSelf);
    }

    [Fact]
    public void TheMagnetSizesScaleEveryModelUniformly()
    {
        var (mods, magnets, _) = Models();

        // Sizes are set outright and do not build on each other: large then medium gives 1.1, not
        // 1.25 * 1.1 = 1.375. The two Blade methods act on the magnet models as well.
        mods.SetBladeLargeSize();
        Assert.All(magnets, m => Assert.Equal(new Vector3(1.25f), m.LocalScale));
        mods.SetBladeMediumSize();
        Assert.All(magnets, m => Assert.Equal(new Vector3(1.1f), m.LocalScale));
        mods.SetMagnetDefaultSize();
        Assert.All(magnets, m => Assert.Equal(Vector3.One, m.LocalScale));
    }

    // ---------------------------------------------------------------- truck

    [Theory]
    [InlineData(IncrementValueType.TruckCapacity, 0, 0)]
    [InlineData(IncrementValueType.TruckCapacity, 3, 3)]
    [InlineData(IncrementValueType.TruckCapacity, 2, -1)]   // between entries: nothing is replayed
    [InlineData(IncrementValueType.TruckCapacity, 9, -1)]   // past the list: no entry, no clamp
    [InlineData(IncrementValueType.TruckSpeed, 3, 3)]
    [InlineData(IncrementValueType.CraneSpeed, 3, -1)]      // not a truck stat
    public void TheTruckRunsOnlyTheEntryOfExactlyItsLevel(IncrementValueType type, int level, int runs)
    {
        var mods = Open<TruckModificationSystem>(m =>
        {
            foreach (int l in new[] { 3, 0 })
            {
                m._VehicleCapacityUpgradeObjs.Add(Entry(recorder, l));
                m._VehicleSpeedUpgradeObjs.Add(Entry(recorder, l));
            }
        });

        mods.ShowLevel(type, level);

        // A runs value of -1 stands for an empty record. Level 2 lies between entries 0 and 3 and
        // must not fall back to 0.
        Assert.Equal(runs < 0 ? Array.Empty<int>() : new[] { runs }, recorder.Seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTrucksMissingLinesReadAsLevelZero(bool withLines)
    {
        var mods = Open<TruckModificationSystem>(m =>
        {
            foreach (int l in new[] { 3, 0 })
            {
                m._VehicleCapacityUpgradeObjs.Add(Entry(recorder, l));
                // Speed entries record their level plus 10, so the result 0, 10 shows that each
                // stat used its own list, both at level 0.
                m._VehicleSpeedUpgradeObjs.Add(Entry(recorder, l, l + 10));
            }
        }, withLines);

        mods.SetUpgradeObjs(IncrementValueType.TruckCapacity);
        mods.SetUpgradeObjs(IncrementValueType.TruckSpeed);

        Assert.Equal(new[] { 0, 10 }, recorder.Seen);
    }
}
