/// <summary>The interface's side of the vehicle upgrade pad: the panel's open and close controls.</summary>
public partial class UIManager
{
    /// <summary>The upgrade pad whose panel is open or about to open; none otherwise.</summary>
    [NonSerialized]
    public VehicleUpgradeArea? currentUpgradeArea;

    /// <summary>Opens the pad's panel as if the player had driven onto the pad.</summary>
    public void ShowTruckUpgrades()
    {
        if (VehicleUpgradeArea.Instance != null) VehicleUpgradeArea.Instance!.OnPlayerInteracted();
    }

    /// <summary>The panel's close control.</summary>
    public void CloseTruckUpgrades()
    {
        if (currentUpgradeArea != null) currentUpgradeArea!.CloseVehicleUpgrades();
    }
}
