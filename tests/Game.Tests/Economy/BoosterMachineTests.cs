/*
 * Checks that the multipliers machines read through MachineBoosts follow the booster controller,
 * and that they fall back to one when a scene has no controller. The rig's magnet shows the effect
 * on a real power value.
 */
using Platform;
using Testing;

namespace Game.Tests.Economy;

public class BoosterMachineTests : EngineTest
{
    [Fact]
    public void The_machines_read_the_running_boosters()
    {
        var rig = BoosterRig.Open();
        Assert.Equal(10, rig.Magnet.Magnet.GetPower());

        foreach (var type in new[] { BoosterType.Speed, BoosterType.Capacity, BoosterType.Power, BoosterType.Range }) rig.Take(type);

        // The rig builds the magnet with power 10, and the booster doubles it.
        Assert.Equal(20, rig.Magnet.Magnet.GetPower());
        Assert.Equal((2f, 2, 2, 2f), (MachineBoosts.Speed(), MachineBoosts.Capacity(), MachineBoosts.Power(), MachineBoosts.Range()));
        rig.Boosters.GetMysteryPowerAndSpeedBoost(3, 1.5f, 5);
        // The mystery 3 replaces the booster's 2, giving 10 * 3 and not 10 * 6.
        Assert.Equal(30, rig.Magnet.Magnet.GetPower());
        Assert.Equal(1.5f, MachineBoosts.Speed());
    }

    [Fact]
    public void Without_a_booster_controller_the_machines_read_one()
    {
        OpenScene(() => new SceneObject("Hub").Add<GlobalEventManager>());
        Frames(1);

        Assert.Equal((1f, 1, 1, 1f), (MachineBoosts.Speed(), MachineBoosts.Capacity(), MachineBoosts.Power(), MachineBoosts.Range()));
    }
}
