namespace Desktop;

/// <summary>The command line of the desktop executable.</summary>
public sealed record HostArguments
{
    /// <summary>Where to save a PNG of the last frame, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames and exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>The scene to open instead of the default start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>A scripted mouse gesture played instead of the real mouse ("drag"), for window tests.</summary>
    public string? Autopilot { get; init; }

    /// <summary>A tap the autopilot makes at frame 10, in engine pixels (x, y from the bottom-left), before its drag.</summary>
    public System.Numerics.Vector2? Tap { get; init; }

    /// <summary>A scripted mouse (see <see cref="Host.AutopilotScript"/>) played instead of the real mouse.</summary>
    public Host.AutopilotScript? Script { get; init; }

    /// <summary>Ask the window to close after this many frames, as a close button would.</summary>
    public int? CloseAfter { get; init; }

    /// <summary>Where to write a run report (JSON) at exit, for window tests.</summary>
    public string? ReportPath { get; init; }

    /// <summary>
    /// An object whose position the report gives when it is first found (at the start, or the first
    /// frame a later scene has it) and at the end.
    /// </summary>
    public string? Track { get; init; }

    /// <summary>Screenshots taken along the run: each saves the frame of its number (1-based) to its path.</summary>
    public IReadOnlyList<FrameShot>? Shots { get; init; }

    /// <summary>The window's size in pixels at start; null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Whether the window multisamples; by default only when the driver is not a software one.</summary>
    public Window.Multisampling Multisample { get; init; } = Window.Multisampling.UnlessSoftware;

    /// <summary>The 3D view's resolution as a share of the window's; null to let the driver decide.</summary>
    public float? ViewScale { get; init; }

    /// <summary>How finely the 3D view is drawn; by default lean only on a software renderer.</summary>
    public Window.ViewDetail Detail { get; init; } = Window.ViewDetail.Auto;

    /// <summary>How the window opens for these arguments.</summary>
    public Window.WindowSettings WindowSettings()
    {
        var settings = new Window.WindowSettings { Multisample = Multisample, ViewScale = ViewScale, Detail = Detail };
        return WindowSize is var (w, h) ? settings with { Width = w, Height = h } : settings;
    }

    /// <summary>Parses the arguments; on a bad one, returns null with the reason.</summary>
    public static HostArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new HostArguments();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Count:
                    result = result with { ScreenshotPath = args[++i] };
                    break;
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], out int frames) && frames > 0:
                    result = result with { Frames = frames };
                    i++;
                    break;
                case "--scene" when i + 1 < args.Count:
                    result = result with { Scene = args[++i] };
                    break;
                case "--autopilot" when i + 1 < args.Count && args[i + 1] == "drag":
                    result = result with { Autopilot = args[++i] };
                    break;
                case "--tap" when i + 1 < args.Count && TryParsePoint(args[i + 1], out var tap):
                    result = result with { Tap = tap };
                    i++;
                    break;
                case "--script" when i + 1 < args.Count:
                    var script = Host.AutopilotScript.Parse(args[++i], out error);
                    if (script == null) return null;
                    result = result with { Script = script };
                    break;
                case "--close-after" when i + 1 < args.Count && int.TryParse(args[i + 1], out int close) && close > 0:
                    result = result with { CloseAfter = close };
                    i++;
                    break;
                case "--report" when i + 1 < args.Count:
                    result = result with { ReportPath = args[++i] };
                    break;
                case "--track" when i + 1 < args.Count:
                    result = result with { Track = args[++i] };
                    break;
                case "--shot" when i + 1 < args.Count && FrameShot.TryParse(args[i + 1], out var shot):
                    result = result with { Shots = [.. result.Shots ?? [], shot] };
                    i++;
                    break;
                case "--size" when i + 1 < args.Count && TryParseSize(args[i + 1], out var size):
                    result = result with { WindowSize = size };
                    i++;
                    break;
                case "--multisample" when i + 1 < args.Count && args[i + 1] is "on" or "off" or "auto":
                    result = result with
                    {
                        Multisample = args[++i] switch { "on" => Window.Multisampling.On, "off" => Window.Multisampling.Off, _ => Window.Multisampling.UnlessSoftware },
                    };
                    break;
                case "--detail" when i + 1 < args.Count && args[i + 1] is "full" or "lean" or "auto":
                    result = result with
                    {
                        Detail = args[++i] switch { "full" => Window.ViewDetail.Full, "lean" => Window.ViewDetail.Lean, _ => Window.ViewDetail.Auto },
                    };
                    break;
                case "--view-scale" when i + 1 < args.Count && TryParseViewScale(args[i + 1], out float? scale):
                    result = result with { ViewScale = scale };
                    i++;
                    break;
                default:
                    error = args[i] is "--size" or "--multisample" or "--detail" or "--view-scale" or "--screenshot" or "--frames" or "--scene" or "--autopilot" or "--tap" or "--script" or "--close-after" or "--report" or "--track" or "--shot"
                        ? $"{args[i]} needs a valid value."
                        : $"Unknown option '{args[i]}'.";
                    return null;
            }
        }
        if (result.ScreenshotPath != null && result.Frames == null && result.CloseAfter == null) result = result with { Frames = 1 };
        return result;
    }

    private static bool TryParseViewScale(string text, out float? scale)
    {
        scale = null;
        if (text == "auto") return true;
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value) || !(value >= 0.1f && value <= 1f)) return false;
        scale = value;
        return true;
    }

    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        int x = text.IndexOf('x');
        if (x <= 0) return false;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, culture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, culture, out int h)
            || w < 320 || h < 240 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    private static bool TryParsePoint(string text, out System.Numerics.Vector2 point)
    {
        point = default;
        var parts = text.Split(',');
        if (parts.Length != 2) return false;
        var style = System.Globalization.NumberStyles.Float;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (!float.TryParse(parts[0], style, culture, out float x) || !float.TryParse(parts[1], style, culture, out float y)) return false;
        point = new System.Numerics.Vector2(x, y);
        return true;
    }

    /// <summary>A screenshot of one frame of the run, written "N:PATH" on the command line.</summary>
    public readonly record struct FrameShot(int Frame, string Path)
    {
        public static bool TryParse(string text, out FrameShot shot)
        {
            shot = default;
            int colon = text.IndexOf(':');
            if (colon <= 0 || colon == text.Length - 1) return false;
            if (!int.TryParse(text.AsSpan(0, colon), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frame) || frame <= 0)
                return false;
            shot = new FrameShot(frame, text[(colon + 1)..]);
            return true;
        }
    }

    public const string Usage =
        "Options: [--scene NAME] [--screenshot PATH] [--frames N] [--close-after N] [--autopilot drag [--tap X,Y]] [--script \"tap X,Y; wait N; drag DX,DY N\"] [--report PATH] [--track NAME] [--shot N:PATH ...] [--size WxH] [--multisample on|off|auto] [--view-scale 0.1..1|auto] [--detail full|lean|auto]";
}
