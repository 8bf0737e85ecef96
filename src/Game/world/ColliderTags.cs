/// <summary>The tags by which areas, pickups and gates recognise the vehicles; each vehicle's colliders carry its tag.</summary>
public static class ColliderTags
{
    /// <summary>The crane.</summary>
    public const string Player = "Player";

    public const string Truck = "Truck";

    /// <summary>The rentable trolley.</summary>
    public const string Trolley = "Trolley";

    /// <summary>The construction forklift.</summary>
    public const string Forklift = "Forklift";

    /// <summary>No vehicle of the game; the zone and level gates accept whatever carries it like the crane.</summary>
    public const string LumberCollector = "LumberCollector";
}
