using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.UI;

/// <summary>
/// The pad that hands play from the crane to the truck and back. While a vehicle stands on it a
/// progress ring fills over <see cref="_TimeToSwitch"/>; once it is full the vehicle manager swaps
/// the driven vehicle and the one left behind is moved onto its parking spot. The ring fills only
/// while the manager's switching cooldown allows a switch and drains whenever it is not filling.
/// The pad stays locked until the first house of the level is bought, and refuses to switch
/// during a house auction. It keeps no record: its lock comes from the scene and the first-house gate.
/// </summary>
public class SwitchVehicleArea : Component
{
    public const string AuctionMessage = "Auction in progress.\n <color=red>CANNOT SWITCH!</color>";

    /// <summary>The pad does nothing while locked.</summary>
    public bool IsLocked;

    /// <summary>Shown while locked.</summary>
    public SceneObject? _LockObj;

    /// <summary>Shown once unlocked.</summary>
    public SceneObject? _UnlockedObj;

    public bool bought;

    /// <summary>The crane may use the pad.</summary>
    public bool IsForHarvester = true;

    /// <summary>The truck may use the pad.</summary>
    public bool IsForTruck = true;

    /// <summary>A vehicle stands on the pad and the ring is running.</summary>
    [NonSerialized]
    public bool switching;

    /// <summary>The vehicle that entered last was the crane.</summary>
    [NonSerialized]
    public bool isHarvester = true;

    public SwitchVehicleArea? _OtherSwitchArea;

    /// <summary>Where the crane is parked after switching away from it.</summary>
    public SceneObject? _HarvesterParkingPos;

    /// <summary>Where the truck is parked after switching away from it.</summary>
    public SceneObject? _TruckParkingPos;

    /// <summary>Duration of the parking move, seconds.</summary>
    public float _ParkingTime = 1;

    /// <summary>The progress ring, shown while switching.</summary>
    public SceneObject? _SwitchProgressParent;

    /// <summary>The ring's fill, 0 to 1.</summary>
    public UIImage? _SwitchProgressImg;

    /// <summary>Time to fill the ring from empty, seconds.</summary>
    public float _TimeToSwitch = 2;

    // ---------------------------------------------------------------- contacts

    protected override void OnContactBegin(Collider other)
    {
        if (!InPlay() || other.IsTrigger) return;
        string tag = other.Owner.Tag;
        if (IsForHarvester && tag == ColliderTags.Player)
        {
            isHarvester = true;
            OnPlayerInteracted();
        }
        if (IsForTruck && tag == ColliderTags.Truck)
        {
            isHarvester = false;
            OnPlayerInteracted();
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        if (!InPlay() || other.IsTrigger) return;
        string tag = other.Owner.Tag;
        if (IsForHarvester && tag == ColliderTags.Player) PlayerLeftArea();
        if (IsForTruck && tag == ColliderTags.Truck) PlayerLeftArea();
    }

    /// <summary>A vehicle drove on: the ring starts from empty.</summary>
    public void OnPlayerInteracted()
    {
        if (IsLocked) return;
        if (AuctionRunning())
        {
            ShowMessage(AuctionMessage);
            return;
        }
        if (switching) return;
        switching = true;
        ShowRing(true);
    }

    /// <summary>The vehicle drove off: the ring is put away, empty.</summary>
    public void PlayerLeftArea()
    {
        if (IsLocked) return;
        switching = false;
        ShowRing(false);
    }

    private void ShowRing(bool shown)
    {
        if (_SwitchProgressParent != null) _SwitchProgressParent!.SetActive(shown);
        SetFill(0);
    }

    // ---------------------------------------------------------------- the ring

    protected override void OnFrame()
    {
        if (switching && AuctionRunning())
        {
            ShowMessage(AuctionMessage);
            PlayerLeftArea();
        }
        float step = _TimeToSwitch > 0 ? GameTime.Delta / _TimeToSwitch : 1;
        float fill = Fill();
        if (switching && SwitchAllowed())
        {
            if (fill < 1)
            {
                fill += step;
                if (fill >= 1)
                {
                    SetFill(1);
                    OnProgressComplete();
                }
                else
                {
                    SetFill(fill);
                }
            }
        }
        else if (fill > 0)
        {
            SetFill(Math.Max(0, fill - step));
        }
    }

    /// <summary>The ring is full: it empties and the vehicles swap.</summary>
    public void OnProgressComplete()
    {
        switching = false;
        SetFill(0);
        OnVehicleSwitch();
    }

    /// <summary>
    /// Swaps the driven vehicle and moves the one left behind onto its parking spot. The vehicle
    /// manager announces the switch on the hub; the pad adds no announcement of its own.
    /// </summary>
    public void OnVehicleSwitch()
    {
        SwapVehicles();
        if (isHarvester)
        {
            var crane = CraneController.GetInstance();
            if (crane != null)
            {
                Park(crane!, _HarvesterParkingPos);
                crane.CompleteTutorial();
            }
        }
        else
        {
            var truck = TruckController.GetInstance();
            if (truck != null)
            {
                Park(truck!, _TruckParkingPos);
                truck.CompleteTutorial();
            }
        }
    }

    private void Park(VehicleControllerBase vehicle, SceneObject? spot)
    {
        if (vehicle._Rb == null || spot == null) return;
        StartRoutine(MoveAndRotateCoroutine(vehicle._Rb!, spot!.Position, spot.Rotation, _ParkingTime));
    }

    /// <summary>True when the vehicle manager's switching cooldown has passed.</summary>
    protected virtual bool SwitchAllowed() => VehicleManager.Instance != null && VehicleManager.Instance!.CanSwitchVehicle();

    /// <summary>The vehicle manager swaps the driven vehicle.</summary>
    protected virtual void SwapVehicles()
    {
        if (VehicleManager.Instance != null) VehicleManager.Instance!.SwitchVehicle();
    }

    // ---------------------------------------------------------------- the lock

    /// <summary>The pad becomes usable (the first-house gate calls it).</summary>
    public virtual void UnlockArea()
    {
        IsLocked = false;
        if (_LockObj != null) _LockObj!.SetActive(false);
        if (_UnlockedObj != null) _UnlockedObj!.SetActive(true);
    }

    // ---------------------------------------------------------------- the parking move

    /// <summary>
    /// Glides the body to the pose over <paramref name="duration"/>, free of its constraints and
    /// kinematic on the way, then leaves it exactly there, at rest, with its constraints back.
    /// </summary>
    public IEnumerator MoveAndRotateCoroutine(Body rb, Vector3 position, Quaternion rotation, float duration)
    {
        var locks = rb.Locks;
        rb.Locks = BodyLocks.None;
        rb.IsKinematic = true;
        var startPos = rb.Position;
        var startRot = rb.Rotation;
        float elapsed = 0;
        while (elapsed < duration)
        {
            elapsed += GameTime.Delta;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            rb.MovePosition(Vector3.Lerp(startPos, position, t));
            rb.MoveRotation(Rotations.Slerp(startRot, rotation, t));
            yield return null;
            if (rb == null) yield break;
        }
        rb.Position = position;
        rb.Rotation = rotation;
        var vehicle = rb.Owner.Get<VehicleControllerBase>();
        if (vehicle != null) vehicle!.lastRotation = Rotations.ToEuler(rotation);
        rb.IsKinematic = false;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.Locks = locks;
    }

    // ---------------------------------------------------------------- helpers

    private float Fill() => _SwitchProgressImg != null ? _SwitchProgressImg!.FillAmount : 0;

    private void SetFill(float amount)
    {
        if (_SwitchProgressImg != null) _SwitchProgressImg!.FillAmount = amount;
    }

    private static bool InPlay() => GameController.Instance != null && GameController.Instance!._State == GameState.Gameplay;

    private static bool AuctionRunning() => AuctionManager.Instance != null && AuctionManager.Instance!.AuctionInProgress;

    private static void ShowMessage(string text)
    {
        var ui = GameController.Instance != null ? GameController.Instance!._UIManager : null;
        if (ui != null) ui!.ShowGeneralFeedback(text);
    }
}
