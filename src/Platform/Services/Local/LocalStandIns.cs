/*
 * Builds the offline services around a shared set of line files and drives them through one
 * lifetime. The constructor opens the files, hands each to the service that records in it, and
 * hooks process exit. ServiceHub then calls Tick once a frame, which advances the adverts before
 * flushing the files. When ServiceHub switches sets, it constructs the new one before disposing
 * the old, so two can briefly coexist.
 */
namespace Platform.Services.Local;

/// <summary>
/// The offline stand-ins used on the desktop. Their records go to one file per service in
/// <see cref="Folder"/>; the files stay open and are appended once a frame, on exit, before a
/// crash is written, and when the set is replaced. A null folder keeps no files.
/// </summary>
public sealed class LocalStandIns : IServiceSet
{
    public const string AnalyticsSuiteFile = "analytics-suite.jsonl";
    public const string ProgressAnalyticsFile = "progress-analytics.jsonl";
    public const string AttributionFile = "attribution.jsonl";
    public const string AdRevenueFile = "ad-revenue.jsonl";
    public const string SocialFile = "social.jsonl";
    public const string CrashFile = "crashes.log";

    /// <summary>
    /// The files that Flush and Dispose loop over; a line file left out of this array would get
    /// neither. The crash log is not among them.
    /// </summary>
    private readonly JsonLinesFile[] files;
    private bool disposed;

    internal LocalStandIns(string? folder, LocalStandInOptions options)
    {
        Folder = folder;
        // A null folder becomes a null path, so services get a file object either way and need no
        // null check.
        JsonLinesFile Open(string name) =>
            new(folder == null ? null : Path.Combine(folder, name), options.UtcNow, options.Clock);

        var suiteFile = Open(AnalyticsSuiteFile);
        var progressFile = Open(ProgressAnalyticsFile);
        var attributionFile = Open(AttributionFile);
        var revenueFile = Open(AdRevenueFile);
        var socialFile = Open(SocialFile);
        files = [suiteFile, progressFile, attributionFile, revenueFile, socialFile];

        var crashes = new CrashLogFile(folder == null ? null : Path.Combine(folder, CrashFile), options.UtcNow);
        Adverts = new LocalAdMediation(options);
        Attribution = new LocalAttribution(attributionFile, revenueFile);
        // The suite receives a callback that flushes all the line files, not just its own; files
        // is already assigned by this point.
        AnalyticsSuite = new LocalAnalyticsSuite(suiteFile, crashes, () => Flush(force: true), options.AnalyticsStatus);
        RemoteConfig = new LocalRemoteConfig(folder, options.UtcNow);
        ProgressAnalytics = new LocalProgressAnalytics(progressFile, options.TrackingAnswer);
        Social = new LocalSocialService(socialFile);

        // This static event keeps the set reachable until Dispose unsubscribes.
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string? Folder { get; }

    public LocalAdMediation Adverts { get; }
    public LocalAttribution Attribution { get; }
    public LocalAnalyticsSuite AnalyticsSuite { get; }
    public LocalRemoteConfig RemoteConfig { get; }
    public LocalProgressAnalytics ProgressAnalytics { get; }
    public LocalSocialService Social { get; }

    IAdMediation IServiceSet.Adverts => Adverts;
    IAttribution IServiceSet.Attribution => Attribution;
    IAnalyticsSuite IServiceSet.AnalyticsSuite => AnalyticsSuite;
    IRemoteConfig IServiceSet.RemoteConfig => RemoteConfig;
    IProgressAnalytics IServiceSet.ProgressAnalytics => ProgressAnalytics;
    ISocialService IServiceSet.Social => Social;

    void IServiceSet.Tick() => Tick();

    void IDisposable.Dispose() => Dispose();

    internal void Tick()
    {
        Adverts.Tick();
        Flush(force: false);
    }

    /// <summary>Appends every queued line now.</summary>
    internal void Flush(bool force)
    {
        foreach (var f in files) f.Flush(force);
    }

    internal void Dispose()
    {
        // Makes repeated calls harmless.
        if (disposed) return;
        disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        // These two services are disposed before the files they were given, so they never outlive
        // them.
        AnalyticsSuite.Dispose();
        ProgressAnalytics.Dispose();
        foreach (var f in files) f.Dispose();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush(force: true);
}
