namespace Platform.Services.Fakes;

/// <summary>One recorded progression event.</summary>
public sealed record ProgressionRecord(ProgressionStatus Status, string Name);
