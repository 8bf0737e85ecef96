namespace Platform.Services;

/// <summary>Where the attribution service says this install came from.</summary>
public sealed record AttributionInfo(string Network, string Campaign);
