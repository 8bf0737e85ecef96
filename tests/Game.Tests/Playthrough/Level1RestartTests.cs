using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Scenes;
using Platform.Storage;
using Playthrough;
using Testing;

namespace Game.Tests.Playthrough;

/// <summary>
/// The first level's playthrough killed part-way and started again from the save on disk, the way
/// the game starts (the loading scene picks the level): the progress comes back exactly as the
/// last save held it, and the level still completes.
/// </summary>
/// <remarks>
/// What "the save on disk" is at a kill: every write of the save file is a whole-file save point
/// (each stored record writes itself into it), handed to a background writer; a kill drops what
/// the writer still holds, so the disk keeps the last save point it finished, never a part of one.
/// A teardown here waits for the writer to go idle before it tears the engine down, so the disk
/// holds exactly the last save point the game made and the test knows which one that was. A kill
/// that dropped the last writes leaves an earlier save point, which is the same kind of state.
/// </remarks>
public class Level1RestartTests : EngineTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "magnafield-restart-" + Guid.NewGuid().ToString("N"));
    private FileStoreBackend saves = null!;
    private FileStoreBackend settings = null!;

    public Level1RestartTests() => UseFileStores();

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Both stores on files in the test's folder, fresh backends on the same files (as a new process would have).</summary>
    private void UseFileStores()
    {
        Directory.CreateDirectory(folder);
        saves = new FileStoreBackend(Path.Combine(folder, SaveFile.FileName));
        settings = new FileStoreBackend(Path.Combine(folder, "settings.json"));
        SaveFile.UseBackend(saves);
        KeyValueStore.UseBackend(settings);
    }

    private static int SoldJunk() => GameController.Instance?._Plots.Sum(p => p._JunkSold.Count) ?? 0;

    private static bool Paying() => GameController.Instance?._Plots.Any(p =>
        p._BuyScript is { } zone && !zone.IsBought && zone.moneyAlreadyDeducted > 0 && zone.moneyAlreadyDeducted < zone._Price / 2) ?? false;

    private static bool Delivering(int placed) => GameController.Instance?._Plots.Any(p =>
        p.IsBought && !p.IsHouseCompleted && p._UnchangedItemsNeededInOrder.Sum(s => s._ReqNumber) - p._ItemsNeededInOrder.Sum(s => s._ReqNumber) >= placed) ?? false;

    private static bool Auction(bool accepted)
    {
        var auction = AuctionManager.Instance;
        if (auction == null || !auction.AuctionInProgress) return false;
        return accepted ? GameController.Instance!._Plots.Any(p => p.IsHouseSold && !p.IsHouseCompleted) || auction._CurrentPlotHouse is { IsHouseSold: true } : auction.currentOfferPrice > 0;
    }

    /// <summary>The teardown points, each a condition on the level checked after every frame.</summary>
    public static TheoryData<string> Points => new() { "after the fifth sale", "during a buy-zone payment", "during a delivery", "with an offer on the card", "after the offer was accepted" };

    private static Func<bool> StopAt(string point) => point switch
    {
        "after the fifth sale" => () => SoldJunk() >= 5 && SceneObject.FindFirst<SellArea>() is { itemsBeingProcessed: 0 },
        "during a buy-zone payment" => Paying,
        "during a delivery" => () => Delivering(3),
        "with an offer on the card" => () => Auction(accepted: false),
        "after the offer was accepted" => () => Auction(accepted: true),
        _ => throw new ArgumentOutOfRangeException(nameof(point)),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void KilledAndRestartedFromTheSaveTheLevelResumesWithNothingLostOrGrantedTwiceAndCompletes(string point)
    {
        var ledger = new LevelLedger();
        var facts = new Level1PlaythroughTests.LevelFacts();
        SavedProgress? atLastSave = null;
        void WatchSaves() => SaveFile.Committing += () => atLastSave = SavedProgress.Read();

        // The first run, until the teardown point.
        var first = new LevelPlaythrough
        {
            Seed = Level1PlaythroughTests.Seed,
            MaxFrames = (int)(Level1PlaythroughTests.SecondsBound * 64),
            AfterFrame = () =>
            {
                ledger.AfterFrame();
                facts.Read();
            },
            StopWhen = StopAt(point),
        };
        first.StartGame();
        WatchSaves();
        var before = first.Continue();
        Assert.False(before.Completed, $"the level ended before the teardown point ({before.LastDoing})");
        Assert.True(before.Frames < first.MaxFrames, $"the teardown point was never reached; the player was {before.LastDoing}");
        ledger.Collect(first.Services!);

        // The kill: the writer finishes what it has, then the engine goes without a quit.
        Assert.True(saves.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.True(settings.WaitForWrites(TimeSpan.FromSeconds(10)));
        var saved = atLastSave;
        Assert.NotNull(saved);
        EngineRuntime.Reset();
        UseFileStores();

        // The second run starts the game again and plays on from what it finds.
        // The player looks for a moment first; the progress is read once the level has settled, before any input.
        SavedProgress? restored = null;
        int levelFrames = 0;
        var second = new LevelPlaythrough
        {
            Seed = Level1PlaythroughTests.Seed + 1, // another start of the game: its own draws
            MaxFrames = (int)(Level1PlaythroughTests.SecondsBound * 64),
            WatchFirstSeconds = 6, // the boot screen and the loading screen take the first three
            AfterFrame = () =>
            {
                ledger.AfterFrame();
                if (restored == null && SceneDirector.Active.Name == Level1Plan.Name && ++levelFrames == 2 * 64) restored = SavedProgress.Read();
            },
        };
        second.StartGame();
        WatchSaves();
        var after = second.Continue();
        ledger.Collect(second.Services!);

        Assert.NotNull(restored);
        Assert.Equal(saved, restored);
        Assert.True(after.Completed, $"Not at the interval scene after the restart; the player was {after.LastDoing}. Plots: {PlotsNow()}");
        Assert.True(before.SimulatedSeconds + after.SimulatedSeconds < 2 * Level1PlaythroughTests.SecondsBound);
        Assert.True(ledger.LowestMoney >= 0 && ledger.LowestSkipIts >= 0 && ledger.LowestBolts >= 0);
        Level1PlaythroughTests.AssertOnceEvents(ledger, facts, Logs);
        Assert.Empty(Logs.Problems.Select(p => p.Message));
    }

    /// <summary>Where each plot of the open level stands, for a failure message.</summary>
    private static string PlotsNow() => GameController.Instance == null ? "no level open" : string.Join(" / ", GameController.Instance._Plots.Select(p =>
        $"{p.Name} bought {p.IsBought} completed {p.IsHouseCompleted} sold {p.IsHouseSold} totals [{string.Join(",", p._ConstructionItems.Select(i => i._ReqNumber))}] steps [{string.Join(",", p._ItemsNeededInOrder.Select(i => i._ReqNumber))}]"));
}
