/*
 * Moves each ad unit from loading to loaded to consumed: Load notes a due time, Tick completes it
 * and Show uses the advert up. The mediation that owns this object supplies the clock and the
 * single on-screen slot shared by its formats. Events caused by Load and Show are queued for
 * later, while Tick raises load results directly.
 */
namespace Platform.Services.Local;

/// <summary>
/// One full-screen format of the local stand-in. Loads finish after the mediation's load delay
/// (or fail, when adverts are set never to load); a shown advert opens the mediation's simulated
/// advert. Each consumed advert starts the next load of its ad unit.
/// </summary>
internal sealed class LocalFullScreenAds : FullScreenAdEvents
{
    private readonly LocalAdMediation owner;
    private readonly double revenue;
    /// <summary>
    /// Due times in seconds of the mediation's clock. An ad unit is never both here and in the
    /// loaded set.
    /// </summary>
    private readonly Dictionary<string, double> loadsDueAt = new(StringComparer.Ordinal);
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly List<string> due = new();

    public LocalFullScreenAds(LocalAdMediation owner, AdFormat format, double revenue) : base(format)
    {
        this.owner = owner;
        this.revenue = revenue;
    }

    public override bool IsLoaded(string adUnit) => loaded.Contains(adUnit ?? "");

    public override void Load(string adUnit)
    {
        adUnit ??= "";
        if (!owner.IsStarted)
        {
            Log.Warning($"{Format} advert '{adUnit}' was loaded before the mediation started.");
            Callbacks.Later(() => RaiseLoadFailed(adUnit, new AdError(AdErrorCode.NotStarted, "The mediation has not started yet.")));
            return;
        }
        // A repeated request raises no event and does not push the due time back.
        if (loaded.Contains(adUnit) || loadsDueAt.ContainsKey(adUnit)) return;
        // With a clock at 10 and a delay of 2, the load is due at 12 and finishes in the first
        // tick at or after that. Changing LoadSeconds later does not move it.
        loadsDueAt[adUnit] = owner.Now + owner.LoadSeconds;
    }

    public override void Show(string adUnit, string placement)
    {
        adUnit ??= "";
        var info = Info(adUnit, placement ?? "");
        // Tested before the advert is removed from the loaded set, so a show refused here leaves
        // it loaded for another try.
        if (owner.Showing != null)
        {
            Log.Warning($"{Format} advert '{adUnit}' was shown while another advert is on screen.");
            FailDisplay(info, AdErrorCode.AlreadyShowing, "Another advert is on screen.");
            return;
        }
        if (!loaded.Remove(adUnit))
        {
            Log.Warning($"{Format} advert '{adUnit}' was shown but is not loaded.");
            FailDisplay(info, AdErrorCode.NotReady, "No advert is loaded for this ad unit.");
            return;
        }
        if (owner.Behaviour == LocalAdBehaviour.FailToDisplay)
        {
            FailDisplay(info, AdErrorCode.DisplayFailed, "Simulated display failure.");
            // The advert was consumed but never opened, so the reload that CloseAdvert does after
            // a normal show has to happen here.
            Load(adUnit);
            return;
        }
        owner.Open(this, info);
        Callbacks.Later(() =>
        {
            RaiseDisplayed(info);
            RaiseRevenuePaid(info);
            owner.RecordImpression(info);
        });
    }

    /// <summary>Finishes the loads that are due.</summary>
    internal void Tick(double now)
    {
        if (loadsDueAt.Count == 0) return;
        // Due units are collected first because a handler of the events below may call Load, and
        // adding to the dictionary during its enumeration would make the loop throw.
        due.Clear();
        foreach (var (adUnit, at) in loadsDueAt)
            if (at <= now) due.Add(adUnit);
        foreach (var adUnit in due)
        {
            // Removed before the event is raised; otherwise a handler that retries with Load would
            // find the unit still pending and be ignored.
            loadsDueAt.Remove(adUnit);
            // Behaviour is read when the load finishes, so a change also affects loads already
            // waiting.
            if (owner.Behaviour == LocalAdBehaviour.NeverLoad)
            {
                RaiseLoadFailed(adUnit, new AdError(AdErrorCode.NoFill, "Simulated: no advert available."));
                continue;
            }
            loaded.Add(adUnit);
            RaiseLoaded(Info(adUnit, ""));
        }
    }

    private void FailDisplay(AdInfo info, AdErrorCode code, string message) =>
        Callbacks.Later(() => RaiseDisplayFailed(info, new AdError(code, message)));

    private AdInfo Info(string adUnit, string placement) =>
        new(adUnit, Format.ToString(), LocalAdMediation.NetworkName, placement, revenue);
}
