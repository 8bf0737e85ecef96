namespace Platform.Services.Fakes;

/// <summary>Records the start and advert revenue; <see cref="ReportAttribution"/> answers the attribution callback.</summary>
public sealed class FakeAttribution : IAttribution
{
    private readonly List<AdRevenueRecord> revenue = new();
    private Action<AttributionInfo>? onChanged;

    internal FakeAttribution() { }

    /// <summary>The app token the game started with (kept in memory only).</summary>
    public string? AppToken { get; private set; }

    public AttributionEnvironment? Environment { get; private set; }

    public int StartCalls { get; private set; }

    public IReadOnlyList<AdRevenueRecord> RevenueRecords => revenue;

    public void Start(string appToken, AttributionEnvironment environment, Action<AttributionInfo>? onAttributionChanged)
    {
        StartCalls++;
        AppToken = appToken;
        Environment = environment;
        onChanged = onAttributionChanged;
    }

    public void RecordAdRevenue(AdRevenueRecord record) => revenue.Add(record);

    /// <summary>Answers the attribution callback given at start, on the next frame.</summary>
    public void ReportAttribution(AttributionInfo info)
    {
        var handler = onChanged;
        Callbacks.Later(() => Callbacks.Raise(handler, info));
    }
}
