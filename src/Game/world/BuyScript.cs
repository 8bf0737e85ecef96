using Platform;

/// <summary>The stand-to-buy zone that sells a plot or a pad (built with the buy zone).</summary>
public class BuyScript : Component
{
}
