using Platform;

/// <summary>A liftable piece of junk with the power needed to lift it, its selling price, tier and owning plot.</summary>
public class Junk : Component
{
}
