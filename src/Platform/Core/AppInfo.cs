namespace Platform;

public enum RuntimePlatform { Desktop, Android, IPhone, Editor }

public enum NetworkReachability { NotReachable, ViaCarrierData, ViaLocalAreaNetwork }

/// <summary>
/// Facts about the running application. All of them are settable so tests can cover other
/// platforms; the desktop host fills in the real values.
/// </summary>
public static class AppInfo
{
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;
    public static bool IsEditor => Platform == RuntimePlatform.Editor;
    public static bool IsMobile => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;
    public static bool IsPlaying { get; set; } = true;
    public static int TargetFrameRate { get; set; } = 60;
    public static string ProductName { get; set; } = "Magnafield";

    /// <summary>Folder for saves, stores and local service files.</summary>
    public static string PersistentDataPath { get; set; } = DefaultDataFolder();

    public static string DataPath { get; set; } = AppContext.BaseDirectory;

    /// <summary>Where the host's "open this address" goes; tests record it.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void OpenUrl(string url)
    {
        if (UrlOpener != null) UrlOpener(url);
        else Log.Info($"Open address requested: {url}");
    }

    /// <summary>Device network reachability ("any network" when not <see cref="NetworkReachability.NotReachable"/>).</summary>
    public static NetworkReachability Reachability
    {
        get => ReachabilityProbe?.Invoke() ?? reachability;
        set => reachability = value;
    }

    /// <summary>Optional live probe (the desktop host asks the operating system).</summary>
    public static Func<NetworkReachability>? ReachabilityProbe { get; set; }

    private static NetworkReachability reachability = NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>$XDG_DATA_HOME, else ~/.local/share, then a folder named after the game.</summary>
    public static string DefaultDataFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Magnafield");
    }

    internal static void Reset()
    {
        Platform = RuntimePlatform.Desktop;
        IsPlaying = true;
        TargetFrameRate = 60;
        UrlOpener = null;
        ReachabilityProbe = null;
        reachability = NetworkReachability.ViaLocalAreaNetwork;
    }
}

/// <summary>Screen size in pixels and the recorded resolution request.</summary>
public static class ScreenInfo
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;

    /// <summary>The last resolution request (recorded, not applied on desktop).</summary>
    public static (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    public static void RequestResolution(int width, int height, bool fullScreen)
    {
        RequestedResolution = (width, height, fullScreen);
        Log.Info($"Resolution request {width}x{height} (full screen {fullScreen}) recorded; the desktop window keeps its size.");
    }

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        RequestedResolution = null;
    }
}
