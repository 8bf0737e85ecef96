namespace Platform.Services;

/// <summary>Install attribution and advert-revenue reporting.</summary>
public interface IAttribution
{
    /// <summary>Starts with the app token from settings; <paramref name="onAttributionChanged"/> runs (main thread) whenever attribution is known or changes.</summary>
    void Start(string appToken, AttributionEnvironment environment, Action<AttributionInfo>? onAttributionChanged);

    void RecordAdRevenue(AdRevenueRecord record);
}
