/*
 * Plays the trolley through TrolleyRig and checks its state, the wallet, the adverts shown and the
 * stored record. A typical test opens a rig, rents the trolley, puts junk on the magnet, drives
 * the crane into the trigger and counts frames until loading or the trip has got far enough. Time
 * is simulated at 64 frames a second, so a five-minute rental is run through in full. The save
 * tests write to an in-memory store and open a second rig on it.
 */
using System.Numerics;
using System.Text.Json;
using Game.Tests.Core;
using Game.Tests.Interface;
using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Machines;

/// <summary>The trolley: renting it, loading the magnet's junk, the selling trip, its record and supreme mode.</summary>
public class TrolleyTests : EngineTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's save. The constructor
    /// installs the store before a rig is opened.
    /// </summary>
    private readonly MemoryStoreBackend store = new();

    public TrolleyTests() => SaveFile.UseBackend(store);

    /// <summary>
    /// Joins ID and flag into one string, so a single comparison checks the number of unlocks,
    /// their order and their content.
    /// </summary>
    private IEnumerable<string> Unlocks(TrolleyRig rig) => rig.Dialogs.Fakes.AnalyticsSuite.Events.Where(e => e.Name == "unlock")
        .Select(e => $"{e["unlock_id"]}:{e["is_rw_used"]}");

    [Fact]
    public void TheFirstRentalIsFreeAndRunsFiveMinutesAfterWhichTheCraneInsideGetsNoMoreAndTheNextCostsAnAdvert()
    {
        var rig = TrolleyRig.Open();
        rig.CraneIn();
        Assert.True(rig.RentalOpen);
        Assert.True(rig.Rental.Free.Owner.ActiveSelf);
        Assert.Equal("Automatically sell lumber", rig.Dialogs.UI._LumberCarrierInstructionTxt!.Text);

        DialogRig.Click(rig.Rental.Free);
        Assert.Equal("05:00", rig.Timer.Text);
        // One frame leaves 299.98 s, and the label drops the fraction: 04:59.
        TrolleyRig.Frames(1);
        Assert.True(rig.Trolley.IsRented);
        Assert.True(rig.Trolley.canAddItems);
        Assert.Equal("04:59", rig.Timer.Text);
        Assert.Equal(1, rig.UnlockedEvents);
        Assert.Equal(new[] { $"{TrolleyRig.ID}:1" }, Unlocks(rig));

        // The crane stays in the trigger through the end of the rental.
        TrolleyRig.RunFor(299.9f);
        // With the single frame above, about 299.92 s have passed; the next 0.2 s crosses 300.
        Assert.True(rig.Trolley.IsRented);
        TrolleyRig.RunFor(0.2f);
        Assert.False(rig.Trolley.IsRented);
        Assert.True(rig.Trolley._FreeTryUsed);
        Assert.Equal("", rig.Timer.Text);
        rig.Held(3);
        // Four frames would be enough to load all three pieces if the trolley were still rented.
        TrolleyRig.Frames(4);
        Assert.Equal(3, rig.Magnet.attachedJunks.Count);
        Assert.Empty(rig.Trolley._CollectedJunks);

        // The dialog is offered on entering, so the crane has to leave and come back.
        rig.CraneOut();
        rig.CraneIn();
        // Every entry asks for an interstitial; by now its cooldown is over.
        Assert.Equal("Trolley_Interaction_interstitial", Assert.Single(rig.Dialogs.Fakes.Adverts.Interstitials.Shows).Placement);
        rig.Dialogs.Fakes.Adverts.FinishAdvert();
        TrolleyRig.Frames(2);
        Assert.True(rig.RentalOpen);
        Assert.False(rig.Rental.Free.Owner.ActiveSelf);
        DialogRig.Click(rig.Rental.Advert);
        Assert.Equal("rig_level" + TrolleyRig.ID + "_rewarded", Assert.Single(rig.Dialogs.Rewarded.Shows).Placement);
        rig.Dialogs.FinishAdvert(granted: true);
        Assert.True(rig.Trolley.IsRented);

        // An advert rental that runs out uses up the free try all the same.
        rig.Trolley._FreeTryUsed = false;
        // The flag was cleared by hand, so only the end of this rental can have set it again.
        TrolleyRig.RunFor(300.1f);
        Assert.True(rig.Trolley._FreeTryUsed);
    }

    [Theory]
    [InlineData(12, 12)]
    [InlineData(55, 50)]
    public void ItTakesOnePiecePerStepAndLeavesWhenTheMagnetIsEmptyOrItIsFull(int held, int loaded)
    {
        var rig = TrolleyRig.Open();
        rig.RentForFree();
        var junk = rig.Held(held);
        rig.CraneIn(1);
        // Read after one frame inside rather than assumed to be zero, because loading may already
        // have begun.
        int before = rig.Trolley._CollectedJunks.Count;
        TrolleyRig.Frames(1);
        Assert.Equal(before + 1, rig.Trolley._CollectedJunks.Count);

        TrolleyRig.Frames(loaded + 2);
        Assert.Equal(loaded, rig.LoadedEvents);
        Assert.True(rig.Trolley.IsMoving);
        Assert.Equal(held - loaded, rig.Magnet.attachedJunks.Count);
        // The magnet is emptied from its newest piece: of 55, Held 54 goes first and Held 0 to 4
        // stay behind. Take turns the list into a sequence, since List's own Reverse works in
        // place and returns nothing.
        Assert.Equal(junk.Take(held).Reverse().Take(loaded), rig.Trolley._CollectedJunks);

        // On its way nothing more is taken, even with the crane waiting where it parks.
        TrolleyRig.Frames(10);
        Assert.Equal(held - loaded, rig.Magnet.attachedJunks.Count);
    }

    [Fact]
    public void ATripSellsTheWholeLoadAtItsPriceTimesTheMultiplierAndBoosterAndComesBackFacingAsBefore()
    {
        var rig = TrolleyRig.Open();
        rig.Dialogs.Level.Controller._MoneyMultiplier = 2;
        rig.Dialogs.Level.Boosts.Factor = 3;
        rig.Trolley.Owner.EulerAngles = new Vector3(0, 30, 0);
        // Set together with the rotation, so that the heading the trolley comes back to is the
        // turned one.
        rig.Trolley.startRot = rig.Trolley.Owner.EulerAngles;
        rig.RentForFree();
        var junk = rig.Held(4, price: 10);
        // Four frames' worth of loading at one piece each, with a few to spare for the departure.
        rig.CraneIn(8);
        Assert.True(rig.Trolley.IsMoving);
        int money = rig.Money;
        // A piece destroyed on the way is not paid.
        Platform.SceneObject.Destroy(junk[0].Owner);

        // Still on the way out: the trolley has moved but nothing is paid. The sale falls within
        // the following second.
        TrolleyRig.RunFor(1.5f);
        Assert.Equal(money, rig.Money);
        Assert.NotEqual(Vector3.Zero, rig.Trolley.Owner.Position);
        TrolleyRig.RunFor(1);
        // Three surviving pieces at 10, times 2, times 3, give 180.
        Assert.Equal(money + 3 * 10 * 2 * 3, rig.Money);
        // The list still holds the references; the engine's own equality reports destroyed objects
        // as null, so the operator is used here.
        Assert.All(junk, j => Assert.True(j == null));
        // Read without a flush by the test, so the sale itself must have stored the money.
        Assert.Equal(money + 180, StoredPlayer.Read()!._InGameCurrency);

        TrolleyRig.RunFor(2.1f);
        Assert.False(rig.Trolley.IsMoving);
        Assert.True(Vector3.Distance(Vector3.Zero, rig.Trolley.Owner.Position) < 0.01f);
        Assert.Equal(30, rig.Trolley.Owner.EulerAngles.Y, 2);
        Assert.Empty(Logs.Problems);
    }

    [Fact]
    public void TheCraneLeavingAnEmptyTrolleyStartsNoTripAndAPieceItRefusesStaysOnTheMagnet()
    {
        var rig = TrolleyRig.Open();
        rig.RentForFree();
        rig.CraneIn();
        rig.CraneOut();
        Assert.False(rig.Trolley.IsMoving);

        // A body on the magnet that is no junk: the trolley does not take it off.
        var odd = new SceneObject("Crate") { Position = new Vector3(30, 0, 30) };
        // It has a body, which the magnet can hold, but no Junk component.
        odd.Add<Platform.Physics.Body>().IsKinematic = true;
        rig.Magnet.DirectlyAddJunkToMagnet(odd);
        rig.CraneIn(4);
        Assert.Single(rig.Magnet.attachedJunks);
        Assert.Empty(rig.Trolley._CollectedJunks);
    }

    [Fact]
    public void ItStoresExactlyTheFiveRentalFieldsAtEverySavePointAndARentalResumesWithWhatWasLeft()
    {
        var rig = TrolleyRig.Open();
        rig.RentForFree();
        TrolleyRig.RunFor(200);
        rig.Held(5);
        rig.CraneIn(3);
        Assert.True(rig.Trolley._CollectedJunks.Count > 0);
        // A save point in the middle of loading: the load and the trip are not part of the record.
        GameSaveHelper.Instance!.SaveData();
        SaveFile.Flush();
        var record = JsonDocument.Parse(store.Text!).RootElement.GetProperty(TrolleyRig.ID);
        // Compares names and order, so a field added, dropped or moved in the record fails here.
        Assert.Equal(new[] { "_UnlockedPermanetly", "_FreeTryUsed", "IsRented", "_TotalTimeToUse", "_RentTimeLeft" },
            record.EnumerateObject().Select(p => p.Name));
        Assert.True(record.GetProperty("IsRented").GetBoolean());
        // 300 s less the 200 s run and a few frames leaves just under 100.
        Assert.InRange(record.GetProperty("_RentTimeLeft").GetSingle(), 99.5f, 100.1f);

        rig = TrolleyRig.Reopen(store);
        Assert.True(rig.Trolley.IsRented);
        Assert.False(rig.Trolley.IsMoving);
        Assert.InRange(rig.Trolley._RentTimeLeft, 99, 100.1f);
        rig.Held(2);
        rig.CraneIn(6);
        Assert.False(rig.RentalOpen);
        // Two, not more: the pieces loaded before the restart did not come back with the rental.
        Assert.Equal(2, rig.Trolley._CollectedJunks.Count);
        Assert.True(rig.Trolley.IsMoving);
    }

    [Fact]
    public void InSupremeModeTheRentalIsFreeEndlessAndReadsMaxAndSoItComesBack()
    {
        var rig = TrolleyRig.Open();
        // With the free try spent, only supreme mode can bring the free button back.
        rig.Trolley._FreeTryUsed = true;
        rig.Dialogs.Record._SupremeBoost = true;
        TrolleyRig.Frames(1);
        rig.CraneIn();
        Assert.True(rig.Rental.Free.Owner.ActiveSelf);
        DialogRig.Click(rig.Rental.Free);
        // Longer than the 300 s of an ordinary rental, which would have ended by now.
        TrolleyRig.RunFor(400);
        Assert.True(rig.Trolley.IsRented);
        Assert.Equal(BoostersManager.EndlessLabel, rig.Timer.Text);

        // Pausing is the save point here. Both times must survive as infinity, though JSON has no
        // number for it.
        EngineRuntime.RaisePause(true);
        rig = TrolleyRig.Reopen(store);
        Assert.True(float.IsPositiveInfinity(rig.Trolley._TotalTimeToUse));
        Assert.True(float.IsPositiveInfinity(rig.Trolley._RentTimeLeft));
        Assert.True(rig.Trolley.IsRented);
    }
}
