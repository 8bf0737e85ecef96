using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// What the window's OpenGL context runs on: the driver's renderer name, and whether that is a
/// software rasteriser (where every multisampled pixel costs CPU time).
/// </summary>
public static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "software renderer", "lavapipe"];

    /// <summary>The renderer name of the current context, or "" when it cannot be read.</summary>
    public static string RendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle)) return "";
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export)) return "";
        try
        {
            unsafe
            {
                var glGetString = (delegate* unmanaged<uint, IntPtr>)export;
                IntPtr text = glGetString(GlRenderer);
                return text == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(text) ?? "";
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return "";
        }
    }

    /// <summary>
    /// Whether, before any window is open, this display can only be drawn in software: software
    /// rendering is forced for Mesa, or the X server offers no direct rendering (a virtual display
    /// such as a headless test server). Elsewhere it assumes a graphics card. Dispose the returned
    /// hold once the window is open: it keeps a connection to the X display until then, since a
    /// virtual display resets when its last client leaves and a window opened during that fails.
    /// </summary>
    public static IDisposable DisplayNeedsSoftware(out bool software)
    {
        software = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
            || Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe";
        var hold = new DisplayHold();
        if (!software && hold.Display != IntPtr.Zero)
            software = XQueryExtension(hold.Display, "DRI3", out _, out _, out _) == 0 && XQueryExtension(hold.Display, "DRI2", out _, out _, out _) == 0;
        return hold;
    }

    private sealed class DisplayHold : IDisposable
    {
        public IntPtr Display;

        public DisplayHold()
        {
            if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return;
            try
            {
                Display = XOpenDisplay(IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Display = IntPtr.Zero;
            }
        }

        public void Dispose()
        {
            if (Display == IntPtr.Zero) return;
            _ = XCloseDisplay(Display);
            Display = IntPtr.Zero;
        }
    }

    /// <summary>Threads Mesa's software rasteriser gets when the user has not chosen a number.</summary>
    public const int SoftwareThreads = 3;

    /// <summary>Threads for a window of 1280x720 or more, whose frames would not keep up with three.</summary>
    public const int LargeWindowSoftwareThreads = 4;

    /// <summary>
    /// The rasteriser threads for a window opening at this size: three below 1280x720, four from
    /// there up, where a fourth thread brings more frames in on time for about half a millisecond
    /// of CPU a frame. They are fixed when the window opens, so a window enlarged later keeps its number.
    /// </summary>
    public static int SoftwareThreadsFor(int width, int height) =>
        (long)width * height >= 1280L * 720 ? LargeWindowSoftwareThreads : SoftwareThreads;

    private const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// Caps the software rasteriser's threads, unless the user set their own number; it takes effect
    /// only if called before the window's graphics context is made. By default the rasteriser starts
    /// a thread per core, and on a small picture most of them spend their time waking and handing
    /// work over: the frame costs more CPU time and runs no faster. Returns the number now in force
    /// ("" when the rasteriser picks its own).
    /// </summary>
    public static string CapSoftwareThreads(int threads = SoftwareThreads)
    {
        if (!OperatingSystem.IsLinux()) return "";
        string? chosen = Environment.GetEnvironmentVariable(ThreadsVariable);
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        string value = threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            // The driver reads the C library's environment, which Environment.SetEnvironmentVariable does not reach.
            if (setenv(ThreadsVariable, value, 0) != 0) return "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
        return value;
    }

    [DllImport("libc", SetLastError = true)] private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>Whether a renderer name is one of the known software rasterisers.</summary>
    public static bool IsSoftware(string rendererName)
    {
        foreach (string name in SoftwareNames)
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
