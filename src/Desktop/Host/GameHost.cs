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

    public static int Run(HostArguments arguments)
    {
        using var log = HostEnvironment.Prepare();
        if (log == null) return AlreadyRunningScreen.Run(arguments); // another copy holds the data folder
        using GameWindow window = GameWindow.Open();
        using var audio = AudioOut.Start();
        var sound = new EngineSoundBackend(audio);
        SoundSystem.Backend = sound;
        using var renderer = new DesktopRenderer();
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

        ContentScenes.RegisterAll();
        string scene = arguments.Scene ?? ContentScenes.StartScene;
        if (!SceneDirector.Open(scene)) return 2;
        report.Scene = scene;
        if (arguments.ReportPath != null) AddProbe();
        SceneObject? tracked = null;
        FindTracked(arguments.Track, ref tracked, report);

        var autopilot = arguments.Autopilot == "drag" ? new Autopilot(arguments.Tap) : null;
        bool fixedFrames = arguments.Frames != null || arguments.CloseAfter != null;
        int frame = 0;
        while (!window.Lifecycle.IsQuitting)
        {
            frame++;
            if (arguments.CloseAfter is int closeAt && frame > closeAt)
                window.Lifecycle.Observe(new WindowSample(Focused: true, Minimised: false, CloseRequested: true));
            else
                window.Poll();
            if (window.Lifecycle.IsQuitting) break;

            FeedInput(autopilot, arguments.Script, adverts, frame);
            EngineRuntime.BeginFrame(fixedFrames ? FixedFrame : window.FrameDelta);
            audio.Update();
            sound.Tidy();
            bool last = arguments.Frames is int n && frame >= n;
            bool shoot = arguments.ScreenshotPath != null && (last || arguments.CloseAfter == frame);
            var shots = arguments.Shots?.Where(s => s.Frame == frame).Select(s => s.Path).ToList() ?? [];
            if (shoot) shots.Add(arguments.ScreenshotPath!);
            CapturedFrame? picture = renderer.DrawFrame(window, capture: shots.Count > 0);
            EngineRuntime.EndFrame();
            if (picture != null)
                foreach (string path in shots)
                    Log.Info(GameWindow.SavePng(picture, path) ? $"Saved screenshot {path}" : $"Could not save screenshot {path}");
            // A tracked object in a scene opened later (the level after the loading scene) is picked up once it exists.
            FindTracked(arguments.Track, ref tracked, report);
            if (last) break;
        }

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
        problems.Dispose();
        if (arguments.ReportPath != null) report.Write(arguments.ReportPath);
        return 0;
    }

    /// <summary>
    /// Hands the mouse to the game as the first touch, unless a simulated advert holds it: then the
    /// game sees focus lost, so a drag in progress is cancelled rather than turned into a click.
    /// </summary>
    private static void FeedInput(Autopilot? autopilot, AutopilotScript? script, AdvertLayer adverts, int frame)
    {
        if (autopilot != null)
        {
            var (down, position) = autopilot.PointerAt(frame);
            Touches.HostPointer.Set(down, position, windowFocused: true);
            return;
        }
        if (script != null)
        {
            // Scripted like a real mouse, so a simulated advert on screen takes the taps meant for it.
            var (down, position) = script.PointerAt(frame);
            bool wasDown = frame > 1 && script.PointerAt(frame - 1).Down;
            var scripted = new PointerFrame(down, down && !wasDown, !down && wasDown, position, 0, Focused: true);
            bool covered = adverts.HandlePointer(scripted);
            Touches.HostPointer.Set(down && !covered, position, !covered);
            return;
        }
        PointerFrame pointer = InputReader.ReadPointer();
        bool advertHasPointer = adverts.HandlePointer(pointer);
        Touches.HostPointer.Set(pointer.Down && !advertHasPointer, pointer.Position, pointer.Focused && !advertHasPointer);
        KeyboardFrame keys = InputReader.ReadKeyboard();
        if (adverts.IsCovering) return;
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
