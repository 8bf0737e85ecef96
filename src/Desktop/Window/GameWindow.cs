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

    /// <summary>The OpenGL renderer's name ("" when it could not be read).</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>Whether the renderer is a software rasteriser, where every pixel costs CPU time.</summary>
    public bool IsSoftwareRenderer => GraphicsDriver.IsSoftware(Renderer);

    /// <summary>Whether the window multisamples its 3D edges.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The software rasteriser's thread count as set for it ("" when it picks its own).</summary>
    public string SoftwareThreads { get; private set; } = "";

    private WindowSettings settings = new();

    private FramePacer pacer = new(0);

    /// <summary>The 3D view's resolution as a share of the window's at its present size (1: full size).</summary>
    public float ViewScale => settings.ViewScaleFor(IsSoftwareRenderer, Height);

    /// <summary>Whether the 3D view is to be drawn the lean way (see <see cref="WindowSettings.Detail"/>).</summary>
    public bool LeanView => settings.LeanFor(IsSoftwareRenderer);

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
        // Multisampling is chosen before the window opens; by default it stays off where the
        // display can only be drawn by a software rasteriser.
        bool multisample;
        string threads = "";
        using (GraphicsDriver.DisplayNeedsSoftware(out bool software))
        {
            multisample = settings.Multisample == Multisampling.On || (settings.Multisample == Multisampling.UnlessSoftware && !software);
            // The rasteriser's threads are fixed when the context is made, so before the window opens.
            if (software) threads = GraphicsDriver.CapSoftwareThreads(GraphicsDriver.SoftwareThreadsFor(settings.Width, settings.Height));
            InitWindow(settings, flags | (multisample ? ConfigFlags.Msaa4xHint : 0));
        }
        string driver = GraphicsDriver.RendererName();
        if (multisample && GraphicsDriver.IsSoftware(driver))
            Log.Info("Multisampling on a software renderer costs about half of every frame; --multisample off turns it off.");
        Log.Info($"Graphics: {(driver.Length > 0 ? driver : "unknown renderer")}, multisampling {(multisample ? "on" : "off")}{(threads.Length > 0 ? $", {threads} rasteriser threads" : "")}.");
        Raylib.SetWindowMinSize(320, 240);
        // The window paces its own frames (see FramePacer), so the library's limiter stays off.
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game, not to closing the window
        var window = new GameWindow { IsOpen = true, SoftwareThreads = threads, Renderer = driver, Multisampled = multisample, settings = settings, pacer = new FramePacer(settings.TargetFrameRate) };
        if (window.ViewScale < 1f) Log.Info($"The 3D view is drawn at {window.ViewScale:0.##} of the window's resolution; --view-scale 1 draws it at full size.");
        UpdateScreenInfo();
        return window;
    }

    private static void InitWindow(WindowSettings settings, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (is there a display?).");
    }

    /// <summary>Samples the window for this frame and raises lifecycle signals; call once per frame before the game updates.</summary>
    public void Poll()
    {
        UpdateScreenInfo();
        Lifecycle.Observe(new WindowSample(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.WindowShouldClose()));
    }

    /// <summary>
    /// Starts drawing a frame, cleared to <paramref name="clear"/> unless <paramref name="cleared"/>
    /// is false: a software rasteriser spends real time clearing a window whose every pixel is about
    /// to be drawn over anyway.
    /// </summary>
    public void BeginFrame(Colour clear, bool cleared = true)
    {
        Raylib.BeginDrawing();
        if (cleared) Clear(clear);
        inFrame = true;
    }

    /// <summary>Clears the window's colour and depth.</summary>
    public void Clear(Colour colour) => Raylib.ClearBackground(colour.ToRaylib());

    /// <summary>Presents the frame, reads the next frame's input events and waits out the frame's period.</summary>
    public void EndFrame()
    {
        inFrame = false;
        Raylib.EndDrawing();
        pacer.Wait();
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
