using Platform;

/// <summary>The garden reveal of a finished house (built with the house furnishing).</summary>
public class HouseFurnishingHelper : Component
{
}
