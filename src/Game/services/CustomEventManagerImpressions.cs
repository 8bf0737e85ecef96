/// <summary>
/// Advert impressions for the analytics logger while it has no report of its own; once the logger
/// declares <c>TrackAdImpression</c> itself, its method is the one called.
/// </summary>
public static class CustomEventManagerImpressions
{
    public static void TrackAdImpression(this CustomEventManager logger, float revenue, string adType, string network, string adPlacement) =>
        Logger.Log($"Analytics event ad_impression: revenue {revenue}, ad_type {adType}, network {network}, ad_placement_name {adPlacement}");
}
