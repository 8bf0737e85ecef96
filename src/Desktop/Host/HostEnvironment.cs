using System.Net.NetworkInformation;
using Platform;
using Platform.Services;

namespace Desktop.Host;

/// <summary>
/// Sets the engine up for this machine: the data folder, the log file, the outside services'
/// local stand-ins and the real network state.
/// </summary>
public static class HostEnvironment
{
    public const string LogFileName = "magnafield.log";

    /// <summary>Prepares the data folder and the services; returns the log writer to dispose at exit.</summary>
    public static LogFile Prepare()
    {
        string folder = AppInfo.PersistentDataPath;
        Directory.CreateDirectory(folder);
        var log = LogFile.Open(Path.Combine(folder, LogFileName));
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Log.Exception(ex);
        };
        AppInfo.Platform = RuntimePlatform.Desktop;
        AppInfo.ReachabilityProbe = new ReachabilityPoll(ProbeNetwork).Read;
        AppInfo.UrlOpener = OpenUrl;
        ServiceHub.UseLocalStandIns(folder);
        Log.Info($"Magnafield data folder: {folder}");
        return log;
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
