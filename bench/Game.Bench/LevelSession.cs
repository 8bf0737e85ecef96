using Content;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;

namespace Game.Bench;

/// <summary>
/// A level opened headless the way the game reaches it: a clean engine, both stores in memory (a
/// benchmark never touches the player's data), the outside services on fakes, the level open and
/// its player record loaded.
/// </summary>
internal static class LevelSession
{
    /// <summary>The frame length every benchmark steps with; one physics step a frame.</summary>
    public const float Dt = 1f / 50f;

    /// <summary>
    /// Opens <paramref name="level"/> on the save held in <paramref name="save"/> (a new, empty one
    /// when null); <paramref name="seed"/> writes into the save first, as an earlier session would have.
    /// </summary>
    public static void Open(string level, Action? seed = null, MemoryStoreBackend? save = null)
    {
        EngineRuntime.Reset();
        SaveFile.UseBackend(save ?? new MemoryStoreBackend());
        KeyValueStore.UseBackend(new MemoryStoreBackend());
        Log.CaptureStackTraces = false;
        seed?.Invoke();
        ServiceHub.UseFakes();
        AnalyticsSuiteHelper.Initialize();
        EngineRuntime.Frame(Dt);
        ContentScenes.RegisterAll();
        if (!SceneDirector.Open(level)) throw new InvalidOperationException($"{level} did not open.");
        Frames(3);
        if (GameController.Instance == null || GameSaveHelper.Instance == null)
            throw new InvalidOperationException($"{level} opened without its game controller or player record.");
    }

    /// <summary>The first level, as <see cref="Open(string, Action?, MemoryStoreBackend?)"/> opens any.</summary>
    public static void OpenFirstLevel(Action? seed = null, MemoryStoreBackend? save = null) => Open(Level1Plan.Name, seed, save);

    /// <summary>
    /// Opens <paramref name="level"/> on a save made for it: opened on a new save after
    /// <paramref name="seed"/>, <paramref name="fill"/> sets its state straight into the level's
    /// components, the player record is saved (every stored component writes its record into the
    /// same commit), and the level is opened again on that save, as a returning player finds it.
    /// </summary>
    public static void OpenOnPreparedSave(string level, Action seed, Action fill)
    {
        var first = new MemoryStoreBackend();
        Open(level, seed, first);
        fill();
        GameSaveHelper.Instance!.SaveData();
        if (!SaveFile.Flush() || first.Text == null) throw new InvalidOperationException($"The prepared save of {level} was not written.");
        Open(level, save: new MemoryStoreBackend(first.Text));
    }

    /// <summary>PLAY on the start screen, and two frames for the level to start.</summary>
    public static void StartPlay()
    {
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
        if (GameController.Instance._State != GameState.Gameplay) throw new InvalidOperationException("PLAY did not start the level.");
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineRuntime.Frame(Dt);
    }

    /// <summary>
    /// Repeats <paramref name="round"/> at least <paramref name="minRounds"/> times and for at least
    /// <paramref name="seconds"/> of real time: the runtime recompiles hot code with full
    /// optimisation only after it has run a while, and a short benchmark job would otherwise
    /// measure the early code.
    /// </summary>
    public static void WarmUp(Action round, int minRounds, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < minRounds || clock.Elapsed.TotalSeconds < seconds; i++) round();
    }

    public static void Close()
    {
        EngineRuntime.Reset();
        Log.CaptureStackTraces = true;
    }
}
