using Content;
using Content.Levels;
using Content.Levels.Plans;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;

namespace Game.Bench;

/// <summary>
/// The first level opened headless the way the game reaches it: a clean engine, both stores in
/// memory (a benchmark never touches the player's data), the outside services on fakes, the level
/// open and its player record loaded.
/// </summary>
internal static class Level1Session
{
    /// <summary>The frame length every benchmark steps with; one physics step a frame.</summary>
    public const float Dt = 1f / 50f;

    /// <summary>
    /// Opens the level on the save held in <paramref name="save"/> (a new, empty one when null);
    /// <paramref name="seed"/> writes into the save first, as an earlier session would have.
    /// </summary>
    public static void Open(Action? seed = null, MemoryStoreBackend? save = null)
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
        if (!SceneDirector.Open(Level1Plan.Name)) throw new InvalidOperationException($"{Level1Plan.Name} did not open.");
        Frames(3);
        if (GameController.Instance == null || GameSaveHelper.Instance == null)
            throw new InvalidOperationException($"{Level1Plan.Name} opened without its game controller or player record.");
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
