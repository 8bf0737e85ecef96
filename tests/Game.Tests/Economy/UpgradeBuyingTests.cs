/*
 * Drives real purchases through the upgrade lines of an UpgradeRig and checks each one from
 * several sides: the live record, the vehicle's stat, the analytics events and the save file. A
 * test opens the rig on a prepared record, calls the line's buy method for one way of paying, ends
 * the advert if one is showing, and compares the results with the rig's cost tables. The
 * table-driven test covers charging and refusing; the others cover advert reporting, adverts
 * without a reward, the particle pop and the reset at level completion. An advert purchase
 * completes only after FinishAdvert, so that call has to come before its results are read.
 */
using Game.Tests.Core;
using Testing;
using static IncrementValueType;

namespace Game.Tests.Economy;

public enum Pay { Money, Bolts, SkipIts, Advert }

public class UpgradeBuyingTests : EngineTest
{
    /// <summary>
    /// (line, currency, balance, stored level) → whether it was charged. For the advert the balance is
    /// 1 when the advert grants its reward and 0 when it ends without. Costs at levels 0..3: $100, $200,
    /// $400, $700; bolts 5, 10, 20, 40; skip-its 3 (one advert). Level 3 is MAX.
    /// </summary>
    [Theory]
    [InlineData(CraneSpeed, Pay.Money, 100, 0, true)]       // exactly the cost is enough
    [InlineData(CraneSpeed, Pay.Money, 99, 0, false)]
    [InlineData(MagnetCapacity, Pay.Money, 450, 2, true)]
    [InlineData(MagnetCapacity, Pay.Money, 5000, 3, false)] // MAX: no payment for nothing
    [InlineData(MagnetRange, Pay.Money, 200, 1, true)]
    [InlineData(TruckSpeed, Pay.SkipIts, 3, 0, true)]
    [InlineData(TruckSpeed, Pay.SkipIts, 2, 0, false)]
    [InlineData(TruckSpeed, Pay.SkipIts, 9, 3, false)]
    [InlineData(TruckCapacity, Pay.Advert, 1, 0, true)]
    [InlineData(TruckCapacity, Pay.Advert, 0, 1, false)]
    [InlineData(CraneSpeed, Pay.Advert, 1, 3, false)]
    [InlineData(MagnetPower, Pay.Bolts, 5, 0, true)]
    [InlineData(MagnetPower, Pay.Bolts, 4, 0, false)]
    [InlineData(MagnetPower, Pay.Bolts, 30, 2, true)]
    [InlineData(MagnetPower, Pay.Bolts, 100, 3, false)]
    [InlineData(CraneSpeed, Pay.Bolts, 100, 0, false)]      // a money line takes no bolts
    public void ABuyChargesAndRaisesTheLevelTogetherOrDoesNeither(IncrementValueType type, Pay pay, int balance, int level, bool charged)
    {
        // Currencies that are not being paid with keep these nonzero balances, so a charge taken
        // from the wrong one shows up when the three totals are compared below.
        var stored = new SavedData { _InGameCurrency = 1000, _PowerBolts = 50, _SkipItsCount = 10 };
        if (pay == Pay.Money) stored._InGameCurrency = balance;
        if (pay == Pay.Bolts) stored._PowerBolts = balance;
        if (pay == Pay.SkipIts) stored._SkipItsCount = balance;
        UpgradeRig.SetStoredLevel(stored, type, level);
        var rig = UpgradeRig.Open(stored);
        var line = rig[type];
        // Proves that the stored level already reached the vehicle, so the second stat check
        // further down measures the purchase and not a late load.
        Assert.Equal(UpgradeRig.Expected(type, level), rig.Stat(type), 3);
        var before = (rig.Record._InGameCurrency, rig.Record._PowerBolts, rig.Record._SkipItsCount);

        switch (pay)
        {
            case Pay.Money: line.Upgrade(); break;
            case Pay.Bolts: line.UpgradeWithPowerBolt(); break;
            case Pay.SkipIts: line.UpgradeWithSkipIt(); break;
            case Pay.Advert:
                line.UpgradeWithRV();
                // At level 3 the line asks for no advert, so there is none on screen to finish.
                // Below that the advert has to end before the line can answer, with or without the
                // reward.
                if (level < 3) rig.FinishAdvert(granted: balance == 1);
                break;
        }
        Frames(20); // the magnet's range scales over 0.2 s

        // Example: MagnetCapacity at level 2 with $450 is charged MoneyCosts[2] = 400, leaving $50
        // and level 3, and its stat goes from 3 + 2 * 2 = 7 to 9. A refused row expects the same
        // level and totals as before.
        int newLevel = charged ? level + 1 : level;
        int money = before.Item1 - (charged && pay == Pay.Money ? UpgradeRig.MoneyCosts[level] : 0);
        int bolts = before.Item2 - (charged && pay == Pay.Bolts ? UpgradeRig.BoltCosts[level] : 0);
        // Three skip-its are the price at any level, because the rig sets _SkipItsPerRV to 3 and
        // one upgrade costs one advert's worth.
        int skipIts = before.Item3 - (charged && pay == Pay.SkipIts ? 3 : 0);
        Assert.Equal((money, bolts, skipIts), (rig.Record._InGameCurrency, rig.Record._PowerBolts, rig.Record._SkipItsCount));
        Assert.Equal(newLevel, UpgradeRig.StoredLevel(rig.Record, type));
        Assert.Equal(newLevel, line.Level);
        Assert.Equal(UpgradeRig.Expected(type, newLevel), rig.Stat(type), 3);
        // Bolt buys send no analytics; the other three send "upgrade" with the line's stat name.
        var upgrades = rig.Sent("upgrade");
        Assert.Equal(charged && pay != Pay.Bolts ? 1 : 0, upgrades.Count);
        if (upgrades.Count == 1)
        {
            Assert.Equal(type.ToString(), upgrades[0]["upgrade_id"]);
            Assert.Equal(0L, Convert.ToInt64(upgrades[0]["is_rw_used"]));
            Assert.Equal("rig_level", upgrades[0]["level_unique_id"]);
        }
        // What was bought is in the save file at once, with what it cost.
        var saved = StoredPlayer.Read()!;
        // The level in the file is compared for refusals too, where it must still be the one the
        // rig opened with; the totals are compared only after a charge.
        Assert.Equal(newLevel, UpgradeRig.StoredLevel(saved, type));
        if (charged) Assert.Equal((money, bolts, skipIts), (saved._InGameCurrency, saved._PowerBolts, saved._SkipItsCount));
    }

    [Fact]
    public void AWatchedAdvertAsksForTheLinesPlacementAndCountsAsAnAdvantageNotAsARewardedUpgrade()
    {
        // With no money at all, the level gained below can only have come from the advert.
        var rig = UpgradeRig.Open(new SavedData { _InGameCurrency = 0 });
        rig[TruckSpeed].UpgradeWithRV();
        // The placement is checked while the advert is still showing, since it belongs to the
        // request and not to the reward.
        Assert.Equal("Upgrade_TruckSpeed_rewarded", rig.Fakes.Adverts.Rewarded.Shows.Last().Placement);
        rig.FinishAdvert(granted: true);

        var upgrade = Assert.Single(rig.Sent("upgrade"));
        // The two events disagree on purpose: the upgrade reports 0 for is_rw_used, while the
        // advantage event carries the 1 that marks a watched advert.
        Assert.Equal(0L, Convert.ToInt64(upgrade["is_rw_used"]));
        var advantage = Assert.Single(rig.Sent("advantage_used"));
        Assert.Equal("Upgrade_TruckSpeed", advantage["advantage_type"]);
        Assert.Equal(1L, Convert.ToInt64(advantage["is_rw_used"]));
        Assert.Equal(1, rig.Record._TruckSpeedLevel);
    }

    [Fact]
    public void AnAdvertThatEndsWithoutItsRewardShowsTheNoAdvertMessageAndChangesNothing()
    {
        var rig = UpgradeRig.Open(new SavedData { _InGameCurrency = 0 });
        rig[CraneSpeed].UpgradeWithRV();
        rig.FinishAdvert(granted: false);

        Assert.True(Logs.Contains("Can't Load AD : False"));
        // Any value above zero counts as shown; the exact number is not part of the rule.
        Assert.True(rig.Level.UI.lastNoAdFeedbackShown > 0);
        Assert.Equal(0, rig.Record._CraneSpeedLevel);
        Assert.Empty(rig.Sent("upgrade"));
        Assert.Empty(rig.Sent("advantage_used"));
    }

    [Theory]
    [InlineData(true, false)]  // the truck is driven: the truck pops, the crane stays still
    [InlineData(false, true)]
    public void OnlyTheDrivenVehiclePopsOnAnUpgrade(bool truckDriven, bool cranePops)
    {
        var rig = UpgradeRig.Open(new SavedData { _InGameCurrency = 1000 });
        rig.Crane.IsActiveVehicle = !truckDriven;
        rig.Truck.IsActiveVehicle = truckDriven;

        // The crane's line is bought in both rows, so the first row proves that the pop follows
        // the vehicle being driven and not the one whose stat was raised.
        rig[CraneSpeed].Upgrade();

        Assert.Equal(cranePops, rig.CranePop.ActiveSelf);
        Assert.Equal(truckDriven, rig.TruckPop.ActiveSelf);
    }

    [Fact]
    public void TheLevelsSetBackAtLevelCompletionLeaveTheNextSceneWithBaseStatsAndFirstCosts()
    {
        var rig = UpgradeRig.Open(new SavedData { _InGameCurrency = 5000, _PowerBolts = 50 });
        foreach (var type in UpgradeRig.Kinds)
        {
            // The magnet-power line takes bolts and the other five take money, so one round costs
            // 5 bolts and $500 and brings each line to level 1.
            if (type == MagnetPower) rig[type].UpgradeWithPowerBolt();
            else rig[type].Upgrade();
        }
        Assert.All(UpgradeRig.Kinds, t => Assert.Equal(1, UpgradeRig.StoredLevel(rig.Record, t)));

        // Purchases are written to the file at once, so it holds level 1 by now. The reset
        // therefore has to be saved before reopening, and Open without a record then loads
        // whatever the file holds.
        rig.Level.Saves.ResetUpgradeValues();
        rig.Level.Saves.SaveData();
        rig = UpgradeRig.Open();
        Frames(20);

        foreach (var type in UpgradeRig.Kinds)
        {
            Assert.Equal(0, rig[type].Level);
            Assert.Equal(UpgradeRig.Expected(type, 0), rig.Stat(type), 3);
            Assert.Equal("$100", rig[type]._MoneyReqText!.Text);
        }
    }
}
