using System.Net.NetworkInformation;
using Platform;
using Platform.Services;
using Platform.Storage;

namespace Desktop.Host;

/// <summary>
/// Sets the engine up for this machine: the data folder, the log file, the outside services'
/// local stand-ins and the real network state.
/// </summary>
public static class HostEnvironment
{
    public const string LogFileName = "magnafield.log";

    /// <summary>Held for the life of the process: one game per data folder.</summary>
    private static DataFolderLock? folderLock;

    /// <summary>
    /// Prepares the data folder and the services; returns the log writer to dispose at exit, or
    /// null when another copy of the game is running with this data folder (said on the console;
    /// nothing in the folder was touched, and this copy should tell the player and quit). A data
    /// folder that cannot be made or written is no reason to stop: the game plays without saving,
    /// says so once on screen and in the log, and writes nowhere else instead.
    /// </summary>
    public static LogFile? Prepare()
    {
        string folder = AppInfo.PersistentDataPath;
        string? unusable = MakeFolder(folder);
        if (unusable == null && !LockFolder(folder, out unusable)) return null;

        var log = unusable == null ? LogFile.Open(Path.Combine(folder, LogFileName)) : LogFile.ConsoleOnly();
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Log.Exception(ex);
        };
        AppInfo.Platform = RuntimePlatform.Desktop;
        AppInfo.ReachabilityProbe = new ReachabilityPoll(ProbeNetwork).Read;
        AppInfo.UrlOpener = OpenUrl;
        ServiceHub.UseLocalStandIns(folder);
        Log.Info($"Magnafield data folder: {folder}");
        if (unusable != null) Log.Error($"Progress cannot be saved this run: {unusable}. The game plays on without saving and writes nowhere else.");
        return log;
    }

    /// <summary>What another copy holding the data folder tells the console; the window says the same.</summary>
    public static string AlreadyRunningLine(string folder) =>
        $"Magnafield is already running with the data folder {folder}. This copy quits without touching any file there.";

    /// <summary>Null when the folder exists or was made; else what stands in the way (also posted for the screen).</summary>
    private static string? MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string cause = e is UnauthorizedAccessException ? StorageFault.FolderNotWritable : StorageFault.FolderMissing;
            StorageNotices.CannotSave(cause);
            return $"{cause} ({folder}: {e.Message.TrimEnd('.')})";
        }
    }

    /// <summary>False when another process holds the folder; a lock that cannot be made at all leaves <paramref name="unusable"/> saying why.</summary>
    private static bool LockFolder(string folder, out string? unusable)
    {
        unusable = null;
        folderLock = DataFolderLock.TryTake(folder, out bool heldElsewhere, out string? problem);
        if (heldElsewhere)
        {
            Console.Error.WriteLine(AlreadyRunningLine(folder));
            return false;
        }
        if (folderLock == null)
        {
            StorageNotices.CannotSave(StorageFault.FolderNotWritable);
            unusable = $"{StorageFault.FolderNotWritable} ({problem})";
        }
        return true;
    }

    private static NetworkReachability ProbeNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>Hands an address to the desktop's opener; only web addresses are passed on.</summary>
    private static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening '{url}': only web addresses are opened.");
            return;
        }
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            System.Diagnostics.Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
