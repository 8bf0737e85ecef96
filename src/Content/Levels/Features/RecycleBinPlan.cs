namespace Content.Levels.Features;

/// <summary>The recycle bin that takes unwanted materials back. Set on a level's plan to put it on that level.</summary>
public sealed record RecycleBinPlan
{
}
