using Platform;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The base of the drive-in pads (sell area, stash, vehicle upgrade pad, recycle bin, material
/// factory). While the level is in play it hands every trigger contact to the operation of the
/// touching vehicle and the contact's phase, telling the vehicles apart by collider tag. Each
/// tagged collider of a vehicle inside the pad gives its own call.
/// </summary>
public abstract class UpgradeAreaBase : Component
{
    /// <summary>The crane body moved onto the pad's pose when its upgrade panel opens.</summary>
    public SceneObject? _StartingVehicle;

    /// <summary>The crane's arm, moved onto its pose likewise.</summary>
    public SceneObject? _StartingCraneHand;

    /// <summary>Target pose of <see cref="_StartingVehicle"/>; when empty the crane is not parked.</summary>
    public SceneObject? _VehicleRef;

    /// <summary>Target pose of <see cref="_StartingCraneHand"/>.</summary>
    public SceneObject? _CraneHandRef;

    /// <summary>The pad is not yet available.</summary>
    public bool IsLocked;

    /// <summary>Shown while locked.</summary>
    public SceneObject? _LockObj;

    /// <summary>Shown while the pad is on sale.</summary>
    public SceneObject? _UnlockObj;

    /// <summary>Purchase price of the pad.</summary>
    public int _Price = 500;

    /// <summary>Shows "$" and the price still to pay.</summary>
    public WorldLabel? _PriceTxt;

    /// <summary>The stand-to-buy zone that sells the pad.</summary>
    public BuyScript? _BuyScript;

    /// <summary>The panel opened on the pad.</summary>
    public SceneObject? _UpgradesPanel;

    /// <summary>The inner part of the panel that scales in.</summary>
    public SceneObject? _UpgradesScalePanel;

    /// <summary>Delay before the inner panel scales in.</summary>
    public float _ShowDelay;

    /// <summary>Duration of the panel scaling; the recycle bin's jump time of a recycled item.</summary>
    public float _AnimTime;

    /// <summary>The pad's panel is open.</summary>
    public bool isUIOpen;

    public abstract void OnPlayerInteracted();
    public abstract void PlayerStayedInArea();
    public abstract void PlayerLeftArea();
    public abstract void TruckInteracted();
    public abstract void TruckStayedInArea();
    public abstract void TruckLeftArea();
    public abstract void TrolleyInteracted();
    public abstract void TrolleyStayedInArea();
    public abstract void TrolleyLeftArea();
    public abstract void ForkliftInteracted();
    public abstract void ForkliftStayedInArea();
    public abstract void ForkliftLeftArea();

    protected override void OnContactBegin(Collider other)
    {
        if (!InPlay()) return;
        string tag = other.Owner.Tag;
        if (tag == ColliderTags.Player) OnPlayerInteracted();
        if (tag == ColliderTags.Truck) TruckInteracted();
        if (tag == ColliderTags.Trolley) TrolleyInteracted();
        if (tag == ColliderTags.Forklift) ForkliftInteracted();
    }

    protected override void OnContactStay(Collider other)
    {
        if (!InPlay()) return;
        string tag = other.Owner.Tag;
        if (tag == ColliderTags.Player) PlayerStayedInArea();
        if (tag == ColliderTags.Truck) TruckStayedInArea();
        if (tag == ColliderTags.Trolley) TrolleyStayedInArea();
        if (tag == ColliderTags.Forklift) ForkliftStayedInArea();
    }

    protected override void OnContactEnd(Collider other)
    {
        if (!InPlay()) return;
        string tag = other.Owner.Tag;
        if (tag == ColliderTags.Player) PlayerLeftArea();
        if (tag == ColliderTags.Truck) TruckLeftArea();
        if (tag == ColliderTags.Trolley) TrolleyLeftArea();
        if (tag == ColliderTags.Forklift) ForkliftLeftArea();
    }

    private static bool InPlay()
    {
        var controller = GameController.Instance;
        return controller != null && controller!._State == GameState.Gameplay;
    }
}
