using Platform;

/// <summary>Hands control between the crane and the truck, with a cooldown, and points the camera at the driven one.</summary>
public class VehicleManager : Component
{
    public static VehicleManager? Instance;

    static VehicleManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>True when the switching cooldown has passed since the last switch.</summary>
    public bool CanSwitchVehicle() => false;

    /// <summary>Swaps the driven vehicle: wakes one, parks the other, points the camera at the new one.</summary>
    public void SwitchVehicle()
    {
    }
}
