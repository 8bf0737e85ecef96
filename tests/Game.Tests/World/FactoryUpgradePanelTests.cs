/*
 * Checks how a factory's production rate and stack capacity are raised through its upgrade panel,
 * with adverts, analytics and storage replaced by test doubles. Open builds a bought factory at
 * chosen levels and balances, Buy calls one of six purchase methods, and the tests compare places
 * that must agree: the panel, the factory and the saved player. Levels count from 0, while the
 * texts show them from 1. The store is in place before a rig is built, and the restart test hands
 * that same store to its second rig.
 */
using Game.Tests.Core;
using Platform;
using Platform.Storage;
using Platform.UI;
using Testing;

namespace Game.Tests.World;

public enum Line { Rate, Capacity }
public enum Way { Money, Advert, SkipIts }

/// <summary>The factory's upgrade panel: buying levels three ways, its texts and buttons, short lists, and the levels across a restart.</summary>
public class FactoryUpgradePanelTests : EngineTest
{
    private readonly MemoryStoreBackend store = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own store, set before any rig
    /// loads or saves.
    /// </summary>
    public FactoryUpgradePanelTests() => SaveFile.UseBackend(store);

    /// <summary>A bought factory whose panel stands at the given levels, with that much money and skip-its, and a shop to ask for skip-its.</summary>
    private static FactoryRig Open(int rateLvl, int capacityLvl, int money, int skipIts, int multiplier = 1, Action<FactoryRig>? configure = null)
    {
        var rig = FactoryRig.Open(new()
        {
            Locked = false,
            Multiplier = multiplier,
            Configure = r =>
            {
                var shop = new SceneObject("Shop").Add<ShopManager>();
                shop._MainShopPanel = new SceneObject("Shop panel") { LocalScale = System.Numerics.Vector3.Zero };
                configure?.Invoke(r);
            },
        });
        rig.Factory.DirectlyBuyArea();
        // Set after the area is bought, so whatever that purchase does to the balance is
        // overwritten by the figure the test asked for.
        rig.Money = money;
        rig.Record._SkipItsCount = skipIts;
        // The levels go straight into the factory's fields, so nothing is charged for them.
        // UpdateUpgradeUI then carries them to the panel and has to come last.
        rig.Factory._RateLvl = rateLvl;
        rig.Factory._CapacityLvl = capacityLvl;
        rig.Factory.UpdateUpgradeUI();
        return rig;
    }

    private static void Buy(FactoryRig rig, Line line, Way way)
    {
        var u = rig.Upgrades;
        Action buy = (line, way) switch
        {
            (Line.Rate, Way.Money) => u.UpgradeRate,
            (Line.Rate, Way.Advert) => u.UpgradeRateWithRV,
            (Line.Rate, Way.SkipIts) => u.UpgradeRateWithSkipIt,
            (Line.Capacity, Way.Money) => u.UpgradeCapacity,
            (Line.Capacity, Way.Advert) => u.UpgradeCapacityWithRV,
            _ => u.UpgradeCapacityWithSkipIt,
        };
        buy();
        // An advert purchase completes only when the shown advert is finished with its reward. At
        // the last level no advert is shown, so the count is checked before finishing one.
        if (way == Way.Advert && rig.Fakes.Adverts.Rewarded.Shows.Count > 0) RewardedAdverts.Finish(rig.Fakes, granted: true);
    }

    /// <summary>
    /// (line, way, level, money, skip-its) → (level after, events, money spent, skip-its spent). Rate has
    /// 5 levels, capacity 10; money costs are <see cref="FactoryRig.RateCosts"/> and
    /// <see cref="FactoryRig.CapacityCosts"/>; an advert grants two levels, skip-its one for 3.
    /// </summary>
    [Theory]
    [InlineData(Line.Capacity, Way.Money, 8, 500, 0, 9, 1, 500, 0)]
    [InlineData(Line.Capacity, Way.Money, 2, 199, 0, 2, 0, 0, 0)]    // one short
    [InlineData(Line.Capacity, Way.Money, 9, 9999, 0, 9, 0, 0, 0)]   // the last level: nothing taken
    [InlineData(Line.Rate, Way.Money, 0, 100, 0, 1, 1, 100, 0)]
    [InlineData(Line.Rate, Way.Advert, 3, 0, 0, 4, 1, 0, 0)]         // one short of the last: one level
    [InlineData(Line.Rate, Way.Advert, 0, 0, 0, 2, 2, 0, 0)]
    [InlineData(Line.Capacity, Way.Advert, 9, 0, 0, 9, 0, 0, 0)]     // no advert for nothing
    [InlineData(Line.Rate, Way.SkipIts, 1, 0, 3, 2, 1, 0, 3)]
    [InlineData(Line.Capacity, Way.SkipIts, 4, 0, 2, 4, 0, 0, 0)]    // too few: the shop's skip-it tab
    [InlineData(Line.Capacity, Way.SkipIts, 9, 0, 9, 9, 0, 0, 0)]    // the last level: nothing spent
    public void ALevelIsBoughtOnlyWhenItRaisesTheLine(Line line, Way way, int level, int money, int skipIts,
        int levelAfter, int events, int moneySpent, int skipItsSpent)
    {
        // Only the line under test starts at the given level; the other starts at 0.
        var rig = Open(line == Line.Rate ? level : 0, line == Line.Capacity ? level : 0, money, skipIts);
        var values = new List<float>();
        // Both lines report into one list, so an event from the wrong line would upset the count
        // too. One event is expected per level gained: an advert taking rate from 0 to 2 gives
        // two.
        rig.Upgrades.RateUpgraded += v => values.Add(v);
        rig.Upgrades.CapacityUpgraded += v => values.Add(v);

        Buy(rig, line, way);

        var u = rig.Upgrades;
        Assert.Equal(levelAfter, line == Line.Rate ? u.CurrentRateLvl : u.CurrentCapacityLvl);
        Assert.Equal(levelAfter, line == Line.Rate ? rig.Factory._RateLvl : rig.Factory._CapacityLvl);
        Assert.Equal(events, values.Count);
        if (events > 0)
        {
            // After a two-level advert the last event must carry the final level's value, and the
            // factory must already be working with it.
            float value = line == Line.Rate ? u._RatePerLvl[levelAfter] : u._CapacityPerLvl[levelAfter];
            Assert.Equal(value, values[^1]);
            Assert.Equal(value, line == Line.Rate ? rig.Factory._ProductionInterval : rig.Factory._Capacity);
        }
        Assert.Equal((money - moneySpent, skipIts - skipItsSpent), (rig.Money, rig.Record._SkipItsCount));
        // Counted per purchase, not per level: the advert that grants two levels still logs one
        // event. Money purchases log none.
        Assert.Equal(events > 0 && way != Way.Money ? 1 : 0, rig.Fakes.AnalyticsSuite.Events.Count(e => e.Name == "advantage_used"));
        // Only the row holding 2 skip-its, below the price of 3, may turn the shop to its SkipIt
        // tab. The last-level row holds 9, so the shop must stay on Skin.
        Assert.Equal(way == Way.SkipIts && skipIts < 3 ? ShopTab.SkipIt : ShopTab.Skin, ShopManager.Instance!._CurrentTab);
        // The test asks for no save, so a successful purchase must itself have brought both
        // balances to the store.
        if (events > 0) Assert.Equal((money - moneySpent, skipIts - skipItsSpent), (StoredPlayer.Read()!._InGameCurrency, StoredPlayer.Read()!._SkipItsCount));
    }

    [Fact]
    public void TheLastLevelShowsMaxAndPutsAwayTheAdvertAndSkipItButtons()
    {
        // Index 8 reads as Lvl 9, and 500 is exactly its price, so a balance equal to the cost
        // must enable the button.
        var rig = Open(0, 8, 500, 0);
        Assert.Equal(("Lvl 9", "$500"), (rig.Upgrades._CapacityLevelTxt!.Text, rig.Upgrades._CapacityCostTxt!.Text));
        Assert.True(rig.Upgrades._CapacityUpgradeBtn!.Interactable);

        rig.Upgrades.UpgradeCapacity();

        var u = rig.Upgrades;
        Assert.Equal(("Max Lvl", "MAX"), (u._CapacityLevelTxt!.Text, u._CapacityCostTxt!.Text));
        Assert.False(u._CapacityUpgradeBtn!.Interactable);
        Assert.False(u._CapacityUpgradeRVBtn!.Owner.ActiveSelf);
        Assert.False(u._CapacityUpgradeSkipItBtn!.Owner.ActiveSelf);
        // The rate line is untouched, and its money button follows the balance now spent.
        Assert.Equal(("Lvl 1", "$100"), (u._RateLevelTxt!.Text, u._RateCostTxt!.Text));
        Assert.False(u._RateUpgradeBtn!.Interactable);
        // The button stays visible with no skip-its held; reaching the last level is what puts it
        // away.
        Assert.True(u._RateUpgradeSkipItBtn!.Owner.ActiveSelf);
    }

    [Fact]
    public void TheMoneyMultiplierScalesTheCostsOnceAndPricesAbbreviate()
    {
        // The base cost of 100 becomes 100 × 20 = 2000. The extra refresh on the next line would
        // make it 40000 if the multiplier were applied to already scaled costs.
        var rig = Open(0, 0, 0, 0, multiplier: 20);
        rig.Factory.UpdateUpgradeUI();
        rig.TruckOnPad(2);

        Assert.Equal(2000, rig.Upgrades.CurrentCapacityCost);
        Assert.Equal(("Lvl 1", "$2K"), (rig.Upgrades._CapacityLevelTxt!.Text, rig.Upgrades._CapacityCostTxt!.Text));
        Assert.Equal("$3K", Cost(rig, 1));
    }

    /// <summary>The capacity cost shown at a level.</summary>
    private static string Cost(FactoryRig rig, int level)
    {
        // Moves the panel itself to the level and leaves it there, without a purchase. At level 1
        // the base 150 × 20 gives the expected $3K.
        rig.Upgrades.SetCapacityLevel(level);
        rig.Upgrades.UpdateUI();
        return rig.Upgrades._CapacityCostTxt!.Text;
    }

    [Fact]
    public void ShortListsStopTheLineWhereTheyEndAndAreReportedOnceByFactory()
    {
        var rig = Open(0, 7, 5000, 9, configure: r =>
        {
            // Three costs pay for three steps, so levels 0 to 3 can be reached: 4 of 10. The two
            // rate values below allow levels 0 and 1: 2 of 5.
            r.Upgrades._CapacityCostPerLvl = new() { 100, 150, 200 };
            r.Upgrades._RatePerLvl = new() { 2f, 1.5f };
        });

        Assert.Equal(3, rig.Upgrades.CurrentCapacityLvl); // the stored 7 is beyond what the lists cover
        rig.Upgrades.UpgradeCapacity();
        rig.Upgrades.UpgradeCapacityWithSkipIt();
        // The first call buys level 1 for 100, taking 5000 to 4900. The second meets the end of
        // the list and takes nothing.
        rig.Upgrades.UpgradeRate();
        rig.Upgrades.UpgradeRate();

        Assert.Equal(3, rig.Upgrades.CurrentCapacityLvl);
        Assert.Equal("MAX", rig.Upgrades._CapacityCostTxt!.Text);
        Assert.Equal(1, rig.Upgrades.CurrentRateLvl);
        Assert.Equal((4900, 9), (rig.Money, rig.Record._SkipItsCount));
        var errors = Logs.Problems.Select(p => p.Message).ToList();
        // One report per line, however many refreshes and purchases met the same short list.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains(FactoryRig.ID, e));
        Assert.Contains(errors, e => e.Contains("capacity lists cover 4 of 10"));
        Assert.Contains(errors, e => e.Contains("rate lists cover 2 of 5"));
    }

    [Fact]
    public void AnAdvertWithoutItsRewardChangesNothing()
    {
        var rig = Open(1, 1, 0, 0);
        rig.Upgrades.UpgradeRateWithRV();
        Assert.Equal("Material_Rate_Upgrade_rewarded", rig.Fakes.Adverts.Rewarded.Shows.Last().Placement);
        RewardedAdverts.Finish(rig.Fakes, granted: false);

        Assert.Equal((1, 1), (rig.Upgrades.CurrentRateLvl, rig.Factory._RateLvl));
        Assert.True(rig.Level.UI.lastNoAdFeedbackShown > 0);
        Assert.True(Logs.Contains("Can't Load AD : False"));
        Assert.DoesNotContain(rig.Fakes.AnalyticsSuite.Events, e => e.Name == "advantage_used");
    }

    [Fact]
    public void TheTrucksCapacityPurchaseGrowsTheStackAndTheLevelsComeBackAfterARestart()
    {
        var rig = FactoryRig.Open(new() { Locked = false, Interval = 0.25f, Capacity = 2, AnimateTime = 0.25f });
        rig.Factory.DirectlyBuyArea();
        rig.Money = 1000;
        // Two seconds hold eight intervals of 0.25, far more than two items need, so a count of 2
        // shows that production stops at the capacity.
        FactoryRig.RunUntil(GameTime.Now + 2);
        Assert.Equal(2, rig.Factory._MatsGenerated.Count);

        rig.TruckOnPad(2);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("Lvl 1", rig.Upgrades._CapacityLevelTxt!.Text);
        rig.TruckOff(2); // away, so it takes none of the stock
        rig.Upgrades.UpgradeCapacity();
        rig.Upgrades.UpgradeRate();
        FactoryRig.RunUntil(GameTime.Now + 2);
        Assert.Equal(4, rig.Factory._MatsGenerated.Count);
        EngineRuntime.RaisePause(true);

        // The same base capacity of 2 and interval of 0.25 go in again, so the 4 and 0.2 expected
        // below must come from the stored levels.
        rig = FactoryRig.Reopen(store, new() { Locked = false, Interval = 0.25f, Capacity = 2, AnimateTime = 0.25f });
        rig.TruckOnPad(2);

        Assert.Equal((1, 1), (rig.Factory._CapacityLvl, rig.Factory._RateLvl));
        Assert.Equal((4, 0.2f), (rig.Factory._Capacity, rig.Factory._ProductionInterval));
        Assert.Equal(("Lvl 2", "Lvl 2"), (rig.Upgrades._CapacityLevelTxt!.Text, rig.Upgrades._RateLevelTxt!.Text));
        Assert.Equal("$150", rig.Upgrades._CapacityCostTxt!.Text);
    }
}
