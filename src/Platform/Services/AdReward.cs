namespace Platform.Services;

/// <summary>The reward a rewarded advert grants once it has been watched.</summary>
public sealed record AdReward(string Label, int Amount);
