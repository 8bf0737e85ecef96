namespace Platform.Services.Fakes;

/// <summary>One recorded request to show a full-screen advert.</summary>
public sealed record ShowRequest(string AdUnit, string Placement);
