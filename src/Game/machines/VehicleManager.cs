using Platform;

/// <summary>Hands control between the crane and the truck, with a cooldown, and points the camera at the driven one.</summary>
public class VehicleManager : Component
{
    public static VehicleManager? Instance;

    /// <summary>The vehicle being driven; every level starts on the crane.</summary>
    public VehicleType _ActiveVehicle = VehicleType.Harvester;

    /// <summary>Seconds of game time that must pass between two switches.</summary>
    public float _VehicleSwitchingCooldown = 2;

    /// <summary>Game time of the last switch; the level opens as if one happened at 0.</summary>
    [NonSerialized]
    public float _LastVehicleSwitch;

    public TruckController? _Truck;
    public CraneController? _Crane;

    /// <summary>The camera rig, retargeted at the vehicle now driven.</summary>
    public Follow? _CamFollow;

    static VehicleManager() => EngineRuntime.RegisterResetHook(() => Instance = null);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
        _ActiveVehicle = VehicleType.Harvester;
    }

    /// <summary>True when the switching cooldown has passed since the last switch.</summary>
    public bool CanSwitchVehicle() => GameTime.Now - _LastVehicleSwitch >= _VehicleSwitchingCooldown;

    /// <summary>Swaps the driven vehicle: wakes one, parks the other, points the camera at the new one.</summary>
    public void SwitchVehicle()
    {
        _LastVehicleSwitch = GameTime.Now;
        if (_ActiveVehicle == VehicleType.Truck)
        {
            _ActiveVehicle = VehicleType.Harvester;
            if (_Truck != null) _Truck!.DeactivateThisVehicle();
            if (_Crane != null) _Crane!.ActivateThisVehicle();
            if (_CamFollow != null && _Crane != null) _CamFollow!._Target = _Crane!.Owner;
        }
        else
        {
            _ActiveVehicle = VehicleType.Truck;
            // The truck wakes before the crane parks, so there is never a moment with nothing to drive.
            if (_Truck != null) _Truck!.ActivateThisVehicle();
            if (_Crane != null) _Crane!.DeactivateThisVehicle();
            if (_CamFollow != null && _Truck != null) _CamFollow!._Target = _Truck!.Owner;
        }

        if (GlobalEventManager.OnVehicleSwitched != null) GlobalEventManager.OnVehicleSwitched!.Invoke();
        if (GlobalEventManager.OnItemDropsStateChanged != null) GlobalEventManager.OnItemDropsStateChanged!.Invoke();
    }
}
