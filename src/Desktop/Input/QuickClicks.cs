using System.Runtime.InteropServices;

namespace Desktop.Input;

/// <summary>
/// Counts left-button clicks whose press and release both arrived between two reads: a quick click
/// or a touchpad tap, which the window library's once-a-frame button state never sees. It listens
/// to the display's raw button events on a connection of its own (X11 with the input extension);
/// where that is not available it counts nothing. Reading allocates nothing.
/// </summary>
public sealed class QuickClicks : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1, LeftButton = 1;

    private IntPtr display;
    private readonly int inputOpcode;
    private IntPtr eventBuffer;
    private bool pressPending;

    private QuickClicks(IntPtr display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
        eventBuffer = display == IntPtr.Zero ? IntPtr.Zero : Marshal.AllocHGlobal(256);
    }

    /// <summary>A reader that counts nothing (for scripted runs).</summary>
    public static QuickClicks None() => new(IntPtr.Zero, 0);

    /// <summary>Starts listening, or returns a reader that counts nothing when raw events cannot be had.</summary>
    public static QuickClicks Listen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return None();
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return None();
            int major = 2, minor = 2; // from 2.1 on, raw events come even while another client holds a grab
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return None();
            }
            byte[] bits = new byte[3];
            bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = bits.Length, Mask = handle.AddrOfPinnedObject() };
                _ = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            }
            finally
            {
                handle.Free();
            }
            _ = XFlush(display);
            return new QuickClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return None();
        }
    }

    /// <summary>Whether raw button events are being counted.</summary>
    public bool IsListening => display != IntPtr.Zero;

    /// <summary>Clicks whose press and release both came in since the last read.</summary>
    public int Read()
    {
        if (display == IntPtr.Zero) return 0;
        int quick = 0;
        bool pressedThisRead = false;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, 32) != inputOpcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            try
            {
                int kind = Marshal.ReadInt32(eventBuffer, 36);
                IntPtr data = Marshal.ReadIntPtr(eventBuffer, 48);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, 56) != LeftButton) continue;
                if (kind == RawButtonPress)
                {
                    pressedThisRead = true;
                    pressPending = true;
                }
                else if (kind == RawButtonRelease && pressPending)
                {
                    if (pressedThisRead) quick++;
                    pressPending = false;
                }
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
        return quick;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
        eventBuffer = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    // XCloseDisplay, XFlush, XNextEvent and XISelectEvents report failures through Xlib's error
    // handler, not their results, so those results are dropped.
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
