// Measures the heaviest frame of a level: the save point at which every stored record is written, against the same frame without it.
using BenchmarkDotNet.Attributes;
using Content.Levels.Plans;
using Platform;
using Platform.Storage;

namespace Game.Bench;

/// <summary>
/// The frame on which the player record is saved, late in a level (the first, and the busiest):
/// every plot bought with its junk sold and its house records (some houses built and sold), every
/// factory bought and upgraded, the helpers unlocked, the stashes bought, the drops out, a mystery
/// box on the ground, every vehicle upgrade, the permanent boosters, skins and the tutorials done.
/// The save point writes the player record and every stored component writes its record into the
/// same commit (the file write itself happens on the background writer; here the store is in
/// memory). The level is opened on that save, as a returning player would, and played; the quiet
/// frame is the same frame without the save.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SavePointBenchmark
{
    [Params("Level_1", "Level_Mix_2")]
    public string Level = Level1Plan.Name;

    private GameSaveHelper player = null!;

    [GlobalSetup]
    public void Setup()
    {
        LevelSession.OpenOnPreparedSave(Level, LateGame.SeedTutorialsDone,
            () => LateGame.Fill(plotsBought: int.MaxValue, housesBuilt: true, boxAt: new System.Numerics.Vector3(0, 0, 6)));
        var plots = GameController.Instance!._Plots;
        if (!plots.TrueForAll(p => p.IsBought))
            throw new InvalidOperationException("The level did not load its bought plots from the save.");
        LevelSession.StartPlay();
        LevelSession.Frames(60);
        player = GameSaveHelper.Instance!;
        LevelSession.WarmUp(() =>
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
        EngineRuntime.Frame(LevelSession.Dt);
    }

    [Benchmark(Baseline = true)]
    public void QuietFrame() => EngineRuntime.Frame(LevelSession.Dt);

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveFile.Flush();
        LevelSession.Close();
    }
}
