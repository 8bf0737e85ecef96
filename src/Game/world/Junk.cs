using Platform;

/// <summary>A liftable piece of junk with the power needed to lift it, its selling price, tier and owning plot.</summary>
public class Junk : Component
{
    /// <summary>Money paid for the piece when it is sold.</summary>
    public int _SellingPrice = 100;

    /// <summary>Tells the owning plot the piece was sold.</summary>
    public void IsSold()
    {
    }
}
