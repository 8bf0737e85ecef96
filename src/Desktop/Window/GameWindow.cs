using Desktop.Graphics;
using Platform;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The native game window: opens it, samples focus, minimise and close requests into
/// <see cref="Lifecycle"/> each frame, brackets drawing, and grabs frames. Only one can be open.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private bool inFrame;

    public WindowLifecycle Lifecycle { get; } = new();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsOpen { get; private set; }

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameDelta => Raylib.GetFrameTime();

    private GameWindow() { }

    public static GameWindow Open(WindowSettings? settings = null)
    {
        settings ??= new WindowSettings();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Keep the loop running while minimised: the lifecycle pauses the game instead.
        ConfigFlags flags = ConfigFlags.AlwaysRunWindow;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (settings.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (is there a display?).");
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(settings.TargetFrameRate);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game, not to closing the window
        var window = new GameWindow { IsOpen = true };
        UpdateScreenInfo();
        return window;
    }

    /// <summary>Samples the window for this frame and raises lifecycle signals; call once per frame before the game updates.</summary>
    public void Poll()
    {
        UpdateScreenInfo();
        Lifecycle.Observe(new WindowSample(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.WindowShouldClose()));
    }

    public void BeginFrame(Colour clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear.ToRaylib());
        inFrame = true;
    }

    /// <summary>Presents the frame (and reads the next frame's input events).</summary>
    public void EndFrame()
    {
        inFrame = false;
        Raylib.EndDrawing();
    }

    /// <summary>The pixels drawn so far in this frame; call after drawing, before <see cref="EndFrame"/>.</summary>
    public unsafe CapturedFrame Capture()
    {
        if (!inFrame) throw new InvalidOperationException("Capture the frame between BeginFrame and EndFrame.");
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new CapturedFrame(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes a frame as a PNG file, creating its folder; false if it could not be written.</summary>
    public static unsafe bool SavePng(CapturedFrame frame, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        fixed (byte* data = frame.Rgba)
        {
            var image = new Image { Data = data, Width = frame.Width, Height = frame.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }

    private static void UpdateScreenInfo()
    {
        ScreenInfo.Width = Raylib.GetScreenWidth();
        ScreenInfo.Height = Raylib.GetScreenHeight();
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
