/*
 * Spends skip-its through both ConsumeSkipIt overloads and checks the balance, the callback that
 * ran, the store and the label. Each row gives a starting balance and a cost, then what must be
 * left and whether a write is due.
 */
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

public class SkipItSpendingTests : EngineTest
{
    private const int OneAdvert = -1; // the overload that spends the skip-its of one rewarded advert (3)

    [Theory]
    [InlineData(3, OneAdvert, true, 0, "complete", true)]   // exactly the cost is enough
    [InlineData(2, OneAdvert, true, 2, "fail", false)]      // one short
    [InlineData(0, OneAdvert, true, 0, "fail", false)]
    [InlineData(7, 7, true, 0, "complete", true)]
    [InlineData(6, 7, true, 6, "fail", false)]
    [InlineData(0, 7, true, 0, "fail", false)]
    [InlineData(3, OneAdvert, false, 0, "", true)]         // absent callbacks
    [InlineData(2, OneAdvert, false, 2, "", false)]
    [InlineData(5, 5, false, 0, "", true)]
    public void SpendsOnlyWhenTheBalanceCoversTheCostAndSavesWhatItSpends(int balance, int cost, bool callbacks, int left, string ran, bool saved)
    {
        var store = new MemoryStoreBackend();
        SaveFile.UseBackend(store);
        var rig = LevelRig.Loaded();
        rig.Record._SkipItsCount = balance;
        // The starting balance is saved before the writes are counted, so a later increase can
        // come only from the spending call, and a refused spend still has a stored balance to
        // compare.
        rig.Saves.SaveData();
        int writes = store.WriteCount;
        var calls = new List<string>();
        Action? complete = callbacks ? () => calls.Add("complete") : null;
        Action? fail = callbacks ? () => calls.Add("fail") : null;

        if (cost == OneAdvert) rig.Controller.ConsumeSkipIt(complete, fail);
        else rig.Controller.ConsumeSkipIt(cost, complete, fail);

        Assert.Equal(left, rig.Record._SkipItsCount);
        // Comparing the whole list also catches a callback that runs twice or both callbacks
        // running.
        Assert.Equal(ran == "" ? [] : new[] { ran }, calls);
        Assert.Equal(saved, store.WriteCount > writes);
        Assert.Equal(left, StoredPlayer.Read()!._SkipItsCount);
        if (saved) Assert.Equal(left.ToString(), rig.SkipIts.Text);
    }
}
