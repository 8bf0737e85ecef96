namespace Platform.Services;

/// <summary>
/// Remote configuration: registered defaults, replaced key by key by fetched values once they
/// are activated. Answers arrive on the main thread in later frames.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Registers defaults (numbers, booleans and texts); they are readable at once, <paramref name="onDone"/> confirms later.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action? onDone = null);

    /// <summary>Fetches values unless the last successful fetch is younger than <paramref name="cacheAge"/>. Fetched values wait for <see cref="Activate"/>.</summary>
    void Fetch(TimeSpan cacheAge, Action<FetchResult> onDone);

    /// <summary>Makes the fetched values active; the answer says whether anything new became active.</summary>
    void Activate(Action<bool>? onDone = null);

    RemoteValue Get(string key);

    /// <summary>When the last successful fetch happened (UTC), or null before one.</summary>
    DateTime? LastFetchTimeUtc { get; }
}
