using Content;
using Desktop.Input;
using Desktop.Rendering;
using Desktop.Window;
using Platform;
using Platform.Scenes;

namespace Desktop.Host;

/// <summary>
/// A second copy of the game on a data folder another copy holds: a window that says so, until
/// the player clicks, presses a key or closes it (or a few seconds pass), then the copy quits.
/// Nothing in the data folder is read or written; the log lines go to the console.
/// </summary>
internal static class AlreadyRunningScreen
{
    /// <summary>The exit code of a copy that found the game already running.</summary>
    public const int ExitCode = 3;

    private const float FixedFrame = 1f / 60f;

    public static int Run(HostArguments arguments)
    {
        string folder = AppInfo.PersistentDataPath;
        Log.Logged += entry =>
        {
            if (entry.Kind != LogKind.Info) Console.Error.WriteLine($"[{entry.Kind}] {entry.Message}");
        };
        using GameWindow window = GameWindow.Open();
        using var renderer = new DesktopRenderer();
        renderer.AddLayer(new InterfaceLayer());
        SceneCatalog.Register(AlreadyRunningScene.Name, AlreadyRunningScene.BuildIndex, () => AlreadyRunningScene.Build(folder));
        SceneDirector.Open(AlreadyRunningScene.Name);

        bool fixedFrames = arguments.Frames != null || arguments.CloseAfter != null;
        float shown = 0;
        for (int frame = 1; ; frame++)
        {
            if (arguments.CloseAfter is int closeAt && frame > closeAt) break;
            window.Poll();
            if (window.Lifecycle.IsQuitting) break;
            if (!fixedFrames && (Dismissed() || shown > AlreadyRunningScene.ShowSeconds)) break;
            float dt = fixedFrames ? FixedFrame : window.FrameDelta;
            shown += dt;
            EngineRuntime.BeginFrame(dt);
            bool shoot = arguments.ScreenshotPath != null && (arguments.CloseAfter == frame || arguments.Frames == frame);
            CapturedFrame? picture = renderer.DrawFrame(window, capture: shoot);
            EngineRuntime.EndFrame();
            if (picture != null) Console.Error.WriteLine(GameWindow.SavePng(picture, arguments.ScreenshotPath!) ? $"Saved screenshot {arguments.ScreenshotPath}" : $"Could not save screenshot {arguments.ScreenshotPath}");
            if (arguments.Frames is int n && frame >= n) break;
        }
        return ExitCode;
    }

    private static bool Dismissed()
    {
        PointerFrame pointer = InputReader.ReadPointer();
        KeyboardFrame keys = InputReader.ReadKeyboard();
        return pointer.Released || keys.Escape || keys.Enter || keys.Typed.Length > 0;
    }
}
