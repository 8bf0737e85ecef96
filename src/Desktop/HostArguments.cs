namespace Desktop;

/// <summary>The command line of the desktop executable.</summary>
public sealed record HostArguments
{
    /// <summary>Draw the toolkit showcase scene instead of the game.</summary>
    public bool ToolkitDemo { get; init; }

    /// <summary>Draw a small engine scene through the scene renderer instead of the game.</summary>
    public bool SceneDemo { get; init; }

    /// <summary>Where to save a PNG of the last frame, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames and exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Parses the arguments; on a bad one, returns null with the reason.</summary>
    public static HostArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new HostArguments();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--toolkit-demo":
                    result = result with { ToolkitDemo = true };
                    break;
                case "--scene-demo":
                    result = result with { SceneDemo = true };
                    break;
                case "--screenshot" when i + 1 < args.Count:
                    result = result with { ScreenshotPath = args[++i] };
                    break;
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], out int frames) && frames > 0:
                    result = result with { Frames = frames };
                    i++;
                    break;
                default:
                    error = args[i] is "--screenshot" or "--frames"
                        ? $"{args[i]} needs a value."
                        : $"Unknown option '{args[i]}'.";
                    return null;
            }
        }
        if (result.ScreenshotPath != null && result.Frames == null) result = result with { Frames = 1 };
        return result;
    }

    public const string Usage = "Options: --toolkit-demo | --scene-demo, then [--screenshot PATH] [--frames N]";
}
