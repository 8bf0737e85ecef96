namespace Platform.Services;

/// <summary>One advert's earnings as reported to attribution. <see cref="Source"/> names the mediation that paid.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Network, string AdUnit, string Placement, string Currency = "USD")
{
    public static AdRevenueRecord From(string source, AdInfo ad) =>
        new(source, ad.Revenue, ad.NetworkName, ad.AdUnit, ad.Placement);
}
