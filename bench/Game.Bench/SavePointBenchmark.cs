// Measures the heaviest frame of the first level: the save point at which every stored record is written, against the same frame without it.
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Storage;

namespace Game.Bench;

/// <summary>
/// The frame on which the player record is saved, late in the first level: every plot bought with
/// its junk sold and its house records (some houses built and sold), both factories bought and
/// upgraded, every vehicle upgrade, the permanent boosters, skins and the tutorials done. The save
/// point writes the player record and every stored component writes its record into the same
/// commit (the file write itself happens on the background writer; here the store is in memory).
/// The state is set straight into the level's components and saved once, then the level is opened
/// again on that save, as a returning player would, and played; the quiet frame is the same frame
/// without the save.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SavePointBenchmark
{
    private GameSaveHelper player = null!;

    [GlobalSetup]
    public void Setup()
    {
        var first = new MemoryStoreBackend();
        Level1Session.Open(seed: SeedTutorialsDone, save: first);
        FillEveryRecord();
        GameSaveHelper.Instance!.SaveData();
        if (!SaveFile.Flush() || first.Text == null) throw new InvalidOperationException("The late-game save was not written.");

        Level1Session.Open(save: new MemoryStoreBackend(first.Text));
        var plots = GameController.Instance!._Plots;
        if (!plots.TrueForAll(p => p.IsBought))
            throw new InvalidOperationException("The level did not load its bought plots from the save.");
        GameController.Instance._UIManager!.StartLevel();
        Level1Session.Frames(60);
        player = GameSaveHelper.Instance!;
        Level1Session.WarmUp(() =>
        {
            SavePointFrame();
            QuietFrame();
        }, minRounds: 20, seconds: 3);
    }

    /// <summary>The save point: the debug command saves on the next frame, as a pause or a purchase does.</summary>
    [Benchmark]
    public void SavePointFrame()
    {
        player._SaveData = true;
        EngineRuntime.Frame(Level1Session.Dt);
    }

    [Benchmark(Baseline = true)]
    public void QuietFrame() => EngineRuntime.Frame(Level1Session.Dt);

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveFile.Flush();
        Level1Session.Close();
    }

    private static void SeedTutorialsDone()
    {
        SaveFile.WriteBool(DataStrings._AllTutorials, true);
        SaveFile.WriteBool(DataStrings._StashTutorial, true);
        SaveFile.WriteBool(DataStrings._CartTutorial, true);
        SaveFile.WriteBool(DataStrings._UpgradeAreaUpgrade, true);
    }

    /// <summary>Late-game state set straight into the open level's components.</summary>
    private static void FillEveryRecord()
    {
        var record = GameSaveHelper.Instance!._SavedData;
        record._InGameCurrency = 2_500_000;
        record._PowerBolts = 140;
        record._SkipItsCount = 6;
        record._CraneSpeedLevel = record._MagnetCapacityLevel = record._MagnetRangeLevel = record._MoneyLevel = 8;
        record._TruckSpeedLevel = record._TruckCapacityLevel = record._MagnetPowerLevel = 8;
        record._PermanentSpeedBoost = record._PermanentIncomeBoost = record._PermanentPowerBoost = true;
        record._PermanentLCBoost = record._PermanentRangeBoost = record._SupremeBoost = true;
        record._TutorialStepCompleted = 12;
        record._MysteryItemProgress = 0.6f;
        var skins = SceneObject.FindFirst<SkinsManager>();
        if (skins != null)
            foreach (var skin in skins._Harvester_Skins)
                record._SkinsAcquired.Add(new SavedData.SaveItem(skin._ContentID, isLocked: false));

        var plots = GameController.Instance!._Plots;
        for (int p = 0; p < plots.Count; p++)
        {
            var plot = plots[p];
            plot.IsUnlocked = plot.IsBought = true;
            plot.IsFirstJunkCollected = false;
            int pieces = plot._JunkParent != null ? plot._JunkParent!.Children.Count : 0;
            plot._JunkSold.Clear();
            for (int i = 0; i < pieces; i++) plot._JunkSold.Add(i);
            plot.totalJunkSold = pieces;
            // The first houses are built and sold; the last is half way.
            bool built = p < plots.Count - 1;
            plot.IsHouseCompleted = plot.IsHouseSold = built;
            plot._BuyerIndex = p % 3;
            plot._ConstructionItems.Clear();
            plot._ItemsNeededInOrder.Clear();
            foreach (var step in plot._UnchangedItemsNeededInOrder)
            {
                var left = step.Copy();
                left._ReqNumber = built ? 0 : step._ReqNumber / 2;
                plot._ItemsNeededInOrder.Add(left);
                plot._ConstructionItems.Add(new ConstructionItem(step._ItemType, left._ReqNumber));
            }
            if (plot._BuyScript != null)
            {
                plot._BuyScript!.IsBought = true;
                plot._BuyScript.moneyAlreadyDeducted = plot._BuyScript._Price;
            }
        }

        foreach (var factory in SceneObject.FindAll<HouseMatArea>(includeInactive: true))
        {
            factory.bought = true;
            factory.IsLocked = false;
            factory._RateLvl = factory._CapacityLvl = 4;
            if (factory._BuyScript != null)
            {
                factory._BuyScript!.IsBought = true;
                factory._BuyScript.moneyAlreadyDeducted = factory._BuyScript._Price;
            }
        }
    }
}
