using Platform;

/// <summary>A material factory: makes one kind of building material on a timer and hands it to the truck.</summary>
public class HouseMatArea : UpgradeAreaBase
{
    public UsableItemType _ItemType;

    /// <summary>Record key.</summary>
    public string _ContentID = "";

    /// <summary>The factory becomes purchasable (called once the first house is bought).</summary>
    public void UnlockArea()
    {
    }

    public override void OnPlayerInteracted() { }
    public override void PlayerStayedInArea() { }
    public override void PlayerLeftArea() { }
    public override void TruckInteracted() { }
    public override void TruckStayedInArea() { }
    public override void TruckLeftArea() { }
    public override void TrolleyInteracted() { }
    public override void TrolleyStayedInArea() { }
    public override void TrolleyLeftArea() { }
    public override void ForkliftInteracted() { }
    public override void ForkliftStayedInArea() { }
    public override void ForkliftLeftArea() { }
}
