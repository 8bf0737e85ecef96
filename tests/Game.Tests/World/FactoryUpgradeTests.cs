/*
 * Raises the upgrade manager's RateUpgraded and CapacityUpgraded callbacks directly, without the
 * panel's buttons or any payment, and checks how the factory answers. The manager's current level
 * has to be set before a callback is raised, since the factory copies it along with the new value.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>What the factory does with the results of its upgrade panel: new rate and capacity, and the upgrade hint retired.</summary>
public class FactoryUpgradeTests : EngineTest
{
    /// <summary>
    /// The hand-out interval starts at 0.05. An interval equal to it or shorter sets it to half the
    /// new interval, so 0.04 gives 0.02 and not half of the old 0.05; 1.5 leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0.02f)]
    [InlineData(0.05f, 0.025f)]
    [InlineData(1.5f, 0.05f)]
    public void ARateUpgradeSetsTheIntervalAndLevelAndAnIntervalAtTheHandOutsHalvesTheHandOut(float interval, float loadInterval)
    {
        var rig = FactoryRig.Open(new() { Locked = false });
        rig.Upgrades.currentRateLvl = 3;

        rig.Upgrades.RateUpgraded!(interval);

        Assert.Equal(interval, rig.Factory._ProductionInterval);
        Assert.Equal(3, rig.Factory._RateLvl);
        Assert.Equal(loadInterval, rig.Factory._LoadInterval, 6);
    }

    [Fact]
    public void ACapacityUpgradeLetsAFullFactoryMakeMore()
    {
        var rig = FactoryRig.Open(new() { Locked = false, Interval = 0.25f, Capacity = 2, AnimateTime = 0.25f });
        rig.Factory.DirectlyBuyArea();
        // Both pieces have landed after about 1.25 seconds, so the factory has been standing full
        // for a while when the upgrade comes and must start again by itself.
        FactoryRig.RunUntil(GameTime.Now + 3);
        Assert.Equal(2, rig.Factory._MatsGenerated.Count);

        rig.Upgrades.currentCapacityLvl = 1;
        rig.Upgrades.CapacityUpgraded!(4);
        FactoryRig.RunUntil(GameTime.Now + 3);

        Assert.Equal(4, rig.Factory._Capacity);
        Assert.Equal(1, rig.Factory._CapacityLvl);
        Assert.Equal(4, rig.Factory._MatsGenerated.Count);
    }

    /// <summary>Stored hint flag before the upgrade: null for none.</summary>
    [Theory]
    [InlineData(null, true, true, false)]
    [InlineData(null, false, null, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, true)]
    public void TheFirstUpgradeRetiresTheUpgradeHint(bool? storedBefore, bool hintShowing, bool? storedAfter, bool hintAfter)
    {
        var rig = FactoryRig.Open(new() { Locked = false });
        if (storedBefore != null) SaveFile.WriteBool(DataStrings._MaterialAreaUpgrade, storedBefore.Value);
        rig.Panel.SetActive(true);
        // The hint is retired when it is showing or when a false flag is stored. With neither, no
        // flag is written; with the flag already true nothing is touched, so even a showing hint
        // stays on.
        rig.Hint.SetActive(hintShowing);

        rig.Upgrades.CapacityUpgraded!(6);

        // A missing key becomes null, which keeps it apart from a stored false.
        Assert.Equal(storedAfter, SaveFile.Contains(DataStrings._MaterialAreaUpgrade) ? SaveFile.ReadBool(DataStrings._MaterialAreaUpgrade) : null);
        Assert.Equal(hintAfter, rig.Hint.ActiveSelf);
    }
}
