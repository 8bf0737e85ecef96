namespace Platform.Services.Fakes;

/// <summary>
/// Scriptable remote configuration: a fetch answers on the next frame with
/// <see cref="ServerValues"/>, or fails with <see cref="FetchFailure"/> when set.
/// </summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    private readonly RemoteValueStore store = new();
    private readonly List<TimeSpan> fetches = new();

    internal FakeRemoteConfig() { }

    /// <summary>What the "server" returns, as stored text.</summary>
    public Dictionary<string, string> ServerValues { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, fetches fail with this text.</summary>
    public string? FetchFailure { get; set; }

    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The cache age of every fetch, in order.</summary>
    public IReadOnlyList<TimeSpan> Fetches => fetches;

    public int DefaultsCalls { get; private set; }

    public int ActivateCalls { get; private set; }

    public DateTime? LastFetchTimeUtc { get; private set; }

    public RemoteValue Get(string key) => store.Get(key);

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action? onDone = null)
    {
        DefaultsCalls++;
        if (defaults != null) store.SetDefaults(defaults);
        if (onDone != null) Callbacks.Later(() => Callbacks.Raise(onDone));
    }

    public void Fetch(TimeSpan cacheAge, Action<FetchResult> onDone)
    {
        fetches.Add(cacheAge);
        string? failure = FetchFailure;
        var values = new Dictionary<string, string>(ServerValues, StringComparer.Ordinal);
        Callbacks.Later(() =>
        {
            if (failure != null)
            {
                Callbacks.Raise(onDone, FetchResult.Failed(failure));
                return;
            }
            store.SetFetched(values);
            LastFetchTimeUtc = UtcNow();
            Callbacks.Raise(onDone, FetchResult.Success);
        });
    }

    public void Activate(Action<bool>? onDone = null)
    {
        ActivateCalls++;
        Callbacks.Later(() =>
        {
            bool activated = store.Activate();
            Callbacks.Raise(onDone, activated);
        });
    }
}
