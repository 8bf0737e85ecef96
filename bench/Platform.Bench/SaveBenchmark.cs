/*
 * Times writing one changing player record into a save file that already holds 60 plot records.
 * Setup points the store at a temporary folder, fills in the plots and hooks the commit event, so
 * a commit raised by the benchmark's write serialises the unchanged plots again too. Cleanup then
 * empties and detaches the store before removing the folder.
 */
using BenchmarkDotNet.Attributes;
using Platform.Storage;

namespace Platform.Bench;

/// <summary>
/// Main-thread cost of one save: a player record plus 60 per-object records in the document, the
/// player record written again (a save point at which every stored object re-writes its record).
/// The file write itself happens on the background writer.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    public sealed class PlayerRecord
    {
        public int Money = 1500, PowerBolts = 3, SkipIts = 2, Level = 1, CraneSpeedLevel, MagnetCapacityLevel;
        public int MagnetPowerLevel, MagnetRangeLevel, TruckSpeedLevel, TruckCapacityLevel, SelectedSkin;
        public bool FirstHouseBought, SpeedForever, IncomeForever, Supreme;
        public float PlayTime = 123.5f;
        public List<int> OwnedSkins = new() { 0, 1 };
        public List<string> Flags = new() { "Level_1", "Tutorial" };
    }

    public sealed class PlotRecord
    {
        public bool IsBought, IsUnlocked, IsHouseCompleted;
        /// <summary>
        /// Holds 0 to 11, twelve entries, in step with TotalJunkSold.
        /// </summary>
        public List<int> JunkSold = Enumerable.Range(0, 12).ToList();
        public int TotalJunkSold = 12, BuyerIndex = 1;
        /// <summary>
        /// The four entries get counts 10, 9, 8, 7 and, by integer division, groups 0, 0, 1, 1.
        /// </summary>
        public List<Requirement> Items = Enumerable.Range(0, 4).Select(i => new Requirement { Kind = i, Count = 10 - i, Group = i / 2 }).ToList();
    }

    public sealed class Requirement
    {
        public int Kind, Count, Group;
    }

    private readonly PlayerRecord player = new();
    private readonly PlotRecord[] plots = Enumerable.Range(0, 60).Select(_ => new PlotRecord()).ToArray();
    private string tempFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        tempFolder = Directory.CreateTempSubdirectory("magnafield-bench-").FullName;
        SaveFile.UseBackend(new FileStoreBackend(Path.Combine(tempFolder, SaveFile.FileName)));
        for (int i = 0; i < plots.Length; i++) SaveFile.WriteRecord($"Plot_{i}", plots[i]);
        // Hooked up after the loop above, so those first writes cannot set it off.
        SaveFile.Committing += () =>
        {
            for (int i = 0; i < plots.Length; i++) SaveFile.WriteRecord($"Plot_{i}", plots[i]);
        };
    }

    [Benchmark]
    public void SavePlayerRecord()
    {
        // Changes the record on each call, so its content never equals what the previous call
        // wrote.
        player.Money++;
        SaveFile.WriteRecord("GameSaveHelperScript", player);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Flushed first, while the store still points at the folder that is deleted below.
        SaveFile.Flush();
        SaveFile.Reset();
        // An IOException only leaves the folder behind; other exceptions still surface.
        try { Directory.Delete(tempFolder, true); } catch (IOException) { }
    }
}
