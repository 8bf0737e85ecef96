/*
 * Checks the money, skip-it and bolt totals from the change through to the record, the counter,
 * the floating label, the save and the money event. The tests go through the level interface's
 * methods; the constructor first puts an in-memory store in place, whose write count shows whether
 * a change was saved. Changing a total and showing its floating label are separate calls, so a
 * test that needs both must make both with the same arguments.
 */
using Game.Tests.Core;
using Platform;
using Platform.Storage;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The three totals the player sees: money, skip-its and power bolts.</summary>
public class CurrencyTests : EngineTest
{
    /// <summary>
    /// Installed by the constructor before a rig is opened, so the level's loading and saving go
    /// through it.
    /// </summary>
    private readonly MemoryStoreBackend store = new();

    public CurrencyTests() => SaveFile.UseBackend(store);

    /// <summary>The floating labels handed out by the interface pool and still showing.</summary>
    private static List<SceneObject> ShowingLabels() =>
        SceneObject.FindByName("UIPool")!.Children.Where(c => c.ActiveSelf && c.Name.EndsWith("(Clone)")).ToList();

    /// <summary>
    /// 1000 + 25 × 2 = 1050 with the booster. Totals stop at the limits of int: doubling
    /// int.MaxValue shows +$4294967294 on the label while the record holds 2147483647, and −5 plus
    /// int.MinValue stays at int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, true, 2, 1200, "$1.2K", "+$200")]
    [InlineData(1000, 100, false, 2, 1100, "$1.1K", "+$100")]
    [InlineData(1000, -100, true, 2, 900, "$900", "-$100")]       // payments are never boosted
    [InlineData(1000, 0, true, 2, 1000, "$1K", "-$0")]             // nothing reads "-$0"
    [InlineData(1000, 25, true, 2, 1050, "$1.05K", "+$50")]
    [InlineData(1000, -1200, true, 1, -200, "$-200", "-$1200")]   // a debt shows as it is; labels are not abbreviated
    [InlineData(1000, int.MaxValue, true, 2, int.MaxValue, "$2.15B", "+$4294967294")] // no wrap to a debt
    [InlineData(-5, int.MinValue, false, 1, int.MinValue, "$-2.15B", "-$2147483648")]
    [InlineData(2_000_000_000, 1_000_000_000, true, 1, int.MaxValue, "$2.15B", "+$1000000000")]
    public void MoneyAppliesTheIncomeBoosterToEarningsAndTheLabelShowsTheSameAmount(
        int start, int amount, bool useBoost, int factor, int total, string counter, string label)
    {
        var rig = LevelRig.Loaded();
        rig.Record._InGameCurrency = start;
        rig.Boosts.Factor = factor;

        rig.UI.AddMoney(amount, useBoost);
        // Shows the label only; the total was changed by the call above. Both apply the booster
        // themselves, so they need the same flag to agree.
        rig.UI.AddMoneyFeedback(amount, useBoost);

        Assert.Equal(total, rig.Record._InGameCurrency);
        Assert.Equal(counter, rig.Money.Text);
        var copy = Assert.Single(ShowingLabels());
        Assert.Equal(label, copy.Get<UIText>()!.Text);
        Assert.Equal(rig.UI._MoneyAcquireFeedback!.Position, copy.Position);
    }

    [Fact]
    public void AFloatingLabelGoesBackToThePoolAndIsUsedAgain()
    {
        var rig = LevelRig.Loaded();
        rig.UI.AddMoneyFeedback(5, false);
        var first = Assert.Single(ShowingLabels());

        Frames(40); // the rise is over
        Assert.Empty(ShowingLabels());

        rig.UI.AddMoneyFeedback(7, false);
        // The same object has to come back with its text rewritten, which proves reuse and not
        // just a matching label.
        Assert.Same(first, Assert.Single(ShowingLabels()));
        Assert.Equal("+$7", first.Get<UIText>()!.Text);
    }

    [Fact]
    public void PaymentsInQuickSuccessionAddUpOnOneLabelInsteadOfPilingUp()
    {
        var rig = LevelRig.Loaded();
        for (int i = 0; i < 3; i++)
        {
            rig.UI.AddMoneyFeedback(-8, true);
            // Six frames are well within the label's life, so the next payment finds it still
            // showing: 3 × −8 gives −$24.
            Frames(6); // about a tenth of a second between steps of the price
        }
        var label = Assert.Single(ShowingLabels());
        Assert.Equal("-$24", label.Get<UIText>()!.Text);

        // An earning is a new label, not taken off the payments; so is a payment after a pause.
        rig.UI.AddMoneyFeedback(5, false);
        Assert.Equal(2, ShowingLabels().Count);
        // Lets both labels finish. The payment that follows must start again at −$8 and not go on
        // to −$32.
        Frames(40);
        rig.UI.AddMoneyFeedback(-8, true);
        Assert.Equal("-$8", Assert.Single(ShowingLabels()).Get<UIText>()!.Text);
    }

    [Theory]
    [InlineData("AddSkipIts", true, 0)]
    [InlineData("UpdateSkipItCurrency", true, 0)]
    [InlineData("AddMoney", false, 1)]
    [InlineData("UpdateCurrency", false, 1)]
    [InlineData("UpdatePowerBolts", false, 1)]
    public void SkipItChangesSaveAtOnceWhileMoneyAndBoltChangesWaitAndRaiseTheMoneyEvent(string change, bool saves, int events)
    {
        var rig = LevelRig.Loaded();
        int heard = 0;
        GlobalEventManager.OnMoneyAdded += () => heard++;
        // Counted after loading, so writes made while the level opens are not taken for saves by
        // the change.
        int writes = store.WriteCount;

        switch (change)
        {
            case "AddSkipIts": rig.UI.AddSkipIts(-3); break;
            case "UpdateSkipItCurrency": rig.UI.UpdateSkipItCurrency(12); break;
            case "AddMoney": rig.UI.AddMoney(40, true); break;
            case "UpdateCurrency": rig.UI.UpdateCurrency(40); break;
            case "UpdatePowerBolts": rig.UI.UpdatePowerBolts(40); break;
        }

        // Only asks whether something was written, not how many times.
        Assert.Equal(saves, store.WriteCount > writes);
        Assert.Equal(events, heard);
        var stored = StoredPlayer.Read()!;
        // Stored skip-its must match the live record, while stored money and bolts must still be
        // 1000 and 0 even when the live totals have moved.
        Assert.Equal((rig.Record._SkipItsCount, 1000, 0), (stored._SkipItsCount, stored._InGameCurrency, stored._PowerBolts));
    }

    [Fact]
    public void CountersReadZeroUntilTheRecordLoadsThenItsTotalsWithoutASave()
    {
        var saved = new StoredPlayer();
        saved._SavedData._InGameCurrency = 2500;
        saved._SavedData._SkipItsCount = 7;
        saved._SavedData._PowerBolts = 1_250_000;
        SaveFile.WriteRecord(DataStrings._GameSaveHelperScript, saved);
        AppInfo.IsPlaying = false; // the record waits until asked for
        var rig = LevelRig.Open();
        int heard = 0;
        GlobalEventManager.OnMoneyAdded += () => heard++;

        Frames(2);
        Assert.Equal(("$0", "0", "0"), (rig.Money.Text, rig.SkipIts.Text, rig.Bolts.Text));

        // Taken just before the load, to show that filling the counters does not write the record
        // back.
        int writes = store.WriteCount;
        rig.Saves.RetrieveData();

        Assert.Equal(("$2.5K", "7", "1.25M"), (rig.Money.Text, rig.SkipIts.Text, rig.Bolts.Text));
        Assert.Equal(writes, store.WriteCount);
        // Money and bolts each raise the event once when their counters are filled; skip-its raise
        // none.
        Assert.Equal(2, heard);
    }
}
