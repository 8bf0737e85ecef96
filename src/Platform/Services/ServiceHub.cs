using Platform.Services.Fakes;
using Platform.Services.Local;

namespace Platform.Services;

/// <summary>
/// Where the game gets every outside service. The host chooses the set once at start-up: the
/// offline stand-ins on the desktop (<see cref="UseLocalStandIns"/>), the fakes in tests
/// (<see cref="UseFakes"/>). Main thread only. Used before a choice, the hub falls back to
/// stand-ins that keep no files, and says so in the log.
/// </summary>
public static class ServiceHub
{
    private static IServiceSet? current;

    public static IAdMediation Adverts => Current.Adverts;
    public static IAttribution Attribution => Current.Attribution;
    public static IAnalyticsSuite AnalyticsSuite => Current.AnalyticsSuite;
    public static IRemoteConfig RemoteConfig => Current.RemoteConfig;
    public static IProgressAnalytics ProgressAnalytics => Current.ProgressAnalytics;
    public static ISocialService Social => Current.Social;

    /// <summary>The offline stand-ins in use, for the desktop host to draw adverts and banners; null otherwise.</summary>
    public static LocalStandIns? StandIns => current as LocalStandIns;

    /// <summary>Uses the offline stand-ins, keeping their files in <paramref name="folder"/> (the user data folder on the desktop).</summary>
    public static LocalStandIns UseLocalStandIns(string folder, LocalStandInOptions? options = null)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new ArgumentException("The stand-ins need a folder for their files.", nameof(folder));
        var set = new LocalStandIns(folder, options ?? new LocalStandInOptions());
        Replace(set);
        return set;
    }

    /// <summary>Uses scriptable fakes and returns them for the test to script and check.</summary>
    public static FakeServices UseFakes()
    {
        var set = new FakeServices();
        Replace(set);
        return set;
    }

    /// <summary>Called by the frame loop once a frame on the main thread, after the posted work.</summary>
    internal static void Tick()
    {
        try { current?.Tick(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Closes the services in use (their files are written out) and forgets the choice.</summary>
    internal static void Reset() => Replace(null);

    private static IServiceSet Current
    {
        get
        {
            if (current == null)
            {
                Log.Warning("Outside services were used before the host chose them; using offline stand-ins that keep no files.");
                current = new LocalStandIns(null, new LocalStandInOptions());
            }
            return current;
        }
    }

    private static void Replace(IServiceSet? next)
    {
        var previous = current;
        current = next;
        try { previous?.Dispose(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
