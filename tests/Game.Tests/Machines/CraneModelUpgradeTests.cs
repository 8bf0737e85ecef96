/*
 * Checks that stat changes on the crane reach its modification system, by standing a recorder in
 * for that system and reading back what it was told. Started opens a CraneRig level with the
 * recorder attached, lets two frames pass and clears the log, so a test sees just the calls caused
 * by the events it raises. The upgrade numbers come from static MachineUpgrades delegates, which
 * are set before the level opens.
 */
using Platform;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The crane tells its modification system of every stat change, so the model follows the upgrade levels.</summary>
public class CraneModelUpgradeTests : EngineTest
{
    private sealed class RecordingModSystem : VehicleModularSystemBase
    {
        public readonly List<(IncrementValueType type, int capacity, int power)> Calls = new();
        public CraneController Crane = null!;

        /// <summary>
        /// Capacity and power are read from the crane at the moment of the call, so a test can tell
        /// whether a stat was already in place when the model heard of it.
        /// </summary>
        public override void SetUpgradeObjs(IncrementValueType type) =>
            Calls.Add((type, Crane._VehicleCapacity, Crane._CraneMagnet!._Power));
    }

    private static (CraneRig rig, RecordingModSystem mods) Started()
    {
        RecordingModSystem mods = null!;
        var rig = CraneRig.Open(r =>
        {
            mods = new SceneObject("Model").Add<RecordingModSystem>();
            // The recorder reads through Crane, so it must be set before the first call arrives;
            // the rig has already wired the crane and its magnet when this callback runs.
            mods.Crane = r.Crane;
            r.Crane._VehicleModSystem = mods;
        });
        Frames(2);
        mods.Calls.Clear();
        return (rig, mods);
    }

    public static TheoryData<string, IncrementValueType> HubEvents => new()
    {
        { nameof(GlobalEventManager.OnCraneSpeedIncreased), IncrementValueType.CraneSpeed },
        { nameof(GlobalEventManager.OnMagnetCapacityIncreased), IncrementValueType.MagnetCapacity },
        { nameof(GlobalEventManager.OnMagnetPowerIncreased), IncrementValueType.MagnetPower },
        { nameof(GlobalEventManager.OnMagnetRangeIncreased), IncrementValueType.MagnetRange },
    };

    [Theory]
    [MemberData(nameof(HubEvents))]
    public void EachUpgradeEventShowsItsOwnStatOnTheModel(string hubEvent, IncrementValueType stat)
    {
        var (_, mods) = Started();
        // The delegate is read after Started because delegates are immutable: a copy taken earlier
        // would lack handlers added while the level started.
        var raise = hubEvent switch
        {
            nameof(GlobalEventManager.OnCraneSpeedIncreased) => GlobalEventManager.OnCraneSpeedIncreased,
            nameof(GlobalEventManager.OnMagnetCapacityIncreased) => GlobalEventManager.OnMagnetCapacityIncreased,
            nameof(GlobalEventManager.OnMagnetPowerIncreased) => GlobalEventManager.OnMagnetPowerIncreased,
            _ => GlobalEventManager.OnMagnetRangeIncreased,
        };

        raise!.Invoke();

        Assert.Equal(new[] { stat }, mods.Calls.Select(c => c.type));
    }

    [Fact]
    public void LoadingTheRecordShowsCapacitySpeedRangeAndPowerInThatOrderAndTheLevelStartShowsNothing()
    {
        // The rig's capacity of 3 plus this 2 gives the 5 expected in each recorded call.
        MachineUpgrades.GetValue = t => t == IncrementValueType.MagnetCapacity ? 2 : 0;
        MachineUpgrades.GetTotalUpgradedPower = () => 7;
        var (rig, mods) = Started();

        GlobalEventManager.OnSaveFileLoaded?.Invoke();

        Assert.Equal(new[]
        {
            IncrementValueType.MagnetCapacity, IncrementValueType.CraneSpeed,
            IncrementValueType.MagnetRange, IncrementValueType.MagnetPower,
        }, mods.Calls.Select(c => c.type));
        Assert.All(mods.Calls, c => Assert.Equal(5, c.capacity));   // capacity is set before the model is told

        mods.Calls.Clear();
        rig.Crane.OnStartLevel();
        Assert.Empty(mods.Calls);
    }

    [Fact]
    public void ACraneWithoutAModificationSystemStillTakesItsUpgrades()
    {
        MachineUpgrades.GetValue = t => t == IncrementValueType.MagnetCapacity ? 2 : 0;
        var rig = CraneRig.Open();
        Frames(2);

        GlobalEventManager.OnSaveFileLoaded?.Invoke();

        Assert.Equal(5, rig.Magnet.maxCapacity);
    }
}
