using Content;
using Content.Levels;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Services.Fakes;
using Platform.Storage;

namespace Playthrough;

/// <summary>
/// Plays the game from wherever the save leaves it to the end of a level, frame by frame on a fixed
/// clock, the scripted player answering each frame through the pointer: by default the first level
/// ended, or, with <see cref="Through"/>, that level, the levels before it played on the way. A
/// level ends at the interval scene after it; the last level of the play order, which leads
/// nowhere, ends on its more-content panel. The engine's statics and stores are the caller's: a
/// test resets them itself, a benchmark can use <see cref="PrepareFreshEngine"/>.
/// </summary>
public sealed class LevelPlaythrough
{
    /// <summary>The fixed frame length.</summary>
    public const float FrameLength = 1f / 64f;

    /// <summary>The default longest run: half an hour of play.</summary>
    public const int DefaultMaxFrames = 64 * 60 * 30;

    /// <summary>Runs after every frame (for checks the caller keeps).</summary>
    public Action? AfterFrame { get; init; }

    /// <summary>Ends the run early, checked after every frame (a teardown point, say).</summary>
    public Func<bool>? StopWhen { get; init; }

    public int MaxFrames { get; init; } = DefaultMaxFrames;

    /// <summary>Seeds the game's random source before the game starts, so the run repeats frame for frame; unseeded when null.</summary>
    public int? Seed { get; init; }

    /// <summary>The level whose end ends the run; null for the first level ended.</summary>
    public string? Through { get; init; }

    /// <summary>The level scene played last.</summary>
    public string? LastLevel { get; private set; }

    /// <summary>Simulated seconds spent in each level scene, in the order they were played.</summary>
    public List<(string Level, double Seconds)> LevelTimes { get; } = new();

    /// <summary>Seconds the player only watches before the first input, as someone back at the game looks first.</summary>
    public double WatchFirstSeconds { get; init; }

    /// <summary>The player of the last run.</summary>
    public ScriptedPlayer? Player { get; private set; }

    /// <summary>The fake services the game was started on (adverts and analytics are read there).</summary>
    public FakeServices? Services { get; private set; }

    /// <summary>A clean engine with both stores in memory, for a caller without a test base of its own.</summary>
    public static void PrepareFreshEngine()
    {
        EngineRuntime.Reset();
        SaveFile.UseBackend(new MemoryStoreBackend());
        KeyValueStore.UseBackend(new MemoryStoreBackend());
    }

    /// <summary>Starts the game as it starts on a device: the services (fakes here), then the loading scene, which picks the level from the save.</summary>
    public FakeServices StartGame()
    {
        if (Seed is int seed) Rng.Seed(seed);
        Services = ServiceHub.UseFakes();
        ContentScenes.RegisterAll();
        if (!SceneDirector.Open(ContentScenes.StartScene))
            throw new InvalidOperationException($"The start scene {ContentScenes.StartScene} did not open.");
        return Services;
    }

    /// <summary>Starts the game and plays until the level's end, the stop condition or the frame limit.</summary>
    public PlaythroughResult Play()
    {
        StartGame();
        return Continue();
    }

    /// <summary>Plays the game already open until the level's end, the stop condition or the frame limit.</summary>
    public PlaythroughResult Continue()
    {
        var player = Player = new ScriptedPlayer(PointerHand.Install());
        double started = GameTime.NowPrecise;
        for (int frame = 1; frame <= MaxFrames; frame++)
        {
            if (GameTime.NowPrecise - started >= WatchFirstSeconds) player.Act();
            EngineRuntime.Frame(FrameLength);
            AfterFrame?.Invoke();
            string scene = SceneDirector.Active.Name;
            if (ContentScenes.Levels.Any(l => l.Name == scene))
            {
                if (scene != LastLevel) LevelTimes.Add((scene, 0));
                LastLevel = scene;
                LevelTimes[^1] = (scene, LevelTimes[^1].Seconds + FrameLength);
            }
            bool ended = scene == IntervalScene.Name || (scene == LastLevel && OnMoreContentPanel());
            if (ended && (Through == null || Through == LastLevel))
                return new PlaythroughResult(true, frame, GameTime.NowPrecise - started, player.History);
            if (StopWhen != null && StopWhen())
                return new PlaythroughResult(false, frame, GameTime.NowPrecise - started, player.History);
        }
        return new PlaythroughResult(false, MaxFrames, GameTime.NowPrecise - started, player.History);
    }

    /// <summary>The last level of the play order is over: its more-content panel is up.</summary>
    public static bool OnMoreContentPanel()
    {
        var controller = GameController.Instance;
        var ui = controller != null ? controller._UIManager : null;
        return controller != null && controller._IsLastLevel && ui != null && ui._MoreContentPanel != null && ui._MoreContentPanel.ActiveInHierarchy;
    }
}
