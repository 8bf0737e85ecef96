namespace Content.Levels.Features;

/// <summary>The level's zones with the gates that open them and the roads between them. Set on a level's plan to put it on that level.</summary>
public sealed record ZonesPlan
{
}
