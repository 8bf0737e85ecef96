namespace Platform.Services.Fakes;

/// <summary>
/// A scriptable full-screen advert format. Loads answer on the next frame (failing with
/// <see cref="LoadError"/> when set); shows are recorded and stay on screen until the test calls
/// <see cref="FakeAdMediation.FinishAdvert"/>.
/// </summary>
public sealed class FakeFullScreenAds : FullScreenAdEvents
{
    public const string NetworkName = "Fake network";

    private readonly FakeAdMediation owner;
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly List<string> loads = new();
    private readonly List<ShowRequest> shows = new();

    internal FakeFullScreenAds(FakeAdMediation owner, AdFormat format) : base(format) => this.owner = owner;

    /// <summary>When set, every load fails with this error.</summary>
    public AdError? LoadError { get; set; }

    /// <summary>When set, every show of a loaded advert fails with this error.</summary>
    public AdError? DisplayError { get; set; }

    /// <summary>Rewarded format: whether a finished advert grants <see cref="Reward"/> before it hides.</summary>
    public bool GrantsReward { get; set; } = true;

    public AdReward Reward { get; set; } = new("reward", 1);

    public double Revenue { get; set; } = 0.01;

    /// <summary>Every ad unit asked to load, in order.</summary>
    public IReadOnlyList<string> Loads => loads;

    /// <summary>Every show asked for, in order, whether it displayed or not.</summary>
    public IReadOnlyList<ShowRequest> Shows => shows;

    /// <summary>Makes an advert of the ad unit loaded at once, without a load answer.</summary>
    public void MarkLoaded(string adUnit) => loaded.Add(adUnit);

    public override bool IsLoaded(string adUnit) => loaded.Contains(adUnit ?? "");

    public override void Load(string adUnit)
    {
        adUnit ??= "";
        loads.Add(adUnit);
        bool started = owner.IsStarted;
        var error = LoadError;
        Callbacks.Later(() =>
        {
            if (!started) RaiseLoadFailed(adUnit, new AdError(AdErrorCode.NotStarted, "The mediation has not started yet."));
            else if (error != null) RaiseLoadFailed(adUnit, error);
            else
            {
                loaded.Add(adUnit);
                RaiseLoaded(Info(adUnit, ""));
            }
        });
    }

    public override void Show(string adUnit, string placement)
    {
        adUnit ??= "";
        placement ??= "";
        shows.Add(new ShowRequest(adUnit, placement));
        var info = Info(adUnit, placement);
        AdError? failure =
            owner.Showing != null ? new AdError(AdErrorCode.AlreadyShowing, "Another advert is on screen.")
            : !loaded.Remove(adUnit) ? new AdError(AdErrorCode.NotReady, "No advert is loaded for this ad unit.")
            : DisplayError;
        if (failure != null)
        {
            Callbacks.Later(() => RaiseDisplayFailed(info, failure));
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

    internal void Finish(AdInfo info)
    {
        bool reward = Format == AdFormat.Rewarded && GrantsReward;
        var granted = Reward;
        Callbacks.Later(() =>
        {
            if (reward) RaiseRewardGranted(granted, info);
            RaiseHidden(info);
        });
    }

    private AdInfo Info(string adUnit, string placement) => new(adUnit, Format.ToString(), NetworkName, placement, Revenue);
}
