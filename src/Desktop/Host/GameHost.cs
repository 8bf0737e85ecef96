using Content;
using Desktop.Audio;
using Desktop.Input;
using Desktop.Rendering;
using Desktop.Window;
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.Storage;
using Platform.UI;

namespace Desktop.Host;

/// <summary>
/// The game in a window: each frame it samples the window (focus, minimise and close become pause
/// and quit notifications), feeds the mouse in as the first touch and typed keys to the interface,
/// runs the engine frame, draws the scene and the interface, and ends the frame. Closing the window
/// pauses, quits and then flushes both stores before the process ends.
/// </summary>
public static class GameHost
{
    private const float FixedFrame = 1f / 60f;

    /// <summary>Frames left out of the frame-time figures: the window opening and the first scene settling.</summary>
    private const int WarmUpFrames = 30;

    /// <summary>Frames after a scene opens left out of its own figures: its build and first drawing.</summary>
    private const int SceneSettleFrames = 10;

    public static int Run(HostArguments arguments) => Run(arguments, HostedShow.Game);

    /// <summary>Runs <paramref name="show"/> in the window instead of the game (the engine's samples).</summary>
    public static int Run(HostArguments arguments, HostedShow show)
    {
        using var log = HostEnvironment.Prepare();
        if (log == null) return AlreadyRunningScreen.Run(arguments); // another copy holds the data folder
        // The level's code compiles while the boot and loading screens are up, not in its first frames.
        if (show == HostedShow.Game)
            CodeWarmUp.Start(typeof(SceneLoader).Assembly, typeof(ContentScenes).Assembly, typeof(SceneDirector).Assembly, typeof(GameHost).Assembly);
        using GameWindow window = GameWindow.Open(arguments.WindowSettings());
        using var audio = AudioOut.Start();
        var sound = new EngineSoundBackend(audio);
        SoundSystem.Backend = sound;
        if (show == HostedShow.Game) sound.RenderAhead(Content.Sound.GameSounds.All);
        using var renderer = new DesktopRenderer(lean: window.LeanView);
        if (show.Layer != null) renderer.AddLayer(show.Layer(renderer.World, audio));
        renderer.AddLayer(new InterfaceLayer());
        var adverts = new AdvertLayer();
        renderer.AddLayer(adverts); // last, so a simulated advert covers everything
        var problems = Log.Capture();

        var report = new RunReport();
        bool flushed = false;
        window.Lifecycle.PauseChanged += paused =>
        {
            EngineRuntime.RaisePause(paused);
            audio.SetGamePaused(paused);
            if (paused) KeyValueStore.Commit(); // settings survive a kill while in the background
        };
        window.Lifecycle.QuitRequested += () =>
        {
            EngineRuntime.RaiseQuit();
            flushed = FlushStores();
        };

        show.RegisterScenes();
        string scene = arguments.Scene ?? show.StartScene;
        if (!SceneDirector.Open(scene)) return 2;
        report.Scene = scene;
        if (arguments.ReportPath != null) AddProbe();
        SceneObject? tracked = null;
        FindTracked(arguments.Track, ref tracked, report);

        var autopilot = arguments.Autopilot == "drag" ? new Autopilot(arguments.Tap) : null;
        var taps = new QuickTaps();
        using QuickClicks clicks = arguments.Script == null && autopilot == null ? QuickClicks.Listen() : QuickClicks.None();
        bool fixedFrames = arguments.Frames != null || arguments.CloseAfter != null;
        var times = new FrameTimes(WarmUpFrames);
        times.Start();
        var sceneTimes = new FrameTimes(WarmUpFrames);
        sceneTimes.Start();
        Scene measuredScene = SceneDirector.Active;
        int frame = 0;
        while (!window.Lifecycle.IsQuitting)
        {
            frame++;
            if (arguments.CloseAfter is int closeAt && frame > closeAt)
                window.Lifecycle.Observe(new WindowSample(Focused: true, Minimised: false, CloseRequested: true));
            else
                window.Poll();
            if (window.Lifecycle.IsQuitting) break;

            KeyboardFrame keys = FeedInput(autopilot, arguments.Script, adverts, taps, clicks, report, frame);
            if (keys.AsksToQuit(UIInputField.Focused != null))
            {
                // Escape or Control+Q: the same way out as the window's close button.
                window.Lifecycle.Observe(new WindowSample(Focused: true, Minimised: false, CloseRequested: true));
                break;
            }
            EngineRuntime.BeginFrame(fixedFrames ? FixedFrame : window.FrameDelta);
            audio.Update();
            sound.Tidy();
            bool last = arguments.Frames is int n && frame >= n;
            bool shoot = arguments.ScreenshotPath != null && (last || arguments.CloseAfter == frame);
            bool capture = shoot || HasShotAt(arguments.Shots, frame);
            CapturedFrame? picture = renderer.DrawFrame(window, capture);
            EngineRuntime.EndFrame();
            if (picture != null) SaveShots(arguments, frame, shoot, picture);
            // A tracked object in a scene opened later (the level after the loading scene) is picked up once it exists.
            FindTracked(arguments.Track, ref tracked, report);
            times.EndFrame();
            if (SceneDirector.Active != measuredScene)
            {
                // A scene opened this frame: its own figures start afresh once it has settled.
                measuredScene = SceneDirector.Active;
                sceneTimes = new FrameTimes(SceneSettleFrames);
                sceneTimes.Start();
            }
            else
            {
                sceneTimes.EndFrame();
            }
            if (last) break;
        }
        FrameFigures figures = times.Figures();
        FrameFigures sceneFigures = sceneTimes.Figures();

        if (!window.Lifecycle.IsQuitting)
        {
            // The run ended by frame count: leave the way a close would.
            EngineRuntime.RaisePause(true);
            EngineRuntime.RaiseQuit();
            flushed = FlushStores();
        }

        report.Frames = frame;
        report.EndScene = SceneDirector.Active.Name;
        if (tracked != null && tracked) report.TrackedEnd = RunReport.Of(tracked.Position);
        report.Lifecycle.AddRange(LifecycleProbe.Received);
        report.StoresFlushed = flushed;
        report.Problems = problems.Problems.Count();
        report.TakeFigures(figures);
        report.EndSceneFigures = SceneFrameFigures.Of(measuredScene.Name, sceneFigures);
        report.Renderer = window.Renderer;
        report.Multisampled = window.Multisampled;
        report.DrawCalls = renderer.World.DrawCalls;
        report.Batches = renderer.World.Batches;
        report.WorldLabels = ScreenLayout.WorldLabels();
        report.Interface = ScreenLayout.Interface();
        (report.ViewWidth, report.ViewHeight) = renderer.World.ViewSize;
        Log.Info($"Frames: {figures.Frames} measured, median {figures.MedianMs:0.0} ms, 99th percentile {figures.P99Ms:0.0} ms, {figures.Fps:0.0} fps, CPU {figures.CpuSeconds:0.0} s over {figures.WallSeconds:0.0} s ({figures.CpuRatio:0.00} cores), {figures.CpuMsPerFrame:0.0} ms of CPU a frame, {figures.LoopThreadMsPerFrame:0.0} ms of it on the frame loop's thread.");
        if (sceneFigures.Frames > 0)
            Log.Info($"Frames of {measuredScene.Name} once it settled: {sceneFigures.Frames}, median {sceneFigures.MedianMs:0.0} ms, 99th percentile {sceneFigures.P99Ms:0.0} ms, {sceneFigures.Fps:0.0} fps, {sceneFigures.CpuRatio:0.00} cores, {sceneFigures.CpuMsPerFrame:0.0} ms of CPU a frame.");
        problems.Dispose();
        if (arguments.ReportPath != null) report.Write(arguments.ReportPath);
        return 0;
    }

    private static bool HasShotAt(IReadOnlyList<HostArguments.FrameShot>? shots, int frame)
    {
        if (shots == null) return false;
        foreach (HostArguments.FrameShot shot in shots)
            if (shot.Frame == frame) return true;
        return false;
    }

    private static void SaveShots(HostArguments arguments, int frame, bool shoot, CapturedFrame picture)
    {
        if (arguments.Shots != null)
            foreach (HostArguments.FrameShot shot in arguments.Shots)
                if (shot.Frame == frame) SavePng(picture, shot.Path);
        if (shoot) SavePng(picture, arguments.ScreenshotPath!);

        static void SavePng(CapturedFrame picture, string path) =>
            Log.Info(GameWindow.SavePng(picture, path) ? $"Saved screenshot {path}" : $"Could not save screenshot {path}");
    }

    /// <summary>
    /// Hands the mouse to the game as the first touch, unless a simulated advert holds it: then the
    /// game sees focus lost, so a drag in progress is cancelled rather than turned into a click.
    /// Returns the frame's keys (the script's, or the keyboard's).
    /// </summary>
    private static KeyboardFrame FeedInput(Autopilot? autopilot, AutopilotScript? script, AdvertLayer adverts, QuickTaps taps, QuickClicks clicks, RunReport report, int frame)
    {
        if (autopilot != null)
        {
            var (down, position) = autopilot.PointerAt(frame);
            Touches.HostPointer.Set(down, position, windowFocused: true);
            return KeyboardFrame.None;
        }
        if (script != null)
        {
            // Scripted like a real mouse, so a simulated advert on screen takes the taps meant for it.
            var (down, position) = script.PointerAt(frame);
            bool wasDown = frame > 1 && script.PointerAt(frame - 1).Down;
            var scripted = new PointerFrame(down, down && !wasDown, !down && wasDown, position, 0, Focused: true);
            bool covered = adverts.HandlePointer(scripted);
            Touches.HostPointer.Set(down && !covered, position, !covered);
            KeyboardFrame scriptedKeys = script.KeysAt(frame);
            if (!covered) FeedKeys(scriptedKeys);
            return scriptedKeys;
        }
        PointerFrame pointer = taps.Merge(InputReader.ReadPointer(), clicks.Read(), ScreenInfo.Width, ScreenInfo.Height);
        bool advertHasPointer = adverts.HandlePointer(pointer);
        if (pointer.Pressed && !advertHasPointer) report.Presses++;
        Touches.HostPointer.Set(pointer.Down && !advertHasPointer, pointer.Position, pointer.Focused && !advertHasPointer);
        KeyboardFrame keys = InputReader.ReadKeyboard();
        if (!adverts.IsCovering) FeedKeys(keys);
        return keys;
    }

    /// <summary>Hands the frame's typed text and editing keys to the interface's text fields.</summary>
    private static void FeedKeys(KeyboardFrame keys)
    {
        if (keys.Typed.Length > 0) KeyboardFeed.Type(keys.Typed);
        if (keys.Backspace) KeyboardFeed.Press(Key.Backspace);
        if (keys.Enter) KeyboardFeed.Press(Key.Enter);
        if (keys.Escape) KeyboardFeed.Press(Key.Escape);
        if (keys.Left) KeyboardFeed.Press(Key.Left);
        if (keys.Right) KeyboardFeed.Press(Key.Right);
        if (keys.Up) KeyboardFeed.Press(Key.Up);
        if (keys.Down) KeyboardFeed.Press(Key.Down);
    }

    /// <summary>Looks the tracked object up until it is found; its first position is the report's start.</summary>
    private static void FindTracked(string? name, ref SceneObject? tracked, RunReport report)
    {
        if (name == null || tracked != null) return;
        tracked = SceneObject.FindByName(name);
        if (tracked != null) report.TrackedStart = RunReport.Of(tracked.Position);
    }

    private static void AddProbe()
    {
        var probe = new SceneObject("Lifecycle probe");
        probe.Add<LifecycleProbe>();
        SceneObject.KeepAcrossScenes(probe);
    }

    /// <summary>Commits the key-value store and waits for both stores' last writes.</summary>
    private static bool FlushStores()
    {
        KeyValueStore.Commit();
        bool save = SaveFile.Flush();
        bool settings = KeyValueStore.Flush();
        if (!save || !settings) Log.Error("A store did not finish writing before quitting.");
        return save && settings;
    }
}
