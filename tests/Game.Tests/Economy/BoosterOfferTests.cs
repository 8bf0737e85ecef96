/*
 * Checks when boosters are offered, which one is chosen and how the start of offers is stored. The
 * setup action passed to BoosterRig.Open fills the vehicle pools and timings, then tests either
 * step the clock to set times or call EnableRandomBooster themselves. Once offers have begun, a
 * flag in the booster record remembers it, so a later session need not wait again. StoredFlags
 * reads that record back without going through the booster controller.
 */
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Economy;

public class BoosterOfferTests : EngineTest
{
    /// <summary>Steps the fixed clock until game time reaches <paramref name="seconds"/>.</summary>
    private static void RunTo(float seconds)
    {
        while (GameTime.Now < seconds) EngineRuntime.Frame(Dt);
    }

    [Fact]
    public void Offers_start_at_120_s_of_play_come_every_60_s_and_an_untaken_one_leaves_after_60_s()
    {
        var rig = BoosterRig.Open(b => b._HarvesterBoosters.Add(BoosterRig.Entry(BoosterType.Speed)));

        RunTo(119.9f);
        Assert.False(rig.Offered(BoosterType.Speed));
        RunTo(120.1f);
        Assert.True(rig.Offered(BoosterType.Speed));
        RunTo(179.9f);
        Assert.True(rig.Offered(BoosterType.Speed));
        // A pool of one offers the same booster again as the old offer leaves.
        RunTo(180.1f);
        Assert.True(rig.Offered(BoosterType.Speed));
        // The offer was visible before and after the 60 s mark, so only its appearance time shows
        // that it is a new one.
        Assert.InRange(rig.Boosters.lastSpeedAppearanceTime, 179.9f, 180.1f);
    }

    [Fact]
    public void An_untaken_offer_leaves_after_its_screen_time()
    {
        var rig = BoosterRig.Open(b =>
        {
            b._HarvesterBoosters.Add(BoosterRig.Entry(BoosterType.Income));
            // The next offer would come at 220 s, which leaves a gap at 180 s in which the first
            // one can be seen to go.
            b._UIRVAppearanceInterval = 100;
        });
        RunTo(120.1f);
        Assert.True(rig.Offered(BoosterType.Income));
        RunTo(179.9f);
        Assert.True(rig.Offered(BoosterType.Income));
        RunTo(180.1f);
        Assert.False(rig.Offered(BoosterType.Income));
        Assert.Equal(1, rig.Boosters.GetIncomeBoost());
    }

    [Fact]
    public void A_pool_offers_every_entry_once_before_any_repeats()
    {
        var rig = BoosterRig.Open(b =>
        {
            b._HarvesterBoosters.AddRange(new[] { BoosterType.Speed, BoosterType.Power, BoosterType.Range }.Select(BoosterRig.Entry));
            // Puts the automatic start far out of reach, so the calls below are the only source of
            // offers.
            b._StartingActivateTime = 1e6f;
        });
        // The second cycle shows that the pool is refilled after its third entry and again gives
        // three different boosters.
        for (int cycle = 0; cycle < 2; cycle++)
        {
            var order = new List<BoosterType>();
            for (int i = 0; i < 3; i++)
            {
                rig.Boosters.EnableRandomBooster();
                // The newest offer is the last entry in the used list.
                order.Add(rig.Boosters._UsedBoosters[^1]._Type);
            }
            Assert.Equal(3, order.Distinct().Count());
        }
        Assert.All(new[] { BoosterType.Speed, BoosterType.Power, BoosterType.Range }, k => Assert.True(rig.Offered(k)));
    }

    [Fact]
    public void Offers_come_from_the_driven_vehicles_pool_and_an_empty_pool_offers_nothing()
    {
        var rig = BoosterRig.Open(b =>
        {
            // Only the truck's pool has an entry, so an offer here would mean that the wrong pool
            // was read.
            b._TruckBoosters.Add(BoosterRig.Entry(BoosterType.Income));
            b._StartingActivateTime = 0;
        });
        Frames(10);
        // No crane or truck in the rig: the crane's pool, which is empty here.
        Assert.Empty(rig.OfferedKinds);
        // Offers count as started even though there was nothing to offer.
        Assert.True(rig.Boosters._BoosterBtnsEnabled);
    }

    [Fact]
    public void Pausing_stores_that_offers_have_started_and_a_stored_start_offers_at_once()
    {
        var first = BoosterRig.Open(b => b._StartingActivateTime = 0);
        Frames(2);
        // The pause is what writes the record; the assertions below read it straight from the
        // save.
        EngineRuntime.RaisePause(true);
        Assert.True(SaveFile.Contains(BoosterRig.RecordID));
        var stored = new StoredFlags();
        Assert.True(SaveFile.ReadInto(BoosterRig.RecordID, stored));
        Assert.True(stored._BoosterBtnsEnabled);

        // Ends the first session, so that the second rig can learn about the started offers only
        // from the save installed next.
        EngineRuntime.Reset();
        SaveFile.UseBackend(new MemoryStoreBackend($"{{\"{BoosterRig.RecordID}\":{{\"_BoosterBtnsEnabled\":true,\"_PlotsBought\":0}}}}"));
        // The start time is left at its default here, so an offer without any wait must come from
        // the stored flag.
        var second = BoosterRig.Open(b => b._HarvesterBoosters.Add(BoosterRig.Entry(BoosterType.Speed)));
        Assert.True(second.Boosters._BoosterBtnsEnabled);
        Assert.True(second.Offered(BoosterType.Speed));
    }

    [Fact]
    public void A_record_that_cannot_be_read_is_skipped_with_an_error()
    {
        // Text stands where a bool is expected, which makes the record unreadable; the controller
        // then starts as if offers had not begun.
        SaveFile.UseBackend(new MemoryStoreBackend($"{{\"{BoosterRig.RecordID}\":{{\"_BoosterBtnsEnabled\":\"soon\"}}}}"));
        var rig = BoosterRig.Open(b => b._HarvesterBoosters.Add(BoosterRig.Entry(BoosterType.Speed)));

        Assert.False(rig.Boosters._BoosterBtnsEnabled);
        Assert.False(rig.Offered(BoosterType.Speed));
        Assert.Contains(Logs.Messages(LogKind.Error), m => m.Contains("._BoosterBtnsEnabled should be true or false but is the text \"soon\""));
    }
}

/// <summary>The booster controller's stored record, read back without a scene.</summary>
public sealed class StoredFlags
{
    /// <summary>
    /// Has the same name as the key in the stored JSON, and starts false, so true after reading can
    /// only have come from the save.
    /// </summary>
    public bool _BoosterBtnsEnabled;
    public int _PlotsBought = -1;
}
