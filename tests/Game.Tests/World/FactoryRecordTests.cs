/*
 * Checks the factory's save record in both directions: the fields a pause writes, and the state a
 * level takes from a stored record, including damaged ones. The tests share one in-memory store,
 * attached before any rig opens. A record gets there either by playing, pausing and calling
 * FactoryRig.Reopen, or by Seed writing the JSON by hand ahead of Open. Stored flushes pending
 * writes and reads the result back. The rig's scene starts locked by default, so an unlocked
 * factory after a load got that from the record.
 */
using System.Text.Json;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.World;

/// <summary>The factory's record: what it writes, and the state a reopened level puts the factory in.</summary>
public class FactoryRecordTests : EngineTest
{
    private readonly MemoryStoreBackend store = new();

    public FactoryRecordTests() => SaveFile.UseBackend(store);

    /// <summary>
    /// Flushes first so that the text includes the latest write. A key that was never written makes
    /// GetProperty throw, which fails the test.
    /// </summary>
    private JsonElement Stored(string key = FactoryRig.ID)
    {
        SaveFile.Flush();
        return JsonDocument.Parse(store.Text!).RootElement.GetProperty(key);
    }

    /// <summary>Puts a save on the store holding exactly <paramref name="json"/> (the inside of the top object).</summary>
    private void Seed(string json)
    {
        // The text is replaced before the backend is attached again, so Seed has to run before the
        // rig opens and loads.
        store.Text = "{" + json + "}";
        SaveFile.UseBackend(store);
    }

    [Fact]
    public void PauseWritesExactlyTheStoredFieldsInOrder()
    {
        var rig = FactoryRig.Open(new() { Locked = false });
        rig.Factory.DirectlyBuyArea();
        // The level is set before the event because the event carries only the new value, here the
        // interval 1.25; the factory's record must still show level 2.
        rig.Upgrades.currentRateLvl = 2;
        rig.Upgrades.RateUpgraded!(1.25f);
        rig.Upgrades.currentCapacityLvl = 3;
        rig.Upgrades.CapacityUpgraded!(9);

        EngineRuntime.RaisePause(true);

        var record = Stored();
        Assert.Equal(new[] { "bought", "_ProductionInterval", "_Capacity", "_RateLvl", "_CapacityLvl", "IsLocked" },
            record.EnumerateObject().Select(p => p.Name));
        Assert.True(record.GetProperty("bought").GetBoolean());
        Assert.Equal(1.25f, record.GetProperty("_ProductionInterval").GetSingle());
        Assert.Equal(9, record.GetProperty("_Capacity").GetInt32());
        Assert.Equal(2, record.GetProperty("_RateLvl").GetInt32());
        Assert.Equal(3, record.GetProperty("_CapacityLvl").GetInt32());
        Assert.False(record.GetProperty("IsLocked").GetBoolean());
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void ABoughtFactoryReopensBoughtAndProducesAtItsStoredRateUpToItsStoredCapacity()
    {
        var rig = FactoryRig.Open();
        rig.Factory.UnlockArea();
        rig.Money = 1000;
        // Three seconds of frames, long enough to pay the whole price of 200.
        rig.CraneToZone(64 * 3);
        Assert.True(rig.Factory.bought);
        rig.Upgrades.RateUpgraded!(0.5f);
        rig.Upgrades.CapacityUpgraded!(7);
        EngineRuntime.RaisePause(true);

        rig = FactoryRig.Reopen(store);

        Assert.True(rig.Factory.bought);
        Assert.False(rig.Factory.IsLocked);
        Assert.True(rig.Generator.ActiveSelf);
        Assert.False(rig.Lock.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(rig.Zone!.Enabled);
        // The reopened rig counts from zero, so this one announcement comes from the load. No
        // unlock event goes to analytics, as nothing was bought anew.
        Assert.Equal(1, rig.FactoryBoughtEvents);
        Assert.Empty(rig.Unlocks);

        float t = GameTime.Now;
        FactoryRig.RunUntil(t + 1.5f);
        // The first piece comes half a second late: 0.5 + 0.5 = 1, then one each 0.5. The seventh
        // is made at t + 4 and lands a second later, well before t + 10.
        Assert.Equal(2, rig.Pieces.Count); // at t + 1 and t + 1.5
        FactoryRig.RunUntil(t + 10);
        Assert.Equal(7, rig.Factory._MatsGenerated.Count);
    }

    [Fact]
    public void AFactoryReopenedOnSaleIsOnSaleAgainAndItsZoneCarriesOnFromWhatWasPaid()
    {
        var rig = FactoryRig.Open();
        rig.Factory.UnlockArea();
        rig.Money = 1000;
        rig.CraneToZone(4);
        int paid = rig.Zone!.moneyAlreadyDeducted;
        // Four frames must pay something but not everything; at 0 or 200 the test would not cover
        // a half-paid zone.
        Assert.InRange(paid, 1, 199);
        EngineRuntime.RaisePause(true);

        rig = FactoryRig.Reopen(store);

        Assert.False(rig.Factory.IsLocked);
        Assert.False(rig.Factory.bought);
        Assert.True(rig.OnSale.ActiveSelf);
        Assert.False(rig.Lock.ActiveSelf);
        Assert.True(rig.Zone!.Enabled);
        // The label shows what is left: with 60 paid it would read $140.
        Assert.Equal("$" + (200 - paid), rig.Price!.Text);
    }

    [Fact]
    public void AFactoryNeverUnlockedReopensLocked()
    {
        FactoryRig.Open();
        EngineRuntime.RaisePause(true);
        // The reopened scene is locked by default as well, so this check is what proves that the
        // lock was written.
        Assert.True(Stored().GetProperty("IsLocked").GetBoolean());

        var rig = FactoryRig.Reopen(store);

        Assert.True(rig.Factory.IsLocked);
        Assert.True(rig.Lock.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(rig.Zone!.Enabled);
    }

    [Fact]
    public void AnUnlockedFactoryWhoseZoneWasPaidBecomesBoughtThoughItsOwnRecordSaysOtherwise()
    {
        // The two records disagree: the factory says not bought, its zone says paid. The zone's
        // word must win.
        Seed($"\"{FactoryRig.ID}\":{{\"bought\":false,\"IsLocked\":false}}," +
             $"\"{FactoryRig.ZoneID}\":{{\"IsBought\":true,\"moneyAlreadyDeducted\":200,\"freeCashClaimed\":false}}");

        var rig = FactoryRig.Open();

        Assert.True(rig.Factory.bought);
        Assert.True(rig.Generator.ActiveSelf);
        Assert.False(rig.OnSale.ActiveSelf);
        Assert.False(rig.Zone!.Enabled);
        Assert.Equal(1, rig.FactoryBoughtEvents);
    }

    /// <summary>
    /// The cases are not a number, negative, zero, infinite, and 1e300, which is too large for a
    /// float. Each must give way to the scene's interval.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("-1")]
    [InlineData("0")]
    [InlineData("\"Infinity\"")]
    [InlineData("1e300")]
    public void AStoredIntervalOrCountOutOfRangeIsBroughtInWithOneLineEach(string interval)
    {
        // Opened only to learn the scene's interval; the reset then clears the engine before the
        // bad record is seeded.
        var fresh = FactoryRig.Open();
        float sceneInterval = fresh.Factory._ProductionInterval;
        EngineRuntime.Reset();
        Seed($"\"{FactoryRig.ID}\":{{\"bought\":false,\"_ProductionInterval\":{interval},\"_Capacity\":-5,\"_RateLvl\":-1,\"_CapacityLvl\":2,\"IsLocked\":true}}");
        // Capturing starts after the first rig has opened, so only the second load's lines are
        // counted.
        using var log = Log.Capture();

        var rig = FactoryRig.Open();

        Assert.Equal((sceneInterval, 0, 0, 2), (rig.Factory._ProductionInterval, rig.Factory._Capacity, rig.Factory._RateLvl, rig.Factory._CapacityLvl));
        // One warning each for the interval, the capacity (-5 becomes 0) and the rate level (-1
        // becomes 0). Capacity level 2 is in range and adds none.
        Assert.Equal(3, log.Messages(LogKind.Warning).Count(m => m.Contains($"factory {FactoryRig.ID} ")));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void AFieldThatDoesNotReadKeepsItsSceneValueWithOneLineAndTheRestOfTheRecordLoads()
    {
        Seed($"\"{FactoryRig.ID}\":{{\"bought\":\"yes\",\"IsLocked\":false}}");

        var rig = FactoryRig.Open();

        var error = Assert.Single(Logs.Problems);
        Assert.Contains($"record '{FactoryRig.ID}': {FactoryRig.ID}.bought should be true or false but is the text \"yes\"; using false", error.Message);
        // The scene's own value is true, so false shows that the field after the unreadable one
        // was still loaded.
        Assert.False(rig.Factory.IsLocked);
        Assert.False(rig.Factory.bought);
    }
}
