namespace Platform.Services;

/// <summary>What the mediation tells about one advert: where it ran and what it earned (in US dollars).</summary>
public sealed record AdInfo(string AdUnit, string FormatName, string NetworkName, string Placement, double Revenue);
