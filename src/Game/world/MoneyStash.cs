using Platform;
using Platform.Physics;

/// <summary>A money pickup with no behaviour yet: driving in does nothing.</summary>
public class MoneyStash : Component
{
    public int _SellPrice;

    protected override void OnContactBegin(Collider other)
    {
    }
}
