/*
 * Checks the upgrade lines: their prices, the ways to pay, the level bar, their limits, and the
 * values the vehicles read from them. UpgradeRig.Open takes a stored record and, where needed, a
 * callback that edits the lines' lists before the test looks at them; lines are then fetched from
 * the rig by type. Balances and stored levels are compared after each attempt, so an upgrade that
 * must be refused has to leave both alone. Faulty lists and out-of-range levels are covered as
 * well, with the log showing whether an error was reported.
 */
using Game.Tests.Core;
using Platform;
using Platform.Storage;
using Testing;
using static IncrementValueType;

namespace Game.Tests.Economy;

public class UpgradeLineTests : EngineTest
{
    [Fact]
    public void AtTheLastLevelTheLineReadsMaxAndNoBuyButtonWorksEvenThoseLeftOutOfTheList()
    {
        // Both levels start one below the last, and the balances are large, so a later refusal
        // cannot be down to a lack of funds.
        var stored = new SavedData { _InGameCurrency = 100000, _PowerBolts = 1000, _SkipItsCount = 30, _CraneSpeedLevel = 2, _MagnetPowerLevel = 2 };
        var rig = UpgradeRig.Open(stored);
        var money = rig[CraneSpeed];
        var bolts = rig[MagnetPower];

        money.Upgrade();
        bolts.UpgradeWithPowerBolt();
        Assert.Equal(3, rig.Record._CraneSpeedLevel);
        foreach (var line in new[] { money, bolts })
        {
            Assert.Equal("MAX", line._MoneyReqText!.Text);
            Assert.False(UpgradeRig.Clickable(line._NormalBuyBtn));
            Assert.False(UpgradeRig.Clickable(line._PowerBoldBuyBtn));
            Assert.False(line._BuyWithADBtn!.ActiveSelf);
            // The named buttons are checked one by one above and the line's own list here, because
            // a button may be missing from that list and must still be switched off.
            Assert.All(line._Buttons, b => Assert.False(b.IsClickable));
        }
        // Taken after the two real purchases, so only the attempts below could change it.
        var before = (rig.Record._InGameCurrency, rig.Record._PowerBolts, rig.Record._SkipItsCount);

        money.ValueIncreased(1);
        DialogClick(money._NormalBuyBtn);
        bolts.UpgradeWithPowerBolt();
        money.UpgradeWithSkipIt();
        money.UpgradeWithRV();

        Assert.Equal(before, (rig.Record._InGameCurrency, rig.Record._PowerBolts, rig.Record._SkipItsCount));
        Assert.Equal((3, 3), (rig.Record._CraneSpeedLevel, rig.Record._MagnetPowerLevel));
        // A line at its last level must not even ask for an advert.
        Assert.Empty(rig.Fakes.Adverts.Rewarded.Shows);
    }

    /// <summary>
    /// Clicks at the centre of the button's area on screen instead of calling its handler, so
    /// whether the button accepts clicks is part of the test. The object must carry a UIButton.
    /// </summary>
    private static void DialogClick(SceneObject? button) =>
        Platform.UI.UIClicks.Click(button!.Get<Platform.UI.UIButton>()!.Rect.WorldQuad().Bounds.Center);

    /// <summary>The bar fills level / (max − 1); a divisor of 0 shows full at the last level and empty below it.</summary>
    [Theory]
    [InlineData(10, 10, 9, 1f)]
    [InlineData(10, 10, 3, 3f / 9)]
    [InlineData(4, 1, 3, 1f)]
    [InlineData(4, 1, 1, 0f)]
    [InlineData(4, 0, 3, 1f)]
    public void TheLevelBarFillsTowardsTheLastLevel(int entries, int maxLevel, int level, float fill)
    {
        // Ten entries with a maximum of 10 at level 3 fill 3 / 9, about 0.333. With a maximum of 1
        // the divisor is 0, so level 3, the last of four entries, shows full and level 1 shows
        // empty. A maximum of 0 also shows full at the last level.
        var stored = new SavedData();
        stored._TruckSpeedLevel = level;
        var rig = UpgradeRig.Open(stored, line =>
        {
            // The callback is given lines of other types too, so these must be left as they are.
            if (line._Type != TruckSpeed) return;
            line._MoneyReqPerLevel = Enumerable.Range(1, entries).Select(i => i * 100).ToList();
            line._MaxUpgradeLevel = maxLevel;
        });
        Assert.Equal(fill, rig[TruckSpeed]._FillImg!.FillAmount, 4);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void MoneyCostsFollowTheLevelsMultiplierOnceWhileBoltLinesKeepTheirOwn()
    {
        var rig = UpgradeRig.Open(new SavedData { _InGameCurrency = 2000, _PowerBolts = 0 }, moneyMultiplier: 3);
        var line = rig[MagnetCapacity];
        // Setup is repeated on purpose: the multiplier must not build up. 100 × 3 gives $300,
        // while a second pass would give $900.
        line.Setup();
        line.Initialize();
        rig.Upgrades.Initialize();

        Assert.Equal("$300", line._MoneyReqText!.Text);
        line.Upgrade();
        // 2000 − 300 = 1700. The next costs are 200 × 3 = 600 and 400 × 3 = 1200, shown as $1.2K.
        Assert.Equal(1700, rig.Record._InGameCurrency);
        Assert.Equal("$600", line._MoneyReqText.Text);
        line.Upgrade();
        Assert.Equal("$1.2K", line._MoneyReqText.Text);
        // The bolt line's money costs stay as they were, without the factor of 3.
        Assert.Equal(new[] { 100, 200, 400, 700 }, rig[MagnetPower]._MoneyReqPerLevel);
    }

    /// <summary>A bolt line offers bolts while they cover the cost, else money, else the advert.</summary>
    [Theory]
    [InlineData(5, 0, "bolts")]
    [InlineData(4, 100, "money")]
    [InlineData(4, 99, "advert")]
    public void ABoltLineOffersTheCheapestWayItCanBePaid(int bolts, int money, string shown)
    {
        // The line costs 5 bolts or 100 money at level 0. Five bolts are just enough; with four,
        // 100 money is just enough; with 99 only the advert is left.
        var rig = UpgradeRig.Open(new SavedData { _InGameCurrency = money, _PowerBolts = bolts });
        var line = rig[MagnetPower];
        Assert.Equal(shown == "bolts", line._PowerBoldBuyBtn!.ActiveSelf);
        Assert.Equal(shown == "money", line._NormalBuyBtn!.ActiveSelf);
        Assert.Equal(shown == "advert", line._BuyWithADBtn!.ActiveSelf);
        Assert.Equal("5", line._PowerBoltReqText!.Text);
    }

    [Fact]
    public void WithoutLinesTheVehiclesGetTheMissingLineValues()
    {
        // This scene holds the upgrades object alone, so the queries have no line to ask and must
        // give fallback values instead of failing.
        OpenScene(() => new SceneObject("Upgrades").Add<PlayerUpgrades>());
        Frames(1);
        var upgrades = PlayerUpgrades.Instance!;
        Assert.Equal(1, upgrades.GetValue(CraneSpeed));
        Assert.Equal(1, upgrades.GetValue(TruckCapacity));
        Assert.Equal(0, upgrades.GetValue(MagnetPower));
        Assert.Equal(0, upgrades.GetValue(IncrementValueType.Money));
        // The total power falls back to 1 although the value of MagnetPower itself falls back to
        // 0.
        Assert.Equal(1, upgrades.GetTotalUpgradedPower());
        Assert.Equal(1f, MachineUpgrades.GetValue(MagnetRange));
    }

    [Fact]
    public void TheVehiclesQueriesSeeTheStoredLevelsEvenBeforeTheLinesAreSetUp()
    {
        var rig = UpgradeRig.Open(new SavedData { _TruckSpeedLevel = 3, _MagnetPowerLevel = 2 });
        // Clears the line's own level to show that the queries go by the record: truck speed still
        // gives 6 for the stored level 3.
        rig[TruckSpeed].Level = 0;
        Assert.Equal(6, rig.Upgrades.GetValue(TruckSpeed));
        Assert.Equal(15, rig.Upgrades.GetTotalUpgradedPower());
        Assert.Equal(6f, MachineUpgrades.GetValue(TruckSpeed));
    }

    /// <summary>A stored level outside the line's levels (another build's cost lists, a damaged record) is read as the nearest level.</summary>
    [Theory]
    [InlineData(7, 3, "MAX")]
    [InlineData(-2, 0, "$100")]
    public void AStoredLevelOutOfRangeIsKeptWithinTheLine(int stored, int level, string text)
    {
        // There are levels 0 to 3, so a stored 7 is read as 3 and shows MAX, while −2 is read as 0
        // and shows the first cost.
        var record = new SavedData { _InGameCurrency = 1000 };
        record._MagnetRangeLevel = stored;
        var rig = UpgradeRig.Open(record);
        var line = rig[MagnetRange];
        Assert.Equal(level, line.Level);
        Assert.Equal(text, line._MoneyReqText!.Text);
        Assert.Equal(level * UpgradeRig.Increment, rig.Upgrades.GetValue(MagnetRange));
        Assert.Empty(Logs.Problems);
    }

    /// <summary>
    /// The columns are the line's type, money costs, bolt costs and power steps. In the second and
    /// third cases one list is shorter than the money costs.
    /// </summary>
    public static TheoryData<IncrementValueType, int[], int[], int[]> BrokenLists => new()
    {
        { CraneSpeed, Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>() },                     // no money costs
        { MagnetPower, new[] { 100, 200, 400 }, new[] { 5, 10 }, new[] { 5, 10, 20 } },   // bolt costs short
        { MagnetPower, new[] { 100, 200, 400 }, new[] { 5, 10, 20 }, new[] { 5 } },       // power steps short
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void ALineWhoseListsDoNotFitIsSwitchedOffWithOneError(IncrementValueType type, int[] money, int[] bolts, int[] power)
    {
        var record = new SavedData { _InGameCurrency = 1000, _PowerBolts = 100, _SkipItsCount = 10 };
        UpgradeRig.SetStoredLevel(record, type, 2);
        var rig = UpgradeRig.Open(record, line =>
        {
            if (line._Type != type) return;
            line._MoneyReqPerLevel = money.ToList();
            line._PowerBoltsReqPerLevel = bolts.ToList();
            line._PowerToAddAtLevel = power.ToList();
        });
        var broken = rig[type];

        // Tries each way of buying, then a direct level increase and a redraw. None may spend
        // anything, throw, or log a further error.
        broken.Upgrade();
        broken.UpgradeWithPowerBolt();
        broken.UpgradeWithSkipIt();
        broken.UpgradeWithRV();
        broken.ValueIncreased(1);
        broken.UpdateUI();

        Assert.Equal((1000, 100, 10), (rig.Record._InGameCurrency, rig.Record._PowerBolts, rig.Record._SkipItsCount));
        // The stored level is kept, not reset, even though the line is switched off.
        Assert.Equal(2, UpgradeRig.StoredLevel(rig.Record, type));
        Assert.False(UpgradeRig.Clickable(broken._NormalBuyBtn));
        Assert.False(UpgradeRig.Clickable(broken._BuyWithADBtn));
        // MagnetPower is read through the total power and the other type through GetValue. A
        // broken line counts as 0 here, unlike a missing one, which can give 1.
        Assert.Equal(0, type == MagnetPower ? rig.Upgrades.GetTotalUpgradedPower() : rig.Upgrades.GetValue(type));
        var error = Assert.Single(Logs.Problems);
        Assert.Contains(type.ToString(), error.Message);
        // The other lines go on working.
        rig[TruckCapacity].Upgrade();
        Assert.Equal(1, rig.Record._TruckCapacityLevel);
    }

    [Fact]
    public void ATypeWithoutAStoredLevelIsAnError()
    {
        var rig = UpgradeRig.Open();
        // The type is changed only after opening, so the line was set up normally and GetLevel is
        // what meets the unknown type. It answers 1 and logs the message.
        rig[CraneSpeed]._Type = IncrementValueType.ProductionRate;
        Assert.Equal(1, rig[CraneSpeed].GetLevel());
        Assert.True(Logs.Contains("This shouldn't be hit"));
    }
}
