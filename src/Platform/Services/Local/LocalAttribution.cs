/*
 * Answers the start of attribution with a fixed organic result and turns starts and advert revenue
 * into records on two separate JSON-lines files. Writing here only queues a line; it reaches the
 * disk when the file is flushed.
 */
namespace Platform.Services.Local;

/// <summary>
/// Offline attribution: the start goes to attribution.jsonl, advert revenue to ad-revenue.jsonl.
/// Attribution is reported as organic on the frame after the start.
/// </summary>
public sealed class LocalAttribution : IAttribution
{
    public static readonly AttributionInfo Organic = new("Organic", "");

    private readonly JsonLinesFile starts;
    private readonly JsonLinesFile revenue;

    internal LocalAttribution(JsonLinesFile starts, JsonLinesFile revenue)
    {
        this.starts = starts;
        this.revenue = revenue;
    }

    public void Start(string appToken, AttributionEnvironment environment, Action<AttributionInfo>? onAttributionChanged)
    {
        // Only whether a token was given is logged and recorded, which keeps its text out of both
        // outputs.
        bool tokenGiven = !string.IsNullOrEmpty(appToken);
        Log.Info($"Attribution stand-in starting in {environment} (app token given: {(tokenGiven ? "yes" : "no")}).");
        starts.Write("start", ("environment", environment), ("appTokenGiven", tokenGiven));
        // Start returns before the callback runs. A repeated start writes another record and
        // reports again.
        if (onAttributionChanged != null) Callbacks.Later(() => Callbacks.Raise(onAttributionChanged, Organic));
    }

    public void RecordAdRevenue(AdRevenueRecord record)
    {
        if (record == null) return;
        revenue.Write("ad_revenue",
            ("source", record.Source), ("revenue", record.Revenue), ("currency", record.Currency),
            ("network", record.Network), ("adUnit", record.AdUnit), ("placement", record.Placement));
    }
}
